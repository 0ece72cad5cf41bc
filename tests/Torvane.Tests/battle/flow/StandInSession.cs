using Torvane.Common;
using Torvane.Engine.Assets;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Net;
using Torvane.Engine.Security;
using Torvane.Server.Hosting;

namespace Torvane.Tests.Battle.Flow;

/// <summary>A stand-in server with its own database, and a logged-in session of the game on a headless host.</summary>
internal sealed class StandInSession : IDisposable
{
    private const string Host = "api.torvane.test";

    private readonly string folder = Directory.CreateTempSubdirectory("torvane-battle-server-").FullName;
    private readonly StandInServer server;
    private readonly HttpClient http;
    private readonly MessageBroker broker = new();

    public StandInSession(HeadlessHost host, [System.Runtime.CompilerServices.CallerFilePath] string sourceFile = "")
    {
        var content = ContentRoot.TryResolve() ?? ContentRoot.TryResolve(null, Path.GetDirectoryName(sourceFile) ?? string.Empty)
            ?? throw new DirectoryNotFoundException("No content folder");
        // Off the host's thread: the frame loop's context is current here and would never run the start's continuations.
        var options = new StandInServerOptions
        {
            ContentDirectory = content,
            DatabasePath = Path.Combine(folder, "server.db"),
            Port = 0,
            AccessPoints = [new AccessPoint(BuildVersion.Load().version, Host)],
            Clock = TimeProvider.System,
        };
        server = Task.Run(() => StandInServer.StartAsync(options)).GetAwaiter().GetResult();
        http = HttpsClients.Create(new LoopbackRoute(Host, server.Port));
        Session = host.Runtime.CreateObject("UserClientObject").AddComponent<UserClientObject>();
        Session.Settings = new ServerHostSettings(Host, Host);
        Session.Http = http;
        Session.Broker = broker;
        Session.Credentials = new CredentialStore(Directory.CreateDirectory(Path.Combine(folder, "account")).FullName);
        host.Frame();
        host.RunUntilComplete(Session.StartupTask!);
    }

    public UserClientObject Session { get; }

    public void Dispose()
    {
        http.Dispose();
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        broker.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
