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
/// The world map of "Home": the countries over the globe, a country's sections, the running
/// event's sections, the section reward catalogue with its claims, and the way into a battle. A
/// section tap checks stamina first and the lock second, enters the section on the server, goes
/// black and hands over to the battle launch; it is the one place of the hub a battle starts from.
/// </summary>
public sealed partial class WorldPresenter : Component
{
    public const string ScreenName = "ワールド選択";

    private WorldTables? tables;
    private Common.GetResult.Player? player;
    private Common.GetResult.PlayerAreaHistories? playerAreaHistories;
    private Common.GetResult.PlayerSectionRewards? playerSectionRewards;

    public IWorldSelectUI? View { get; set; }

    public IWorldServer? Server { get; set; }

    /// <summary>The master tables, once they are ready.</summary>
    public IObservable<WorldTables>? Tables { get; set; }

    public SoundManager? Sound { get; set; }

    public KPIManager? Analytics { get; set; }

    /// <summary>Shown while a reward's claim is under way.</summary>
    public NetworkConnectingUI? Busy { get; set; }

    /// <summary>The screen requests this presenter answers come through here; the hub's filtered stream.</summary>
    public IObservable<UIMessageType>? Requests { get; set; }

    public IMessageBroker Broker { get; set; } = MessageBroker.Default;

    public LerpFadeCanvasGroup? Switcher { get; set; }

    /// <summary>The full-screen fade before a battle; its parent also holds the stamina dialog.</summary>
    public ScreenFadeUI? ScreenFadeUI { get; set; }

    /// <summary>Made once the screen is black, just before the battle launch.</summary>
    public Template? LoadingTemplate { get; set; }

    /// <summary>The message box, made anew for each stamina shortage.</summary>
    public Template? StaminaDialogTemplate { get; set; }

    /// <summary>The battle launch: the player read last, the section, and the application's quit token.</summary>
    public Func<Common.GetResult.Player, int, CancellationToken, Task> Launch { get; set; } = ToInGameSession.Create;

    /// <summary>The present moment, for the stamina recovered since it was stored and the event's period.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = static () => DateTimeOffset.UtcNow;

    /// <summary>The player as read by the last country list; none before.</summary>
    public Common.GetResult.Player? Player => player;

    /// <summary>Whether a section passed its checks and the battle is on its way: no second one is entered.</summary>
    public bool IsLaunching { get; private set; }

    protected override void Start()
    {
        var requests = Requests ?? Broker.Receive<UIMessage>().Select(static m => m.type);
        Bind(requests.Where(static type => type == UIMessageType.WorldSelect).Subscribe(_ =>
        {
            Analytics?.ScreenView(ScreenName);
            UIUtility.Transition(ShowWorld());
        }));
        Bind(requests.Where(type => type == UIMessageType.Home && Switcher?.CurrentUI == UIMessageType.WorldSelect).Subscribe(_ => RequireView().Hide().Forget()));
        Bind(BackKey().Listen(Broker));
        if (Switcher is { } switcher)
        {
            // Only a switch away from the world map hides it: the country list coming back over the
            // section list (the back key runs the whole opening again) keeps the globe where it is.
            Bind(switcher.OnFadeInAfterAsObservable()
                .Where(static pair => IsWorldScreen(pair.Left) && !IsWorldScreen(pair.Entered))
                .Subscribe(_ => RequireView().Hide().Forget()));
        }

        Bind((Tables ?? throw new InvalidOperationException($"`{Name}' has no master tables")).Take(1).Subscribe(loaded =>
        {
            tables = loaded;
            SubscribeView(RequireView());
        }));
    }

    private static bool IsWorldScreen(UIMessageType type) => type is UIMessageType.WorldSelect or UIMessageType.WorldReward or UIMessageType.WorldEvent;

    private void SubscribeView(IWorldSelectUI view)
    {
        Bind(view.OnCountryClickAsObservable().ThrottleTaps().Subscribe(item =>
        {
            DebugLog.Log("Country Click");
            if (item.Args.status == WorldStatus.Lock)
            {
                return;
            }

            Sound?.PlaySe(SoundNames.SE_OUTGAME_WORLD_EARTH_ZOOM_IN);
            UIUtility.Transition(ShowSection(item));
        }));
        Bind(view.OnEventClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            DebugLog.Log("Event Click");
            ShowEvent().Forget();
            Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
        }));
        Bind(view.OnRewardClilckAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            DebugLog.Log("Reward Click");
            ShowReward().Forget();
            Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
        }));
        Bind(view.OnAreaItemClickAsObservable().ThrottleTaps().Subscribe(item =>
        {
            DebugLog.Log(Invariant($"Area Item Click {item.Args.sectionId} {item.Args.areaName}"));
            OnAreaItemClick(item.Args.sectionId, item.Args.status).Forget();
        }));

        // An event section is entered as a country's section is: the same checks, the same battle.
        Bind(view.OnEventItemClickAsObservable().ThrottleTaps().Subscribe(item =>
        {
            DebugLog.Log(Invariant($"Evnet Item Click {item.Args.sectionId} {item.Args.eventName}"));
            OnAreaItemClick(item.Args.sectionId, item.Args.status).Forget();
        }));
        Bind(view.OnRewardItemClickAsObservable().ThrottleTaps().Subscribe(item =>
        {
            DebugLog.Log(Invariant($"Reward Item Click {item.Args.section_id} {item.Args.title}"));
            Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
            item.Status = WorldRewardItemStatus.Received;
            OnRewardItemClick(item).Forget();
        }));
        Bind(view.OnReturnClickAsObservable().Where(static _ => !UIUtility.Transitioning).Subscribe(OnReturn));
    }

    private void OnReturn(WorldSelectReturnType type)
    {
        var view = RequireView();
        DebugLog.Log("Return From " + type);
        switch (type)
        {
            case WorldSelectReturnType.Event:
                view.ReturnFromEvent().Forget();
                break;
            case WorldSelectReturnType.Area:
                view.ReturnFromArea().Forget();
                break;
            case WorldSelectReturnType.Reward:
                view.ReturnFromReward().Forget();
                break;
            default:
                view.Hide().Forget();
                Broker.Publish(new UIMessage(UIMessageType.Home));
                break;
        }

        Sound?.PlaySe(SoundNames.SE_COMMON_CANCEL);
    }

    /// <summary>
    /// The innermost page first. The catalogue and the event list go back as their return button
    /// does; left open, their cards would take the next tap where the country list was, and an
    /// event card starts a battle.
    /// </summary>
    private BackKeyChain BackKey() => new BackKeyChain(Runtime)
        .Close(() => RequireView().IsRewardShown, "@@@ WorldPresenter AndroidBackKeyMessage reward", () => OnReturn(WorldSelectReturnType.Reward))
        .Close(() => RequireView().IsEventShown, "@@@ WorldPresenter AndroidBackKeyMessage event", () => OnReturn(WorldSelectReturnType.Event))
        .Close(() => RequireView().IsCountryShown, "@@@ WorldPresenter AndroidBackKeyMessage root", () => Broker.Publish(new UIMessage(UIMessageType.Home)))
        .Close(() => RequireView().IsAreaShown, "@@@ WorldPresenter AndroidBackKeyMessage area", () => UIUtility.Transition(ShowWorld()));

    private void Bind(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);

    private IWorldServer RequireServer() => Server ?? throw new InvalidOperationException($"`{Name}' has no server");

    private IWorldSelectUI RequireView() => View ?? throw new InvalidOperationException($"`{Name}' has no world select view");

    private WorldTables RequireTables() => tables ?? throw new InvalidOperationException("The world map's master tables are not loaded yet");

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
