using System.Threading.Tasks.Sources;

namespace Torvane.Engine.Tasks;

/// <summary>
/// One reusable wait for the next pass of a phase, behind the value task that
/// <see cref="Frames.NextFrame"/> hands out: a flying shot or a damage number awaits the next frame
/// every frame, and a task with its completion source, continuation and waiter for each of those
/// made most of a battle's garbage. It behaves as the completion source did: it completes in the
/// pass, resuming its awaiter inline on the loop's thread (or through the frame context from
/// another thread), and a cancellation ends it at once. The scheduler takes it back once it has
/// left the waiting list and its awaiter has read its result.
/// </summary>
internal sealed class FrameYieldSource(FrameTaskScheduler owner) : FrameTaskScheduler.Entry, IValueTaskSource
{
    private static readonly Action<object?> Completed = static _ => { };

    private CancellationToken token;
    private CancellationTokenRegistration registration;
    private Action<object?>? continuation;
    private object? continuationState;
    private ExecutionContext? executionContext;
    private SynchronizationContext? schedulingContext;
    private int state;
    private bool canceled;
    private bool consumed;
    private short version;

    public override bool Done => Volatile.Read(ref state) != 0;

    /// <summary>Still on the scheduler's waiting list; taken back only once it has left it.</summary>
    public bool Listed { get; set; }

    public short Version => version;

    /// <summary>Readies it for a new wait that starts in the given pass.</summary>
    public void Arm(long pass, CancellationToken cancel)
    {
        Pass = pass;
        token = cancel;
        consumed = false;
        canceled = false;
        Volatile.Write(ref state, 0);
        if (cancel.CanBeCanceled)
        {
            registration = cancel.UnsafeRegister(static s => ((FrameYieldSource)s!).Signal(cancel: true), this);
        }
    }

    public override bool Step(Loop.GameTime time) => true;

    public override void Complete() => Signal(cancel: false);

    /// <summary>A yield has no step that can fail; a fault is taken as its end.</summary>
    public override void Fail(Exception exception) => Signal(cancel: false);

    public override void Cancel(CancellationToken cancel) => Signal(cancel: true);

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Check(token);
        return !Done ? ValueTaskSourceStatus.Pending : canceled ? ValueTaskSourceStatus.Canceled : ValueTaskSourceStatus.Succeeded;
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        Check(token);
        continuationState = state;
        executionContext = (flags & ValueTaskSourceOnCompletedFlags.FlowExecutionContext) != 0 ? ExecutionContext.Capture() : null;
        schedulingContext = (flags & ValueTaskSourceOnCompletedFlags.UseSchedulingContext) != 0 ? SynchronizationContext.Current : null;
        if (Interlocked.CompareExchange(ref this.continuation, continuation, null) is not null)
        {
            // Completed between the awaiter's look and its registration: resume now.
            Invoke(continuation, state);
        }
    }

    public void GetResult(short token)
    {
        Check(token);
        var wasCanceled = canceled;
        var cancel = this.token;
        consumed = true;
        if (!Listed)
        {
            Recycle();
        }

        if (wasCanceled)
        {
            throw new OperationCanceledException(cancel);
        }
    }

    /// <summary>Back to the scheduler once nothing refers to this wait any more.</summary>
    public void Recycle()
    {
        if (!consumed || Listed || !Done)
        {
            return;
        }

        registration.Dispose();
        registration = default;
        continuation = null;
        continuationState = null;
        executionContext = null;
        schedulingContext = null;
        token = default;
        version++;
        owner.Return(this);
    }

    private void Signal(bool cancel)
    {
        if (Interlocked.CompareExchange(ref state, 1, 0) != 0)
        {
            return;
        }

        canceled = cancel;
        registration.Dispose();
        var waiting = Interlocked.Exchange(ref continuation, Completed);
        if (waiting is not null && waiting != Completed)
        {
            Invoke(waiting, continuationState);
        }
    }

    private void Invoke(Action<object?> action, object? argument)
    {
        var context = schedulingContext;
        if (context is not null && SynchronizationContext.Current != context)
        {
            Post(context, action, argument);
            return;
        }

        Run(action, argument);
    }

    // The rare paths hold their closures in methods of their own: a lambda's captures would
    // otherwise be allocated on every call, taken or not.
    private void Post(SynchronizationContext context, Action<object?> action, object? argument) =>
        context.Post(static s => ((Action)s!)(), (Action)(() => Run(action, argument)));

    private void Run(Action<object?> action, object? argument)
    {
        if (executionContext is { } flow)
        {
            RunIn(flow, action, argument);
        }
        else
        {
            action(argument);
        }
    }

    private static void RunIn(ExecutionContext flow, Action<object?> action, object? argument) =>
        ExecutionContext.Run(flow, static s => ((Action)s!)(), (Action)(() => action(argument)));

    private void Check(short token)
    {
        if (token != version)
        {
            throw new InvalidOperationException("A frame wait was awaited twice, or after it was reused");
        }
    }
}
