/*
 * Checks how RunUntilComplete ends for a task that does not succeed: a failure comes out as the
 * exception itself, while a cancelled task is returned for the caller to inspect.
 */
using Torvane.Engine.Hosting;
using Torvane.Engine.Tasks;

namespace Torvane.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void RunningATaskThatFailsRethrowsItsFailure()
    {
        using var host = new HeadlessHost();

        static async Task FailNextFrame()
        {
            // Waiting a frame makes the failure happen while the host is running the task, not
            // before.
            await Frames.NextFrame();
            throw new InvalidOperationException("late failure");
        }

        var task = FailNextFrame();
        var error = Record.Exception(() => _ = host.RunUntilComplete(task).IsCompleted);

        Assert.Equal("late failure", Assert.IsType<InvalidOperationException>(error).Message);
    }

    [Fact]
    public void RunningATaskThatIsCancelledHandsItBack()
    {
        using var host = new HeadlessHost();
        using var cancel = new CancellationTokenSource();
        var task = Frames.DelayFrames(100, cancel.Token);
        cancel.Cancel();

        Assert.True(host.RunUntilComplete(task).IsCanceled);
    }
}
