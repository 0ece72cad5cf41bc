using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>
/// A sphere moved along a ray is a ray against the solid grown by the sphere's radius. The
/// answers give the travelled distance, the touched point on the solid and the solid's normal
/// there. A sphere that already touches the solid at the start answers distance 0.
/// </summary>
internal static class SweptSphere
{
    public static bool Sphere(Vector3 origin, Vector3 direction, float radius, Vector3 center, float targetRadius, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        if (!RayShapes.Sphere(origin, direction, center, radius + targetRadius, maxDistance, out distance, out normal))
        {
            point = default;
            return false;
        }

        var moved = origin + (direction * distance);
        normal = RayShapes.SafeNormal(moved - center, direction);
        point = center + (normal * MathF.Min(targetRadius, Vector3.Distance(moved, center)));
        return true;
    }

    public static bool Capsule(Vector3 origin, Vector3 direction, float radius, Vector3 a, Vector3 b, float targetRadius, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        if (!RayShapes.Capsule(origin, direction, a, b, radius + targetRadius, maxDistance, out distance, out normal))
        {
            point = default;
            return false;
        }

        var moved = origin + (direction * distance);
        var axisPoint = Segments.ClosestPoint(moved, a, b);
        normal = RayShapes.SafeNormal(moved - axisPoint, direction);
        point = axisPoint + (normal * MathF.Min(targetRadius, Vector3.Distance(moved, axisPoint)));
        return true;
    }

    /// <summary>
    /// In the box's frame. The grown box is the box with rounded edges and corners: the ray
    /// first meets the plain box enlarged by the radius; where that entry lies beyond two or
    /// three faces at once, the true surface there is the rounded edge, so the ray is tried
    /// against the edge capsules of the nearest corner instead.
    /// </summary>
    public static bool LocalBox(Vector3 origin, Vector3 direction, float radius, Vector3 half, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        point = default;
        var closest = Vector3.Clamp(origin, -half, half);
        if (Vector3.DistanceSquared(closest, origin) <= radius * radius)
        {
            distance = 0f;
            point = closest;
            normal = RayShapes.SafeNormal(origin - closest, direction);
            return true;
        }

        if (!RayShapes.LocalBox(origin, direction, half + new Vector3(radius), maxDistance, out distance, out normal))
        {
            return false;
        }

        var entry = origin + (direction * distance);
        var beyond = (MathF.Abs(entry.X) > half.X ? 1 : 0) + (MathF.Abs(entry.Y) > half.Y ? 1 : 0) + (MathF.Abs(entry.Z) > half.Z ? 1 : 0);
        if (beyond >= 2)
        {
            var corner = new Vector3(Sign(entry.X) * half.X, Sign(entry.Y) * half.Y, Sign(entry.Z) * half.Z);
            var best = float.PositiveInfinity;
            TryEdge(origin, direction, radius, corner, new Vector3(-corner.X, corner.Y, corner.Z), maxDistance, ref best);
            TryEdge(origin, direction, radius, corner, new Vector3(corner.X, -corner.Y, corner.Z), maxDistance, ref best);
            TryEdge(origin, direction, radius, corner, new Vector3(corner.X, corner.Y, -corner.Z), maxDistance, ref best);
            if (float.IsPositiveInfinity(best))
            {
                return false;
            }

            distance = best;
            entry = origin + (direction * distance);
        }

        point = Vector3.Clamp(entry, -half, half);
        normal = RayShapes.SafeNormal(entry - point, direction);
        return true;
    }

    private static void TryEdge(Vector3 origin, Vector3 direction, float radius, Vector3 a, Vector3 b, float maxDistance, ref float best)
    {
        if (RayShapes.Capsule(origin, direction, a, b, radius, maxDistance, out var t, out _) && t < best)
        {
            best = t;
        }
    }

    private static float Sign(float value) => value < 0f ? -1f : 1f;
}
