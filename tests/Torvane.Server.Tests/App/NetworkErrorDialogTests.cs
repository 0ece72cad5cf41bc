/*
 * Tests the dialog that asks the player to retry after a lost connection. The first test lets two
 * real requests fail and follows the messages through the broker: the failures are announced, the
 * presenter opens a single box, and its OK button publishes the retry on which both requests run
 * again. The second test publishes the failure message itself and looks only at the wording. Texts
 * are held in the static Localization, so the class belongs to the text table collection and the
 * wording test clears them before and after.
 */
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Server.Tests.Client;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.App;

/// <summary>The retry loop of the server session against the dialog the player answers; its words come from the text table, which these tests empty.</summary>
[Collection(Text.TextTableCollection.Name)]
public sealed class NetworkErrorDialogTests : IAsyncLifetime, IDisposable
{
    private readonly TempFolder credentials = new("torvane-dialog-");
    /// <summary>
    /// xUnit makes a new instance for each test case and awaits InitializeAsync before the test
    /// body, so the field is set by then and no case shares a server with another.
    /// </summary>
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
        // The recorder sits in front of the real handler and fails the first two requests, one for
        // each call made below; the retries then go through.
        using var flaky = server.CreateClient(inner => recorder = new RequestRecorder(inner, failFirst: 2));
        // Uses the token from the session's start-up, so this client acts for the same account
        // while only its own requests pass through the failing recorder.
        var client = new UserClient(RunningServer.Host, session.Object.Client!.Token, flaky);
        var presenter = session.Host.Runtime.CreateObject("NetworkErrorDialogPresenter").AddComponent<NetworkErrorDialogPresenter>();
        presenter.Broker = session.Broker;
        presenter.MessageBoxTemplate = MessageBoxTemplate.Create(null);
        var asked = 0;
        var retries = 0;
        // Both counters subscribe before a request is sent, so no message can be missed.
        using var counts = session.Broker.Receive<ShowNetworkErrorDialogMessage>().Subscribe(_ => asked++);
        using var answers = session.Broker.Receive<RetryApiMessage>().Subscribe(_ => retries++);
        session.Host.Frame();

        var first = session.Object.Try(async () => await client.Get.Settings());
        var second = session.Object.Try(async () => await client.Get.Player());
        // A scale of 1 marks the end of the opening transition. Waiting for the second failure as
        // well matters, because only then does finding a single box show that the two share it.
        session.Host.RunUntil(() => asked == 2 && presenter.Instance is { TransitionTarget.LocalScale.X: 1f });
        var box = presenter.Instance!;
        Assert.Single(session.Host.Runtime.FindObjectsOfType<MessageBoxUI>());
        // A text equal to its key would mean that the lookup found no words for it.
        Assert.NotEqual(NetworkErrorDialogPresenter.TITLE_KEY, box.TitleText!.Text);
        Assert.NotEqual(NetworkErrorDialogPresenter.OK_BUTTON_KEY, box.OkText!.Text);
        Assert.False(box.CloseButton!.SceneObject.ActiveSelf);
        Assert.Equal(0, retries);

        box.OkButton!.OnClick.Invoke();
        await session.Host.RunUntilComplete(Task.WhenAll(first, second));
        session.Host.Frame();

        // Two failures were announced but one click gave one retry message, and that message
        // released both waiting calls.
        Assert.Equal((2, 1), (asked, retries));
        Assert.Null(presenter.Instance);
        Assert.Empty(session.Host.Runtime.FindObjectsOfType<MessageBoxUI>());
        // Two requests on each path are the failed first try and its retry.
        Assert.Equal(2, recorder.Count("GET /api/v1/setting"));
        Assert.Equal(2, recorder.Count("GET /api/v1/players/me"));
    }

    /// <summary>Before the texts are synced (the first start with the server down) the dialog has its built-in words, never its keys.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDialogSaysItsTableWordsOrItsBuiltInOnesBeforeTheTextsAreSynced(bool synced)
    {
        // Texts left by another test would hide the built-in words, so the static table is emptied
        // first.
        Localization.Clear();
        using var host = new Engine.Hosting.HeadlessHost();
        if (synced)
        {
            // Filled on the game's loop, as the loader does: the languages it sets are that game's.
            using var onLoop = host.Runtime.MakeCurrent();
            LocalizationLoader.Fill(new LocalizationMasterTable
            {
                localizations =
                [
                    new() { id = 1, key = NetworkErrorDialogPresenter.TITLE_KEY, en = "Offline", ja = "オフライン" },
                    new() { id = 2, key = NetworkErrorDialogPresenter.DESCRIPTION_KEY, en = "No link.", ja = "接続なし。" },
                    new() { id = 3, key = NetworkErrorDialogPresenter.OK_BUTTON_KEY, en = "Again", ja = "もう一度" },
                ],
            });
        }

        var broker = new Engine.Messaging.MessageBroker();
        var presenter = host.Runtime.CreateObject("NetworkErrorDialogPresenter").AddComponent<NetworkErrorDialogPresenter>();
        presenter.Broker = broker;
        presenter.MessageBoxTemplate = MessageBoxTemplate.Create(null);
        host.Frame();

        var down = new HttpRequestException("down");
        // Published by hand around an HttpRequestException, so the presenter is tested without a
        // request being sent.
        broker.Publish(new ShowNetworkErrorDialogMessage(new UserClientException(new Engine.Net.HttpsResult(0, "", down), "down", down)));
        host.RunUntil(() => presenter.Instance is { TransitionTarget.LocalScale.X: 1f });

        var box = presenter.Instance!;
        // The language is the one the test happens to run under, so expected words exist for both
        // languages, with and without the synced table.
        var japanese = TvLanguage.IsJapanese;
        var expected = synced
            ? japanese ? ("オフライン", "接続なし。", "もう一度") : ("Offline", "No link.", "Again")
            : japanese ? ("通信エラー", "サーバーに接続できませんでした。\n通信環境をご確認ください。再試行しますか？", "はい")
                       : ("Connection Error", "Could not reach the server.\nCheck your connection. Try again?", "Yes");
        Assert.Equal(expected, (box.TitleText!.Text, box.BodyText!.Text, box.OkText!.Text));
        Localization.Clear();
    }
}
