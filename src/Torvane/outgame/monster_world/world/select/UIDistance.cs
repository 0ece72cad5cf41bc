using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The distance between two rectangles of a layout along each axis, for views that size themselves by it.</summary>
public sealed class UIDistance : Component
{
    public RectTransform? One { get; set; }

    public RectTransform? Two { get; set; }

    /// <summary>How far apart their local x positions are; 0 while either is missing.</summary>
    public float Width => One is { } one && Two is { } two ? MathF.Abs(two.Transform.LocalPosition.X - one.Transform.LocalPosition.X) : 0f;

    /// <summary>How far apart their local y positions are; 0 while either is missing.</summary>
    public float Height => One is { } one && Two is { } two ? MathF.Abs(two.Transform.LocalPosition.Y - one.Transform.LocalPosition.Y) : 0f;
}
