using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The pop-up in which the player picks fusion materials: a grid of the candidates (orbs and
/// units of orb parts, the current choice marked), the info panel of the orb chosen last with its
/// lock, OK and close. At most twelve can be chosen; OK is off while a chosen one is locked. The
/// presenter builds the candidates, changes locks on the server and reads the choice on OK; the
/// fusion page closes the dialog.
/// </summary>
public sealed class MonsterOrbFusionMaterialSelectUI : Component
{
    public const int MaxSelect = 12;
    public const string CountLocalizationKey = "UI_MONSTER_ORB_FUSION_MATERIAL@COUNT";

    private readonly List<MonsterOrbFusionMaterialSelectItemUI> list = [];
    private readonly List<MonsterOrbFusionMaterialSelectItemUI> selectedList = [];
    private Subject<MonsterOrbFusionMaterialSelectItemUI>? itemSelectSubject;
    private Subject<MonsterOrbFusionMaterialSelectItemUI>? itemUnSelectSubject;

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public SceneObject? Background { get; set; }

    /// <summary>The dialog's window, which pops.</summary>
    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    /// <summary>An object holding a <see cref="MonsterOrbFusionMaterialSelectItemUI"/>.</summary>
    public Template? ItemTemplate { get; set; }

    public Transform? ItemParent { get; set; }

    public MonsterOrbFusionMaterialSelectInfoUI? InfoUI { get; set; }

    public UIDistance? UIDistance { get; set; }

    /// <summary>The rectangle whose height follows <see cref="UIDistance"/>: the grid's view.</summary>
    public RectTransform? ResizeTarget { get; set; }

    public Button? OkButton { get; set; }

    public Button? CloseButton { get; set; }

    public MonsterAbilityItemInfoUI? AbilityItemInfoUI { get; set; }

    /// <summary>"3/12": how many are chosen of the most that may be.</summary>
    public Label? CountText { get; set; }

    /// <summary>Says why OK is off, while a chosen candidate is locked.</summary>
    public SceneObject? LockedHint { get; set; }

    /// <summary>Says that there is nothing to choose from.</summary>
    public SceneObject? EmptyText { get; set; }

    public IReadOnlyList<MonsterOrbFusionMaterialSelectItemUI> List => list;

    /// <summary>The candidate chosen last; none at first and after <see cref="RemoveItems"/>.</summary>
    public MonsterOrbFusionMaterialSelectItemUI? LastSelectItem { get; private set; }

    /// <summary>True from the start of an opening to the end of the closing that follows.</summary>
    public bool IsShow { get; private set; }

    /// <summary>The chosen candidates in the order they were chosen.</summary>
    public List<MonsterOrbFusionMaterialSelectItemUI> SelectedList => [.. selectedList];

    public IObservable<MonsterOrbFusionMaterialSelectItemUI> OnItemSelectAsObservable() => itemSelectSubject ??= new Subject<MonsterOrbFusionMaterialSelectItemUI>();

    public IObservable<MonsterOrbFusionMaterialSelectItemUI> OnItemUnSelectAsObservable() => itemUnSelectSubject ??= new Subject<MonsterOrbFusionMaterialSelectItemUI>();

    public IObservable<MonsterOrbInfoUI> OnLockClickAsObservable() => Required(InfoUI, nameof(InfoUI)).OnLockClickAsObservable();

    public IObservable<Unit> OnCloseClickAsObservable() => Required(CloseButton, nameof(CloseButton)).Clicks;

    /// <summary>OK taps, each carrying every candidate in display order, chosen or not.</summary>
    public IObservable<IReadOnlyList<MonsterOrbFusionMaterialSelectItemUI>> OnOkClickAsObservable() =>
        Required(OkButton, nameof(OkButton)).Clicks.Select(_ => (IReadOnlyList<MonsterOrbFusionMaterialSelectItemUI>)[.. list]);

    /// <summary>Adds the candidates (it removes none left from before) and pops the dialog open.</summary>
    public async Task Show(MonsterOrbFusionMaterialSelectUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        IsShow = true;
        CreateItems(args.materialSelectItemUIArgs);
        EmptyText?.SetActive(list.Count == 0);
        if (ResizeTarget is { } target && UIDistance is { } distance)
        {
            target.SizeDelta = new Vector2(target.SizeDelta.X, distance.Height);
        }

        if (Background is { } background && TransitionTarget is { } window)
        {
            await UIUtility.ShowDialog(background, window, TransitionDuration, DestroyCancellationToken);
        }
    }

    public async Task Hide()
    {
        InfoUI?.Hide().Forget();
        if (IsShow && Background is { } background && TransitionTarget is { } window)
        {
            await UIUtility.HideDialog(background, window, TransitionDuration, DestroyCancellationToken);
        }

        RemoveItems();
        IsShow = false;
    }

    public Task ShowInfo(MonsterOrbFusionMaterialSelectInfoUIArgs args)
    {
        InfoUI?.Show(args).Forget();
        return Task.CompletedTask;
    }

    public Task HideInfo()
    {
        InfoUI?.Hide().Forget();
        return Task.CompletedTask;
    }

    public void RemoveItems()
    {
        foreach (var item in list)
        {
            Runtime.Destroy(item.SceneObject);
        }

        LastSelectItem = null;
        list.Clear();
        selectedList.Clear();
        CountChanged();
    }

    /// <summary>OK works unless a chosen candidate is locked; with nothing chosen it works.</summary>
    public void ButtonInteractable()
    {
        var locked = selectedList.Exists(static c => c.IsLock);
        OkButton?.Interactable = !locked;
        LockedHint?.SetActive(locked);
    }

    /// <summary>Marks every candidate of the player orb as the server holds its lock, after a lock change.</summary>
    public void SetLock(int playerOrbId, bool isLock)
    {
        foreach (var item in list.Where(i => i.Args is { isPart: false } args && args.player_id == playerOrbId))
        {
            item.Lock(isLock);
        }

        ButtonInteractable();
    }

    public void OnItemSelect(MonsterOrbFusionMaterialSelectItemUI item) => itemSelectSubject?.OnNext(item);

    public void OnItemUnSelect(MonsterOrbFusionMaterialSelectItemUI item) => itemUnSelectSubject?.OnNext(item);

    protected override void Awake()
    {
        if (!IsShow)
        {
            Background?.SetActive(false);
            TransitionTarget?.SceneObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        if (InfoUI is not { } info)
        {
            return;
        }

        // The panel's toggle answers at once; the presenter then writes the server's answer over it.
        Bind(info.OnLockClickAsObservable().Subscribe(panel =>
        {
            info.IsLock = !info.IsLock;
            if (panel.Args is { } shown)
            {
                SetLock(shown.player_orb_id, info.IsLock);
            }
            else
            {
                ButtonInteractable();
            }
        }));
        Bind(info.OnItemClickAsObservable().Subscribe(AbilityItemInfoUI.ShowDescription));
    }

    private void CreateItems(MonsterOrbFusionMaterialSelectItemUIArgs[] records)
    {
        var template = ItemTemplate ?? throw new InvalidOperationException($"{Name} has no item template");
        foreach (var record in records)
        {
            var obj = Runtime.Instantiate(template, ItemParent ?? Transform);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            var item = obj.GetComponent<MonsterOrbFusionMaterialSelectItemUI>() ?? throw new InvalidOperationException($"The item template of {Name} has no {nameof(MonsterOrbFusionMaterialSelectItemUI)}");
            item.Set(record).Forget();
            var taps = item.OnClickAsObservable().Subscribe(Toggle);
            item.DestroyCancellationToken.Register(taps.Dispose);
            if (record.isSelect)
            {
                selectedList.Add(item);
            }

            list.Add(item);
        }

        CountChanged();
    }

    /// <summary>A tap unchooses a chosen candidate, or chooses one while fewer than twelve are; the apply sound plays either way.</summary>
    private void Toggle(MonsterOrbFusionMaterialSelectItemUI item)
    {
        Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
        if (item.IsSelect)
        {
            item.Select(false);
            selectedList.Remove(item);
            CountChanged();
            OnItemUnSelect(item);
            return;
        }

        if (selectedList.Count < MaxSelect)
        {
            LastSelectItem = item;
            item.Select(true);
            selectedList.Add(item);
            CountChanged();
            OnItemSelect(item);
        }
    }

    private void CountChanged()
    {
        CountText?.Text = string.Format(CultureInfo.InvariantCulture, Localization.GetText(CountLocalizationKey), selectedList.Count, MaxSelect);
        ButtonInteractable();
    }

    private void Bind(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);

    private T Required<T>(T? part, string name)
        where T : class => part ?? throw new InvalidOperationException($"{Name} has no {name}");
}
