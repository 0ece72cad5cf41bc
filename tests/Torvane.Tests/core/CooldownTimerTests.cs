/*
 * Checks the cooldown timer, which takes its duration and its current time as functions and
 * compares the two when asked. The tests pass lambdas over local variables, so they move time or
 * change the duration by assignment, with no clock or waiting.
 */
using System.Numerics;
using Torvane.Common;

namespace Torvane.Tests.Core;

public sealed class CooldownTimerTests
{
    private static readonly DateTimeOffset Zero = new(0, TimeSpan.Zero);

    [Fact]
    public void ATimerNeverRestartedIsReadyWithInfiniteElapsedTime()
    {
        var timer = new CooldownTimer(() => 2f, () => Zero);

        // Infinity is past any finite duration, so an unused cooldown counts as ready.
        Assert.Equal(float.PositiveInfinity, timer.Elapsed);
        Assert.True(timer.IsReady());
        Assert.Equal(new Vector2(float.PositiveInfinity, 2f), timer.GetState());
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, true)]
    [InlineData(0.001f, false)]
    public void ARestartedTimerIsReadyInTheSameTickOnlyForADurationOfZeroOrLess(float duration, bool ready)
    {
        // Right after Restart the elapsed time is 0. It reaches a duration of 0 or -1 but not
        // 0.001, so the comparison includes equality.
        var timer = new CooldownTimer(() => duration, () => Zero);
        timer.Restart();

        Assert.Equal(ready, timer.IsReady());
    }

    [Fact]
    public void ElapsedFollowsTheTimeSourceAndTheDurationIsAskedEveryTime()
    {
        var now = Zero;
        var duration = 1f;
        var timer = new CooldownTimer(() => duration, () => now);
        timer.Restart();

        now = Zero.AddMilliseconds(990);
        Assert.Equal(0.99f, timer.Elapsed);
        Assert.False(timer.IsReady());

        // No restart is needed for a new duration to count: 0.99 s have passed, short of 1 but
        // beyond 0.5.
        duration = 0.5f;
        Assert.True(timer.IsReady());
        Assert.Equal(new Vector2(0.99f, 0.5f), timer.GetState());

        timer.Restart();
        Assert.Equal(0f, timer.Elapsed);
    }
}
