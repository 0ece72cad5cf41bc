using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>The object-space axis along which a capsule stands.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>
/// A rod with rounded ends: all points within the radius of a segment along the axis. The
/// height is the whole length, ends included, so a height under twice the radius is a ball.
/// The height scales with the object's scale along the axis, the radius with the larger of the
/// two other scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            axis = value;
            ShapeChanged();
        }
    }

    /// <summary>One end of the axis segment in world space.</summary>
    internal Vector3 PointA { get; private set; }

    internal Vector3 PointB { get; private set; }

    internal float WorldRadius { get; private set; }

    internal override ShapeKind Kind => ShapeKind.Capsule;

    internal override void PlaceCore(in Matrix4x4 world)
    {
        Axes(world, out var x, out var y, out var z, out var scale);
        var (direction, along, across) = axis switch
        {
            CapsuleAxis.X => (x, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (z, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (y, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var worldCenter = PointOf(world, center);
        WorldRadius = MathF.Abs(radius) * across;
        var halfSegment = MathF.Max(0f, (MathF.Abs(height) * along * 0.5f) - WorldRadius);
        PointA = worldCenter - (direction * halfSegment);
        PointB = worldCenter + (direction * halfSegment);
        var extents = new Vector3(WorldRadius);
        WorldBounds = new Bounds(Vector3.Min(PointA, PointB) - extents, Vector3.Max(PointA, PointB) + extents);
    }

    internal override Vector3 ClosestPointCore(Vector3 point)
    {
        var onAxis = Segments.ClosestPoint(point, PointA, PointB);
        var offset = point - onAxis;
        var distanceSquared = offset.LengthSquared();
        return distanceSquared <= WorldRadius * WorldRadius ? point : onAxis + (offset * (WorldRadius / MathF.Sqrt(distanceSquared)));
    }

    internal override bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        RayShapes.Capsule(origin, direction, PointA, PointB, WorldRadius, maxDistance, out distance, out normal);

    internal override bool SphereCastCore(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 point, out Vector3 normal) =>
        SweptSphere.Capsule(origin, direction, radius, PointA, PointB, WorldRadius, maxDistance, out distance, out point, out normal);
}
