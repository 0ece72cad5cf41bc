namespace Torvane.Common;

/// <summary>
/// The draws of the battle's random state: a 32-bit xorshift (shifts 13, 17, 5). Each draw is
/// made from the state as it was and leaves the state one step further, in place, so every user
/// of one state (shared by reference) sees a single sequence between them. Seed 1 gives the
/// state 270369, from which three draws of <see cref="NextInt"/> (65536) give 4, 1032 and 40396.
/// </summary>
public static class RandomState
{
    /// <summary>A state made from a seed: the seed advanced one step. A seed of 0 stays 0 for ever.</summary>
    public static uint FromSeed(uint seed) => Step(seed);

    public static uint Step(uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    public static uint NextState(this ref uint state)
    {
        var old = state;
        state = Step(state);
        return old;
    }

    /// <summary>(s × max) shr 32 in 64 bits: in [0, max) for max ≥ 0.</summary>
    public static int NextInt(this ref uint state, int max) => (int)(((long)state.NextState() * max) >> 32);

    /// <summary>The 23 high bits as the mantissa of a float in [1, 2), minus 1: in [0, 1).</summary>
    public static float NextFloat(this ref uint state) =>
        BitConverter.Int32BitsToSingle((int)(0x3F800000u | (state.NextState() >> 9))) - 1f;

    public static float NextFloat(this ref uint state, float max) => state.NextFloat() * max;
}
