/*
 * Builds the asset-loading start-up for a test and runs it on one shared runtime. The constructor
 * creates the session, tables, texts and controller and swaps in the fake backend; a test then
 * scripts the settings, adjusts the fakes, and calls Start. Start wires the presenter to all of
 * them, adds the watcher if wanted, and returns when the presenter's run is over. Presenter is
 * null until Start, and Watcher stays null when watch is false.
 */
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Assets;
using Torvane.Outgame;
using Torvane.Outgame.UI;
using Torvane.Server.Tests.Client;

namespace Torvane.Server.Tests.App;

/// <summary>
/// Scene "LoadAssetBundles" against a real server: a session whose settings replies the test
/// scripts, master tables and texts over a data folder, an asset backend the test controls,
/// the start-up presenter and the maintenance watcher over stand-in dialogs, and the scenes it
/// may load as empty stand-ins that log their loads.
/// </summary>
internal sealed class StartupHarness : IDisposable
{
    public const string SettingsPath = "GET /api/v1/setting";

    private readonly TempFolder data = new();
    private readonly TempFolder account = new();

    public StartupHarness(RunningServer server)
    {
        // The session comes first because Runtime is read from its host, and everything below is
        // created on that runtime.
        Session = new SessionHarness(server, account.Path);
        var runtime = Runtime;
        Tables = runtime.CreateObject(nameof(MasterTableLoader)).AddComponent<MasterTableLoader>();
        // Keeps the loader from starting on its own, so that loading the tables is left to the
        // start-up under test.
        Tables.initializeOnStart = false;
        Tables.Session = Session.Object;
        Tables.DataFolder = data.Path;
        Texts = runtime.CreateObject(nameof(LocalizationLoader)).AddComponent<LocalizationLoader>();
        Texts.Tables = Tables;
        Controller = runtime.CreateObject(nameof(AddressableController)).AddComponent<AddressableController>();
        // Asset requests on this runtime now reach the fake, so nothing is downloaded. Assets has
        // a property initializer and therefore exists before the constructor body runs.
        AssetSystem.For(runtime).Downloads = Assets;
        foreach (var name in new[] { AddressablePresenter.NextScene, MaintenancePresenter.ReloadScene })
        {
            runtime.Scenes.Register(name, _ => Scenes.Add(name));
        }
    }

    public SessionHarness Session { get; }

    public Engine.GameRuntime Runtime => Session.Host.Runtime;

    public MasterTableLoader Tables { get; }

    public LocalizationLoader Texts { get; }

    public AddressableController Controller { get; }

    public FakeDownloads Assets { get; } = new();

    public FakePrompt Prompt { get; } = new();

    public FakeProgress Progress { get; } = new();

    public FakeError Error { get; } = new();

    public List<string> Scenes { get; } = [];

    public List<Exception> Retries { get; } = [];

    public AddressablePresenter? Presenter { get; private set; }

    public MaintenancePresenter? Watcher { get; private set; }

    /// <summary>
    /// Read whenever a Build delegate is called, so presenter and watcher see the value a test has
    /// set.
    /// </summary>
    public int Android { get; set; } = 12;

    /// <summary>
    /// Noon, the moment the scheduled-window cases are laid around; the Clock delegates read it on
    /// each call.
    /// </summary>
    public DateTimeOffset Now { get; set; } = new(2030, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The defaults let everyone in: no maintenance, no window and a minimum build of 0. In the $$
    /// string only doubled braces are filled in, so single ones stay JSON; Settings(forceUpdate:
    /// 12) gives "white_player_ids":[] and "force_update_android":12. The two times go in as they
    /// are, which lets a test send a text that is no date.
    /// </summary>
    public void Settings(bool maintenance = false, int forceUpdate = 0, string startAt = "", string endAt = "", params int[] whiteList) =>
        Session.Script.Answer(SettingsPath, $$"""
            {"maintenance":{{(maintenance ? "true" : "false")}},"start_at":"{{startAt}}","end_at":"{{endAt}}",
             "white_player_ids":[{{string.Join(",", whiteList)}}],"force_update_android":{{forceUpdate}}}
            """);

    /// <summary>Logs in, then starts both presenters and runs until the start-up has ended.</summary>
    public void Start(bool watch = true)
    {
        Session.StartUp();
        var presenter = Runtime.CreateObject(nameof(AddressablePresenter)).AddComponent<AddressablePresenter>();
        presenter.LoadAssetBundleAUI = Prompt;
        presenter.LoadAssetBundleBUI = Progress;
        presenter.ErrorUI = Error;
        presenter.Session = Session.Object;
        presenter.Tables = Tables;
        presenter.Texts = Texts;
        presenter.Assets = Controller;
        presenter.Clock = () => Now;
        presenter.Build = () => new BuildVersion { version = "1.0.0", android = Android };
        // Keeps the failure for the test to inspect and answers at once, so the presenter tries
        // again without waiting for a player.
        presenter.AskRetry = (failure, _) =>
        {
            Retries.Add(failure);
            return Task.CompletedTask;
        };
        Presenter = presenter;
        if (watch)
        {
            // Gets the presenter's own Build delegate and the same clock, so both judge one
            // version and one time.
            var watcher = Runtime.CreateObject(nameof(MaintenancePresenter)).AddComponent(new MaintenancePresenter
            {
                Session = Session.Object,
                MessageBoxTemplate = MessageBoxTemplate.Create(null),
                Parent = Runtime.CreateObject("Dialogs").Transform,
                Clock = () => Now,
                Build = presenter.Build,
            });
            Watcher = watcher;
        }

        // Run is set once the component has started, so a frame has to pass before it can be
        // waited for.
        Session.Host.Frame();
        // Waits for the presenter alone; a dialog of the watcher may still be opening when this
        // returns.
        Session.Host.RunUntilComplete(presenter.Run!);
    }

    public int PlayerId() => Session.Host.RunUntilComplete(Session.Object.Get!.Player()).Id;

    public void Dispose()
    {
        // The session works on the account folder, so it ends before the folders are removed.
        Session.Dispose();
        data.Dispose();
        account.Dispose();
    }

    /// <summary>An asset backend with a set size until a download succeeds; it counts clears and downloads.</summary>
    internal sealed class FakeDownloads : IAssetDownloads
    {
        public long Size { get; set; } = 1_500_000;

        public int Clears { get; private set; }

        public Task<long> GetDownloadSizeAsync(string key, CancellationToken token = default) => Task.FromResult(Size);

        public Task DownloadAsync(string key, IProgress<float>? progress = null, CancellationToken token = default)
        {
            // After a download nothing is left to fetch, so later size queries give 0.
            Size = 0;
            return Task.CompletedTask;
        }

        public Task ClearCacheAsync(string key, CancellationToken token = default)
        {
            // Only counts; Size stays as it was, so a cache set up as complete still reports 0
            // after a clear.
            Clears++;
            return Task.CompletedTask;
        }
    }

    internal sealed class FakePrompt : ILoadAssetBundleAUI
    {
        /// <summary>
        /// Separate from the backend's size: a test with nothing to download must set this one to 0
        /// to skip the click.
        /// </summary>
        public long Size { get; set; } = 1_500_000;

        public List<string> Calls { get; } = [];

        public Task<long> Show()
        {
            Calls.Add("show");
            return Task.FromResult(Size);
        }

        public Task ClickWait()
        {
            Calls.Add("click");
            return Task.CompletedTask;
        }

        public Task Hide()
        {
            Calls.Add("hide");
            return Task.CompletedTask;
        }
    }

    /// <summary>Gives the scripted results in turn, then succeeds; it notes the cache clears seen before each try.</summary>
    internal sealed class FakeProgress(params bool[] results) : ILoadAssetBundleBUI
    {
        /// <summary>
        /// The initializer reads the constructor parameter of the same name and copies it into the
        /// queue; the methods below use the field.
        /// </summary>
        private readonly Queue<bool> results = new(results);

        public Func<int>? ClearsSeen { get; set; }

        public List<string> Calls { get; } = [];

        public Queue<bool> Results => results;

        public Task<bool> Show()
        {
            // Plain "show" without ClearsSeen; with it the count is added, so a try after two
            // clears reads "show@2".
            Calls.Add("show" + (ClearsSeen is { } seen ? "@" + seen() : ""));
            // An empty queue counts as success and is tested first, so Dequeue never runs on an
            // empty queue. With false, false queued, the third call returns true.
            return Task.FromResult(results.Count == 0 || results.Dequeue());
        }

        public Task Hide()
        {
            Calls.Add("hide");
            return Task.CompletedTask;
        }
    }

    internal sealed class FakeError : ILoadAssetBundleErrorUI
    {
        public int Shown { get; private set; }

        public Task Show()
        {
            Shown++;
            return Task.CompletedTask;
        }

        public Task Hide() => Task.CompletedTask;
    }
}
