/*
 * Drives UserClientObject.Try with calls that fail in different ways and checks when it asks,
 * calls again or gives up. Each test starts a SessionHarness first and subscribes to the dialog
 * message before it calls Try. The subscriber either publishes RetryApiMessage or just notes the
 * question, while the session's host runs frames until the loop ends. xUnit builds a new instance
 * for each test, so each has its own server and credential folder.
 */
using System.Net;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Client;

/// <summary>The retry loop, with the player's answer played by a subscriber of the dialog message.</summary>
public sealed class TryTests : IAsyncLifetime, IDisposable
{
    private readonly TempFolder credentials = new("torvane-try-");
    private RunningServer server = null!;

    public async Task InitializeAsync() => server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// xUnit calls DisposeAsync before this, so the server has stopped by the time the folder is
    /// disposed.
    /// </summary>
    public void Dispose() => credentials.Dispose();

    [Fact]
    public async Task TwoTransportFailuresAskTwiceAndSendThreeRequests()
    {
        using var session = new SessionHarness(server, credentials.Path);
        session.StartUp();
        RequestRecorder recorder = null!;
        // A client apart from the session's, so that start-up uses up neither of the two failures
        // and adds nothing to this recorder's count.
        using var flaky = server.CreateClient(inner => recorder = new RequestRecorder(inner, failFirst: 2));
        var client = new UserClient(RunningServer.Host, session.Object.Client!.Token, flaky);
        var dialogs = new List<UserClientException>();
        using var answer = session.Broker.Receive<ShowNetworkErrorDialogMessage>().Subscribe(m =>
        {
            dialogs.Add(m.exception);
            // Published from inside the dialog's handler, so Try has to accept an answer that
            // comes while it is still asking.
            session.Broker.Publish(RetryApiMessage.Default);
        });
        using var log = DebugLog.Capture();
        string? settings = null;

        await session.Host.RunUntilComplete(session.Object.Try(async () => settings = await client.Get.Settings()));

        // Requests one and two fail and ask, the third gets through: two dialogs, three requests.
        Assert.Equal(2, dialogs.Count);
        Assert.All(dialogs, d => Assert.NotNull(d.InnerException));
        Assert.Equal(3, recorder.Count("GET /api/v1/setting"));
        Assert.Contains("\"maintenance\":false", settings, StringComparison.Ordinal);
        Assert.Equal(2, log.Lines.Count(l => l == "Send ShowNetworkErrorDialogMessage"));
        Assert.Equal(2, log.Lines.Count(l => l == "Receive RetryApiMessage"));
    }

    [Fact]
    public async Task ADrawWhoseReplyWasLostIsDrawnOnceWhenTryAsksAgain()
    {
        using var session = new SessionHarness(server, credentials.Path);
        session.StartUp();
        var post = session.Object.Post!;
        var player = session.Host.RunUntilComplete(session.Object.Get!.Player());
        // Sets the balance and writes a ledger row for the same 100 gems, so the two agree.
        // Without pooling, disposing the connection really closes the database file.
        using (var fund = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={server.DatabasePath};Pooling=False"))
        {
            fund.Open();
            using var command = fund.CreateCommand();
            command.CommandText = $"UPDATE players SET free_gem = 100 WHERE id = {player.player.id}; INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ({player.player.id}, 'free_gem', 100, 'test', 'test', '')";
            command.ExecuteNonQuery();
        }

        session.Script.LoseReply("POST /api/v1/players/me/gachas");
        using var answer = session.Broker.Receive<ShowNetworkErrorDialogMessage>().Subscribe(_ => session.Broker.Publish(RetryApiMessage.Default));
        Torvane.Common.PostResult.PlayerGachas? drawn = null;

        await session.Host.RunUntilComplete(session.Object.Try(async () => drawn = await post.PlayerGachas(new Torvane.Common.Post.PlayerGachas(2, false))));

        // The recorder wraps the route script, so it counts the request whose reply was lost as
        // well as the repeat.
        Assert.Equal(2, session.Recorder.Count("POST /api/v1/players/me/gachas"));
        Assert.Single(drawn!.gacha_items);
        // 100 gems less one draw at 30; paying again on the retry would leave 40.
        Assert.Equal(70, session.Host.RunUntilComplete(session.Object.Get!.Player()).TotalGem);
    }

    [Fact]
    public async Task AFailureThatTheTestRefusesEndsTryWithThatFailure()
    {
        using var session = new SessionHarness(server, credentials.Path);
        session.StartUp();
        var noContent = new UserClient(RunningServer.Host, "t", new HttpClient(new ScriptedHandler(HttpStatusCode.NoContent, "")));
        var dialogs = 0;
        using var answer = session.Broker.Receive<ShowNetworkErrorDialogMessage>().Subscribe(_ => dialogs++);

        // Try passes the 204 failure on without asking; had it asked, nobody here would answer.
        var failure = await Assert.ThrowsAsync<UserClientException>(() => session.Host.RunUntilComplete(session.Object.Try(() => noContent.Get.Player())));

        Assert.Equal(204, failure.ResponseCode);
        Assert.Equal(0, dialogs);
    }

    [Fact]
    public async Task ANotFoundFromTheRealServerIsOfferedForRetry()
    {
        using var session = new SessionHarness(server, credentials.Path);
        session.StartUp();
        var client = session.Object.Client!;
        UserClientException? asked = null;
        using var answer = session.Broker.Receive<ShowNetworkErrorDialogMessage>().Subscribe(m => asked = m.exception);
        using var cancel = new CancellationTokenSource();

        var run = session.Object.Try(() => client.Get.MonsterLevels(999), cancel.Token);
        session.Host.RunUntil(() => asked is not null);
        // Nobody publishes a retry in this test, so cancelling the token is what ends the waiting
        // loop.
        cancel.Cancel();

        Assert.Equal(404, asked!.ResponseCode);
        Assert.Contains("unknown monster", asked.ResponseText, StringComparison.Ordinal);
        Assert.IsType<HttpRequestException>(asked.InnerException);
        // Accepts subclasses such as TaskCanceledException, which an exact type check would
        // reject.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => session.Host.RunUntilComplete(run));
    }

    [Fact]
    public async Task OneAnswerReleasesEveryLoopThatWaits()
    {
        using var session = new SessionHarness(server, credentials.Path);
        session.StartUp();
        var attempts = 0;
        // Both loops share the counter: calls 1 and 2 fail, one for each loop, and calls 3 and 4
        // succeed.
        Task Flaky() => ++attempts <= 2
            ? Task.FromException(new UserClientException(new Torvane.Engine.Net.HttpsResult(0, "", new HttpRequestException("down")), "down", new HttpRequestException("down")))
            : Task.CompletedTask;
        var asked = 0;
        using var count = session.Broker.Receive<ShowNetworkErrorDialogMessage>().Subscribe(_ => asked++);

        var first = session.Object.Try(Flaky);
        var second = session.Object.Try(Flaky);
        // Both loops must have asked before the single answer goes out, or one of them could miss
        // it.
        session.Host.RunUntil(() => asked == 2);
        session.Broker.Publish(RetryApiMessage.Default);
        await session.Host.RunUntilComplete(Task.WhenAll(first, second));

        Assert.Equal(4, attempts);
    }
}
