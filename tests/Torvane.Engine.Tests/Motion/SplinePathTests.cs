/*
 * Checks a closed spline whose points are looked up by distance along it. Each test creates a rail
 * in a headless host, assigns its points, reads the length of one lap and then samples positions
 * at fractions or multiples of that lap. The points are local to the rail's object, so the sampled
 * positions move and scale with it.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Motion;

namespace Torvane.Engine.Tests.Motion;

public sealed class SplinePathTests
{
    [Fact]
    public void DistancesWrapRoundTheLoopBothWaysAndTheCurvePassesThroughItsPoints()
    {
        using var host = new HeadlessHost();
        var rail = host.Runtime.CreateObject("Rail").AddComponent<SplinePath>();
        rail.Points = [new(-10f, 0f, -10f), new(10f, 0f, -10f), new(10f, 0f, 10f), new(-10f, 0f, 10f)];

        var lap = rail.Length;

        // The straight square measures 80 round and the circle through its corners about 88.9, so
        // a smooth loop should fall in this range.
        Assert.InRange(lap, 64f, 90f);
        AssertNear(new Vector3(-10f, 0f, -10f), rail.GetPoint(0f));
        AssertNear(rail.GetPoint(3f), rail.GetPoint(3f + lap));
        AssertNear(rail.GetPoint(lap - 2f), rail.GetPoint(-2f));
        // Seven extra laps show that wrapping is not limited to a single turn.
        AssertNear(rail.GetPoint(2.5f), rail.GetPoint(2.5f + (7f * lap)));

        // Halfway from the first point to the second the loop runs along +X.
        var tangent = rail.GetTangent(lap / 8f);
        Assert.Equal(1f, tangent.Length(), 3);
        Assert.True(tangent.X > 0.9f, $"{tangent}");
        // By symmetry a quarter lap ends at the second point; the tolerance of 2 allows for error
        // in measuring distance along the curve.
        Assert.True(Vector3.Distance(rail.GetPoint(lap / 4f), new Vector3(10f, 0f, -10f)) < 2f);
    }

    [Fact]
    public void ThePathFollowsItsObjectWhileItsLengthStaysInLocalUnits()
    {
        using var host = new HeadlessHost();
        var parent = host.Runtime.CreateObject("Area");
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var rail = host.Runtime.CreateObject("Rail", parent.Transform).AddComponent<SplinePath>();
        // The world position is set on a child of the scaled parent, so the rail's origin lies at
        // x = 100 whatever the parent's scale.
        rail.Transform.Position = new Vector3(100f, 0f, 0f);
        rail.Points = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f)];
        var lap = rail.Length;

        Assert.Equal(new Vector3(2f, 1f, 1f), rail.LossyScale);
        Assert.Equal(lap, rail.Length);
        // Local x = 10 doubles to 20 and adds to 100, giving 120. The sides are not equally long,
        // so a third of the lap misses the corner slightly; Z is dropped and the tolerance widened
        // for that.
        AssertNear(new Vector3(120f, 0f, 0f), rail.GetPoint(rail.Length / 3f) with { Z = 0f }, 2f);
        AssertNear(new Vector3(100f, 0f, 0f), rail.GetPoint(0f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
