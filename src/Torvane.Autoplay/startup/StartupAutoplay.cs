using System.Globalization;
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Ingame;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>
/// A scripted player for the way from the start to the battle and back, for runs with nobody at
/// the window: it asks for a picture of each start-up screen (the logo, the download prompt, the
/// download under way, the title, the terms), taps through them, hands each battle to the battle's
/// own scripted player, grows the monster at "Home" (<see cref="GrowthRound"/>), goes from there
/// through the world map into a section's battle (<see cref="WorldTour"/>), and ends the run a
/// moment after "Home" is shown again.
/// </summary>
public sealed class StartupAutoplay : Component
{
    public const string LogoCapture = "logo";
    public const string PromptCapture = "download_prompt";
    public const string DownloadCapture = "download";
    public const string TitleCapture = "title";
    public const string TermsCapture = "terms";
    public const string HomeCapture = "home";
    public const string HomeReturnCapture = "home_return";
    public const string ComebackBonusCapture = "comeback_bonus";
    public const string TimeBonusCapture = "time_bonus";
    public const string ReviewCapture = "review";

    /// <summary>Seconds a screen is shown at rest before its picture is taken and it is tapped.</summary>
    public const float Look = 0.6f;

    /// <summary>
    /// Seconds Home is left alone after a battle before the round goes on: the pop-ups the
    /// return brings (the store review prompt asks the server first) come within that.
    /// </summary>
    public const float SettleAfterBattle = 3f;

    private readonly HashSet<string> taken = [];
    private string? waiting;
    private float waited;
    private bool toured;
    private bool foughtAfterTour;
    private bool fought;

    /// <summary>The input the battle's scripted player drags the stick with; the run's own input source.</summary>
    public ScriptedInput? Script { get; set; }

    /// <summary>Ends the run once "Home" has been shown (after the world map's battle, when that is played).</summary>
    public bool QuitAtHome { get; set; } = true;

    /// <summary>Plays a battle launched from the world map once "Home" is first shown.</summary>
    public bool ThroughWorldMap { get; set; } = true;

    /// <summary>Once "Home" has been shown, a round of the hub (<see cref="HubTour"/>) ends the run instead.</summary>
    public bool TourHub { get; set; }

    /// <summary>Once "Home" has been shown, a round of the monster screen (<see cref="MonsterTour"/>) ends the run instead.</summary>
    public bool TourMonsters { get; set; }

    /// <summary>Once "Home" has been shown, a round of the orb pages (<see cref="OrbTour"/>) ends the run instead.</summary>
    public bool TourOrbs { get; set; }

    /// <summary>Once "Home" has been shown, a round of the shop (<see cref="ShopTour"/>) ends the run instead.</summary>
    public bool TourShop { get; set; }

    /// <summary>Once "Home" has been shown, a round of the options and the gallery (<see cref="OptionsGalleryTour"/>) ends the run instead.</summary>
    public bool TourOptionsAndGallery { get; set; }

    protected override void Awake()
    {
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
        SceneObject.AddComponent<MessageBoxAutoplay>();
    }

    /// <summary>Set on the frame loop: the host makes this object before the loop runs, where the hook would land outside the game.</summary>
    protected override void Start()
    {
        ToInGameSession.BattleStarting = broker =>
        {
            var battle = Runtime.CreateObject(nameof(BattleAutoplay));
            new ScriptedPlayer().JoinBattle(battle, broker, Script ?? throw new InvalidOperationException("A scripted battle needs the input its player writes"));
            battle.AddComponent(new BattleTimeLimit(broker));
        };
    }

    protected override void OnDestroy() => ToInGameSession.BattleStarting = null;

    protected override void Update()
    {
        // A box over the screen is answered first, as a person could not reach the screen under it.
        if (MessageBoxAutoplay.OpenBox(Runtime) is not null)
        {
            return;
        }

        if (Runtime.FindObjectOfType<InitialProgramLoaderLogoUI>() is { Group.Alpha: >= 0.99f })
        {
            Capture(LogoCapture);
        }

        if (Runtime.FindObjectOfType<LoadAssetBundleAUI>() is { DownloadButton: { } download } prompt && IsOpen(prompt.TransitionTarget))
        {
            AtRest(PromptCapture, () => download.OnClick.Invoke());
        }

        if (Runtime.FindObjectOfType<LoadAssetBundleBUI>() is { ProgressBarUI.Value: > 0.3f and < 0.9f } progress && IsOpen(progress.TransitionTarget))
        {
            Capture(DownloadCapture);
        }

        if (Runtime.FindObjectOfType<TitleUI>() is { IsRunning: true, Fader: { } fader, ClickButton: { } start } && !fader.SceneObject.ActiveSelf)
        {
            AtRest(TitleCapture, () => start.OnClick.Invoke());
        }

        if (Runtime.FindObjectOfType<InitialProgramLoaderTosUI>() is { AgreeButton: { } agree } terms && IsOpen(terms.TransitionTarget))
        {
            AtRest(TermsCapture, () => agree.OnClick.Invoke());
        }

        // The way into Home may hold the comeback and time bonus pop-ups: each is received as it comes.
        if (Runtime.FindObjectOfType<ComebackBonusUI>() is { ReceiveButton: { } comeback } comebackBonus && IsOpen(comebackBonus.TransitionTarget))
        {
            AtRest(ComebackBonusCapture, () => comeback.OnClick.Invoke());
        }

        if (Runtime.FindObjectOfType<TimeBonusUI>() is { ReceiveButton: { } time } timeBonus && IsOpen(timeBonus.TransitionTarget))
        {
            AtRest(TimeBonusCapture, () => time.OnClick.Invoke());
        }

        // The store review prompt comes over Home after the first section's first clear: closed as a player not minded to review would.
        if (Runtime.FindObjectOfType<ReviewUI>() is { IsShow: true, CancelButton: { } close, Frame: var frame } && IsOpen(frame))
        {
            AtRest(ReviewCapture, () => close.OnClick.Invoke());
            return;
        }

        fought |= Runtime.Scenes.Active.Name == IngameScene.Name;
        foughtAfterTour |= toured && Runtime.Scenes.Active.Name == IngameScene.Name;
        if (Runtime.Scenes.Active.Name == HomeScene.Name && Runtime.FindObjectOfType<HomePresenter>() is { IsReady: true }
            && Runtime.FindObjectOfType<HeaderPresenter>() is { Player: not null } && toured == foughtAfterTour)
        {
            AtRest(toured ? HomeReturnCapture : HomeCapture, AtHome, fought ? SettleAfterBattle : Look);
        }
    }

    private void AtHome()
    {
        if (TourOptionsAndGallery && Script is { } tourScript)
        {
            DebugLog.Log("Autoplay: home is shown; a round of the options and the gallery follows");
            Runtime.CreateObject(nameof(OptionsGalleryTour)).AddComponent(new OptionsGalleryTour { Script = tourScript });
            return;
        }

        if (TourHub && Script is { } script)
        {
            DebugLog.Log("Autoplay: home is shown; a round of the hub follows");
            Runtime.CreateObject(nameof(HubTour)).AddComponent(new HubTour { Script = script });
            return;
        }

        if (TourMonsters && Script is { } hand)
        {
            DebugLog.Log("Autoplay: home is shown; a round of the monster screen follows");
            Runtime.CreateObject(nameof(MonsterTour)).AddComponent(new MonsterTour { Script = hand });
            return;
        }

        if (TourOrbs && Script is { } orbHand)
        {
            DebugLog.Log("Autoplay: home is shown; a round of the orb pages follows");
            Runtime.CreateObject(nameof(OrbTour)).AddComponent(new OrbTour { Script = orbHand });
            return;
        }

        if (TourShop && Script is { } player)
        {
            DebugLog.Log("Autoplay: home is shown; a round of the shop follows");
            Runtime.CreateObject(nameof(ShopTour)).AddComponent(new ShopTour { Script = player });
            return;
        }

        if (ThroughWorldMap && !toured)
        {
            // Before the next section the monster is grown as a player would grow it; without
            // that it stays at its first level, and the second section's battle ends in a game over.
            toured = true;
            DebugLog.Notice("Autoplay: home is shown; the monster is grown first");
            var mouse = Script ?? new ScriptedInput();
            Runtime.CreateObject(nameof(GrowthRound)).AddComponent(new GrowthRound { Script = mouse, Done = () => ToTheWorldMap(mouse) });
            return;
        }

        if (QuitAtHome)
        {
            DebugLog.Notice("Autoplay: home is shown; the run ends");
            Runtime.Quit();
        }
    }

    private void ToTheWorldMap(ScriptedInput mouse)
    {
        DebugLog.Notice("Autoplay: home is shown; on to the world map");
        Runtime.CreateObject(nameof(WorldTour)).AddComponent(new WorldTour { Script = mouse });
    }

    private static bool IsOpen(Transform? window) => window is { SceneObject.ActiveInHierarchy: true } && window.LocalScale.X >= 1f;

    private void Capture(string name)
    {
        if (taken.Add(name))
        {
            DebugLog.Log("Autoplay: picture of " + name);
            Runtime.Screen.RequestCapture(name);
        }
    }

    /// <summary>Once a screen has been shown for a moment: its picture, then the tap that moves on, a frame later.</summary>
    private void AtRest(string name, Action tap, float look = Look)
    {
        if (taken.Contains(name))
        {
            if (waiting == name)
            {
                waiting = null;
                tap();
            }

            return;
        }

        if (waiting != name)
        {
            waiting = name;
            waited = 0f;
            return;
        }

        waited += Runtime.Time.UnscaledDeltaTime;
        if (waited >= look)
        {
            Capture(name);
        }
    }

    /// <summary>
    /// A scripted battle that has not ended after this long is retired, so that the run always
    /// gets back home. It is far longer than a section's battle takes (three to ten minutes): a
    /// limit under that retired every battle before its section was cleared, and the next run
    /// played the same section again.
    /// </summary>
    private sealed class BattleTimeLimit(IMessagePublisher broker) : Component
    {
        public const float Seconds = 30 * 60f;

        protected override void Start() => Retire().Forget();

        private async Task Retire()
        {
            await Frames.Delay(Seconds, DelayType.Unscaled, DestroyCancellationToken);
            DebugLog.Notice(string.Create(CultureInfo.InvariantCulture, $"Autoplay: the battle is still on after {Seconds} s; retiring"));
            broker.Publish(RetireMessage.Default);
        }
    }
}
