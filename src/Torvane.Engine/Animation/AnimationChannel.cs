using System.Numerics;

namespace Torvane.Engine.Animation;

public enum AnimatedProperty
{
    Translation,
    Rotation,
    Scale,
}

public enum KeyInterpolation
{
    Step,
    Linear,

    /// <summary>Hermite segments; each key holds an in-tangent, the value and an out-tangent.</summary>
    CubicSpline,
}

/// <summary>
/// The keys of one animated property of one node, named by its path of node names below the
/// model's root ("Hull/Turret"; empty for the root itself). Values are vectors (x, y, z) or
/// quaternions (x, y, z, w) held as four floats. Before the first key and after the last the
/// channel holds the end value; looping is the caller's business.
/// </summary>
public sealed class AnimationChannel
{
    private readonly float[] times;
    private readonly Vector4[] values;

    public AnimationChannel(string targetPath, AnimatedProperty property, KeyInterpolation interpolation, float[] times, Vector4[] values)
    {
        ArgumentNullException.ThrowIfNull(targetPath);
        ArgumentNullException.ThrowIfNull(times);
        ArgumentNullException.ThrowIfNull(values);
        var perKey = interpolation == KeyInterpolation.CubicSpline ? 3 : 1;
        if (times.Length == 0 || values.Length != times.Length * perKey)
        {
            throw new ArgumentException($"Channel `{targetPath}' {property}: {times.Length} keys and {values.Length} values");
        }

        for (var i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1])
            {
                throw new ArgumentException($"Channel `{targetPath}' {property}: key times go backwards at key {i}");
            }
        }

        TargetPath = targetPath;
        Property = property;
        Interpolation = interpolation;
        this.times = times;
        this.values = values;
    }

    public string TargetPath { get; }

    public AnimatedProperty Property { get; }

    public KeyInterpolation Interpolation { get; }

    public IReadOnlyList<float> Times => times;

    /// <summary>Raw values: one per key, or three (in-tangent, value, out-tangent) for cubic keys.</summary>
    public IReadOnlyList<Vector4> Values => values;

    public float EndTime => times[^1];

    public Vector4 Sample(float time)
    {
        var last = times.Length - 1;
        if (time <= times[0] || last == 0)
        {
            return ValueAt(0);
        }

        if (time >= times[last])
        {
            return ValueAt(last);
        }

        // Index of the last key at or before the time; key lists are short, a binary search is plenty.
        var lo = 0;
        var hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = times[hi] - times[lo];
        var t = span <= 0f ? 0f : (time - times[lo]) / span;
        return Interpolation switch
        {
            KeyInterpolation.Step => ValueAt(lo),
            KeyInterpolation.Linear => Property == AnimatedProperty.Rotation
                ? ToVector(Quaternion.Slerp(ToQuaternion(values[lo]), ToQuaternion(values[hi]), t))
                : Vector4.Lerp(values[lo], values[hi], t),
            _ => Hermite(lo, hi, t, span),
        };
    }

    internal static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    internal static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private Vector4 ValueAt(int key) => Interpolation == KeyInterpolation.CubicSpline ? values[(key * 3) + 1] : values[key];

    private Vector4 Hermite(int lo, int hi, float t, float span)
    {
        var p0 = values[(lo * 3) + 1];
        var m0 = values[(lo * 3) + 2] * span;
        var p1 = values[(hi * 3) + 1];
        var m1 = values[hi * 3] * span;
        var t2 = t * t;
        var t3 = t2 * t;
        var result = (((2f * t3) - (3f * t2) + 1f) * p0) + ((t3 - (2f * t2) + t) * m0) + (((-2f * t3) + (3f * t2)) * p1) + ((t3 - t2) * m1);
        return Property == AnimatedProperty.Rotation ? Vector4.Normalize(result) : result;
    }
}
