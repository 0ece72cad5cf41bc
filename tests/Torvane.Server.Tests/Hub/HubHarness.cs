using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using Torvane.Server.Tests.Client;
using Torvane.Server.Tests.Master;

namespace Torvane.Server.Tests.Hub;

/// <summary>
/// "Home" against a real server: a logged-in session with the master tables synced, then the
/// hub's frame with every screen the game registers, handed that session and those tables (and,
/// when a test asks, a sound manager and the stored options), on the session's broker, its page
/// files in a folder of its own. The presenters start on the first frame; <see cref="Published"/>
/// keeps every request seen.
/// </summary>
internal sealed class HubHarness : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TempFolder account = new();
    private readonly SyncHarness sync;

    /// <param name="screens">The hub's screens; the game's own unless a test leaves some out.</param>
    /// <param name="sound">Whether the screens get a sound manager (over the content's sounds) to play their music and effects.</param>
    /// <param name="settings">Whether the screens get the stored options, read from the runtime's preferences.</param>
    public HubHarness(RunningServer server, Action<HubHarness>? beforeStart = null, HomeScreenRegistry? screens = null, bool sound = false, bool settings = false)
    {
        sync = new SyncHarness(server, account.Path, data.Path);
        sync.Sync();
        Sound = sound ? Runtime.CreateObject(nameof(SoundManager)).AddComponent<SoundManager>() : null;
        Settings = settings ? Runtime.CreateObject(nameof(GameSettings)).AddComponent<GameSettings>() : null;
        var services = new HubServices { Session = Session.Object, Tables = Tables, Sound = Sound, Settings = Settings };
        Broker.Receive<UIMessage>().Subscribe(m => Published.Add(m.type));
        HomeContext? built = null;
        Runtime.Instantiate(new Template("Home", runtime =>
        {
            built = HomeFrame.Build(runtime, null, null, screens ?? HomeScreenRegistry.Game, Broker, services);
            return runtime.CreateObject("Home");
        }));
        Context = built!;
        Detail.DataFolderPath = data.Path;
        beforeStart?.Invoke(this);
        Host.RunUntil(() => Home.IsReady);
    }

    public SessionHarness Session => sync.Session;

    public HeadlessHost Host => Session.Host;

    public Engine.GameRuntime Runtime => Host.Runtime;

    public MessageBroker Broker => Session.Broker;

    public HomeContext Context { get; }

    public SoundManager? Sound { get; }

    public GameSettings? Settings { get; }

    public List<UIMessageType> Published { get; } = [];

    public string DataFolder => data.Path;

    public HomePresenter Home => Find<HomePresenter>();

    public HeaderPresenter Header => Find<HeaderPresenter>();

    public HomeNotificationUI Notices => Find<HomeNotificationUI>();

    public HomeNotificationDetailUI Detail => Find<HomeNotificationDetailUI>();

    public LerpFadeCanvasGroup Switcher => Context.Switcher;

    public MasterTableLoader Tables => sync.Loader;

    public T Find<T>()
        where T : Component => Runtime.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the hub");

    public void Request(UIMessageType type) => Broker.Publish(new UIMessage(type));

    /// <summary>The back key as the messenger sends it: never during a transition.</summary>
    public void BackKey()
    {
        Host.RunUntil(() => !UIUtility.Transitioning);
        Broker.Publish(AndroidBackKeyMessage.Default);
    }

    public int Sent(string request) => Session.Recorder.Requests.Count(r => r == request);

    public void Dispose()
    {
        sync.Dispose();
        data.Dispose();
        account.Dispose();
    }
}
