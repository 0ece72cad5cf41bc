namespace Torvane.Engine.Net;

/// <summary>
/// One finished request as the game sees it: the status (0 when no reply arrived), the body text,
/// and the client's error when the request failed, that is when no reply arrived or its status
/// was 400 or above. Callers decide what a status below 400 other than 200 means.
/// </summary>
public sealed record HttpsResult(long ResponseCode, string Text, Exception? Error)
{
    public bool IsFailed => Error is not null;
}

public static class HttpsRequest
{
    /// <summary>Sends the request and never throws for a transport failure or an error status: both come back in the result.</summary>
    public static Task<HttpsResult> SendAsync(HttpClient client, HttpRequestMessage request) => SendAsync(client, request, Timeout.InfiniteTimeSpan);

    /// <summary>
    /// As above, with a limit on the whole exchange: a server that accepts the connection and then
    /// never answers would otherwise hold the request for as long as the client's own limit. Past
    /// the limit the result is a failure without a reply whose error is a <see cref="TimeoutException"/>.
    /// </summary>
    public static async Task<HttpsResult> SendAsync(HttpClient client, HttpRequestMessage request, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(request);
        using var limit = new CancellationTokenSource();
        if (timeout != Timeout.InfiniteTimeSpan)
        {
            limit.CancelAfter(timeout);
        }

        try
        {
            return await Exchange(client, request, limit.Token);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            return new HttpsResult(0, "", new TimeoutException($"No reply within {timeout.TotalSeconds:0.###} s"));
        }
    }

    private static async Task<HttpsResult> Exchange(HttpClient client, HttpRequestMessage request, CancellationToken limit)
    {
        HttpResponseMessage response;
        try
        {
            response = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead, limit);
        }
        catch (Exception exception) when (!limit.IsCancellationRequested && exception is HttpRequestException or TaskCanceledException or IOException)
        {
            return new HttpsResult(0, "", exception);
        }

        using (response)
        {
            string text;
            try
            {
                text = await response.Content.ReadAsStringAsync(limit);
            }
            catch (Exception exception) when (!limit.IsCancellationRequested && exception is HttpRequestException or TaskCanceledException or IOException)
            {
                return new HttpsResult((long)response.StatusCode, "", exception);
            }

            var code = (long)response.StatusCode;
            var error = code >= 400
                ? new HttpRequestException($"HTTP/{code}", null, response.StatusCode)
                : null;
            return new HttpsResult(code, text, error);
        }
    }
}
