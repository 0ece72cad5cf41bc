using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Common.UI;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Security;
using Torvane.Engine.UI;
using Torvane.Foundation;
using Torvane.Outgame;

namespace Torvane.Tests.Outgame.Hub;

/// <summary>
/// "Home" with the screens a test names, on a headless host, handed what the game's screens are
/// handed: a logged-in session against the fake server (or a server the test gives), the master
/// tables of content/master (a test may change a table before the screens are built), and the
/// app's analytics recording screen views; with a broker of its own. Taps are the buttons' own
/// click events; waits are frames of the host.
/// </summary>
internal sealed class HubFixture : IDisposable
{
    /// <summary>
    /// The present moment of the tests' records and clocks: mid-day, far from both the server's
    /// day change (03:00 UTC) and midnight in Japan (15:00 UTC), so no run crosses either.
    /// </summary>
    public static readonly DateTimeOffset Now = new(2027, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder folder = new("torvane-hub-");
    private readonly HttpClient http;

    /// <param name="server">The client of a real server to play against; the fake server's unless given.</param>
    public HubFixture(HttpClient? server = null, ServerHostSettings? hosts = null)
    {
        Host = new HeadlessHost();
        Fake = new FakeGameServer(SeedMasterCache(MasterFolder));
        http = server ?? new HttpClient(Fake);
        Session = Host.Runtime.CreateObject(nameof(UserClientObject)).AddComponent<UserClientObject>();
        Session.Settings = hosts ?? new ServerHostSettings(FakeGameServer.Host, FakeGameServer.Host);
        Session.Http = http;
        Session.Broker = Broker;
        Session.Credentials = new CredentialStore(Directory.CreateDirectory(Path.Combine(folder, "account")).FullName);
        Tables = Host.Runtime.CreateObject(nameof(MasterTableLoader)).AddComponent<MasterTableLoader>();
        Tables.initializeOnStart = false;
        Tables.DataFolder = MasterFolder;
        Tables.Session = Session;
        Analytics = Host.Runtime.CreateObject(nameof(KPIManager)).AddComponent<KPIManager>();
        Analytics.Analytics = ScreenViews;
        Analytics.Attribution = ScreenViews;
        Host.Frame();
        Host.RunUntilComplete(Session.StartupTask!);
        Host.RunUntilComplete(Tables.Initialize());
        Services = new HubServices { Session = Session, Tables = Tables, Analytics = Analytics };
    }

    public HeadlessHost Host { get; }

    public FakeGameServer Fake { get; }

    public UserClientObject Session { get; }

    public MasterTableLoader Tables { get; }

    public KPIManager Analytics { get; }

    /// <summary>What the screens are handed; a test may add to it (a sound manager, adverts) before it builds them.</summary>
    public HubServices Services { get; set; }

    public MessageBroker Broker { get; } = new();

    public ScreenViewLog ScreenViews { get; } = new();

    public HomeContext? Context { get; private set; }

    private string MasterFolder => Directory.CreateDirectory(Path.Combine(folder, "master")).FullName;

    /// <summary>Builds "Home" with these screens, as the scene does, and runs its first frame.</summary>
    public HomeContext Build(params IHomeScreenRegistration[] screens)
    {
        HomeContext? context = null;
        Host.Runtime.Instantiate(new Template("Home", runtime =>
        {
            var root = runtime.CreateObject("Home");
            context = HomeFrame.Build(runtime, null, null, HomeScreenRegistry.From(screens), Broker, Services);
            return root;
        }));
        Host.Frame();
        return Context = context!;
    }

    /// <summary>The single component of that type in the scene.</summary>
    public T Find<T>()
        where T : class => Host.Runtime.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene");

    public void Request(UIMessageType type) => Broker.Publish(new UIMessage(type));

    /// <summary>A player's tap: a button that is off, hidden or not interactable takes none.</summary>
    public void Tap(Button? button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.IsInteractable() && button.SceneObject.ActiveInHierarchy)
        {
            button.OnClick.Invoke();
        }
    }

    /// <summary>Steps until the condition holds; the frame ceiling is generous for a loaded machine.</summary>
    public void RunUntil(Func<bool> condition) => Host.RunUntil(condition);

    public void Run(Task task) => Host.RunUntilComplete(task);

    public T Run<T>(Task<T> task) => Host.RunUntilComplete(task);

    /// <summary>Runs frames for about that many seconds of the host's fixed step (for a throttle to pass).</summary>
    public void Wait(float seconds) => Host.Frames((int)MathF.Ceiling(seconds / Host.Step) + 1);

    public void Dispose()
    {
        Host.Dispose();
        http.Dispose();
        Broker.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Writes content/master into the cache folder with one version list for the fake server to
    /// hand out, so the loader's sync reads every table from the cache and asks for none.
    /// </summary>
    private static string SeedMasterCache(string cache)
    {
        var master = Path.Combine(ContentRoot.Resolve(), "master");
        var versions = new MasterVersionMasterTable
        {
            master_versions = [.. Directory.GetFiles(master, "*.json").Select(file =>
            {
                File.Copy(file, Path.Combine(cache, Path.GetFileName(file)), overwrite: true);
                return new MasterVersionMasterTable.MasterVersion { title = Path.GetFileName(file), updated_at = "2025-01-01T00:00:00Z" };
            })],
        };
        var json = versions.ToJson();
        File.WriteAllText(Path.Combine(cache, MasterVersionMasterTable.FileName), json);
        return json;
    }
}

/// <summary>The analytics of a test: the screen views in order, every other event dropped.</summary>
internal sealed class ScreenViewLog : IAnalyticsService, IAttributionService
{
    private readonly List<string> views = [];

    public IReadOnlyList<string> Views => views;

    public string AppOpenEvent => "app_open";

    public string ScreenViewEvent => "screen_view";

    public string TutorialCompleteEvent => "tutorial_complete";

    public void LogEvent(string eventName)
    {
    }

    public void LogEvent(string eventName, string parameterName, string parameterValue)
    {
        if (eventName == ScreenViewEvent)
        {
            views.Add(parameterName);
        }
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
    }
}
