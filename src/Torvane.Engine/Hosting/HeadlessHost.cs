using Torvane.Engine.Input;
using Torvane.Engine.Storage;

namespace Torvane.Engine.Hosting;

/// <summary>
/// Runs a game without a window: a fixed step per frame, as fast as the CPU allows. Tests drive
/// it frame by frame; the runtime's context is current on the creating thread while it lives, so
/// code under test can await frame tasks between steps too.
/// Two consequences for tests: an <c>await</c> in the test body itself resumes only when a frame
/// pumps the loop, so drive such work with <see cref="RunUntilComplete(Task, int)"/> instead of
/// awaiting it; and make the host inside the test body, since the test framework may run the
/// constructor of a test class under another synchronisation context than the test.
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

    /// <summary>How long a wait may go on past its frame budget for work on other threads (files, sockets).</summary>
    /// <remarks>A busy machine (a full test run beside other builds) has been seen to need more than
    /// 10 s to register and log in against the embedded server, so the margin is wide: a stuck test
    /// still ends.</remarks>
    public static TimeSpan DefaultTimeout { get; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Steps until the condition holds. Past the frame budget the host keeps stepping, a millisecond
    /// apart, until the timeout: frames alone cannot hurry a file read or a reply on another thread,
    /// and a loaded machine may need more of them than a quiet one. Then it fails so a stuck test ends.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000, TimeSpan? timeout = null)
    {
        var limit = timeout ?? DefaultTimeout;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; ; frame++)
        {
            if (condition())
            {
                return frame;
            }

            if (frame >= maxFrames)
            {
                if (clock.Elapsed >= limit)
                {
                    throw new TimeoutException($"Condition not met within {maxFrames} frames and {limit.TotalSeconds} s");
                }

                Thread.Sleep(1);
            }

            Runtime.Step(Step);
        }
    }

    /// <summary>
    /// Runs until the task completes. A fault is rethrown here, so that a test calling this as a
    /// statement cannot pass over a failed task; a cancelled task is returned for the test to look at.
    /// </summary>
    public Task RunUntilComplete(Task task, int maxFrames = 10_000)
    {
        RunUntil(() => task.IsCompleted, maxFrames);
        if (task.IsFaulted)
        {
            task.GetAwaiter().GetResult();
        }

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
