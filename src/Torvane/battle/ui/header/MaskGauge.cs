using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// A gauge that shows a fraction by the width of a rectangle anchored at its left edge: the full
/// width is the one the rectangle was laid out with when the gauge was made.
/// </summary>
public sealed class MaskGauge : Component
{
    private float? width;

    public RectTransform? Target { get; set; }

    /// <summary>The target's full width, taken once there is a target: when the gauge wakes up, or at its first use when the target came later.</summary>
    public float Width
    {
        get
        {
            if (width is null && Target is { } target)
            {
                width = target.Size.X;
            }

            return width ?? 0f;
        }
    }

    /// <summary>The fill fraction, clamped to [0, 1]; not a number fills the gauge.</summary>
    public void SetScale(float scale)
    {
        var s = float.IsNaN(scale) ? 1f : Math.Clamp(scale, 0f, 1f);
        if (Target is { } target)
        {
            var full = Width;
            target.SetSizeWithCurrentAnchors(Axis.Horizontal, full * s);
        }
    }

    /// <summary>x ÷ y in floats: a denominator of 0 fills the gauge for a numerator of 0 or more.</summary>
    public void SetScale(float x, float y) => SetScale(x / y);

    protected override void Awake() => _ = Width;
}
