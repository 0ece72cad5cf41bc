using Torvane.Common;
using Torvane.Engine.Net;
using Torvane.Server.Hosting;

namespace Torvane.Desktop.Checks.ShellCheck;

/// <summary>
/// A stand-in server of the check's own, on a loopback port that it keeps, so that it can be
/// stopped and started again under the game: requests made while it is down fail as a dead
/// network does, and once it is back the same client reaches it again.
/// </summary>
internal sealed class CheckServer : IAsyncDisposable
{
    public const string Host = "shellcheck.torvane.test";

    private readonly StandInServerOptions options;
    private StandInServer? server;

    private CheckServer(StandInServerOptions options, StandInServer server)
    {
        this.options = options with { Port = server.Port };
        this.server = server;
    }

    public int Port => options.Port;

    public bool IsRunning => server is not null;

    /// <summary>Hosts of the check's session: both the API and the access-points file come from this server.</summary>
    public static ServerHostSettings Settings => new(Host, Host);

    public static async Task<CheckServer> StartAsync(string contentFolder, string folder)
    {
        Directory.CreateDirectory(folder);
        var options = new StandInServerOptions
        {
            ContentDirectory = contentFolder,
            DatabasePath = Path.Combine(folder, "server.db"),
            Port = 0,
            AccessPoints = [new AccessPoint(BuildVersion.Load().version, Host)],
        };

        // Off the frame loop: the server's start-up is not the game's to wait on frame by frame.
        return new CheckServer(options, await Task.Run(() => StandInServer.StartAsync(options)));
    }

    /// <summary>A client that reaches this server under <see cref="Host"/>, whether or not it runs now.</summary>
    public HttpClient CreateClient() => HttpsClients.Create(new LoopbackRoute(Host, Port));

    public async Task StopAsync()
    {
        if (server is { } running)
        {
            server = null;
            await Task.Run(() => running.DisposeAsync().AsTask());
        }
    }

    /// <summary>Starts again on the same port, over the same database: accounts and tokens stay valid.</summary>
    public async Task RestartAsync()
    {
        if (server is null)
        {
            server = await Task.Run(() => StandInServer.StartAsync(options));
        }
    }

    public ValueTask DisposeAsync() => new(StopAsync());
}
