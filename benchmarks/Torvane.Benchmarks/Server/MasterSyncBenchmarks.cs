/*
 * Measures one loader syncing from a local server under two conditions that differ only in its
 * data folder. Set-up waits for the session's start-up, then runs the loader once to fill the warm
 * folder. Before each iteration, the matching set-up method points the loader at a new empty
 * folder or back at the warm one.
 */
using BenchmarkDotNet.Attributes;
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Security;

namespace Torvane.Benchmarks.Server;

/// <summary>
/// The whole master data sync against the stand-in server over loopback: a first run into an
/// empty data folder (every table and level file downloaded and written), and a run over a warm
/// cache (the version list alone).
/// </summary>
public class MasterSyncBenchmarks
{
    private TempFolder root = null!;
    private string warm = "";
    private RunningServer server = null!;
    private HttpClient http = null!;
    private HeadlessHost host = null!;
    private MasterTableLoader loader = null!;
    private int run;

    [GlobalSetup]
    public void Setup()
    {
        root = new TempFolder("torvane-sync-bench-");
        server = RunningServer.StartAsync(folder: root).GetAwaiter().GetResult();
        http = server.CreateClient();
        host = new HeadlessHost();
        var session = host.Runtime.CreateObject("UserClientObject").AddComponent<UserClientObject>();
        session.Settings = server.Settings;
        session.Http = http;
        session.Credentials = new CredentialStore(Directory.CreateDirectory(root.File("account")).FullName);
        // The start-up task is read right after this frame and must exist by then.
        host.Frame();
        host.RunUntilComplete(session.StartupTask!);
        loader = host.Runtime.CreateObject("MasterTableLoader").AddComponent<MasterTableLoader>();
        loader.initializeOnStart = false;
        loader.Session = session;
        warm = Directory.CreateDirectory(Path.Combine(root, "warm")).FullName;
        loader.DataFolder = warm;
        // This unmeasured run fills the folder that CachedRun relies on.
        host.RunUntilComplete(loader.Initialize());
    }

    /// <summary>
    /// The counter gives each iteration its own folder, cold-0, then cold-1. Reusing one would turn
    /// later first runs into cached ones.
    /// </summary>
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
        // The host goes first, as its loader and session use the client and server.
        host.Dispose();
        http.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
