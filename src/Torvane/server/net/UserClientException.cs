using Torvane.Engine.Net;

namespace Torvane.Common;

/// <summary>
/// A failed server request, with its status and body. It has an inner exception exactly when the
/// network or the server failed (no reply, or a status of 400 or above): that is what the retry
/// dialog is offered for. A reply below 400 other than 200 has none.
/// </summary>
public sealed class UserClientException : Exception
{
    public UserClientException(HttpsResult request, string message, Exception innerException)
        : base(message, innerException)
    {
        ArgumentNullException.ThrowIfNull(request);
        ResponseCode = request.ResponseCode;
        ResponseText = request.Text;
    }

    public UserClientException(HttpsResult request, string message)
        : base(message)
    {
        ArgumentNullException.ThrowIfNull(request);
        ResponseCode = request.ResponseCode;
        ResponseText = request.Text;
    }

    public long ResponseCode { get; }

    /// <summary>The body of the reply; the empty text when none arrived.</summary>
    public string ResponseText { get; }
}
