using BenchmarkDotNet.Attributes;
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Net;
using Torvane.Engine.Security;
using Torvane.Server.Hosting;

namespace Torvane.Benchmarks.Server;

/// <summary>
/// The whole master data sync against the stand-in server over loopback: a first run into an
/// empty data folder (every table and level file downloaded and written), and a run over a warm
/// cache (the version list alone).
/// </summary>
public class MasterSyncBenchmarks
{
    private const string Host = "api.torvane.test";

    private string root = "";
    private string warm = "";
    private StandInServer server = null!;
    private HttpClient http = null!;
    private HeadlessHost host = null!;
    private MasterTableLoader loader = null!;
    private int run;

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("torvane-sync-bench-").FullName;
        server = StandInServer.StartAsync(new StandInServerOptions
        {
            ContentDirectory = ContentFolder(),
            DatabasePath = Path.Combine(root, "server.db"),
            Port = 0,
            AccessPoints = [new AccessPoint(BuildVersion.Load().version, Host)],
            Clock = TimeProvider.System,
        }).GetAwaiter().GetResult();
        http = HttpsClients.Create(new LoopbackRoute(Host, server.Port));
        host = new HeadlessHost();
        var session = host.Runtime.CreateObject("UserClientObject").AddComponent<UserClientObject>();
        session.Settings = new ServerHostSettings(Host, Host);
        session.Http = http;
        session.Credentials = new CredentialStore(Directory.CreateDirectory(Path.Combine(root, "account")).FullName);
        host.Frame();
        host.RunUntilComplete(session.StartupTask!);
        loader = host.Runtime.CreateObject("MasterTableLoader").AddComponent<MasterTableLoader>();
        loader.initializeOnStart = false;
        loader.Session = session;
        warm = Directory.CreateDirectory(Path.Combine(root, "warm")).FullName;
        loader.DataFolder = warm;
        host.RunUntilComplete(loader.Initialize());
    }

    [IterationSetup(Target = nameof(FirstRun))]
    public void EmptyFolder() => loader.DataFolder = Directory.CreateDirectory(Path.Combine(root, "cold-" + run++)).FullName;

    [Benchmark]
    public void FirstRun() => host.RunUntilComplete(loader.Initialize());

    [IterationSetup(Target = nameof(CachedRun))]
    public void WarmFolder() => loader.DataFolder = warm;

    [Benchmark]
    public void CachedRun() => host.RunUntilComplete(loader.Initialize());

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        http.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(root, recursive: true);
    }

    private static string ContentFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "master")))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException("No content/master above the benchmark");
    }
}
