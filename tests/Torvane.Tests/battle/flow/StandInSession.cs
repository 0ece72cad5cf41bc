using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Security;
using Torvane.Foundation;

namespace Torvane.Tests.Battle.Flow;

/// <summary>A stand-in server with its own database, and a logged-in session of the game on a headless host.</summary>
internal sealed class StandInSession : IDisposable
{
    private readonly TempFolder folder = new("torvane-battle-server-");
    private readonly RunningServer server;
    private readonly HttpClient http;
    private readonly MessageBroker broker = new();

    public StandInSession(HeadlessHost host)
    {
        var content = ContentRoot.TryResolve() ?? Repository.ContentDirectory;
        // Off the host's thread: the frame loop's context is current here and would never run the start's continuations.
        server = Task.Run(() => RunningServer.StartAsync(content, folder: folder)).GetAwaiter().GetResult();
        http = server.CreateClient();
        Session = host.Runtime.CreateObject("UserClientObject").AddComponent<UserClientObject>();
        Session.Settings = server.Settings;
        Session.Http = http;
        Session.Broker = broker;
        Session.Credentials = new CredentialStore(Directory.CreateDirectory(folder.File("account")).FullName);
        host.Frame();
        host.RunUntilComplete(Session.StartupTask!);
    }

    public UserClientObject Session { get; }

    public void Dispose()
    {
        http.Dispose();
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        broker.Dispose();
    }
}
