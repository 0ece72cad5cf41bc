using Torvane.Engine.Scene;

namespace Torvane.Outgame.UI;

/// <summary>The height between two markers of a page, which a list or a grid takes as its own so that it fills the room between them.</summary>
public sealed class UIDistance : Component
{
    public Transform? Top { get; set; }

    public Transform? Bottom { get; set; }

    /// <summary>The absolute difference of the two ends' local heights; 0 while either end is missing.</summary>
    public float Height => Top is { } top && Bottom is { } bottom ? MathF.Abs(top.LocalPosition.Y - bottom.LocalPosition.Y) : 0f;
}
