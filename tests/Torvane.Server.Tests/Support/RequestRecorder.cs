namespace Torvane.Server.Tests.Support;

/// <summary>
/// Sits outermost in a client's handler chain: records every request it sees and can fail the
/// first ones as a broken network would, before they reach the wire.
/// </summary>
internal sealed class RequestRecorder(HttpMessageHandler inner, int failFirst = 0) : DelegatingHandler(inner)
{
    private readonly List<string> requests = [];
    private int failuresLeft = failFirst;

    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (requests)
            {
                return requests.ToArray();
            }
        }
    }

    public int Count(string pathAndMethod) => Requests.Count(r => r == pathAndMethod);

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        lock (requests)
        {
            requests.Add($"{request.Method} {request.RequestUri!.AbsolutePath}");
            if (failuresLeft > 0)
            {
                failuresLeft--;
                throw new HttpRequestException("Connection refused (injected)");
            }
        }

        return base.SendAsync(request, cancellationToken);
    }
}
