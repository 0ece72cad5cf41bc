using System.Numerics;

namespace Torvane.Common;

/// <summary>2D overlap tests of unit hitboxes on the ground plane. Touching counts as overlapping.</summary>
public static class Geometry
{
    /// <summary>Circles given as (centre x, centre y, radius).</summary>
    public static bool CircleCircleOverlap(Vector3 circle1, Vector3 circle2)
    {
        var dx = circle2.X - circle1.X;
        var dy = circle2.Y - circle1.Y;
        var reach = circle1.Z + circle2.Z;
        return (dx * dx) + (dy * dy) <= reach * reach;
    }

    /// <summary>A circle (x, y, radius) against an axis-aligned rectangle given by its centre and its size.</summary>
    public static bool CircleRectOverlap(Vector3 circle, Vector2 rectCenter, Vector2 rectSize)
    {
        var halfWidth = rectSize.X * 0.5f;
        var halfHeight = rectSize.Y * 0.5f;
        var dx = MathF.Abs(circle.X - rectCenter.X);
        var dy = MathF.Abs(circle.Y - rectCenter.Y);
        var radius = circle.Z;
        if (radius + halfHeight < dy || radius + halfWidth < dx)
        {
            return false;
        }

        if (dx <= halfWidth || dy <= halfHeight)
        {
            return true;
        }

        // Beyond a corner: the circle must reach the corner itself.
        var cornerX = dx - halfWidth;
        var cornerY = dy - halfHeight;
        return (cornerX * cornerX) + (cornerY * cornerY) <= radius * radius;
    }
}
