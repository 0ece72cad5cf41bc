using System.Reactive.Disposables;

namespace Torvane.Common;

/// <summary>
/// Hands out one live cancellation token at a time: renewing cancels the previous one first,
/// so work that must not pile up (a view's show animation, a music change) ends its
/// predecessor when it starts. Once disposed, every token handed out is already cancelled.
/// </summary>
public sealed class SerialCancellationDisposable : IDisposable
{
    private readonly SerialDisposable container = new();

    public CancellationToken RenewToken()
    {
        // The old token's callbacks run here, before the new token exists.
        container.Disposable = null;
        var cancellation = new CancellationDisposable();
        container.Disposable = cancellation;
        return cancellation.Token;
    }

    public void RevokeToken() => container.Disposable = null;

    public void Dispose() => container.Dispose();
}
