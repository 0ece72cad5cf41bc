using Torvane.Engine.Tasks;

namespace Torvane.Engine.Navigation;

/// <summary>
/// One running update of a surface. It is done when its grid has been swapped in, when it was
/// cancelled (at once, even while its worker is still winding down) or when it failed; only
/// a swapped-in update is applied. Read and cancel it on the frame loop.
/// </summary>
public sealed class NavigationUpdate
{
    private readonly TaskCompletionSource<bool> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource cancellation = new();
    private readonly FrameSynchronizationContext loop;
    private CancellationTokenRegistration callerRegistration;
    private bool workerEnded;

    internal NavigationUpdate(FrameSynchronizationContext frameLoop) => loop = frameLoop;

    public bool IsDone { get; private set; }

    public bool IsCancelled { get; private set; }

    public bool IsApplied { get; private set; }

    /// <summary>The sources the surface will have once this update is swapped in.</summary>
    public IReadOnlyList<NavigationSource> Sources { get; internal init; } = [];

    /// <summary>Completes with true once applied, with false when cancelled; faults when the rebuild failed.</summary>
    public Task<bool> Completion => completion.Task;

    internal CancellationToken Token => cancellation.Token;

    internal bool WorkerHasEnded => workerEnded;

    /// <summary>Stops the update; the surface keeps the grid it had. Does nothing once done.</summary>
    public void Cancel()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        IsCancelled = true;
        cancellation.Cancel();
        completion.TrySetResult(false);
        ReleaseWhenEnded();
    }

    internal void CancelWith(CancellationToken token)
    {
        if (!token.CanBeCanceled)
        {
            return;
        }

        // The caller's token may fire on any thread; the update itself is only touched on the loop.
        callerRegistration = token.Register(static state =>
        {
            var update = (NavigationUpdate)state!;
            if (update.loop.IsMainThread)
            {
                update.Cancel();
            }
            else
            {
                update.loop.Post(static s => ((NavigationUpdate)s!).Cancel(), update);
            }
        }, this);
    }

    internal void Applied()
    {
        IsDone = true;
        IsApplied = true;
        completion.TrySetResult(true);
    }

    internal void Failed(Exception exception)
    {
        IsDone = true;
        completion.TrySetException(exception);
    }

    /// <summary>The worker has returned; the token's source may go once nothing reads it any more.</summary>
    internal void WorkerEnded()
    {
        workerEnded = true;
        ReleaseWhenEnded();
    }

    private void ReleaseWhenEnded()
    {
        if (workerEnded && IsDone)
        {
            callerRegistration.Dispose();
            cancellation.Dispose();
        }
    }
}
