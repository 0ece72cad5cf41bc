/*
 * Maps progress through a movement to an eased fraction, picking one formula per Ease value.
 * Evaluate limits its input to the range 0 to 1 and then either computes the result in place or
 * hands over to BackInOut or Bounce, which count on that range. Nothing is stored between calls.
 */
namespace Torvane.Engine.Motion;

/// <summary>
/// Linear has no formula of its own in Evaluate: it falls to the last case, which returns t, as
/// would a value outside the enum.
/// </summary>
public enum Ease
{
    Linear,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubicIn,
    CubicOut,
    CubicInOut,
    SineInOut,

    /// <summary>Overshoots a little past the end and settles back.</summary>
    BackOut,

    /// <summary>Lands like a dropped ball.</summary>
    BounceOut,

    SineIn,
    SineOut,
    QuartIn,
    QuartOut,
    QuartInOut,
    ExpoIn,
    ExpoOut,
    ExpoInOut,

    /// <summary>Draws back a little before it sets off.</summary>
    BackIn,
    BackInOut,
    BounceIn,
    BounceInOut,

    /// <summary>Overshoots and rings down like a spring.</summary>
    ElasticOut,
}

/// <summary>The standard easing functions over [0, 1]; each starts at 0 and ends at 1.</summary>
public static class Easing
{
    /// <summary>
    /// Only the input is limited. Back and elastic results can leave the range 0 to 1: BackOut
    /// gives about 1.088 at t = 0.5.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The exponential and elastic cases test the exact ends because their formulas miss them:
        // ExpoIn would start at 2^-10, about 0.001, instead of 0. The clamp above makes the exact
        // comparison work for input beyond the ends. BounceIn is Bounce run backwards and upside
        // down, and BounceInOut joins a half-size copy of each.
        return ease switch
        {
            Ease.QuadIn => t * t,
            Ease.QuadOut => 1f - ((1f - t) * (1f - t)),
            Ease.QuadInOut => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.CubicIn => t * t * t,
            Ease.CubicOut => 1f - MathF.Pow(1f - t, 3f),
            Ease.CubicInOut => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            Ease.SineInOut => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.BackOut => 1f + (2.70158f * MathF.Pow(t - 1f, 3f)) + (1.70158f * MathF.Pow(t - 1f, 2f)),
            Ease.BounceOut => Bounce(t),
            Ease.SineIn => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.SineOut => MathF.Sin(t * MathF.PI / 2f),
            Ease.QuartIn => t * t * t * t,
            Ease.QuartOut => 1f - MathF.Pow(1f - t, 4f),
            Ease.QuartInOut => t < 0.5f ? 8f * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 4f) / 2f),
            Ease.ExpoIn => t == 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f),
            Ease.ExpoOut => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.ExpoInOut => t is 0f or 1f ? t : t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.BackIn => (2.70158f * t * t * t) - (1.70158f * t * t),
            Ease.BackInOut => BackInOut(t),
            Ease.BounceIn => 1f - Bounce(1f - t),
            Ease.BounceInOut => t < 0.5f ? (1f - Bounce(1f - (2f * t))) / 2f : (1f + Bounce((2f * t) - 1f)) / 2f,
            Ease.ElasticOut => t is 0f or 1f ? t : (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f,
            _ => t,
        };
    }

    /// <summary>
    /// The first half dips below 0, to about -0.1 at t = 0.25, and the second mirrors it above 1.
    /// Both give 0.5 at the middle, so C must stay the same in the two.
    /// </summary>
    private static float BackInOut(float t)
    {
        const float C = 1.70158f * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2f * t, 2f) * (((C + 1f) * 2f * t) - C) / 2f
            : ((MathF.Pow((2f * t) - 2f, 2f) * (((C + 1f) * ((t * 2f) - 2f)) + C)) + 2f) / 2f;
    }

    /// <summary>
    /// Four parabolas joined end to end, touching 1 where they meet. N is D squared, which makes
    /// the first reach 1 exactly at t = 1/D; changing one without the other opens gaps.
    /// </summary>
    private static float Bounce(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D)
        {
            return N * t * t;
        }

        // Each later arc shifts t to its own lowest point and adds the height there. For t = 0.5,
        // the shift leaves about -0.045 and the result is 0.7656.
        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return (N * t * t) + 0.75f;
        }

        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return (N * t * t) + 0.9375f;
        }

        t -= 2.625f / D;
        return (N * t * t) + 0.984375f;
    }
}
