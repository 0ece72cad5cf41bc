using Torvane.Engine.Rendering;

namespace Torvane.Engine.Particles;

/// <summary>One colour (alpha included) at a point of a particle's life, 0 at birth and 1 at death.</summary>
public readonly record struct GradientKey(float Time, Color32 Color);

/// <summary>
/// Colour over a particle's life: the keys are blended linearly, the first and last hold before
/// and after them. It multiplies the particle's start colour.
/// </summary>
public sealed class ParticleGradient
{
    private GradientKey[] keys = [new(0f, Color32.White), new(1f, Color32.White)];

    public ParticleGradient()
    {
    }

    public ParticleGradient(params GradientKey[] keys) => Keys = keys;

    /// <summary>Sorted by time when set; at least one key.</summary>
    public IReadOnlyList<GradientKey> Keys
    {
        get => keys;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count == 0)
            {
                throw new ArgumentException("A gradient needs at least one key", nameof(value));
            }

            keys = [.. value.OrderBy(static k => k.Time)];
        }
    }

    public Color32 Evaluate(float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                var f = span <= 0f ? 1f : (t - a.Time) / span;
                return Lerp(a.Color, b.Color, f);
            }
        }

        return keys[^1].Color;
    }

    public static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)((a.R * b.R) / 255), (byte)((a.G * b.G) / 255), (byte)((a.B * b.B) / 255), (byte)((a.A * b.A) / 255));

    private static Color32 Lerp(Color32 a, Color32 b, float f) => new(
        (byte)MathF.Round(a.R + ((b.R - a.R) * f)),
        (byte)MathF.Round(a.G + ((b.G - a.G) * f)),
        (byte)MathF.Round(a.B + ((b.B - a.B) * f)),
        (byte)MathF.Round(a.A + ((b.A - a.A) * f)));
}
