using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// A horizontal gauge whose fill width follows a fraction. The fill's width when first used is
/// 100 %; a share that is always shown (<see cref="InitialPercent"/>) keeps a sliver visible at 0.
/// </summary>
public sealed class ProgressBarUI : Component
{
    public RectTransform? GaugeTransform { get; set; }

    /// <summary>The fill's full size; taken from the fill at the first <see cref="Set(float)"/> while it is (0, 0).</summary>
    public Vector2 StartSize { get; set; }

    /// <summary>The share always shown, 0 to 1.</summary>
    public float InitialPercent { get; set; }

    /// <summary>The gauge's share now shown, 0 to 1.</summary>
    public float Value { get; private set; }

    public void Set(float percent)
    {
        var gauge = GaugeTransform ?? throw new InvalidOperationException("ProgressBarUI has no gauge");
        if (StartSize == Vector2.Zero)
        {
            StartSize = gauge.SizeDelta;
        }

        var v = InitialPercent + ((1f - InitialPercent) * percent);
        Value = float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
        gauge.SizeDelta = new Vector2(StartSize.X * Value, StartSize.Y);
    }

    public void Set((int X, int Y) value) => Set((float)value.X / value.Y);
}
