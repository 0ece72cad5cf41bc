using Torvane.Engine.Hosting;

namespace Torvane.Server.Tests.Support;

/// <summary>
/// Steps a headless game while real I/O (the loopback server) completes on other threads: a short
/// sleep per frame lets the replies arrive, and a wall-clock budget ends a stuck test.
/// </summary>
internal static class FramePump
{
    public static void Until(this HeadlessHost host, Func<bool> condition, double seconds = 30)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"Condition not met within {seconds} s");
            }

            host.Frame();
            Thread.Sleep(1);
        }
    }

    public static void Complete(this HeadlessHost host, Task task, double seconds = 30)
    {
        host.Until(() => task.IsCompleted, seconds);
        task.GetAwaiter().GetResult();
    }

    public static T Complete<T>(this HeadlessHost host, Task<T> task, double seconds = 30)
    {
        host.Until(() => task.IsCompleted, seconds);
        return task.GetAwaiter().GetResult();
    }
}
