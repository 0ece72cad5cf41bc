using System.Numerics;

namespace Torvane.Engine.Navigation;

/// <summary>
/// An axis-aligned rectangle on the ground plane. A 2D point here is (x, z): its Y is the
/// world's Z axis, so (3, 7) is the point 3 right of and 7 ahead of the origin.
/// </summary>
public readonly record struct MapRect(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    /// <summary>True when the rectangle encloses no area (a default value is empty).</summary>
    public bool IsEmpty => !(Max.X > Min.X && Max.Y > Min.Y);

    public static MapRect FromCenterAndSize(Vector2 center, Vector2 size) => new(center - (size * 0.5f), center + (size * 0.5f));

    public static MapRect Union(in MapRect a, in MapRect b) => new(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    public MapRect Expanded(float amount) => new(Min - new Vector2(amount), Max + new Vector2(amount));

    /// <summary>Touching counts as intersecting.</summary>
    public bool Intersects(in MapRect other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
