/*
 * Supplies the box arithmetic the collision tree runs on: unions enclose a branch's children,
 * overlap tests prune region queries and half areas price where leaves go, all assuming Min does
 * not exceed Max on any axis.
 */
using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>An axis-aligned box in world space, given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenterAndExtents(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>
    /// A default box is no neutral start: it is a point at the origin and stretches the result to
    /// there, so begin from a real box.
    /// </summary>
    public static Bounds Union(in Bounds a, in Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>Touching counts as intersecting.</summary>
    public bool Intersects(in Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public bool Contains(in Bounds other) =>
        Min.X <= other.Min.X && Min.Y <= other.Min.Y && Min.Z <= other.Min.Z &&
        Max.X >= other.Max.X && Max.Y >= other.Max.Y && Max.Z >= other.Max.Z;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z &&
        point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <summary>
    /// Grows each side by the amount, so Size rises by twice that.
    /// </summary>
    public Bounds Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>Half the surface area: the cost measure of the broad phase's tree.</summary>
    internal float HalfArea
    {
        get
        {
            var d = Max - Min;
            // Sides 2, 3 and 4 give 6 + 12 + 8 = 26; flattening the 4 to 0 still leaves 6.
            return (d.X * d.Y) + (d.Y * d.Z) + (d.Z * d.X);
        }
    }
}
