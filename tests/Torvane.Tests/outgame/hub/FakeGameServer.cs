using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Torvane.Common;
using Torvane.Common.Json;

namespace Torvane.Tests.Outgame.Hub;

/// <summary>
/// The game server of the hub's presenter tests, behind the real client: it signs the session in,
/// serves the master data from the cache the fixture wrote, and answers the game's requests from
/// the routes a test sets ("POST /api/v1/players/me/gifts"). Every request is journalled with its
/// body; one that no route answers is kept in <see cref="Unanswered"/> and refused, so a test
/// that checks it never passes over a request it did not expect.
/// </summary>
internal sealed class FakeGameServer : HttpMessageHandler
{
    public const string Host = "api.torvane.test";

    private readonly ConcurrentDictionary<string, Func<string, Reply>> routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, TaskCompletionSource> held = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(string Line, string Body)> journal = new();
    private readonly ConcurrentQueue<string> unanswered = new();

    public FakeGameServer(string masterVersions)
    {
        Answer("GET /api/v1/master_versions", masterVersions);
        Answer("POST /api/v1/register", """{"uuid":"uuid-1","password":"secret"}""");
        Answer("POST /api/v1/anonymous/login", """{"token":"token-1"}""");
        Answer("GET /api/v1/players/me", () => JsonRecord.ToJson(Player));
    }

    /// <summary>The player record every GET of the player answers with; a test changes it as the server would.</summary>
    public Common.GetResult.Player Player { get; set; } = new() { player = new() { id = 1, level = 1, stamina = 50 } };

    /// <summary>The game's requests in the order they came, without the sign-in and the master data.</summary>
    public IReadOnlyList<string> Requests => [.. journal.Select(static r => r.Line).Where(static line => !IsPlumbing(line))];

    public IReadOnlyList<string> Unanswered => [.. unanswered];

    /// <summary>The bodies sent with that request line, in order.</summary>
    public IReadOnlyList<string> Bodies(string line) => [.. journal.Where(r => r.Line == line).Select(static r => r.Body)];

    public int Count(string line) => journal.Count(r => r.Line == line);

    public void Answer(string line, string json) => routes[line] = _ => new Reply(HttpStatusCode.OK, json);

    public void Answer(string line, Func<string> json) => routes[line] = _ => new Reply(HttpStatusCode.OK, json());

    public void Answer<T>(string line, T record) => Answer(line, JsonRecord.ToJson(record));

    /// <summary>Answers by the request's body; the reply's status comes with it.</summary>
    public void Answer(string line, Func<string, Reply> reply) => routes[line] = reply;

    /// <summary>Refuses the request as the server refuses one against its rules.</summary>
    public void Refuse(string line, HttpStatusCode status = HttpStatusCode.UnprocessableEntity) =>
        routes[line] = _ => new Reply(status, """{"error":"refused by the test"}""");

    /// <summary>Keeps the next such request waiting until the returned source is set.</summary>
    public TaskCompletionSource Hold(string line)
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        held[line] = gate;
        return gate;
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var line = $"{request.Method} {request.RequestUri!.AbsolutePath}";
        var body = request.Content is null ? "" : Encoding.UTF8.GetString(await request.Content.ReadAsByteArrayAsync(cancellationToken));
        journal.Enqueue((line, body));
        if (held.TryRemove(line, out var gate))
        {
            await gate.Task.WaitAsync(cancellationToken);
        }

        Reply reply;
        if (request.RequestUri.Host != Host)
        {
            // The asset host's access point file: without one the built-in API host is used.
            reply = new Reply(HttpStatusCode.NotFound, "");
        }
        else if (routes.TryGetValue(line, out var route))
        {
            reply = route(body);
        }
        else
        {
            unanswered.Enqueue(line);
            reply = new Reply(HttpStatusCode.NotImplemented, """{"error":"no route in the fake server"}""");
        }

        return new HttpResponseMessage(reply.Status) { Content = new StringContent(reply.Json, Encoding.UTF8, "application/json") };
    }

    private static bool IsPlumbing(string line) =>
        line is "POST /api/v1/register" or "POST /api/v1/anonymous/login" or "GET /api/v1/master_versions" or "GET /AccessPoints.json";

    internal readonly record struct Reply(HttpStatusCode Status, string Json);
}
