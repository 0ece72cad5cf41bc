using Torvane.Engine.Input;
using Torvane.Engine.Storage;

namespace Torvane.Engine.Hosting;

/// <summary>
/// Runs a game without a window: a fixed step per frame, as fast as the CPU allows. Tests drive
/// it frame by frame; the runtime's context is current on the creating thread while it lives, so
/// code under test can await frame tasks between steps too.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly IDisposable current;

    public HeadlessHost(float step = 1f / 30f, Preferences? preferences = null)
    {
        Step = step;
        Input = new ScriptedInput();
        Runtime = new GameRuntime(input: Input, preferences: preferences);
        current = Runtime.MakeCurrent();
    }

    public GameRuntime Runtime { get; }

    public ScriptedInput Input { get; }

    public float Step { get; set; }

    public void Frame() => Runtime.Step(Step);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Step(Step);
        }
    }

    /// <summary>Steps until the condition holds; fails after the frame budget so a stuck test ends.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return frame;
            }

            Runtime.Step(Step);
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"Condition not met within {maxFrames} frames");
    }

    /// <summary>Steps until the task ends, then returns it (awaiting it rethrows its failure).</summary>
    public Task RunUntilComplete(Task task, int maxFrames = 10_000)
    {
        RunUntil(() => task.IsCompleted, maxFrames);
        return task;
    }

    public T RunUntilComplete<T>(Task<T> task, int maxFrames = 10_000)
    {
        RunUntil(() => task.IsCompleted, maxFrames);
        return task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        current.Dispose();
    }
}
