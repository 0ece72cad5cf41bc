using System.Numerics;

namespace Torvane.Common;

/// <summary>
/// Draw helpers over a random state, each built on one integer draw r in [0, M) with M the
/// <see cref="RandomMaxValue"/>. Arithmetic is single precision in the order written, so that
/// outcomes come out the same on every machine.
/// </summary>
public readonly struct Randomf(int randomMaxValue)
{
    private const float Pi = 3.1415927f;

    public int RandomMaxValue { get; } = randomMaxValue;

    /// <summary>True when r &lt; (int)(M × chance): never for a chance of 0 or less, always for 1.</summary>
    public bool Chance(ref uint random, float chance)
    {
        var r = random.NextInt(RandomMaxValue);
        return r < (int)((float)RandomMaxValue * chance);
    }

    /// <summary>((max − min) × r) ÷ (M − 1) + min: both ends are reachable.</summary>
    public float Range(ref uint random, float min, float max)
    {
        var r = random.NextInt(RandomMaxValue);
        return ((max - min) * r / (RandomMaxValue - 1)) + min;
    }

    /// <summary>
    /// An index drawn by weights in units of 1 ÷ M: r is reduced by each weight in turn and the
    /// index where it goes negative wins. Weights adding up to less than M leave the rest of the
    /// draws as none. The state advances even when there is nothing to choose from.
    /// </summary>
    public int? SampleIndex(ref uint random, int count, Func<int, int> chanceForIndex)
    {
        ArgumentNullException.ThrowIfNull(chanceForIndex);
        var r = random.NextInt(RandomMaxValue);
        for (var i = 0; i < count; i++)
        {
            r -= chanceForIndex(i);
            if (r < 0)
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>A direction at an angle of u × π: a half turn, so y is never negative. M plays no part.</summary>
    public Vector2 OnUnitCircle(ref uint random)
    {
        var angle = random.NextFloat() * Pi;
        return new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
    }

    /// <summary><see cref="OnUnitCircle"/> times t = r ÷ (M − 1); the distance from the centre is t itself.</summary>
    public Vector2 InsideUnitCircle(ref uint random)
    {
        var point = OnUnitCircle(ref random);
        var t = (float)random.NextInt(RandomMaxValue) / (RandomMaxValue - 1);
        return point * t;
    }
}
