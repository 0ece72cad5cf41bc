using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Net;
using Torvane.Engine.Storage;
using Torvane.Server.Hosting;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// Points the game at its server: by default a stand-in server started inside this process on a
/// free loopback port, reached through the configured API host name; with host flags, the named
/// hosts over the network, with certificate checks as usual.
/// </summary>
internal sealed class EmbeddedServer : IDisposable
{
    public const string DatabaseName = "standin-server.db";

    private readonly StandInServer? server;

    private EmbeddedServer(StandInServer? server) => this.server = server;

    public static EmbeddedServer Start(HostOptions options, string contentFolder, string dataFolder)
    {
        var settings = ServerHostSettings.Load(options.HostArguments);
        ServerHostSettings.Current = settings;
        if (!options.UseEmbeddedServer)
        {
            DebugLog.Log($"Server: `{settings.ApiHost}' (assets from `{settings.AssetHost}')");
            return new EmbeddedServer(null);
        }

        var serverOptions = new StandInServerOptions
        {
            ContentDirectory = contentFolder,
            DatabasePath = Path.Combine(dataFolder, DatabaseName),
            Port = 0,
            AccessPoints = [new AccessPoint(BuildVersion.Load().version, settings.ApiHost)],
        };

        // Start-up happens once, before any frame loop or synchronisation context exists, so
        // waiting here blocks nothing that the server needs.
        var server = Task.Run(() => StandInServer.StartAsync(serverOptions)).GetAwaiter().GetResult();
        HttpsClients.Default = HttpsClients.Create(new LoopbackRoute(settings.ApiHost, server.Port));

        // The asset host is this process: no network is needed to reach it.
        NetworkReachability.IsReachable = static () => true;
        DebugLog.Log($"Server: embedded stand-in on {server.BaseAddress} as `{settings.ApiHost}'");
        return new EmbeddedServer(server);
    }

    public void Dispose()
    {
        if (server is not null)
        {
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }
    }
}
