/*
 * Answers requests in place of the network: each one is recorded, then the optional hook is
 * awaited, and the status and body fixed at construction come back.
 */
using System.Net;
using System.Text;

namespace Torvane.Server.Tests.Client;

/// <summary>Answers every request with one scripted reply and keeps what was sent, bodies included.</summary>
internal sealed class ScriptedHandler(HttpStatusCode status = HttpStatusCode.OK, string body = "{}") : HttpMessageHandler
{
    public List<Sent> Requests { get; } = [];

    public Func<HttpRequestMessage, Task>? Before { get; init; }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var content = request.Content is null ? null : await request.Content.ReadAsByteArrayAsync(cancellationToken);
        // Recorded before the hook runs, so a hook that throws or waits still finds its request in
        // the list.
        Requests.Add(new Sent(request.Method, request.RequestUri!, request.Headers.ToDictionary(h => h.Key, h => string.Join(",", h.Value)),
            request.Content?.Headers.ContentType?.ToString(), content));
        if (Before is not null)
        {
            await Before(request);
        }

        return new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8) };
    }

    internal sealed record Sent(HttpMethod Method, Uri Uri, Dictionary<string, string> Headers, string? ContentType, byte[]? Body)
    {
        /// <summary>
        /// A request without content gives a marker text, while one with an empty body gives empty
        /// text.
        /// </summary>
        public string BodyText => Body is null ? "<none>" : Encoding.UTF8.GetString(Body);
    }
}
