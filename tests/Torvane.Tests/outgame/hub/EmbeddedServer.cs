using Torvane.Common;
using Torvane.Foundation;

namespace Torvane.Tests.Outgame.Hub;

/// <summary>The stand-in server on a loopback port with a database of its own, and a clock a test can move on.</summary>
internal sealed class EmbeddedServer : IDisposable
{
    private readonly RunningServer server;

    /// <param name="developmentShortcuts">Takes the debug console's commands, as the game's debug build has its embedded server do.</param>
    public EmbeddedServer(bool developmentShortcuts = false)
    {
        // Off the host's thread: the frame loop's context would never run the start's continuations.
        server = Task.Run(() => RunningServer.StartAsync(ContentRoot.Resolve(), Clock, new TempFolder("torvane-hub-server-"), developmentShortcuts: developmentShortcuts))
            .GetAwaiter().GetResult();
    }

    public MovableClock Clock { get; } = new();

    public ServerHostSettings Hosts => server.Settings;

    /// <summary>A client that reaches this server for its host name.</summary>
    public HttpClient CreateClient() => server.CreateClient();

    public void Dispose() => Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();

    /// <summary>The system's time, moved on by what a test adds.</summary>
    internal sealed class MovableClock : TimeProvider
    {
        public TimeSpan Offset { get; set; }

        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Offset;
    }
}
