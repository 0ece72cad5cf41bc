using System.Numerics;

namespace Torvane.Engine.Timeline;

/// <summary>Sampling of keyed curves: the span a time falls in and the blend inside it.</summary>
internal static class TimelineCurves
{
    /// <summary>
    /// The keys either side of the time and how far between them it lies (0 to 1); before the
    /// first key the first, past the last the last. Keys are taken in the order given, which
    /// is the order of their times.
    /// </summary>
    public static (int From, int To, float T) Span(int count, Func<int, float> timeOf, float time)
    {
        if (count == 0)
        {
            throw new InvalidOperationException("A curve needs a key");
        }

        if (count == 1 || time <= timeOf(0))
        {
            return (0, 0, 0f);
        }

        for (var i = 1; i < count; i++)
        {
            var end = timeOf(i);
            if (time < end)
            {
                var start = timeOf(i - 1);
                var length = end - start;
                return (i - 1, i, length <= 0f ? 1f : (time - start) / length);
            }
        }

        return (count - 1, count - 1, 0f);
    }

    /// <summary>
    /// The time at which the curve is read: a smooth curve eases out of its first key and into
    /// its last, and passes the keys between at an even pace.
    /// </summary>
    public static float CurveTime(float first, float last, float time, CurveInterpolation interpolation)
    {
        if (interpolation != CurveInterpolation.Smooth || last <= first)
        {
            return time;
        }

        var u = Math.Clamp((time - first) / (last - first), 0f, 1f);
        return first + ((last - first) * u * u * (3f - (2f * u)));
    }

    /// <summary>
    /// A point of the path through the keys: on a smooth curve a Catmull-Rom spline, whose
    /// neighbours bend it through every key without overshooting at the ends.
    /// </summary>
    public static Vector3 Point(IReadOnlyList<Vector3> points, int from, int to, float t, CurveInterpolation interpolation)
    {
        if (from == to)
        {
            return points[from];
        }

        if (interpolation == CurveInterpolation.Linear)
        {
            return Vector3.Lerp(points[from], points[to], t);
        }

        var before = points[Math.Max(from - 1, 0)];
        var after = points[Math.Min(to + 1, points.Count - 1)];
        return CatmullRom(before, points[from], points[to], after, t);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
