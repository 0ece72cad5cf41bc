using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Net;

namespace Torvane.Common;

public sealed partial class UserClient
{
    /// <summary>
    /// The one request core of the four verbs. The start and end events bracket the exchange,
    /// failed or not, so a busy indicator never stays on. A failure of the transport, or a status
    /// of 400 or above, raises before the reply is logged; any other status but 200 raises after.
    /// </summary>
    /// <param name="body">The UTF-8 body, or none; with <paramref name="contentType"/> an empty one still carries the header.</param>
    /// <param name="requestId">The spend's id (see <see cref="RequestIds"/>), or none for a request that is no spend.</param>
    internal async Task<string> Send(
        HttpMethod method, string endPoint, IReadOnlyList<string>? parameters, byte[]? body, bool contentType, Func<long, string> errorText, string? requestId = null)
    {
        using var request = new HttpRequestMessage(method, BuildUri(hostName, endPoint, parameters));
        request.Headers.TryAddWithoutValidation("Authorization", token);
        if (requestId is not null)
        {
            request.Headers.TryAddWithoutValidation(RequestIds.Header, requestId);
        }

        if (body is not null || contentType)
        {
            request.Content = new ByteArrayContent(body ?? []);
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(JsonContentType);
        }

        OnStartRequest();
        HttpsResult result;
        try
        {
            result = await HttpsRequest.SendAsync(http, request, Timeout);
            if (result.Error is { } error)
            {
                throw new UserClientException(result, errorText(result.ResponseCode), error);
            }
        }
        finally
        {
            OnEndRequest();
        }

        DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "Response: {0} endPoint: {1} code: {2}", result.Text, endPoint, result.ResponseCode));
        if (result.ResponseCode != 200)
        {
            throw new UserClientException(result, errorText(result.ResponseCode));
        }

        return result.Text;
    }

    internal static byte[] Utf8(string json) => Encoding.UTF8.GetBytes(json);

    internal static string Format(string pattern, params object[] values) => string.Format(CultureInfo.InvariantCulture, pattern, values);
}
