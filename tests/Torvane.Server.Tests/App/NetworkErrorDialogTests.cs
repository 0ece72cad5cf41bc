using Torvane.Common;
using Torvane.Outgame.UI;
using Torvane.Server.Tests.Client;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.App;

/// <summary>The retry loop of the server session against the dialog the player answers.</summary>
public sealed class NetworkErrorDialogTests : IAsyncLifetime, IDisposable
{
    private readonly TempFolder credentials = new("torvane-dialog-");
    private RunningServer server = null!;

    public async Task InitializeAsync() => server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    public void Dispose() => credentials.Dispose();

    [Fact]
    public async Task TwoFailedRequestsShowOneDialogWhoseAnswerRetriesBoth()
    {
        using var session = new SessionHarness(server, credentials.Path);
        session.StartUp();
        RequestRecorder recorder = null!;
        using var flaky = server.CreateClient(inner => recorder = new RequestRecorder(inner, failFirst: 2));
        var client = new UserClient(RunningServer.Host, session.Object.Client!.Token, flaky);
        var presenter = session.Host.Runtime.CreateObject("NetworkErrorDialogPresenter").AddComponent<NetworkErrorDialogPresenter>();
        presenter.Broker = session.Broker;
        presenter.MessageBoxTemplate = MessageBoxTemplate.Create(null);
        var asked = 0;
        var retries = 0;
        using var counts = session.Broker.Receive<ShowNetworkErrorDialogMessage>().Subscribe(_ => asked++);
        using var answers = session.Broker.Receive<RetryApiMessage>().Subscribe(_ => retries++);
        session.Host.Frame();

        var first = session.Object.Try(async () => await client.Get.Settings());
        var second = session.Object.Try(async () => await client.Get.Player());
        session.Host.RunUntil(() => asked == 2 && presenter.Instance is { TransitionTarget.LocalScale.X: 1f });
        var box = presenter.Instance!;
        Assert.Single(session.Host.Runtime.FindObjectsOfType<MessageBoxUI>());
        Assert.Equal(Localization.GetText(NetworkErrorDialogPresenter.TITLE_KEY), box.TitleText!.Text);
        Assert.Equal(Localization.GetText(NetworkErrorDialogPresenter.OK_BUTTON_KEY), box.OkText!.Text);
        Assert.False(box.CloseButton!.SceneObject.ActiveSelf);
        Assert.Equal(0, retries);

        box.OkButton!.OnClick.Invoke();
        await session.Host.RunUntilComplete(Task.WhenAll(first, second));
        session.Host.Frame();

        Assert.Equal((2, 1), (asked, retries));
        Assert.Null(presenter.Instance);
        Assert.Empty(session.Host.Runtime.FindObjectsOfType<MessageBoxUI>());
        Assert.Equal(2, recorder.Count("GET /api/v1/setting"));
        Assert.Equal(2, recorder.Count("GET /api/v1/players/me"));
    }
}
