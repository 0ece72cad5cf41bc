/*
 * PlaceCore turns the local centre and radius into a world-space ball, and the closest-point, ray
 * and sphere-cast queries read only that ball, so their answers are as current as the last
 * placement.
 */
using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>A ball around a centre in the object's own space; its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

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

    internal Vector3 WorldCenter { get; private set; }

    internal float WorldRadius { get; private set; }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override void PlaceCore(in Matrix4x4 world)
    {
        Axes(world, out _, out _, out _, out var scale);
        WorldCenter = PointOf(world, center);
        // The largest axis scale keeps the shape a ball under uneven scaling; radius -0.5 at scale
        // (1, 3, 2) gives 1.5.
        WorldRadius = MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        WorldBounds = Bounds.FromCenterAndExtents(WorldCenter, new Vector3(WorldRadius));
    }

    internal override Vector3 ClosestPointCore(Vector3 point)
    {
        var offset = point - WorldCenter;
        var distanceSquared = offset.LengthSquared();
        // A point inside is its own answer, so a zero offset never reaches the division. With
        // WorldRadius 2, offset (4, 0, 0) shrinks by 2 / 4 to the surface.
        return distanceSquared <= WorldRadius * WorldRadius ? point : WorldCenter + (offset * (WorldRadius / MathF.Sqrt(distanceSquared)));
    }

    internal override bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        RayShapes.Sphere(origin, direction, WorldCenter, WorldRadius, maxDistance, out distance, out normal);

    /// <summary>
    /// The radius parameter hides the field: it belongs to the moving sphere, WorldRadius to this
    /// ball.
    /// </summary>
    internal override bool SphereCastCore(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 point, out Vector3 normal) =>
        SweptSphere.Sphere(origin, direction, radius, WorldCenter, WorldRadius, maxDistance, out distance, out point, out normal);
}
