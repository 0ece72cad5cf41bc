using Torvane.Common;
using Torvane.Engine.Assets;
using Torvane.Engine.Net;
using Torvane.Server.Hosting;

namespace Torvane.Tests.Outgame.Hub;

/// <summary>The stand-in server on a loopback port with a database of its own, and a clock a test can move on.</summary>
internal sealed class EmbeddedServer : IDisposable
{
    public const string Host = "api.torvane.test";

    private readonly string folder = Directory.CreateTempSubdirectory("torvane-hub-server-").FullName;
    private readonly StandInServer server;

    public EmbeddedServer()
    {
        var options = new StandInServerOptions
        {
            ContentDirectory = ContentRoot.Resolve(),
            DatabasePath = Path.Combine(folder, "server.db"),
            Port = 0,
            AccessPoints = [new AccessPoint(BuildVersion.Load().version, Host)],
            Clock = Clock,
        };

        // Off the host's thread: the frame loop's context would never run the start's continuations.
        server = Task.Run(() => StandInServer.StartAsync(options)).GetAwaiter().GetResult();
    }

    public MovableClock Clock { get; } = new();

    public ServerHostSettings Hosts => new(Host, Host);

    /// <summary>A client that reaches this server for its host name.</summary>
    public HttpClient CreateClient() => HttpsClients.Create(new LoopbackRoute(Host, server.Port));

    public void Dispose()
    {
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The system's time, moved on by what a test adds.</summary>
    internal sealed class MovableClock : TimeProvider
    {
        public TimeSpan Offset { get; set; }

        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Offset;
    }
}
