using System.Globalization;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The fusion page's material area: the strip of twelve slots and the quick select, a pull-down
/// of five presets (up to rarity 1, up to 2, ... up to 5) with the chosen one's label, and the
/// button that picks materials by it.
/// </summary>
public sealed class MonsterOrbFusionMaterialUI : Component
{
    public const string QuickSelectLocalizationKey = "UI_MONSTER_ORB_FUSION@QUICK_SELECT_{0}";
    public const int PresetCount = 5;

    private Subject<int>? quickSelectSubject;

    /// <summary>Opens the pull-down of presets.</summary>
    public Button? InToLowRarityMaterialButton { get; set; }

    public Button? QuickSelectButton { get; set; }

    public MonsterOrbFusionMaterialListUI? ListUI { get; set; }

    /// <summary>The chosen preset's label.</summary>
    public Label? CurrentText { get; set; }

    public SceneObject? PullDown { get; set; }

    /// <summary>The five preset buttons, in preset order, and their labels in the same order.</summary>
    public Button[] PullDownButtons { get; set; } = [];

    public Label[] PullDownButtonTexts { get; set; } = [];

    /// <summary>The chosen preset, 0 to 4; it stays for the page's lifetime.</summary>
    public int QuickSortIndex { get; private set; }

    public void Set(MonsterOrbFusionMaterialListUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        ListUI?.Set(args.materialListItemUIArgs);
    }

    public IObservable<MonsterOrbFusionMaterialListItemUI> OnMaterialAddClickAsObservable() =>
        (ListUI ?? throw new InvalidOperationException($"{Name} has no strip")).OnItemClickAsObservable();

    /// <summary>Taps of the quick-select button, each carrying the chosen preset.</summary>
    public IObservable<int> OnQuickSelectClickAsObservable() => quickSelectSubject ??= new Subject<int>();

    protected override void Start()
    {
        Relabel();
        Bind(LocalizedTextLabel.UpdateMessageAsObservable().Subscribe(_ => Relabel()));
        for (var i = 0; i < PullDownButtons.Length; i++)
        {
            var index = i;
            Bind(PullDownButtons[i].Clicks.Subscribe(_ =>
            {
                QuickSortIndex = index;
                ShowCurrent();
                PullDown?.SetActive(false);
            }));
        }

        PullDown?.SetActive(false);
        if (InToLowRarityMaterialButton is { } open)
        {
            // A second tap on the toggle folds the pull-down away again, as a player expects of one.
            Bind(open.Clicks.Subscribe(_ => PullDown?.SetActive(PullDown.ActiveSelf is false)));
        }

        if (QuickSelectButton is { } quick)
        {
            Bind(quick.Clicks.Subscribe(_ => quickSelectSubject?.OnNext(QuickSortIndex)));
        }
    }

    /// <summary>The presets' labels in the current language; the current text follows the chosen preset, not the first.</summary>
    private void Relabel()
    {
        for (var i = 0; i < PullDownButtonTexts.Length; i++)
        {
            PullDownButtonTexts[i].Text = Localization.GetText(string.Format(CultureInfo.InvariantCulture, QuickSelectLocalizationKey, i + 1));
        }

        ShowCurrent();
    }

    private void ShowCurrent()
    {
        if (CurrentText is { } current && QuickSortIndex < PullDownButtonTexts.Length)
        {
            current.Text = PullDownButtonTexts[QuickSortIndex].Text;
        }
    }

    private void Bind(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);
}
