using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The world map laid over the globe: the country list, a country's sections, the event list and
/// the reward catalogue, with the black overlay, the globe's turn and zoom, and a return and a
/// reward button that slide in from the sides. It keeps the last args of every page, so it can
/// show a page again without its presenter, and the page the catalogue was opened from.
/// </summary>
public sealed class WorldSelectUI : Component, IWorldSelectUI
{
    /// <summary>
    /// The return button's anchored x off screen; it hangs from the left edge (the reward button
    /// mirrors it from the right), so it comes to rest inside the edge whatever the window's width.
    /// </summary>
    public const float RETURN_BUTTON_X = -334f;

    public const float REWARD_BUTTON_X = 334f;

    /// <summary>How far both buttons slide in.</summary>
    public const float ButtonSlide = 350f;

    public const float ButtonMoveDuration = 0.25f;

    /// <summary>Seconds of every globe move: each zoom and the turn to a country.</summary>
    public const float GlobeMoveDuration = 1f;

    /// <summary>Seconds of the overlay fades around the reward catalogue.</summary>
    public const float RewardFadeDuration = 0.25f;

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public enum RewardReturnType
    {
        None = 0,
        Country = 1,
        Area = 2,
        Event = 3,
    }

    /// <summary>The world map's background, which the screen switcher switches with the pages.</summary>
    public SceneObject? Background { get; set; }

    /// <summary>The bar that holds the two buttons, over every page; on while the world map is.</summary>
    public SceneObject? Chrome { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public Button? ReturnButton { get; set; }

    public WorldRewardButtonUI? ReceiveRewardButton { get; set; }

    public WorldRewardUI? RewardUI { get; set; }

    public WorldCountryUI? CountryUI { get; set; }

    public WorldAreaUI? AreaUI { get; set; }

    public WorldEventUI? EventUI { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    public EarthZoomer? Zoomer { get; set; }

    public EarthRotator? Rotator { get; set; }

    public RewardReturnType rewardReturnType { get; private set; }

    public WorldCountryUIArgs? countryUIArgs { get; private set; }

    public WorldEventUIArgs? eventUIArgs { get; private set; }

    public WorldAreaUIArgs? areaUIArgs { get; private set; }

    public WorldRewardUIArgs? rewardUIArgs { get; private set; }

    public bool IsCountryShown => CountryUI?.IsShow ?? false;

    public bool IsAreaShown => AreaUI?.IsShow ?? false;

    public bool IsEventShown => EventUI?.IsShow ?? false;

    public bool IsRewardShown => RewardUI?.IsShow ?? false;

    /// <summary>The page a tap on the return button leaves, as worked out at the tap.</summary>
    public WorldSelectReturnType CurrentReturnType =>
        AreaUI?.Frame is { ActiveSelf: true } ? WorldSelectReturnType.Area
        : EventUI?.Frame is { ActiveSelf: true } ? WorldSelectReturnType.Event
        : RewardUI is { IsShow: true } ? WorldSelectReturnType.Reward
        : WorldSelectReturnType.Country;

    public async Task ShowWorld(WorldCountryUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var (switcher, countries) = (Require(Switcher, "switcher"), Require(CountryUI, "country list"));
        PlaceButtons(0f);
        countryUIArgs = args;
        Chrome?.SetActive(true);
        Zoomer?.Zoom(GlobeMoveDuration, EarthZoomState.WorldSelect).Forget();
        if (switcher.CurrentUI == UIMessageType.Home)
        {
            switcher.ChangeScreen(Background, countries.Frame);
            switcher.CurrentUI = UIMessageType.WorldSelect;
        }
        else
        {
            await switcher.CrossFade(Background, countries.Frame, TransitionDuration, UIMessageType.WorldSelect);
        }

        ButtonMoveIn().Forget();
        await countries.Show(args);
    }

    public async Task ShowSection(WorldAreaUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        areaUIArgs = args;
        await Require(CountryUI, "country list").Hide(false);
        Rotator?.Rotation(GlobeMoveDuration, args.rotation.X, args.rotation.Y, args.rotation.Z).Forget();
        if (Zoomer is { } zoomer)
        {
            await zoomer.Zoom(GlobeMoveDuration, EarthZoomState.AreaSelect);
        }

        await Require(AreaUI, "section list").Show(args);
    }

    public async Task ShowEvent(WorldEventUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        eventUIArgs = args;
        await Require(CountryUI, "country list").Hide(true);
        Require(EventUI, "event list").Show(args).Forget();
    }

    public async Task ShowReward(WorldRewardUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var switcher = Require(Switcher, "switcher");
        rewardUIArgs = args;
        await switcher.FadeIn(RewardFadeDuration);
        if (CountryUI is { Frame.ActiveInHierarchy: true } countries)
        {
            countries.Hide(false).Forget();
            rewardReturnType = RewardReturnType.Country;
        }

        if (AreaUI is { Frame.ActiveInHierarchy: true } areas)
        {
            areas.Hide(false).Forget();
            rewardReturnType = RewardReturnType.Area;
        }

        if (EventUI is { Frame.ActiveInHierarchy: true } events)
        {
            events.Hide(false).Forget();
            rewardReturnType = RewardReturnType.Event;
        }

        Require(RewardUI, "reward catalogue").Show(args).Forget();
        await switcher.FadeOut(RewardFadeDuration);
        switcher.CurrentUI = UIMessageType.WorldReward;
    }

    public async Task ReturnFromArea()
    {
        await Require(AreaUI, "section list").Hide(false);
        Zoomer?.Zoom(GlobeMoveDuration, EarthZoomState.WorldSelect).Forget();
        Rotator?.AutoRotation().Forget();
        ShowCountries();
        Sound?.PlaySe(SoundNames.SE_OUTGAME_WORLD_EARTH_ZOOM_IN);
    }

    public async Task ReturnFromEvent()
    {
        await Require(EventUI, "event list").Hide(true);
        Require(Switcher, "switcher").FadeOut(TransitionDuration).Forget();
        ShowCountries();
    }

    /// <summary>
    /// Back to the page the catalogue was opened from, from the stored args. When no page was
    /// recorded (the catalogue opened while no list was up) it comes back to the country list,
    /// the world map's first page, so that the overlay never stays black.
    /// </summary>
    public async Task ReturnFromReward()
    {
        var switcher = Require(Switcher, "switcher");
        await switcher.FadeIn(RewardFadeDuration);
        Require(RewardUI, "reward catalogue").Hide().Forget();
        switch (rewardReturnType)
        {
            case RewardReturnType.Area when areaUIArgs is { } areas:
                await switcher.FadeOut(RewardFadeDuration);
                Require(AreaUI, "section list").Show(areas).Forget();
                break;
            case RewardReturnType.Event when eventUIArgs is { } events:
                Require(EventUI, "event list").Show(events).Forget();
                break;
            default:
                await switcher.FadeOut(RewardFadeDuration);
                ShowCountries();
                break;
        }
    }

    /// <summary>Closes the whole world map at once; the globe goes back to its distance behind Home and spins again.</summary>
    public Task Hide()
    {
        Zoomer?.Zoom(GlobeMoveDuration, EarthZoomState.Normal).Forget();
        Rotator?.AutoRotation().Forget();
        Background?.SetActive(false);
        Chrome?.SetActive(false);
        CountryUI?.Hide(false).Forget();
        AreaUI?.Hide(false).Forget();
        EventUI?.Hide(false).Forget();
        RewardUI?.Hide().Forget();
        Sound?.PlaySe(SoundNames.SE_OUTGAME_WORLD_EARTH_ZOOM_OUT);
        return Task.CompletedTask;
    }

    public void SetRewardBadge(bool shown)
    {
        if (shown)
        {
            ReceiveRewardButton?.ShowBadge();
        }
        else
        {
            ReceiveRewardButton?.HideBadge();
        }
    }

    public IObservable<IWorldCountryItem> OnCountryClickAsObservable() => Require(CountryUI, "country list").OnItemClickAsObservable();

    public IObservable<Unit> OnEventClickAsObservable() => Require(CountryUI, "country list").OnEventClickAsObservable();

    public IObservable<Unit> OnRewardClilckAsObservable() => Require(ReceiveRewardButton, "reward button").OnClickAsObservable();

    public IObservable<IWorldAreaItem> OnAreaItemClickAsObservable() => Require(AreaUI, "section list").OnItemClickAsObservable();

    public IObservable<IWorldEventItem> OnEventItemClickAsObservable() => Require(EventUI, "event list").OnItemClickAsObservable();

    public IObservable<IWorldRewardItem> OnRewardItemClickAsObservable() => Require(RewardUI, "reward catalogue").OnItemClickAsObservable();

    public IObservable<WorldSelectReturnType> OnReturnClickAsObservable() =>
        Require(ReturnButton, "return button").Clicks.Select(_ => CurrentReturnType);

    protected override void Start()
    {
        Zoomer ??= Runtime.FindObjectOfType<EarthZoomer>();
        Rotator ??= Runtime.FindObjectOfType<EarthRotator>();
        ReceiveRewardButton?.HideBadge();
    }

    private void ShowCountries() => Require(CountryUI, "country list").Show(countryUIArgs ?? new WorldCountryUIArgs([])).Forget();

    /// <summary>The two buttons at a point of their slide: 0 off screen, 1 at rest.</summary>
    private void PlaceButtons(float p)
    {
        ReturnButton?.SceneObject.GetComponent<RectTransform>()?.SetAnchordX(RETURN_BUTTON_X + (ButtonSlide * p));
        ReceiveRewardButton?.SceneObject.GetComponent<RectTransform>()?.SetAnchordX(REWARD_BUTTON_X - (ButtonSlide * p));
    }

    private Task ButtonMoveIn() => UIUtility.UpdateTimeLoop(ButtonMoveDuration, DestroyCancellationToken, PlaceButtons);

    private T Require<T>(T? part, string what)
        where T : class => part ?? throw new InvalidOperationException($"`{Name}' has no {what}");
}
