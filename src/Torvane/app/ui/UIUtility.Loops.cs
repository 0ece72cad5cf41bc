using System.Numerics;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Common;

public static partial class UIUtility
{
    /// <summary>Drives an animation by its progress, 0 to 1 over the duration; a cancelled token ends it quietly.</summary>
    public static Task UpdateTimeLoop(float duration, CancellationToken token, Action<float> callback) =>
        UpdateTimeLoop(duration, () => !token.IsCancellationRequested, callback);

    /// <summary>
    /// The shared timed loop. The callback sees 0 before the call returns, then one progress a
    /// frame, the last being exactly 1; a duration of 0 gives a single 1 inside the call. The loop
    /// goes on only while the condition holds, and a loop stopped so ends quietly without its 1,
    /// so a caller that must leave its target at the end state sets it itself.
    /// </summary>
    public static async Task UpdateTimeLoop(float duration, Func<bool> condition, Action<float> callback)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfNegative(duration);
        var elapsed = 0f;
        while (condition())
        {
            var progress = Fraction(elapsed, duration);
            callback(progress);
            if (progress == 1f)
            {
                return;
            }

            await Frames.NextFrame();
            elapsed = Math.Clamp(elapsed + FrameTime, 0f, duration);
        }
    }

    /// <summary>
    /// Waits that long in unscaled time. The frame it starts in counts towards it, and 0 or less
    /// ends inside the call; a cancelled token fails it at its next frame wait.
    /// </summary>
    public static async Task FixedWait(float waitForSeconds, CancellationToken token)
    {
        while (waitForSeconds > 0f)
        {
            waitForSeconds -= FrameTime;
            await Frames.NextFrame(token);
        }
    }

    /// <summary>An endless alpha pulse, 0 → 1 → 0 … (or 1 → 0 … when not fading in first), fadeTime each way.</summary>
    public static Task FadeInOutLoop(CanvasGroup target, float fadeTime, bool startFadeIn, CancellationToken token)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(fadeTime);
        return FadeInOutLoop(target, () => fadeTime, startFadeIn, token);
    }

    /// <summary>The pulse with a fade time read at every step (a component's setting).</summary>
    internal static async Task FadeInOutLoop(CanvasGroup target, Func<float> fadeTime, bool startFadeIn, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(target);
        var fadeIn = startFadeIn;
        while (true)
        {
            var t = 0f;
            while (true)
            {
                var length = fadeTime();
                if (length <= 0f)
                {
                    throw new InvalidOperationException("fadeTime <= 0");
                }

                var p = Fraction(t, length);
                target.Alpha = fadeIn ? p : 1f - p;
                if (t == length)
                {
                    // The turn happens in the same frame, so the new direction starts where the old one ended.
                    fadeIn = !fadeIn;
                    break;
                }

                await Frames.NextFrame(token);
                t = Math.Clamp(t + FrameTime, 0f, fadeTime());
            }
        }
    }

    /// <summary>
    /// Slides a panel by its own height: one resting at y = 0 goes down to −height, one anywhere
    /// else jumps to −height and comes up to 0. Cancellation ends it quietly.
    /// </summary>
    public static Task SlideAnchoredY(RectTransform target, float duration, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(target);
        var goIn = target.AnchoredPosition.Y != 0f;
        return UpdateTimeLoop(duration, token, p =>
        {
            var height = target.SizeDelta.Y;
            var y = goIn ? -(height * (1f - p)) : -(height * p);
            target.AnchoredPosition = new Vector2(target.AnchoredPosition.X, y);
        });
    }

    private static void ThrowIfNegative(float duration)
    {
        if (duration < 0f || float.IsNaN(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "duration < 0");
        }
    }
}
