using Torvane.Common;

namespace Torvane.Tests.Battle;

/// <summary>Random states made to order: the xorshift is undone so that a chosen draw gives a chosen value.</summary>
internal static class RandomStates
{
    /// <summary>A state whose draw number <paramref name="drawIndex"/> (0-based) of NextInt(65536) gives <paramref name="r"/>.</summary>
    public static uint ForDraw(int drawIndex, int r, uint lowBits = 0x2A5D)
    {
        // NextInt(65536) is the state's high 16 bits; the low bits are free, any non-zero value will do.
        var state = ((uint)r << 16) | (lowBits & 0xFFFF);
        for (var i = 0; i < drawIndex; i++)
        {
            state = InverseStep(state);
        }

        var check = state;
        for (var i = 0; i < drawIndex; i++)
        {
            check.NextInt(65536);
        }

        Assert.Equal(r, check.NextInt(65536));
        return state;
    }

    public static int StepsBetween(uint from, uint to)
    {
        for (var steps = 0; steps < 16; steps++)
        {
            if (from == to)
            {
                return steps;
            }

            from = RandomState.Step(from);
        }

        throw new InvalidOperationException("More than 15 draws apart");
    }

    private static uint InverseStep(uint state)
    {
        state = UndoLeft(state, 5);
        state = UndoRight(state, 17);
        return UndoLeft(state, 13);
    }

    private static uint UndoLeft(uint value, int shift)
    {
        var x = value;
        for (var i = 0; i < 32 / shift; i++)
        {
            x = value ^ (x << shift);
        }

        return x;
    }

    private static uint UndoRight(uint value, int shift)
    {
        var x = value;
        for (var i = 0; i < 32 / shift; i++)
        {
            x = value ^ (x >> shift);
        }

        return x;
    }
}
