using Torvane.Engine.Particles;
using Torvane.Engine.Rendering;

namespace Torvane.Outgame.UI;

/// <summary>The rarity steps of the gacha's records; the presentations work on the plain rarity, 0 to 5.</summary>
public enum GachaRareType
{
    Rare1 = 0,
    Rare2 = 1,
    Rare3 = 2,
    Rare4 = 3,
    Rare5 = 4,
}

/// <summary>
/// The colours of a draw's particles by rarity, 0 to 5: a base colour for their start and a
/// gradient from <see cref="GetMin"/> to <see cref="GetMax"/> over their life. The two lowest
/// rarities share one pale blue that keeps one colour; rarer draws glow green, blue, violet and
/// gold. A rarity outside 0 to 5 is an index error.
/// </summary>
public sealed class GachaColor
{
    private static readonly ColorF[] Base = [Rgb(226, 239, 255), Rgb(226, 239, 255), Rgb(149, 255, 91), Rgb(65, 143, 255), Rgb(226, 106, 255), Rgb(255, 162, 0)];
    private static readonly ColorF[] Min = [Rgb(226, 239, 255), Rgb(226, 239, 255), Rgb(0, 255, 12), Rgb(65, 143, 255), Rgb(226, 106, 255), Rgb(255, 162, 0)];
    private static readonly ColorF[] Max = [Rgb(226, 239, 255), Rgb(226, 239, 255), Rgb(149, 255, 91), Rgb(91, 227, 255), Rgb(247, 132, 255), Rgb(255, 224, 94)];

    public const int Rarities = 6;

    public ColorF GetBase(int rarity) => Base[rarity];

    public ColorF GetMin(int rarity) => Min[rarity];

    public ColorF GetMax(int rarity) => Max[rarity];

    /// <summary>
    /// A new gradient: from the rarity's min colour to its max, fading in over the first fifth of
    /// a particle's life and out over the last fifth.
    /// </summary>
    public GachaGradient GetGradient(int rarity) => new(
        [new(0f, Min[rarity].WithAlpha(1f)), new(1f, Max[rarity].WithAlpha(1f))],
        [new(0f, 0f), new(0.2f, 1f), new(0.8f, 1f), new(1f, 0f)]);

    /// <summary>Starts the system in the rarity's base colour and shades it with the gradient over each particle's life.</summary>
    public void Recolor(ParticleSystem system, int rarity, ParticleGradient gradient)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.StartColor = GetBase(rarity).WithAlpha(1f).ToColor32();
        system.StartColorAlt = null;
        system.ColorOverLifetime = gradient;
    }

    private static ColorF Rgb(byte r, byte g, byte b) => new Color32(r, g, b);
}

/// <summary>A colour at a point of a particle's life, 0 at birth and 1 at death.</summary>
public readonly record struct GachaColorKey(float time, ColorF color);

/// <summary>An opacity at a point of a particle's life.</summary>
public readonly record struct GachaAlphaKey(float time, float alpha);

/// <summary>A gradient given, as an effect editor does, by its colour keys and its alpha keys apart.</summary>
public sealed record GachaGradient(GachaColorKey[] colorKeys, GachaAlphaKey[] alphaKeys)
{
    /// <summary>The colour with its alpha at a point of the life: each set of keys blended linearly on its own.</summary>
    public ColorF Evaluate(float time)
    {
        var color = Blend(colorKeys, time, static k => k.time, static (a, b, f) => ColorF.Lerp(a.color, b.color, f), static k => k.color);
        var alpha = Blend(alphaKeys, time, static k => k.time, static (a, b, f) => a.alpha + ((b.alpha - a.alpha) * f), static k => k.alpha);
        return color.WithAlpha(alpha);
    }

    /// <summary>The engine's form: one key at every time either set names, each the blend of both there.</summary>
    public ParticleGradient ToParticleGradient()
    {
        var times = colorKeys.Select(static k => k.time).Concat(alphaKeys.Select(static k => k.time)).Distinct().Order();
        return new ParticleGradient([.. times.Select(t => new GradientKey(t, Evaluate(t).ToColor32()))]);
    }

    private static TValue Blend<TKey, TValue>(TKey[] keys, float time, Func<TKey, float> at, Func<TKey, TKey, float, TValue> lerp, Func<TKey, TValue> value)
    {
        if (keys.Length == 0)
        {
            throw new InvalidOperationException("A gradient needs keys");
        }

        if (time <= at(keys[0]))
        {
            return value(keys[0]);
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= at(keys[i]))
            {
                var span = at(keys[i]) - at(keys[i - 1]);
                return lerp(keys[i - 1], keys[i], span <= 0f ? 1f : (time - at(keys[i - 1])) / span);
            }
        }

        return value(keys[^1]);
    }
}
