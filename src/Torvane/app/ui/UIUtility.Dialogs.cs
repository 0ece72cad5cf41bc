using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

public static partial class UIUtility
{
    /// <summary>
    /// Pops a dialog open: the backdrop shows and the window grows from scale 0 to 1 in x and y.
    /// The first scale is set inside the call and already counts this frame's time, so a duration
    /// of 0 is fully open at once. A cancelled token fails it after the next frame, leaving the
    /// window at its partial scale.
    /// </summary>
    public static async Task ShowDialog(SceneObject background, Transform target, float duration, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(background);
        ArgumentNullException.ThrowIfNull(target);
        background.SetActive(true);
        target.LocalScale = Vector3.Zero;
        target.SceneObject.SetActive(true);
        var elapsed = 0f;
        while (true)
        {
            elapsed += FrameTime;
            var s = Fraction(elapsed, duration);
            target.LocalScale = new Vector3(s, s, 1f);
            if (s >= 1f)
            {
                return;
            }

            await Frames.NextFrame();
            token.ThrowIfCancellationRequested();
        }
    }

    /// <summary>
    /// Pops an open dialog closed: the window shrinks to 0, then it and the backdrop are switched
    /// off. It activates nothing first. A cancelled token fails it after the next frame.
    /// </summary>
    public static async Task HideDialog(SceneObject background, Transform target, float duration, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(background);
        ArgumentNullException.ThrowIfNull(target);
        var remaining = duration;
        while (true)
        {
            remaining -= FrameTime;
            var s = duration <= 0f ? 0f : Fraction(remaining, duration);
            target.LocalScale = new Vector3(s, s, 1f);
            if (s <= 0f)
            {
                target.LocalScale = Vector3.Zero;
                target.SceneObject.SetActive(false);
                background.SetActive(false);
                return;
            }

            await Frames.NextFrame();
            token.ThrowIfCancellationRequested();
        }
    }
}
