using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Motion;

/// <summary>
/// A closed path through control points given in the object's local space (a train's rail): a
/// centripetal Catmull-Rom curve through every point and back to the first, measured along its
/// length in local, unscaled units. Distances wrap around the loop in both directions; points
/// and tangents come out in world space, so moving, turning or scaling the object moves the path.
/// </summary>
public sealed class SplinePath : Component
{
    private const int SamplesPerSegment = 32;

    private Vector3[] points = [];
    private float[] lengths = [];
    private Vector3[] samples = [];

    /// <summary>The control points, local; setting them measures the path again.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            points = [.. value];
            Measure();
        }
    }

    /// <summary>The length of one lap in local units.</summary>
    public float Length => lengths.Length == 0 ? 0f : lengths[^1];

    /// <summary>The object's world scale (its own combined with its parents').</summary>
    public Vector3 LossyScale => Transform.LossyScale;

    public Vector3 GetPoint(float distance) => Transform.TransformPoint(GetLocalPoint(distance));

    /// <summary>The direction of travel at the distance, in world space, of unit length.</summary>
    public Vector3 GetTangent(float distance)
    {
        var local = GetLocalTangent(distance);
        var world = Vector3.TransformNormal(local, Transform.WorldMatrix);
        return world.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(world);
    }

    public Vector3 GetLocalPoint(float distance)
    {
        if (points.Length == 0)
        {
            return Vector3.Zero;
        }

        if (points.Length == 1 || Length <= 0f)
        {
            return points[0];
        }

        var (index, fraction) = Locate(distance);
        return Vector3.Lerp(samples[index], samples[(index + 1) % samples.Length], fraction);
    }

    public Vector3 GetLocalTangent(float distance)
    {
        if (points.Length < 2 || Length <= 0f)
        {
            return Vector3.UnitZ;
        }

        var (index, _) = Locate(distance);
        var a = samples[index];
        var b = samples[(index + 1) % samples.Length];
        var d = b - a;
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// <summary>The sample segment that holds the wrapped distance, and how far along it.</summary>
    private (int Index, float Fraction) Locate(float distance)
    {
        var d = distance % Length;
        if (d < 0f)
        {
            d += Length;
        }

        var lo = 0;
        var hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = lengths[hi] - lengths[lo];
        return (lo, span <= 0f ? 0f : (d - lengths[lo]) / span);
    }

    private void Measure()
    {
        if (points.Length < 2)
        {
            samples = [.. points];
            lengths = points.Length == 0 ? [] : [0f];
            return;
        }

        var n = points.Length;
        samples = new Vector3[n * SamplesPerSegment];
        for (var segment = 0; segment < n; segment++)
        {
            var p0 = points[(segment + n - 1) % n];
            var p1 = points[segment];
            var p2 = points[(segment + 1) % n];
            var p3 = points[(segment + 2) % n];
            for (var s = 0; s < SamplesPerSegment; s++)
            {
                samples[(segment * SamplesPerSegment) + s] = CatmullRom(p0, p1, p2, p3, s / (float)SamplesPerSegment);
            }
        }

        // lengths[i] is the distance to sample i; the last entry closes the loop back to sample 0.
        lengths = new float[samples.Length + 1];
        for (var i = 1; i <= samples.Length; i++)
        {
            lengths[i] = lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i % samples.Length]);
        }
    }

    /// <summary>Centripetal parameterisation (alpha 0.5): no cusps or loops where points bunch up.</summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        static float Knot(float ti, Vector3 a, Vector3 b) => ti + MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
        var t0 = 0f;
        var t1 = Knot(t0, p0, p1);
        var t2 = Knot(t1, p1, p2);
        var t3 = Knot(t2, p2, p3);
        var u = t1 + ((t2 - t1) * t);
        var a1 = (((t1 - u) / (t1 - t0)) * p0) + (((u - t0) / (t1 - t0)) * p1);
        var a2 = (((t2 - u) / (t2 - t1)) * p1) + (((u - t1) / (t2 - t1)) * p2);
        var a3 = (((t3 - u) / (t3 - t2)) * p2) + (((u - t2) / (t3 - t2)) * p3);
        var b1 = (((t2 - u) / (t2 - t0)) * a1) + (((u - t0) / (t2 - t0)) * a2);
        var b2 = (((t3 - u) / (t3 - t1)) * a2) + (((u - t1) / (t3 - t1)) * a3);
        return (((t2 - u) / (t2 - t1)) * b1) + (((u - t1) / (t2 - t1)) * b2);
    }
}
