using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// Drives the home hub: the home screen's buttons, the slide-in menu, the home screen's return
/// on a Home request, its exit towards the world map, and the store review prompt after the
/// first section's battle is won. It never calls another presenter: it publishes requests.
/// </summary>
public sealed partial class HomePresenter : Component
{
    public const string ScreenName = "ホーム";
    public const int ReviewSection = 1;

    public HomeBaseUI? HomeBaseUI { get; set; }

    public HomeMenuUI? HomeMenuUI { get; set; }

    public IMessageBroker Broker { get; set; } = MessageBroker.Default;

    public ScreenRequests? Requests { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    public IHomeServer? Server { get; set; }

    public MasterTableLoader? Tables { get; set; }

    public SoundManager? Sound { get; set; }

    public KPIManager? Analytics { get; set; }

    /// <summary>Read at start: the first dialogs' finished signal (see <see cref="HomeContext.StartupDialogsFinished"/>).</summary>
    public Func<IObservable<Unit>?> StartupDialogsFinished { get; set; } = static () => null;

    /// <summary>The last season progress shown on the quest button: the level and the pair its bar shows.</summary>
    public (int Level, (int X, int Y) Progress)? SeasonProgress { get; private set; }

    /// <summary>True once the home screen is the current screen and answers taps.</summary>
    public bool IsReady { get; private set; }

    protected override void Start() => Run(DestroyCancellationToken).Forget();

    private async Task Run(CancellationToken token)
    {
        var home = HomeBaseUI ?? throw new InvalidOperationException("The home presenter has no home screen");
        var menu = HomeMenuUI ?? throw new InvalidOperationException("The home presenter has no home menu");
        var requests = Requests ?? throw new InvalidOperationException("The home presenter has no screen requests");

        // Kept from the start, before the session is ready, so a signal sent meanwhile is not lost.
        var finished = StartupDialogsFinished()?.Replay(1);
        if (finished is not null)
        {
            Bind(finished.Connect());
        }

        var server = Server ?? throw new InvalidOperationException("The home presenter has no server");
        await server.SignedIn(token);

        if (finished is null)
        {
            SetHomeCurrent();
        }
        else
        {
            Bind(finished.Subscribe(_ => SetHomeCurrent()));
        }

        // The review prompt opens over the home screen, menu and all: its "later" answer comes first.
        Bind(new BackKeyChain(Runtime)
            .Close(() => home.ReviewUI is { IsShow: true }, "@@@ HomePresenter AndroidBackKeyMessage review", () => home.ReviewUI?.CancelButton?.OnClick.Invoke())
            .Close(() => menu.IsShow, "@@@ HomePresenter AndroidBackKeyMessage menu", menu.OnBackgroundClick)
            .Listen(Broker));
        Bind(server.OnPlayerInventoriesAsObservable().Subscribe(inventories =>
        {
            var count = inventories.player_inventories.Length;
            DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"HomePresenter OnPlayerInventoriesAsObservable {count}"));
            if (count > 0)
            {
                home.PresentButton?.ShowBadge();
            }
            else
            {
                home.PresentButton?.HideBadge();
            }
        }));

        BindButtons(home, menu);
        Bind(requests.Receive().Subscribe(type => OnRequest(type, home, server)));
        BindReview(home, server);
        Bind(Broker.Receive<FinishInGameMessage>().Subscribe(message => OnFinishInGame(message, home, server)));
        Bind(server.OnPlayerSeasonQuestsAsObservable().Subscribe(quest => ShowSeason(home, quest)));
        Sound?.PlayBgm(SoundNames.BGM_OUTGAME_COMMON, true, 0.5f);
        server.PlayerMonthlyTicketItems().Forget();
    }

    private LerpFadeCanvasGroup RequireSwitcher() => Switcher ?? throw new InvalidOperationException("The home presenter has no screen switcher");

    private MasterTableLoader RequireTables() => Tables ?? throw new InvalidOperationException("The home presenter has no master tables");

    private void SetHomeCurrent()
    {
        RequireSwitcher().CurrentUI = UIMessageType.Home;
        if (!IsReady)
        {
            IsReady = true;
            DebugLog.Log("HomePresenter: the home screen takes input");
        }
    }

    private void BindButtons(HomeBaseUI home, HomeMenuUI menu)
    {
        Bind(home.OnQuestButtonClickAsObservable().ThrottleTaps().Subscribe(_ => Request(UIMessageType.Quest, SoundNames.SE_COMMON_APPLY)));
        Bind(home.OnDailyPackButtonClickAsObservable().ThrottleTaps().Subscribe(_ => Request(UIMessageType.DailyPack, SoundNames.SE_COMMON_APPLY)));
        Bind(home.OnPresentButtonClickAsObservable().ThrottleTaps().Subscribe(_ => Request(UIMessageType.Presents, SoundNames.SE_COMMON_APPLY)));
        Bind(home.OnWorldSelectButtonClickAsObservable().ThrottleTaps().Subscribe(_ => Request(UIMessageType.WorldSelect, SoundNames.SE_OUTGAME_WORLD_EARTH_PRESS)));
        Bind(home.OnMenuButtonClickAsObservable().Subscribe(_ =>
        {
            Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
            UIUtility.Transition(ShowMenu());
        }));
        Bind(menu.OnBackgroundClickAsObservable().Where(static _ => !UIUtility.Transitioning).ThrottleTaps().Subscribe(_ =>
        {
            Sound?.PlaySe(SoundNames.SE_COMMON_CANCEL);
            menu.Hide().Forget();
        }));
        BindEntry(menu, menu.OnOptionButtonClickAsObservable(), UIMessageType.Options);
        BindEntry(menu, menu.OnNotificationButtonClickAsObservable(), UIMessageType.Informations);
        BindEntry(menu, menu.OnLoginBonusButtonClickAsObservable(), UIMessageType.Login);
    }

    private void BindEntry(HomeMenuUI menu, IObservable<Unit> taps, UIMessageType type) =>
        Bind(taps.ThrottleTaps().Subscribe(_ =>
        {
            Sound?.PlaySe(SoundNames.SE_COMMON_CANCEL);
            menu.Hide().Forget();
            Broker.Publish(new UIMessage(type));
        }));

    private void Request(UIMessageType type, string sound)
    {
        Broker.Publish(new UIMessage(type));
        Sound?.PlaySe(sound);
    }

    private void OnRequest(UIMessageType type, HomeBaseUI home, IHomeServer server)
    {
        switch (type)
        {
            case UIMessageType.Home:
                if (RequireSwitcher().CurrentUI == UIMessageType.Home)
                {
                    return;
                }

                Analytics?.ScreenView(ScreenName);
                Sound?.PlayBgm(SoundNames.BGM_OUTGAME_COMMON, true, 0.5f);
                UIUtility.Transition(Refresh(home, server));
                break;
            case UIMessageType.WorldSelect:
                home.TransitionToWorldSelect().Forget();
                break;
            default:
                home.Hide().Forget();
                break;
        }
    }

    /// <summary>The settings (which the maintenance gate watches), the gift count for the badge, the monthly ticket's daily gems, then the screen.</summary>
    private static async Task Refresh(HomeBaseUI home, IHomeServer server)
    {
        await server.Settings();
        await server.PlayerInventories();
        await server.PlayerMonthlyTicketItems();
        await home.Show();
    }

    private async Task ShowMenu()
    {
        var menu = HomeMenuUI!;
        var server = Server ?? throw new InvalidOperationException("The home presenter has no server");
        var loginBonus = RequireTables().loginBonus;
        var current = loginBonus.GetCurrent();
        if (current is null)
        {
            DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "Now {0}", DateTimeOffsetExtensions.JpNow));
            foreach (var bonus in loginBonus.login_bonuses)
            {
                DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "Start {0} End {1}", bonus.StartOn, bonus.EndOn));
            }
        }

        var notices = await server.Notifications();
        if (notices.notifications.Any(static n => n.is_new))
        {
            menu.ShowNotificationBadge();
        }
        else
        {
            menu.HideNotificationBadge();
        }

        await menu.Show(new HomeMenuUIArgs(current is not null));
    }

    /// <summary>
    /// The season level and the progress towards the next: the exp over the current level's
    /// "need_next_exp", the same row the quest screen reads; at a level without a row the bar is full.
    /// </summary>
    private void ShowSeason(HomeBaseUI home, Common.GetResult.PlayerSeasonQuest quest)
    {
        var level = quest.Level;
        var row = RequireTables().seasonQuestLevel.GetLevel(level);
        var progress = row is null ? (0, 0) : (quest.Exp, row.need_next_exp);
        SeasonProgress = (level, progress);
        home.QuestButton?.Set(level, progress);
    }

    private void Bind(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);
}
