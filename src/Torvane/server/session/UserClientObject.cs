using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Net;
using Torvane.Engine.Scene;
using Torvane.Engine.Security;
using Torvane.Engine.Storage;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

/// <summary>
/// The game's one long-lived server session. When it starts it finds the API host for this
/// build, registers an anonymous account the first time the game runs, logs in, drives the busy
/// indicator from the request streams, builds the typed request groups and fires its one-shot
/// initialized signal. It also offers <see cref="Try(Func{Task}, Func{UserClientException, bool}, CancellationToken)"/>,
/// the game's only retry loop.
/// </summary>
public sealed partial class UserClientObject : Component
{
    public const string UUID_KEY = "player_uuid_key";
    public const string PASSWORD_KEY = "player_password_key";

    private static readonly PerRuntime<UserClientObject> Single = new();

    private readonly ReplaySubject<Unit> initialized = new(1);
    private UserClient? client;
    private ICredentialStore? credentials;
    private ServerHostSettings? settings;
    private HttpClient? http;

    public static UserClientObject? Instance => Single.Value;

    public static string PRODUCTION_HOST_NAME => ServerHostSettings.Current.ApiHost;

    public static string STG_HOST_NAME => ServerHostSettings.Current.StagingApiHost;

    public static string DEV_HOST_NAME => ServerHostSettings.Current.DevelopmentApiHost;

    /// <summary>The logged-in client; none before the login and after a failed one.</summary>
    public UserClient? Client => client;

    public GetMethod? Get { get; private set; }

    public PostMethod? Post { get; private set; }

    public PutMethod? Put { get; private set; }

    /// <summary>The stored uuid, or the empty text.</summary>
    public string UserId => Credentials.GetString(UUID_KEY);

    /// <summary>Hosts of this build; set before the component starts to use others.</summary>
    public ServerHostSettings Settings
    {
        get => settings ??= ServerHostSettings.Current;
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The HTTPS client of every request of this session; the game's default unless set before start.</summary>
    public HttpClient Http
    {
        get => http ??= HttpsClients.Default;
        set => http = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>How long each request of this session may wait for its reply; set before start.</summary>
    public TimeSpan RequestTimeout { get; set; } = UserClient.DefaultTimeout;

    /// <summary>Where the account is kept; the user's data folder unless set before start.</summary>
    public ICredentialStore Credentials
    {
        get => credentials ??= CredentialStore.InDataFolder();
        set => credentials = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where the network error dialog is asked for; the app's global broker unless set.</summary>
    public IMessageBroker Broker { get; set; } = MessageBroker.Default;

    /// <summary>The start-up run, for whoever wants to await it or see its failure.</summary>
    public Task? StartupTask { get; private set; }

    /// <summary>Fires once when start-up is done, then completes; a late subscriber gets both at once.</summary>
    public IObservable<Unit> OnInitializedAsObservable() => initialized;

    /// <summary>
    /// Runs the start-up again after one that failed, when the player asks to retry; while one
    /// runs, or after one succeeded, it hands back that one. The initialized signal fires once.
    /// </summary>
    public Task RetryStartUp()
    {
        if (Instance != this || StartupTask is { IsFaulted: false, IsCanceled: false })
        {
            return StartupTask ?? Task.CompletedTask;
        }

        StartupTask = StartUp();
        StartupTask.Forget();
        return StartupTask;
    }

    /// <summary>Forgets the stored account, so the next start registers a new one.</summary>
    public void DebugResetUser() =>
        Credentials.SetStrings(new Dictionary<string, string> { [UUID_KEY] = "", [PASSWORD_KEY] = "" });

    protected override void Awake() => Single.ClaimAcrossLoads(this);

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        StartupTask = StartUp();
        StartupTask.Forget();
    }

    protected override void OnDestroy()
    {
        Single.Release(this);
    }
}
