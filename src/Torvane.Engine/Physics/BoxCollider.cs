/*
 * Keeps a box's centre and size in object space and derives a world-space OrientedBox from them at
 * each placement. The queries read only that stored Box, so PlaceCore must have run first; the
 * setters call ShapeChanged to have a collider in a world placed again.
 */
using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>A box of the given size around a centre, both in the object's own space; it turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal OrientedBox Box { get; private set; }

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void PlaceCore(in Matrix4x4 world)
    {
        Axes(world, out var x, out var y, out var z, out var scale);
        // Axis lengths carry no sign, so Abs is there for a negative size: size (2, -4, 1) at
        // scale 1 gives half extents (1, 2, 0.5).
        Box = new OrientedBox(PointOf(world, center), x, y, z, Vector3.Abs(size * scale) * 0.5f);
        WorldBounds = Box.Bounds;
    }

    internal override Vector3 ClosestPointCore(Vector3 point) => Box.ClosestPoint(point);

    internal override bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var box = Box;
        // The box axes have unit length, so the local distance is also the world distance.
        var hit = RayShapes.LocalBox(box.ToLocalPoint(origin), box.ToLocalDirection(direction), box.HalfExtents, maxDistance, out distance, out var local);
        // A hit at distance 0 has no entry face to report, so its normal points back along the
        // ray.
        normal = hit && distance > 0f ? box.ToWorldDirection(local) : -direction;
        return hit;
    }

    internal override bool SphereCastCore(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        var box = Box;
        var hit = SweptSphere.LocalBox(box.ToLocalPoint(origin), box.ToLocalDirection(direction), radius, box.HalfExtents, maxDistance, out distance, out var localPoint, out var localNormal);
        point = box.ToWorldPoint(localPoint);
        normal = box.ToWorldDirection(localNormal);
        return hit;
    }
}
