namespace Torvane.Ingame;

/// <summary>
/// Waits that a token can end. Unlike the runtime's own timed waits these settle on the thread
/// and in the moment the awaited task completes, so a battle step that follows a message runs
/// within that message's frame instead of being handed to the thread pool.
/// </summary>
internal static class TaskCancellation
{
    public static async Task OrCancelled(this Task task, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (!task.IsCompleted && cancel.CanBeCanceled)
        {
            var cancelled = new TaskCompletionSource();
            using var registration = cancel.Register(() => cancelled.TrySetCanceled(cancel));
            await Task.WhenAny(task, cancelled.Task);
            cancel.ThrowIfCancellationRequested();
        }

        await task;
    }

    public static async Task<T> OrCancelled<T>(this Task<T> task, CancellationToken cancel)
    {
        await ((Task)task).OrCancelled(cancel);
        return await task;
    }
}
