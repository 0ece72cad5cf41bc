/*
 * Starts motions by reading the target's present value once, in the call, and handing Tween.Run a
 * step that blends from it to the end value. Each step writes an absolute value, so two motions on
 * one property overwrite each other instead of adding up. A null target throws from the call
 * itself, while a cancelled token shows in the returned task. A duration of 0 or less puts the
 * target at its end within the call.
 */
using System.Numerics;
using Torvane.Engine.Motion;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

/// <summary>Motions of the usual targets, each from where the target is now to the given end.</summary>
public static class TweenExtensions
{
    public static Task MoveTo(this Transform transform, Vector3 to, float duration, Ease ease = Ease.Linear, TimeMode time = TimeMode.Scaled, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var from = transform.Position;
        // Lerp does not clamp t, so the back and elastic easings carry the target past the end and
        // back.
        return Tween.Run(duration, t => transform.Position = Vector3.Lerp(from, to, t), ease, time, token);
    }

    public static Task LocalMoveTo(this Transform transform, Vector3 to, float duration, Ease ease = Ease.Linear, TimeMode time = TimeMode.Scaled, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var from = transform.LocalPosition;
        return Tween.Run(duration, t => transform.LocalPosition = Vector3.Lerp(from, to, t), ease, time, token);
    }

    public static Task AnchoredMoveTo(this RectTransform rect, Vector2 to, float duration, Ease ease = Ease.Linear, TimeMode time = TimeMode.Scaled, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // The getter first adopts a local position written directly, so the motion starts where
        // the object really is.
        var from = rect.AnchoredPosition;
        return Tween.Run(duration, t => rect.AnchoredPosition = Vector2.Lerp(from, to, t), ease, time, token);
    }

    public static Task ScaleTo(this Transform transform, Vector3 to, float duration, Ease ease = Ease.Linear, TimeMode time = TimeMode.Scaled, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var from = transform.LocalScale;
        return Tween.Run(duration, t => transform.LocalScale = Vector3.Lerp(from, to, t), ease, time, token);
    }

    public static Task RotateTo(this Transform transform, Quaternion to, float duration, Ease ease = Ease.Linear, TimeMode time = TimeMode.Scaled, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var from = transform.LocalRotation;
        // Slerp turns the shorter way round, so a turn of more than 180 degrees cannot be made in
        // one motion.
        return Tween.Run(duration, t => transform.LocalRotation = Quaternion.Slerp(from, to, t), ease, time, token);
    }

    public static Task FadeTo(this CanvasGroup group, float alpha, float duration, Ease ease = Ease.Linear, TimeMode time = TimeMode.Scaled, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(group);
        var from = group.Alpha;
        // Nothing here clamps the value: OutBack from 0 to 1 writes about 1.1 at its peak.
        return Tween.Run(duration, t => group.Alpha = from + ((alpha - from) * t), ease, time, token);
    }

    public static Task FadeTo(this Graphic graphic, float alpha, float duration, Ease ease = Ease.Linear, TimeMode time = TimeMode.Scaled, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var from = graphic.Color.A / 255f;
        // Reads the colour again at each step and replaces only its alpha, so a change of red,
        // green or blue made meanwhile is kept.
        return Tween.Run(duration, t => graphic.Color = graphic.Color.WithAlpha(ToByte(from + ((alpha - from) * t))), ease, time, token);
    }

    public static Task ColorTo(this Graphic graphic, Color32 to, float duration, Ease ease = Ease.Linear, TimeMode time = TimeMode.Scaled, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var from = graphic.Color;
        // Writes all four channels, so a FadeTo running on the same graphic is overwritten or
        // overwrites this alpha.
        return Tween.Run(duration, t => graphic.Color = Lerp(from, to, t), ease, time, token);
    }

    /// <summary>
    /// Blends each channel on the 0 to 255 scale, then divides by 255 because ToByte expects a
    /// fraction: 200 to 100 at t = 0.25 gives 175.
    /// </summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t) =>
        new(ToByte((a.R + ((b.R - a.R) * t)) / 255f), ToByte((a.G + ((b.G - a.G) * t)) / 255f), ToByte((a.B + ((b.B - a.B) * t)) / 255f), ToByte((a.A + ((b.A - a.A) * t)) / 255f));

    /// <summary>
    /// Clamps before the cast, as an overshooting ease would otherwise wrap round: 1.2 gives 306,
    /// which is held at 255 rather than becoming 50.
    /// </summary>
    private static byte ToByte(float fraction) => (byte)Math.Clamp((int)MathF.Round(fraction * 255f), 0, 255);
}
