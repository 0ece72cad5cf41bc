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

    private readonly Task<StandInServer>? starting;
    private readonly string apiHost;
    private StandInServer? server;

    private EmbeddedServer(Task<StandInServer>? starting, string apiHost)
    {
        this.starting = starting;
        this.apiHost = apiHost;
    }

    /// <summary>
    /// Starts the server on the thread pool and returns at once, so that the window and the font
    /// come up while it starts; <see cref="Ready"/> waits for it before the game makes requests.
    /// </summary>
    public static EmbeddedServer Begin(HostOptions options, string contentFolder, string dataFolder)
    {
        var settings = ServerHostSettings.Load(options.HostArguments);
        ServerHostSettings.Current = settings;
        if (!options.UseEmbeddedServer)
        {
            DebugLog.Log($"Server: `{settings.ApiHost}' (assets from `{settings.AssetHost}')");
            return new EmbeddedServer(null, settings.ApiHost);
        }

        var serverOptions = new StandInServerOptions
        {
            ContentDirectory = contentFolder,
            DatabasePath = Path.Combine(dataFolder, DatabaseName),
            Port = 0,
            AccessPoints = [new AccessPoint(BuildVersion.Load().version, settings.ApiHost)],
        };

        // The asset host is this process: no network is needed to reach it.
        NetworkReachability.IsReachable = static () => true;
        return new EmbeddedServer(Task.Run(() => StandInServer.StartAsync(serverOptions)), settings.ApiHost);
    }

    /// <summary>
    /// Waits until the server listens and routes the game's requests to it. Called once, before
    /// any frame loop or synchronisation context exists, so waiting blocks nothing the server needs.
    /// </summary>
    public void Ready()
    {
        if (starting is null || server is not null)
        {
            return;
        }

        server = starting.GetAwaiter().GetResult();
        HttpsClients.Default = HttpsClients.Create(new LoopbackRoute(apiHost, server.Port));
        DebugLog.Log($"Server: embedded stand-in on {server.BaseAddress} as `{apiHost}'");
    }

    public void Dispose()
    {
        if (server is null && starting is not null)
        {
            // Left before the game needed it: a server that did start is still stopped.
            try
            {
                server = starting.GetAwaiter().GetResult();
            }
            catch (Exception exception)
            {
                DebugLog.Warning($"Server: the embedded stand-in did not start: {exception.Message}");
            }
        }

        if (server is not null)
        {
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }
    }
}
