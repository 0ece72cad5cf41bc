using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The pop-up that opens when a fusion would give the orb more abilities than it can hold: the
/// abilities offered, up to a maximum of them chosen (the count and the maximum in the title),
/// and a warning to confirm before the chosen ids are reported. Fewer than the maximum, or none,
/// may be confirmed; a cancel in the warning closes the whole dialog and reports nothing.
/// </summary>
public sealed class MonsterOrbFusionAbilitySelectUI : Component
{
    public const string rightTextLocalizationKey = "UI_MONSTER_ORB_FUSION_ABILITY_SELECT@RIGHT_TITLE";

    private readonly List<MonsterOrbFusionAbilitySelectItemUI> list = [];
    private MonsterOrbFusionAbilitySelectUIArgs? args;
    private int selectCount = -1;

    public SceneObject? Background { get; set; }

    /// <summary>The dialog's window, which pops.</summary>
    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    /// <summary>"1/2": the count chosen of the most that may be.</summary>
    public Label? RightTitle { get; set; }

    public Button? OkButton { get; set; }

    public Button? WarningOkButton { get; set; }

    public Button? WarningCancelButton { get; set; }

    /// <summary>An object holding a <see cref="MonsterOrbFusionAbilitySelectItemUI"/>.</summary>
    public Template? ItemTemplate { get; set; }

    public Transform? ItemParent { get; set; }

    /// <summary>The confirmation panel.</summary>
    public SceneObject? WarningDialog { get; set; }

    public IReadOnlyList<MonsterOrbFusionAbilitySelectItemUI> List => list;

    public int SelectCount
    {
        get => selectCount;
        private set
        {
            selectCount = value;
            WriteTitle();
        }
    }

    public bool IsShow => Background?.ActiveSelf == true;

    /// <summary>Taps of the warning's OK, each carrying the chosen abilities' ids in display order (perhaps none).</summary>
    public IObservable<List<int>> OnOkButtonClickAsObservable() =>
        (WarningOkButton ?? throw new InvalidOperationException($"{Name} has no warning OK")).Clicks
            .Select(_ => list.Where(static row => row.IsSelect).Select(static row => row.Args!.orbAbilityId).ToList());

    public async Task Show(MonsterOrbFusionAbilitySelectUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        this.args = args;
        CreateItems(args.itemUIArgs, args.maxSelectCount);
        SelectCount = 0;
        WarningDialog?.SetActive(false);
        if (Background is { } background && TransitionTarget is { } window)
        {
            await UIUtility.ShowDialog(background, window, TransitionDuration, DestroyCancellationToken);
        }
    }

    public async Task Hide()
    {
        WarningDialog?.SetActive(false);
        if (Background is { } background && TransitionTarget is { } window && background.ActiveSelf)
        {
            await UIUtility.HideDialog(background, window, TransitionDuration, DestroyCancellationToken);
        }

        RemoveItems();
    }

    public void CreateItems(MonsterOrbFusionAbilitySelectItemUIArgs[] records, int maximum)
    {
        ArgumentNullException.ThrowIfNull(records);
        var template = ItemTemplate ?? throw new InvalidOperationException($"{Name} has no item template");
        foreach (var record in records)
        {
            var obj = Runtime.Instantiate(template, ItemParent ?? Transform);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            var row = obj.GetComponent<MonsterOrbFusionAbilitySelectItemUI>() ?? throw new InvalidOperationException($"The item template of {Name} has no {nameof(MonsterOrbFusionAbilitySelectItemUI)}");
            row.Set(record).Forget();
            var taps = row.OnClickAsObservable().Subscribe(tapped => Toggle(tapped, maximum));
            row.DestroyCancellationToken.Register(taps.Dispose);
            list.Add(row);
        }
    }

    public void RemoveItems()
    {
        foreach (var row in list)
        {
            Runtime.Destroy(row.SceneObject);
        }

        list.Clear();
    }

    protected override void Awake()
    {
        if (args is null)
        {
            Background?.SetActive(false);
            TransitionTarget?.SceneObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        Bind(OkButton?.Clicks.Subscribe(_ =>
        {
            DebugLog.Log("Ok Click");
            WarningDialog?.SetActive(true);
        }));
        Bind(WarningOkButton?.Clicks.Subscribe(_ =>
        {
            DebugLog.Log("Warning Ok Click");
            Hide().Forget();
        }));
        Bind(WarningCancelButton?.Clicks.Subscribe(_ =>
        {
            DebugLog.Log("Warning Cancel Click");
            Hide().Forget();
        }));
    }

    /// <summary>A chosen row is unchosen; an unchosen one is chosen unless the maximum is reached.</summary>
    private void Toggle(MonsterOrbFusionAbilitySelectItemUI row, int maximum)
    {
        if (row.IsSelect)
        {
            SelectCount--;
        }
        else if (SelectCount == maximum)
        {
            return;
        }
        else
        {
            SelectCount++;
        }

        row.Select(!row.IsSelect);
    }

    private void WriteTitle()
    {
        RightTitle?.Text = string.Format(CultureInfo.InvariantCulture, Localization.GetText(rightTextLocalizationKey), selectCount, args?.maxSelectCount ?? 0);
    }

    private void Bind(IDisposable? subscription)
    {
        if (subscription is not null)
        {
            DestroyCancellationToken.Register(subscription.Dispose);
        }
    }
}
