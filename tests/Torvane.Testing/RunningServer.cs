using Torvane.Common;
using Torvane.Engine.Net;
using Torvane.Server.Hosting;

namespace Torvane.Testing;

/// <summary>A real stand-in server on a free loopback port, with its own temporary database.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    public const string Host = "api.torvane.test";

    private readonly TempFolder folder;

    private RunningServer(StandInServer server, TempFolder folder, string contentDirectory)
    {
        Server = server;
        this.folder = folder;
        ContentDirectory = contentDirectory;
    }

    public StandInServer Server { get; }

    public string ContentDirectory { get; }

    public string DatabasePath => folder.File("server.db");

    public Uri BaseAddress => Server.BaseAddress;

    /// <summary>Both the asset host and the API host are this server.</summary>
    public ServerHostSettings Settings => new(Host, Host);

    public static async Task<RunningServer> StartAsync(
        string? contentDirectory = null, TimeProvider? clock = null, TempFolder? folder = null, RateLimits? rateLimits = null, ServiceGates? gates = null,
        bool developmentShortcuts = false)
    {
        folder ??= new TempFolder();
        contentDirectory ??= Repository.ContentDirectory;
        var server = await StandInServer.StartAsync(new StandInServerOptions
        {
            ContentDirectory = contentDirectory,
            DatabasePath = folder.File("server.db"),
            Port = 0,
            AccessPoints = [new AccessPoint(BuildVersion.Load().version, Host)],
            Clock = clock ?? TimeProvider.System,
            RateLimits = rateLimits ?? new RateLimits(),
            Gates = gates ?? ServiceGates.Open,
            DevelopmentShortcuts = developmentShortcuts,
        });
        return new RunningServer(server, folder, contentDirectory);
    }

    /// <summary>A client that reaches this server under <see cref="Host"/>, as the game does.</summary>
    public HttpClient CreateClient(Func<HttpMessageHandler, HttpMessageHandler>? observe = null) =>
        HttpsClients.Create(new LoopbackRoute(Host, Server.Port), observe);

    /// <summary>A plain client for the server's own address (server-side tests).</summary>
    public HttpClient CreatePlainClient() => new() { BaseAddress = BaseAddress };

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        folder.Dispose();
    }
}
