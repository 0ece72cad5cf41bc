/*
 * Checks the easing curves against known values and the damping functions against bounds on their
 * motion. The curve tests compare single samples, while the damping tests feed each result and its
 * velocity back in, as a frame loop would. The velocity passed by ref is the state that damping
 * carries between calls, so each moving value needs its own variable.
 */
using System.Numerics;
using Torvane.Engine.Motion;

namespace Torvane.Engine.Tests.Motion;

public sealed class EasingAndDampingTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void TheDefaultCurveIsTheStraightLineHeldAtItsEnds(float t, float expected)
    {
        Assert.Equal(expected, EasingCurve.Linear().Evaluate(t), 4);
    }

    [Fact]
    public void AnEaseInOutStartsAndStopsGentlyAndTheStandardEasesRunFromZeroToOne()
    {
        var curve = EasingCurve.EaseInOut();
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        // A straight line would give 0.1 here and 0.9 below, so these bounds fail for a curve
        // without flat ends.
        Assert.True(curve.Evaluate(0.1f) < 0.05f);
        Assert.True(curve.Evaluate(0.9f) > 0.95f);
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 3);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 3);
            // The curve made from an ease only has to approximate it, hence a wider tolerance than
            // at the ends.
            Assert.Equal(Easing.Evaluate(ease, 0.3f), EasingCurve.From(ease, 64).Evaluate(0.3f), 0.005f);
        }
    }

    [Fact]
    public void SmoothDampClosesInWithoutOvershootingAtAnyFrameRate()
    {
        // The longest step, 0.25, is half the smoothing time and reaches two seconds in eight
        // calls, where overshoot is most likely.
        foreach (var step in new[] { 1f / 120f, 1f / 30f, 0.25f })
        {
            var value = 0f;
            var velocity = 0f;
            var previous = 0f;
            for (var t = 0f; t < 2f; t += step)
            {
                value = SmoothDamp.Float(value, 10f, ref velocity, 0.5f, step);
                Assert.True(value >= previous && value <= 10f, $"step {step}: {value} after {previous}");
                previous = value;
            }

            // Two seconds is four smoothing times, enough to come within 0.2 of the target.
            Assert.InRange(value, 9.8f, 10f);
        }
    }

    [Fact]
    public void SmoothDampOfVectorsAndAnglesMovesTheShortWayAndHonoursASpeedLimit()
    {
        var velocity = Vector3.Zero;
        // At most 10 units per second for 0.5 seconds allows 5 units of travel; the extra 0.01 is
        // for rounding.
        var position = SmoothDamp.Vector(Vector3.Zero, new Vector3(100f, 0f, 0f), ref velocity, 0.1f, 0.5f, maxSpeed: 10f);
        Assert.InRange(position.X, 0f, 5.01f);

        var turn = 0f;
        var heading = SmoothDamp.Angle(350f, 10f, ref turn, 0.2f, 0.05f);
        // From 350 to 10 the short way is 20 degrees up through 360, so the heading must rise; the
        // long way would lower it.
        Assert.True(heading > 350f, $"{heading}");
    }
}
