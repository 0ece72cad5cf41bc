using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Engine.Net;

namespace Torvane.Common;

/// <summary>
/// The raw client of the game server for one logged-in session: builds each URL from the host,
/// a base path and the endpoint, sends it with the login token, logs the request and the reply,
/// and hands back the reply body. Only status 200 counts as success; any other outcome is a
/// <see cref="UserClientException"/>. No cancellation or retry of its own; a request that gets no
/// reply within <see cref="Timeout"/> fails as a network failure, so the retry dialog offers it again.
/// </summary>
public sealed partial class UserClient
{
    public const string EndPointBase = "api/v1/";
    public const string PlayersEndPoint = EndPointBase + "players/me/";
    public const string JsonContentType = "application/json; charset=UTF-8";

    /// <summary>Long enough for a slow mobile link, short enough that the busy indicator does not spin for ever.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);

    private readonly string hostName;
    private readonly string token;
    private readonly HttpClient http;
    private Subject<Unit>? startRequestSubject;
    private Subject<Unit>? endRequestSubject;

    /// <param name="http">The HTTPS client to send through; the game's default when none.</param>
    public UserClient(string hostName, string token, HttpClient? http = null, TimeSpan? timeout = null)
    {
        if (!ServerHostSettings.IsHostName(hostName))
        {
            throw new ArgumentException($"host `{hostName}' is not a host name", nameof(hostName));
        }

        ArgumentNullException.ThrowIfNull(token);
        this.hostName = hostName;
        this.token = token;
        this.http = http ?? HttpsClients.Default;
        Timeout = timeout ?? DefaultTimeout;
        Get = new GetMethod(this);
        Post = new PostMethod(this);
        Put = new PutMethod(this);
        Delete = new DeleteMethod(this);
    }

    public string Token => token;

    /// <summary>How long one request may wait for its whole reply.</summary>
    public TimeSpan Timeout { get; }

    public GetMethod Get { get; }

    public PostMethod Post { get; }

    public PutMethod Put { get; }

    public DeleteMethod Delete { get; }

    public IObservable<Unit> OnStartRequestAsObservable() => startRequestSubject ??= new Subject<Unit>();

    public IObservable<Unit> OnEndRequestAsObservable() => endRequestSubject ??= new Subject<Unit>();

    internal string HostName => hostName;

    internal HttpClient Http => http;

    /// <summary>Nothing happens while nobody has asked for the stream.</summary>
    internal void OnStartRequest() => startRequestSubject?.OnNext(Unit.Default);

    internal void OnEndRequest() => endRequestSubject?.OnNext(Unit.Default);

    /// <summary>
    /// https://HOST:443/ENDPOINT?p1&amp;p2: the parameters come already escaped and go out as they
    /// are, joined in order; an empty list gives no question mark.
    /// </summary>
    internal static Uri BuildUri(string hostName, string endPoint, IReadOnlyList<string>? parameters)
    {
        var query = parameters is { Count: > 0 } ? "?" + string.Join("&", parameters) : "";
        return new Uri($"https://{hostName}:443/{endPoint}{query}", new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
    }
}
