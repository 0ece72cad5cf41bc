using System.Numerics;

namespace Torvane.Common;

public interface ICooldownTimer
{
    /// <summary>The cooldown's length in seconds, asked afresh on every read.</summary>
    float Duration { get; }

    /// <summary>Seconds since the last restart; +infinity before the first, so a new timer is ready at once.</summary>
    float Elapsed { get; }
}

/// <summary>
/// Measures the time since its last restart against a duration read on every query. Battle
/// users pass the clock scheduler's virtual time, so a cooldown runs at the pace of ticks:
/// 33 ms per tick at 30 frames per second, nothing while the clock is paused.
/// </summary>
public sealed class CooldownTimer(Func<float> duration, Func<DateTimeOffset> now) : ICooldownTimer
{
    private readonly Func<float> duration = duration ?? throw new ArgumentNullException(nameof(duration));
    private readonly Func<DateTimeOffset> now = now ?? throw new ArgumentNullException(nameof(now));
    private DateTimeOffset? startTime;

    public float Duration => duration();

    public float Elapsed => startTime is { } start ? (float)((now() - start).Ticks * 1e-7) : float.PositiveInfinity;

    public void Restart() => startTime = now();
}

public static class CooldownTimerExtensions
{
    /// <summary>Elapsed (read first) against the duration as it is now.</summary>
    public static bool IsReady(this ICooldownTimer timer)
    {
        var elapsed = timer.Elapsed;
        return elapsed >= timer.Duration;
    }

    /// <summary>(elapsed, duration), for progress displays.</summary>
    public static Vector2 GetState(this ICooldownTimer timer)
    {
        var elapsed = timer.Elapsed;
        return new Vector2(elapsed, timer.Duration);
    }
}
