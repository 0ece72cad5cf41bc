using Torvane.Engine.Motion;
using Torvane.Engine.Tasks;

namespace Torvane.Engine.UI;

/// <summary>Which clock a motion counts.</summary>
public enum TimeMode
{
    /// <summary>Game time: a time scale of 0 holds the motion.</summary>
    Scaled,

    /// <summary>Real time: interface motion goes on while the game is paused.</summary>
    Unscaled,
}

/// <summary>
/// Motions on the frame loop. A motion applies its start inside the call, then one step per
/// frame in the update phase, and ends by applying exactly its end; a cancelled token ends it with
/// the cancellation error at its next frame, leaving the target where the last step put it.
/// </summary>
public static class Tween
{
    /// <summary>Calls <paramref name="step"/> with the eased progress from 0 to 1 over the duration.</summary>
    public static async Task Run(float duration, Action<float> step, Ease ease = Ease.Linear, TimeMode time = TimeMode.Scaled, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(step);
        token.ThrowIfCancellationRequested();
        var runtime = GameRuntime.Current;
        if (duration <= 0f || float.IsNaN(duration))
        {
            step(Easing.Evaluate(ease, 1f));
            return;
        }

        var elapsed = 0f;
        step(Easing.Evaluate(ease, 0f));
        while (elapsed < duration)
        {
            await Frames.NextFrame(token);
            elapsed += time == TimeMode.Scaled ? runtime.Time.DeltaTime : runtime.Time.UnscaledDeltaTime;
            step(Easing.Evaluate(ease, Math.Min(elapsed / duration, 1f)));
        }
    }

    /// <summary>The same, shaped by a curve evaluated on [0, 1] instead of an easing.</summary>
    public static Task Run(float duration, Action<float> step, EasingCurve curve, TimeMode time = TimeMode.Scaled, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(step);
        return Run(duration, t => step(curve.Evaluate(t)), Ease.Linear, time, token);
    }

    public static Task Value(float from, float to, float duration, Action<float> step, Ease ease = Ease.Linear, TimeMode time = TimeMode.Scaled, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(step);
        return Run(duration, t => step(from + ((to - from) * t)), ease, time, token);
    }
}
