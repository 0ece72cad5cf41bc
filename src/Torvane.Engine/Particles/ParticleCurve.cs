namespace Torvane.Engine.Particles;

/// <summary>One value at a point of a particle's life, 0 at birth and 1 at death.</summary>
public readonly record struct CurveKey(float Time, float Value);

/// <summary>
/// A factor over a particle's life (its size), blended linearly between keys; the first and last
/// hold before and after them.
/// </summary>
public sealed class ParticleCurve
{
    private CurveKey[] keys = [new(0f, 1f), new(1f, 1f)];

    public ParticleCurve()
    {
    }

    public ParticleCurve(params CurveKey[] keys) => Keys = keys;

    public IReadOnlyList<CurveKey> Keys
    {
        get => keys;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count == 0)
            {
                throw new ArgumentException("A curve needs at least one key", nameof(value));
            }

            keys = [.. value.OrderBy(static k => k.Time)];
        }
    }

    public float Evaluate(float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Value : a.Value + ((b.Value - a.Value) * ((t - a.Time) / span));
            }
        }

        return keys[^1].Value;
    }
}
