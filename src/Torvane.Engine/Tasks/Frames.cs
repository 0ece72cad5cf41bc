namespace Torvane.Engine.Tasks;

/// <summary>
/// Awaitables on the frame loop of the runtime whose main thread calls them. They resolve the
/// runtime from the current synchronisation context, so they work only on the frame loop.
/// </summary>
public static class Frames
{
    /// <summary>Resumes in the next frame's update phase. Await it once, at once: the wait behind it is used again afterwards.</summary>
    public static ValueTask NextFrame(CancellationToken token = default) =>
        Scheduler.Yield(FrameTiming.Update, token);

    /// <summary>Resumes at the next pass of the given phase (after late update in this frame when awaited during update); await it once, at once.</summary>
    public static ValueTask Yield(FrameTiming timing, CancellationToken token = default) =>
        Scheduler.Yield(timing, token);

    public static Task DelayFrames(int frames, CancellationToken token = default) =>
        Scheduler.DelayFrames(frames, FrameTiming.Update, token);

    /// <summary>Waits for the sum of frame deltas to reach the duration; scaled time stops at time scale 0.</summary>
    public static Task Delay(TimeSpan duration, DelayType type = DelayType.Scaled, CancellationToken token = default) =>
        Scheduler.Delay(duration, type, token);

    public static Task Delay(float seconds, DelayType type = DelayType.Scaled, CancellationToken token = default) =>
        Scheduler.Delay(TimeSpan.FromSeconds(seconds), type, token);

    /// <summary>Completes at once when the condition already holds, else in the first update phase where it does.</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken token = default) =>
        Scheduler.WaitUntil(condition, FrameTiming.Update, token);

    public static Task WaitWhile(Func<bool> condition, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Scheduler.WaitUntil(() => !condition(), FrameTiming.Update, token);
    }

    public static Task WhenAll(params Task[] tasks) => Task.WhenAll(tasks);

    public static Task WhenAll(IEnumerable<Task> tasks) => Task.WhenAll(tasks);

    public static Task<T[]> WhenAll<T>(params Task<T>[] tasks) => Task.WhenAll(tasks);

    public static Task<T[]> WhenAll<T>(IEnumerable<Task<T>> tasks) => Task.WhenAll(tasks);

    /// <summary>The index of the first task to finish; its failure, if any, is rethrown.</summary>
    public static async Task<int> WhenAny(params Task[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        if (tasks.Length == 0)
        {
            throw new ArgumentException("tasks is empty", nameof(tasks));
        }

        var first = await Task.WhenAny(tasks);
        await first;
        return Array.IndexOf(tasks, first);
    }

    private static FrameTaskScheduler Scheduler => GameRuntime.Current.TaskScheduler;
}
