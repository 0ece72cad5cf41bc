/*
 * Fixes the exact output of a 32-bit xorshift generator and of the helpers in Randomf that draw
 * from it. The state is a plain uint that callers hold and pass by reference; a draw is computed
 * from its high bits, and then the state advances. Many tests therefore build a state directly as
 * draw << 16 to force a known draw. The number and order of draws matter too, since they decide
 * what later users of the same state receive.
 */
using System.Numerics;
using Torvane.Common;

namespace Torvane.Tests.Core;

public sealed class RandomTests
{
    /// <summary>
    /// Draws come from 0 to 65535. Dividing by 65535 lets Range reach its upper end, while Chance
    /// and SampleIndex compare against a scale of 65536.
    /// </summary>
    private static readonly Randomf Draws = new(65536);

    [Fact]
    public void TheWorkedExampleOfTheGenerator()
    {
        var state = RandomState.FromSeed(1);
        // Seeding already runs one step: 1 becomes 8193 after the shift by 13, stays so after the
        // shift by 17, and becomes 270369 after the shift by 5.
        Assert.Equal(270369u, state);

        var draws = new[] { state.NextInt(65536), 0, 0 };
        Assert.Equal(67634689u, state);
        draws[1] = state.NextInt(65536);
        Assert.Equal(2647435461u, state);
        draws[2] = state.NextInt(65536);
        Assert.Equal(307599695u, state);
        // Each draw is the high half of the state before it advanced: 270369 / 65536 gives 4, and
        // 67634689 / 65536 gives 1032.
        Assert.Equal([4, 1032, 40396], draws);
    }

    [Fact]
    public void NextFloatTakesTheHighBitsAsAFractionBelowOne()
    {
        uint top = 0xFFFFFFFF;
        uint half = 0x80000000;
        uint zero = 0;

        // The top 23 bits form the fraction, so the largest result is 8388607 / 8388608 and 1 is
        // not reached.
        Assert.Equal(1f - (1f / 8388608f), top.NextFloat());
        Assert.Equal(0.5f, half.NextFloat());
        Assert.Equal(0f, zero.NextFloat(10f));
    }

    /// <summary>
    /// Shifting and xoring zero gives zero, so a seed of 0 yields the lowest draw every time. That
    /// makes Range return its minimum and lets even a tiny chance succeed.
    /// </summary>
    [Fact]
    public void AZeroStateNeverMoves()
    {
        var state = RandomState.FromSeed(0);

        Assert.Equal(0, state.NextInt(100));
        Assert.Equal(3f, Draws.Range(ref state, 3f, 9f));
        Assert.False(Draws.Chance(ref state, 0f));
        Assert.True(Draws.Chance(ref state, 0.0001f));
        Assert.Equal(new Vector2(1f, 0f), Draws.OnUnitCircle(ref state));
        Assert.Equal(0u, state);
    }

    /// <summary>
    /// The comparison is strict: 0.5 scales to 32768, so 32767 succeeds and 32768 does not. A
    /// chance of 0 fails even on draw 0, and a chance of 1 succeeds even on 65535.
    /// </summary>
    [Theory]
    [InlineData(0u, 0.5f, true)]
    [InlineData(32767u, 0.5f, true)]
    [InlineData(32768u, 0.5f, false)]
    [InlineData(0u, 0f, false)]
    [InlineData(0u, -1f, false)]
    [InlineData(65535u, 1f, true)]
    public void ChanceComparesTheDrawWithTheScaledChance(uint draw, float chance, bool expected)
    {
        // A state whose high 16 bits are the draw: NextInt(65536) gives exactly that draw.
        var state = draw << 16;

        Assert.Equal(expected, Draws.Chance(ref state, chance));
    }

    [Theory]
    [InlineData(0u, 2f, 5f, 2f)]
    [InlineData(65535u, 2f, 5f, 5f)]
    [InlineData(0u, 4f, 4f, 4f)]
    [InlineData(65535u, 5f, 1f, 1f)]
    [InlineData(0u, 5f, 1f, 5f)]
    public void RangeReachesBothEndsAndRunsDownwardWhenMinExceedsMax(uint draw, float min, float max, float expected)
    {
        var state = draw << 16;

        Assert.Equal(expected, Draws.Range(ref state, min, max));
    }

    /// <summary>
    /// Weights are shares of 65536, and the draw is compared with their running sum. With two
    /// weights of 32768, draws below 32768 choose index 0 and the rest index 1.
    /// </summary>
    [Theory]
    [InlineData(0u, 0)]
    [InlineData(32767u, 0)]
    [InlineData(32768u, 1)]
    [InlineData(65535u, 1)]
    public void SampleIndexSplitsTheDrawByWeights(uint draw, int expected)
    {
        var state = draw << 16;

        Assert.Equal(expected, Draws.SampleIndex(ref state, 2, _ => 32768));
    }

    [Fact]
    public void SampleIndexWithNothingToChooseGivesNoneButStillDraws()
    {
        var state = RandomState.FromSeed(1);
        var before = state;

        Assert.Null(Draws.SampleIndex(ref state, 0, _ => 65536));
        // The state advances even when there are no candidates, so an empty choice uses up a draw
        // like any other.
        Assert.NotEqual(before, state);
        Assert.Null(Draws.SampleIndex(ref state, 3, _ => 0));
    }

    [Fact]
    public void PointsOnTheUnitCircleLieOnTheUpperHalfAndInsidePointsWithinIt()
    {
        var state = RandomState.FromSeed(12345);
        for (var i = 0; i < 1000; i++)
        {
            var on = Draws.OnUnitCircle(ref state);
            Assert.True(on.Y >= 0f);
            Assert.Equal(1f, on.Length(), 5);

            var inside = Draws.InsideUnitCircle(ref state);
            Assert.True(inside.Y >= 0f);
            // The upper limit leaves a little room for float rounding of the unit vector's length.
            Assert.InRange(inside.Length(), 0f, 1.00001f);
        }
    }

    [Fact]
    public void InsideUnitCircleScalesTheDirectionByTheSecondDraw()
    {
        var state = RandomState.FromSeed(7);
        // The state is a value, so the copy can replay the two draws by hand: direction first,
        // then distance. Comparing both states at the end shows that exactly these draws were
        // used.
        var copy = state;
        var direction = Draws.OnUnitCircle(ref copy);
        var t = (float)copy.NextInt(65536) / 65535;

        Assert.Equal(direction * t, Draws.InsideUnitCircle(ref state));
        Assert.Equal(copy, state);
    }

    [Fact]
    public void UsersOfOneProviderShareOneSequence()
    {
        var provider = new RandomProvider(RandomState.FromSeed(1));
        var expected = RandomState.FromSeed(1);

        var first = provider.Random.NextInt(65536);
        // Random is passed by reference, so this draw continues from where the first one left the
        // provider. Working on a copied state would repeat the first draw instead.
        var second = Draws.Range(ref provider.Random, 0f, 65535f);

        Assert.Equal(expected.NextInt(65536), first);
        Assert.Equal(Draws.Range(ref expected, 0f, 65535f), second);
        Assert.Equal(expected, provider.Random);
    }
}
