using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>
/// First entry of a ray (origin, unit direction) into a solid. Each answers the distance along
/// the ray and the outward surface normal there; a ray that starts inside answers 0 and the
/// reverse of its direction.
/// </summary>
internal static class RayShapes
{
    private const float ParallelEpsilon = 1e-12f;

    public static bool Sphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        var m = origin - center;
        var c = m.LengthSquared() - (radius * radius);
        if (c <= 0f)
        {
            return true;
        }

        var b = Vector3.Dot(m, direction);
        if (b > 0f)
        {
            return false;
        }

        // The miss distance measured directly, rather than as b² - c, which loses its digits to
        // cancellation when the ray starts far away compared with the radius.
        var miss = m - (direction * b);
        var discriminant = (radius * radius) - miss.LengthSquared();
        if (discriminant < 0f)
        {
            return false;
        }

        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        if (distance > maxDistance)
        {
            return false;
        }

        normal = SafeNormal(origin + (direction * distance) - center, direction);
        return true;
    }

    /// <summary>A capsule is the set of points within radius of the segment a-b.</summary>
    public static bool Capsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        if (Segments.DistanceSquared(origin, a, b) <= radius * radius)
        {
            return true;
        }

        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        if (Sphere(origin, direction, a, radius, maxDistance, out var t, out var n) && t < best)
        {
            best = t;
            bestNormal = n;
        }

        if (Sphere(origin, direction, b, radius, maxDistance, out t, out n) && t < best)
        {
            best = t;
            bestNormal = n;
        }

        // The side wall: the ray against the infinite cylinder around the axis, kept only
        // where the entry lies between the two end caps. Entries through the caps come from
        // the spheres above, which always reach the caps first.
        var ab = b - a;
        var length = ab.Length();
        if (length > ParallelEpsilon)
        {
            var axis = ab / length;
            var w = origin - a;
            var alongDirection = Vector3.Dot(direction, axis);
            var alongOrigin = Vector3.Dot(w, axis);
            var dPerp = direction - (axis * alongDirection);
            var wPerp = w - (axis * alongOrigin);
            var qa = dPerp.LengthSquared();
            if (qa > ParallelEpsilon)
            {
                var qb = Vector3.Dot(wPerp, dPerp);
                var qc = wPerp.LengthSquared() - (radius * radius);
                var discriminant = (qb * qb) - (qa * qc);
                if (discriminant >= 0f)
                {
                    t = (-qb - MathF.Sqrt(discriminant)) / qa;
                    var s = alongOrigin + (t * alongDirection);
                    if (t >= 0f && t < best && t <= maxDistance && s >= 0f && s <= length)
                    {
                        best = t;
                        bestNormal = SafeNormal(wPerp + (dPerp * t), direction);
                    }
                }
            }
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>The ray in the box's own frame, against the box centred at the origin with the given half size.</summary>
    public static bool LocalBox(Vector3 origin, Vector3 direction, Vector3 half, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        var entry = 0f;
        var exit = maxDistance;
        var axis = -1;
        if (!Slab(origin.X, direction.X, half.X, 0, ref entry, ref exit, ref axis) ||
            !Slab(origin.Y, direction.Y, half.Y, 1, ref entry, ref exit, ref axis) ||
            !Slab(origin.Z, direction.Z, half.Z, 2, ref entry, ref exit, ref axis))
        {
            return false;
        }

        distance = entry;
        normal = axis switch
        {
            0 => new Vector3(direction.X > 0f ? -1f : 1f, 0f, 0f),
            1 => new Vector3(0f, direction.Y > 0f ? -1f : 1f, 0f),
            2 => new Vector3(0f, 0f, direction.Z > 0f ? -1f : 1f),
            _ => -direction,
        };
        return true;
    }

    public static Vector3 SafeNormal(Vector3 v, Vector3 direction)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-20f ? v / MathF.Sqrt(lengthSquared) : -direction;
    }

    private static bool Slab(float origin, float direction, float half, int index, ref float entry, ref float exit, ref int axis)
    {
        if (MathF.Abs(direction) < ParallelEpsilon)
        {
            return origin >= -half && origin <= half;
        }

        var inverse = 1f / direction;
        var near = (-half - origin) * inverse;
        var far = (half - origin) * inverse;
        if (near > far)
        {
            (near, far) = (far, near);
        }

        if (near > entry)
        {
            entry = near;
            axis = index;
        }

        if (far < exit)
        {
            exit = far;
        }

        return entry <= exit;
    }
}
