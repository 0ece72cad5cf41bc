/*
 * Describes each shape as a function from a point to its signed distance, which Raster.Fill calls
 * at every pixel centre and turns into cover. Basic shapes capture their measurements, while Grow,
 * Outline, Union and Subtract wrap other shapes' functions, so nesting adds work per pixel.
 */
using System.Numerics;

namespace Torvane.Sprites;

/// <summary>Signed distances of the shapes the art is made of, in pixels (negative inside).</summary>
internal static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness * 0.5f);

    /// <summary>A box from its corners, with rounded corners of the given radius.</summary>
    public static Func<Vector2, float> RoundedBox(Vector2 min, Vector2 max, float radius)
    {
        var centre = (min + max) * 0.5f;
        // Shrunk by the radius because the final subtraction grows it back: a side from 22 to 170
        // with radius 10 gives 74 - 10 = 64.
        var half = ((max - min) * 0.5f) - new Vector2(radius);
        return p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            // The first term measures from outside the shrunken box, the second is negative only
            // within it.
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>
    /// The band lies wholly inside the shape's edge: with thickness 8, shape distances 0 and -8
    /// both give 0, and -4 gives -4.
    /// </summary>
    public static Func<Vector2, float> Outline(Func<Vector2, float> shape, float thickness) => p => MathF.Abs(shape(p) + (thickness * 0.5f)) - (thickness * 0.5f);

    public static Func<Vector2, float> Grow(Func<Vector2, float> shape, float amount) => p => shape(p) - amount;

    /// <summary>A thick line with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float thickness) => p =>
    {
        var ab = b - a;
        // Clamping to the ends makes them round; a and b must differ, as their squared distance is
        // the divisor.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - (thickness * 0.5f);
    };

    /// <summary>A convex or concave polygon, its points in order.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points) => p =>
    {
        var distance = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            distance = MathF.Min(distance, Vector2.Distance(p, a + (ab * t)));
            // Even-odd test along a ray towards +x; the strict comparisons count a shared corner
            // once and skip level edges, which would divide by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
            {
                inside = !inside;
            }
        }

        return inside ? -distance : distance;
    };

    public static Func<Vector2, float> Star(Vector2 centre, float outer, float inner, int points)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            // Starts straight up, as y points down; five points give ten corners 36 degrees apart,
            // outer ones at even indexes.
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / points);
            var radius = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return Polygon(corners);
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        var distance = float.MaxValue;
        foreach (var shape in shapes)
        {
            distance = MathF.Min(distance, shape(p));
        }

        return distance;
    };

    public static Func<Vector2, float> Subtract(Func<Vector2, float> shape, Func<Vector2, float> hole) => p => MathF.Max(shape(p), -hole(p));
}
