namespace Torvane.Engine.Motion;

/// <summary>A key of an easing curve: a value at a time, with the slopes it leaves and enters by.</summary>
public readonly record struct EasingKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A value over time through keys joined by cubic Hermite segments (each key's slopes shape the
/// segments on its two sides), as views use for propulsion, flight legs and unfolding parts.
/// Before the first key and after the last the end values hold.
/// </summary>
public sealed class EasingCurve
{
    private readonly EasingKey[] keys;

    public EasingCurve(params EasingKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key", nameof(keys));
        }

        this.keys = [.. keys.OrderBy(static k => k.Time)];
    }

    public IReadOnlyList<EasingKey> Keys => keys;

    /// <summary>The straight line from (t0, v0) to (t1, v1): the default propulsion curve.</summary>
    public static EasingCurve Linear(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new EasingCurve(new EasingKey(t0, v0, slope, slope), new EasingKey(t1, v1, slope, slope));
    }

    /// <summary>Flat at both ends: starts and stops gently.</summary>
    public static EasingCurve EaseInOut(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f) =>
        new(new EasingKey(t0, v0), new EasingKey(t1, v1));

    public static EasingCurve Constant(float value) => new(new EasingKey(0f, value));

    /// <summary>A curve that follows one of the standard easings from (0, 0) to (1, 1), sampled into keys.</summary>
    public static EasingCurve From(Ease ease, int samples = 16)
    {
        var keys = new EasingKey[samples + 1];
        const float H = 1e-3f;
        for (var i = 0; i <= samples; i++)
        {
            var t = i / (float)samples;
            var slope = (Easing.Evaluate(ease, Math.Min(1f, t + H)) - Easing.Evaluate(ease, Math.Max(0f, t - H))) / (Math.Min(1f, t + H) - Math.Max(0f, t - H));
            keys[i] = new EasingKey(t, Easing.Evaluate(ease, t), slope, slope);
        }

        return new EasingCurve(keys);
    }

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time || keys.Length == 1)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        var i = 1;
        while (keys[i].Time < time)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (((2f * t3) - (3f * t2) + 1f) * a.Value) + ((t3 - (2f * t2) + t) * a.OutTangent * span) + (((-2f * t3) + (3f * t2)) * b.Value) + ((t3 - t2) * b.InTangent * span);
    }
}
