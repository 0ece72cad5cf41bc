using System.Diagnostics;
using Torvane.Engine.Diagnostics;
using Torvane.Foundation;

namespace Torvane.Engine.Tasks;

/// <summary>
/// The main thread's synchronisation context. Every continuation of an await made on the frame
/// loop is posted here and runs when the loop pumps the queue, so game code never resumes on a
/// pool thread, whoever completed the task (a web request, a worker).
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext, IGameLoopContext
{
    private readonly object gate = new();
    private Queue<(SendOrPostCallback Callback, object? State)> queue = new();
    private Queue<(SendOrPostCallback Callback, object? State)> spare = new();

    internal FrameSynchronizationContext(GameRuntime runtime, int mainThreadId)
    {
        Runtime = runtime;
        MainThreadId = mainThreadId;
    }

    public GameRuntime Runtime { get; }

    object IGameLoopContext.Game => Runtime;

    public int MainThreadId { get; internal set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate)
        {
            queue.Enqueue((d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (!IsMainThread)
        {
            // Blocking a worker on the main thread invites deadlock with a loop that awaits that worker.
            throw new InvalidOperationException("Send from outside the main thread is not supported; use Post");
        }

        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;

    internal int Pending
    {
        get
        {
            lock (gate)
            {
                return queue.Count;
            }
        }
    }

    /// <summary>
    /// Runs every queued continuation, including those that the ones running now post, so that a
    /// chain of awaits completes within the same phase. A continuation that throws (an async void
    /// method) is logged and the pump goes on.
    /// </summary>
    internal void Pump()
    {
        while (true)
        {
            Queue<(SendOrPostCallback Callback, object? State)> batch;
            lock (gate)
            {
                if (queue.Count == 0)
                {
                    return;
                }

                batch = queue;
                queue = spare;
                spare = batch;
            }

            while (batch.Count > 0)
            {
                var (callback, state) = batch.Dequeue();
                var startedAt = Runtime.Profile.Enabled ? Stopwatch.GetTimestamp() : 0;
                try
                {
                    callback(state);
                }
                catch (Exception exception)
                {
                    DebugLog.Exception(exception);
                }

                if (startedAt != 0)
                {
                    Runtime.Profile.RanPosted(callback, state, startedAt);
                }
            }
        }
    }
}
