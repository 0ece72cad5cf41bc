/*
 * Decides whether two colliders touch, using the world shapes stored when each was last placed.
 * Test rules out pairs by their bounds, orders the rest by kind and picks an exact check for the
 * pair.
 */
using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>Exact overlap of two placed colliders, whatever their shapes.</summary>
internal static class ColliderOverlap
{
    public static bool Test(Collider a, Collider b)
    {
        if (!a.WorldBounds.Intersects(b.WorldBounds))
        {
            return false;
        }

        // Swapping lets six cases cover nine ordered pairs; without it a capsule given before a
        // box would reach the throw.
        if (a.Kind > b.Kind)
        {
            (a, b) = (b, a);
        }

        // Ordered by kind: box < sphere < capsule.
        return (a, b) switch
        {
            (BoxCollider x, BoxCollider y) => ShapeOverlap.Boxes(x.Box, y.Box),
            (BoxCollider x, SphereCollider y) => WithinRadius(x.Box.ClosestPoint(y.WorldCenter), y.WorldCenter, y.WorldRadius),
            (BoxCollider x, CapsuleCollider y) => BoxCapsule(x.Box, y),
            (SphereCollider x, SphereCollider y) => WithinRadius(x.WorldCenter, y.WorldCenter, x.WorldRadius + y.WorldRadius),
            (SphereCollider x, CapsuleCollider y) => Segments.DistanceSquared(x.WorldCenter, y.PointA, y.PointB) <= Square(x.WorldRadius + y.WorldRadius),
            (CapsuleCollider x, CapsuleCollider y) => Segments.ClosestPoints(x.PointA, x.PointB, y.PointA, y.PointB, out _, out _) <= Square(x.WorldRadius + y.WorldRadius),
            _ => throw new InvalidOperationException($"Unknown collider pair `{a.GetType().Name}' and `{b.GetType().Name}'"),
        };
    }

    /// <summary>
    /// Moving the segment into the box's frame keeps lengths, so the world radius still applies.
    /// </summary>
    private static bool BoxCapsule(in OrientedBox box, CapsuleCollider capsule) =>
        ShapeOverlap.SegmentLocalBoxDistanceSquared(box.ToLocalPoint(capsule.PointA), box.ToLocalPoint(capsule.PointB), box.HalfExtents) <= Square(capsule.WorldRadius);

    /// <summary>
    /// Compares squares to avoid a root, and exact contact counts: radii 1 and 2 with centres 3
    /// apart give 9 &lt;= 9.
    /// </summary>
    private static bool WithinRadius(Vector3 p, Vector3 q, float radius) => Vector3.DistanceSquared(p, q) <= radius * radius;

    private static float Square(float value) => value * value;
}
