using System.Reactive;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The quest screen: a title, two tab buttons and the two tabs, the daily quests and the season
/// track. Either tab's showing opens the screen with a cross-fade when it is not open; switching
/// tabs inside it does not fade. Leaving it is the screen switcher's work.
/// </summary>
public sealed class HomeQuestUI : Component
{
    public const string DAILY_TITLE = "UI_QUEST@DAILY";
    public const string SEASON_TITLE = "UI_QUEST@SEASON";

    private bool isDailyShow;

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public Button? DailyButton { get; set; }

    public HomeQuestDailyUI? DailyUI { get; set; }

    public Button? SeasonButton { get; set; }

    public HomeQuestSeasonUI? SeasonUI { get; set; }

    public Label? TitleText { get; set; }

    /// <summary>The looks of the tab button shown and of the other.</summary>
    public Color32 HeaderButtonActiveColor { get; set; } = Color32.White;

    public Color32 HeaderButtonNoActiveColor { get; set; } = new(120, 124, 140);

    /// <summary>The scene's screen switcher.</summary>
    public LerpFadeCanvasGroup? Switcher { get; set; }

    public bool IsDailyShow => isDailyShow;

    public bool IsSeasonShow => !isDailyShow;

    /// <summary>Whether the quest screen is up.</summary>
    public bool IsShow => Background is { ActiveSelf: true };

    public async Task ShowDaily(HomeQuestDailyUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
        isDailyShow = true;
        Required(DailyUI).Show(args.itemArgs);
        Required(SeasonUI).Hide().Forget();
        Tabs(daily: true);
        await Open(DAILY_TITLE);
    }

    public async Task ShowSeason(HomeQuestSeasonUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
        isDailyShow = false;
        Required(DailyUI).Hide();
        Required(SeasonUI).Show(args).Forget();
        Tabs(daily: false);
        await Open(SEASON_TITLE);
    }

    public Task UpdateSeason(HomeQuestSeasonUIArgs args)
    {
        Required(SeasonUI).UpdateItems(args).Forget();
        return Task.CompletedTask;
    }

    public Task ShowGemShortageUI() => Required(SeasonUI).ShowGemShortageUI();

    /// <summary>Nothing to do: the next screen's cross-fade takes the quest screen down, and each tab's next showing replaces its rows.</summary>
    public Task Hide() => Task.CompletedTask;

    public IObservable<Unit> OnDailyClickAsObservable() => Required(DailyButton).Clicks;

    public IObservable<Unit> OnSeasonClickAsObservable() => Required(SeasonButton).Clicks;

    public IObservable<HomeQuestDailyItemUI> OnDailyItemClickAsObservable() => Required(DailyUI).OnItemClickAsObservable();

    public IObservable<Unit> OnSeasonLevelClickAsObservable() => Required(SeasonUI).OnLevelClickAsObservable();

    public IObservable<HomeQuestSeasonItemUI> OnSeasonFreeItemClickAsObservable() => Required(SeasonUI).OnFreeItemClickAsObservable();

    public IObservable<HomeQuestSeasonItemUI> OnSeasonPaidItemClickAsObservable() => Required(SeasonUI).OnPaidItemClickAsObservable();

    protected override void Awake()
    {
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
    }

    private void Tabs(bool daily)
    {
        Tint(DailyButton, daily ? HeaderButtonActiveColor : HeaderButtonNoActiveColor);
        Tint(SeasonButton, daily ? HeaderButtonNoActiveColor : HeaderButtonActiveColor);
    }

    private static void Tint(Button? button, Color32 color)
    {
        if (button?.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }

    private async Task Open(string titleKey)
    {
        if (TitleText is { } title)
        {
            title.Text = Localization.GetText(titleKey);
        }

        var background = Required(Background);
        if (background.ActiveSelf)
        {
            return;
        }

        var switcher = Switcher ?? throw new InvalidOperationException("No screen switcher in the scene");
        await switcher.CrossFade(background, Required(TransitionTarget).SceneObject, TransitionDuration, UIMessageType.Quest);
    }

    private T Required<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"The quest screen `{Name}' lacks its {typeof(T).Name}");
}
