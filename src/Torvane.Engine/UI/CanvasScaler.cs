using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

public enum ScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The layout is made for <see cref="CanvasScaler.ReferenceResolution"/> and scaled to the screen.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Scales a screen-space canvas so that a layout made for one resolution keeps its look at
/// others. With <see cref="ScaleMode.ScaleWithScreenSize"/> the scale follows the width
/// (<see cref="MatchWidthOrHeight"/> 0), the height (1) or a blend between them, taken on a
/// logarithmic scale so that doubling one side and halving the other cancel out. Example: made
/// for 1280 × 720 and matching height, a 1920 × 1080 window has a scale of 1.5 and a canvas of
/// 1280 × 720 units; a 1000 × 720 window keeps scale 1 and has a canvas 1000 units wide.
/// </summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode UIScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public float ScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    public float MatchWidthOrHeight { get; set; }

    public float ScaleFor(Screen screen)
    {
        if (UIScaleMode == ScaleMode.ConstantPixelSize)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }

        var width = MathF.Log2(Math.Max(screen.Width, 1) / Math.Max(ReferenceResolution.X, 1f));
        var height = MathF.Log2(Math.Max(screen.Height, 1) / Math.Max(ReferenceResolution.Y, 1f));
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, width + ((height - width) * match));
    }
}
