using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Torvane.Server.Tests.Client;

/// <summary>
/// Sits in front of the real server: a request whose verb, path and query were scripted gets the
/// scripted reply, every other one goes on to the server. Keeps what the scripted ones sent.
/// </summary>
internal sealed class RouteScript(HttpMessageHandler inner) : DelegatingHandler(inner)
{
    /// <summary>Stands for a request that gets no reply at all, as when the connection drops.</summary>
    public const HttpStatusCode NoReply = 0;

    private readonly ConcurrentDictionary<string, Queue<(HttpStatusCode Status, string Body)>> replies = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<ScriptedHandler.Sent> sent = new();
    private readonly ConcurrentDictionary<string, int> lost = new(StringComparer.Ordinal);

    public IReadOnlyList<ScriptedHandler.Sent> Sent => sent.ToArray();

    /// <summary>Scripts the reply of "VERB /path?query", for example "GET /api/v1/setting".</summary>
    public void Answer(string request, string body, HttpStatusCode status = HttpStatusCode.OK) => replies[request] = new([(status, body)]);

    /// <summary>Scripts replies given in turn; the last one stays for every later request.</summary>
    public void AnswerInTurn(string request, params (HttpStatusCode Status, string Body)[] turns) => replies[request] = new(turns);

    public void Forget(string request) => replies.TryRemove(request, out _);

    /// <summary>The next such request reaches the server and is applied, but its reply never comes back.</summary>
    public void LoseReply(string request) => lost[request] = 1;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var line = $"{request.Method} {request.RequestUri!.PathAndQuery}";
        if (lost.TryRemove(line, out _))
        {
            using var applied = await base.SendAsync(request, cancellationToken);
            await applied.Content.ReadAsByteArrayAsync(cancellationToken);
            throw new HttpRequestException("Connection reset after the request was sent (scripted)");
        }

        if (!replies.TryGetValue(line, out var turns))
        {
            return await base.SendAsync(request, cancellationToken);
        }

        (HttpStatusCode Status, string Body) reply;
        lock (turns)
        {
            reply = turns.Count > 1 ? turns.Dequeue() : turns.Peek();
        }

        var content = request.Content is null ? null : await request.Content.ReadAsByteArrayAsync(cancellationToken);
        sent.Enqueue(new ScriptedHandler.Sent(request.Method, request.RequestUri, request.Headers.ToDictionary(h => h.Key, h => string.Join(",", h.Value)),
            request.Content?.Headers.ContentType?.ToString(), content));
        if (reply.Status == NoReply)
        {
            throw new HttpRequestException("Connection reset (scripted)");
        }

        return new HttpResponseMessage(reply.Status) { Content = new StringContent(reply.Body, Encoding.UTF8) };
    }
}
