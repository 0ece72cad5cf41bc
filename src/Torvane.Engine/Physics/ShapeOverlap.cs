using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>Whether two solids share a point (touching counts); used by the trigger contacts.</summary>
internal static class ShapeOverlap
{
    private const int SearchSteps = 40;
    private static readonly float GoldenRatio = (MathF.Sqrt(5f) - 1f) / 2f;

    /// <summary>Separating-axis test over the 15 candidate axes of two boxes.</summary>
    public static bool Boxes(in OrientedBox a, in OrientedBox b)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        Span<float> halfA = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        Span<float> halfB = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];

        // A small allowance keeps near-parallel edge pairs, whose cross products are almost zero, from reporting a false gap.
        const float Allowance = 1e-6f;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                r[(i * 3) + j] = Vector3.Dot(axesA[i], axesB[j]);
                absR[(i * 3) + j] = MathF.Abs(r[(i * 3) + j]) + Allowance;
            }
        }

        var d = b.Center - a.Center;
        Span<float> t = [Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ)];

        for (var i = 0; i < 3; i++)
        {
            var rb = (halfB[0] * absR[i * 3]) + (halfB[1] * absR[(i * 3) + 1]) + (halfB[2] * absR[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > halfA[i] + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = (halfA[0] * absR[j]) + (halfA[1] * absR[3 + j]) + (halfA[2] * absR[6 + j]);
            var projected = (t[0] * r[j]) + (t[1] * r[3 + j]) + (t[2] * r[6 + j]);
            if (MathF.Abs(projected) > ra + halfB[j])
            {
                return false;
            }
        }

        // Cross products of one axis of each box, written out in A's frame.
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = (halfA[i1] * absR[(i2 * 3) + j]) + (halfA[i2] * absR[(i1 * 3) + j]);
                var rb = (halfB[j1] * absR[(i * 3) + j2]) + (halfB[j2] * absR[(i * 3) + j1]);
                var projected = (t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j]);
                if (MathF.Abs(projected) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The squared distance between the segment a-b and the box, both given in the box's frame.</summary>
    public static float SegmentLocalBoxDistanceSquared(Vector3 a, Vector3 b, Vector3 half)
    {
        var ab = b - a;
        var length = ab.Length();
        if (length < 1e-9f)
        {
            return PointDistanceSquared(a, half);
        }

        if (RayShapes.LocalBox(a, ab / length, half, length, out _, out _))
        {
            return 0f;
        }

        // The distance to a convex solid is convex along a line, so a golden-section search
        // over the segment converges on the nearest point without special cases per region.
        var low = 0f;
        var high = 1f;
        var x1 = high - (GoldenRatio * (high - low));
        var x2 = low + (GoldenRatio * (high - low));
        var f1 = PointDistanceSquared(a + (ab * x1), half);
        var f2 = PointDistanceSquared(a + (ab * x2), half);
        for (var step = 0; step < SearchSteps; step++)
        {
            if (f1 < f2)
            {
                high = x2;
                x2 = x1;
                f2 = f1;
                x1 = high - (GoldenRatio * (high - low));
                f1 = PointDistanceSquared(a + (ab * x1), half);
            }
            else
            {
                low = x1;
                x1 = x2;
                f1 = f2;
                x2 = low + (GoldenRatio * (high - low));
                f2 = PointDistanceSquared(a + (ab * x2), half);
            }
        }

        return MathF.Min(MathF.Min(f1, f2), MathF.Min(PointDistanceSquared(a, half), PointDistanceSquared(b, half)));
    }

    private static float PointDistanceSquared(Vector3 point, Vector3 half) => Vector3.DistanceSquared(point, Vector3.Clamp(point, -half, half));
}
