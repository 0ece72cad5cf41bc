namespace Torvane.Server.Tests.Support;

/// <summary>
/// Sits outermost in a client's handler chain: records every request it sees and can fail the
/// first ones as a broken network would, before they reach the wire.
/// </summary>
internal sealed class RequestRecorder(HttpMessageHandler inner, int failFirst = 0) : DelegatingHandler(inner)
{
    private readonly List<string> requests = [];
    private int failuresLeft = failFirst;
    private int inFlight;
    private int mostInFlight;
    private Gate? gate;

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

    /// <summary>The most requests that were under way at one time since the start or the last <see cref="ForgetMostInFlight"/>.</summary>
    public int MostInFlight => Volatile.Read(ref mostInFlight);

    public void ForgetMostInFlight()
    {
        lock (requests)
        {
            mostInFlight = 0;
        }
    }

    /// <summary>
    /// From now on, no request goes on to the wire until <paramref name="count"/> have come, or
    /// <paramref name="limit"/> has passed. Requests sent together then overlap however fast the
    /// server answers, while requests sent one after another still come one at a time: the first
    /// waits out the limit alone.
    /// </summary>
    public void HoldUntilTogether(int count, TimeSpan limit)
    {
        lock (requests)
        {
            gate = new Gate(count, limit);
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Record(request);
        var now = Interlocked.Increment(ref inFlight);
        lock (requests)
        {
            mostInFlight = Math.Max(mostInFlight, now);
        }

        try
        {
            Gate? held;
            lock (requests)
            {
                held = gate;
            }

            if (held is not null)
            {
                await held.Arrive(cancellationToken);
            }

            return await base.SendAsync(request, cancellationToken);
        }
        finally
        {
            Interlocked.Decrement(ref inFlight);
        }
    }

    private void Record(HttpRequestMessage request)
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
    }

    private sealed class Gate(int count, TimeSpan limit)
    {
        private readonly TaskCompletionSource all = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int arrived;

        public async Task Arrive(CancellationToken cancellationToken)
        {
            if (Interlocked.Increment(ref arrived) >= count)
            {
                all.TrySetResult();
            }

            try
            {
                await all.Task.WaitAsync(limit, cancellationToken);
            }
            catch (TimeoutException)
            {
                // Alone past the limit: let this one through, so a serial caller shows as one in flight.
            }
        }
    }
}
