using Torvane.Common;
using Torvane.Engine;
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

    private static readonly TimeSpan WarmUpTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The debug console's developer commands reach the embedded server only in a debug build, which has the console.</summary>
#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    private readonly Task<StandInServer>? starting;

    private EmbeddedServer(Task<StandInServer>? starting) => this.starting = starting;

    /// <summary>
    /// Starts the server on the thread pool and returns at once, so that the window, the font,
    /// the scene and the battle's models come up while it starts. The game's client is routed to
    /// it straight away; its requests wait for the server to listen.
    /// </summary>
    public static EmbeddedServer Begin(HostOptions options, string contentFolder, string dataFolder)
    {
        var settings = ServerHostSettings.Load(options.HostArguments);
        ServerHostSettings.Current = settings;
        if (!options.UseEmbeddedServer)
        {
            DebugLog.Notice($"Server: `{settings.ApiHost}' (assets from `{settings.AssetHost}')");
            return new EmbeddedServer(null);
        }

        var serverOptions = new StandInServerOptions
        {
            ContentDirectory = contentFolder,
            DatabasePath = Path.Combine(dataFolder, DatabaseName),
            Port = 0,
            AccessPoints = [new AccessPoint(BuildVersion.Load().version, settings.ApiHost)],
            Gates = ServiceGates.FromEnvironment(),
            DevelopmentShortcuts = DebugBuild,
        };

        // The asset host is this process: no network is needed to reach it.
        NetworkReachability.IsReachable = static () => true;
        var starting = Task.Run(async () =>
        {
            var started = await StandInServer.StartAsync(serverOptions);
            DebugLog.Notice($"Server: embedded stand-in on {started.BaseAddress} as `{settings.ApiHost}'");
            if (started.DamagedDatabase is var (keptAs, reason))
            {
                DebugLog.Warning($"Server: the database `{serverOptions.DatabasePath}' was damaged ({reason}); it is kept as `{keptAs}' and a new one was made");
            }

            return started;
        });
        HttpsClients.Default = new HttpClient(new StartingServerHandler(starting, settings.ApiHost), disposeHandler: true);
        _ = Task.Run(() => WarmUp(starting, settings));
        return new EmbeddedServer(starting);
    }

    /// <summary>
    /// The first exchange pays for compiling both sides' request code, half a second of it: paid
    /// here on the pool as soon as the server listens, with the start-up's own first two requests
    /// (the access-points file and the settings record, which change nothing), instead of on the
    /// frame loop by the sign-in. Whatever happens to them, the start-up asks again for itself.
    /// </summary>
    private static async Task WarmUp(Task<StandInServer> starting, ServerHostSettings settings)
    {
        try
        {
            await starting;
            Uri[] requests = [new($"https://{settings.AssetHost}:443/{AccessPoints.FileName}"), new($"https://{settings.ApiHost}:443/api/v1/setting")];
            foreach (var uri in requests)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                _ = await HttpsRequest.SendAsync(HttpsClients.Default, request, WarmUpTimeout);
            }
        }
        catch (OperationCanceledException)
        {
            // A quit while the server started called its start off: nothing went wrong.
        }
        catch (Exception exception)
        {
            // A server that did not start says so where the game uses it.
            DebugLog.ExceptionOffConsole(exception);
        }
    }

    /// <summary>Once the server has started, tells the player in a message box when it found its database damaged.</summary>
    public void TellAboutRepairs(GameRuntime runtime) =>
        starting?.ContinueWith(
            started =>
            {
                if (started.Result.DamagedDatabase is var (keptAs, _))
                {
                    RepairNotices.Post(runtime, RepairNotices.DatabaseDamaged, Path.GetFileName(keptAs));
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Default);

    public void Dispose()
    {
        if (starting is null)
        {
            return;
        }

        // A run that ends early still stops a server that did start.
        StandInServer server;
        try
        {
            server = Task.Run(() => starting).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            // Its start was called off by a quit signal, which its host hears too: there is nothing to stop.
            return;
        }
        catch (Exception exception)
        {
            DebugLog.Warning($"Server: the embedded stand-in did not start: {exception.Message}");
            return;
        }

        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
    }

    /// <summary>Holds each request until the server listens, then sends it along the loopback route to its port.</summary>
    private sealed class StartingServerHandler(Task<StandInServer> starting, string apiHost) : HttpMessageHandler
    {
        private HttpMessageInvoker? route;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var started = await starting.WaitAsync(cancellationToken);
            var invoker = LazyInitializer.EnsureInitialized(ref route, () => new HttpMessageInvoker(Routed(started.Port), disposeHandler: true));
            return await invoker.SendAsync(request, cancellationToken);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                route?.Dispose();
            }

            base.Dispose(disposing);
        }

        /// <summary>The handlers of the game's usual client, routed to the port; the client made around them is dropped.</summary>
        private HttpMessageHandler Routed(int port)
        {
            HttpMessageHandler? outer = null;
            _ = HttpsClients.Create(new LoopbackRoute(apiHost, port), handler => outer = handler);
            return outer!;
        }
    }
}
