using Torvane.Common;
using Torvane.Server.Tests.Client;

namespace Torvane.Server.Tests.Master;

/// <summary>One run of the game against a real server: a logged-in session and a master table loader over a data folder.</summary>
internal sealed class SyncHarness : IDisposable
{
    public SyncHarness(RunningServer server, string credentialFolder, string dataFolder)
    {
        Session = new SessionHarness(server, credentialFolder);
        Loader = Session.Host.Runtime.CreateObject("MasterTableLoader").AddComponent<MasterTableLoader>();
        Loader.initializeOnStart = false;
        Loader.Session = Session.Object;
        Loader.DataFolder = dataFolder;
        Session.StartUp();
        Loader.OnProgressAsObservable().Subscribe(Progress.Add);
    }

    public SessionHarness Session { get; }

    public MasterTableLoader Loader { get; }

    public List<MasterLoadProgress> Progress { get; } = [];

    /// <summary>The requests the loader sent, in order, without the session's own.</summary>
    public IReadOnlyList<string> MasterRequests => Session.Recorder.Requests.Where(r => r.StartsWith("GET /api/v1/", StringComparison.Ordinal)).ToArray();

    public void Sync() => Session.Host.RunUntilComplete(Loader.Initialize());

    public void Dispose() => Session.Dispose();
}
