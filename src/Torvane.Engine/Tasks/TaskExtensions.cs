using Torvane.Engine.Diagnostics;

namespace Torvane.Engine.Tasks;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run on without an awaiter while keeping its failure: a fault is written to the
    /// debug log, a cancellation is the normal end of bound work and is dropped.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }

        task.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void Forget(this ValueTask task)
    {
        if (task.IsCompletedSuccessfully)
        {
            return;
        }

        task.AsTask().Forget();
    }

    public static void Forget<T>(this ValueTask<T> task)
    {
        if (task.IsCompletedSuccessfully)
        {
            return;
        }

        task.AsTask().Forget();
    }

    private static void Report(Task task)
    {
        if (!task.IsFaulted)
        {
            return;
        }

        var exception = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
        if (exception is OperationCanceledException)
        {
            return;
        }

        DebugLog.Exception(exception);
    }
}
