using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Security;
using Torvane.Engine.Storage;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Client;

/// <summary>One run of the game's server session against a real server: its own frame loop, broker, store and requests.</summary>
internal sealed class SessionHarness : IDisposable
{
    private readonly HttpClient http;

    public SessionHarness(RunningServer server, string credentialFolder, int failFirst = 0, Preferences? preferences = null)
    {
        Server = server;
        Host = new HeadlessHost(preferences: preferences);
        http = server.CreateClient(inner => Recorder = new RequestRecorder(Script = new RouteScript(inner), failFirst));
        Credentials = new CredentialStore(credentialFolder);
        Object = Host.Runtime.CreateObject("UserClientObject").AddComponent<UserClientObject>();
        Object.Settings = server.Settings;
        Object.Http = http;
        Object.Credentials = Credentials;
        Object.Broker = Broker;
    }

    public RunningServer Server { get; }

    public HeadlessHost Host { get; }

    public UserClientObject Object { get; }

    public MessageBroker Broker { get; } = new();

    public CredentialStore Credentials { get; }

    public RequestRecorder Recorder { get; private set; } = null!;

    /// <summary>Replies scripted in front of the server, for requests a test wants answered its own way.</summary>
    public RouteScript Script { get; private set; } = null!;

    public HttpClient Http => http;

    /// <summary>Runs frames until start-up has ended, and rethrows its failure.</summary>
    public void StartUp()
    {
        Host.Frame();
        Host.RunUntilComplete(Object.StartupTask!).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Host.Dispose();
        http.Dispose();
        Broker.Dispose();
    }
}
