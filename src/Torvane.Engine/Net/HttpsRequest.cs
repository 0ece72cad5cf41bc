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
    public static async Task<HttpsResult> SendAsync(HttpClient client, HttpRequestMessage request)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(request);
        HttpResponseMessage response;
        try
        {
            response = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead);
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or IOException)
        {
            return new HttpsResult(0, "", exception);
        }

        using (response)
        {
            string text;
            try
            {
                text = await response.Content.ReadAsStringAsync();
            }
            catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or IOException)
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
