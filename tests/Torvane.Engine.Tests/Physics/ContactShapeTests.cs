using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using static Torvane.Engine.Tests.Physics.PhysicsFixture;

namespace Torvane.Engine.Tests.Physics;

/// <summary>
/// Whether a trigger touches another collider is decided per pair of shapes. The reference here
/// knows nothing of shapes: stepping from one shape's closest point to the other's and back
/// closes in on the gap between two convex solids, or on a shared point when they overlap.
/// </summary>
public sealed class ContactShapeTests
{
    [Fact]
    public void EveryPairOfShapesAgreesWithTheGapBetweenThem()
    {
        using var host = new HeadlessHost();
        var random = new Random(77);
        var checkedApart = 0;
        var checkedTouching = 0;
        for (var i = 0; i < 1500; i++)
        {
            var a = RandomShape(host.Runtime, random, i);
            var b = RandomShape(host.Runtime, random, i / 3);
            var gap = Gap(a, b);
            if (gap > 0.02f)
            {
                Assert.False(ColliderOverlap.Test(a, b), $"pair {i}: {a.GetType().Name} and {b.GetType().Name} are {gap} apart");
                checkedApart++;
            }
            // Overlapping solids bring the steps onto one shared point; a gap just above zero is a graze too close to call.
            else if (gap < 1e-6f)
            {
                Assert.True(ColliderOverlap.Test(a, b), $"pair {i}: {a.GetType().Name} and {b.GetType().Name} share a point");
                checkedTouching++;
            }

            a.Enabled = false;
            b.Enabled = false;
        }

        Assert.True(checkedApart > 200 && checkedTouching > 200, $"{checkedApart} apart, {checkedTouching} touching");
    }

    private static float Gap(Collider a, Collider b)
    {
        var p = a.WorldBounds.Center;
        var q = b.ClosestPoint(p);
        for (var step = 0; step < 400; step++)
        {
            p = a.ClosestPoint(q);
            q = b.ClosestPoint(p);
        }

        return Vector3.Distance(p, q);
    }

    private static Collider RandomShape(GameRuntime runtime, Random random, int kind)
    {
        var position = new Vector3(random.NextSingle() * 5f, random.NextSingle() * 5f, random.NextSingle() * 5f);
        var rotation = Rotations.FromEulerDegrees(new Vector3(random.NextSingle() * 360f, random.NextSingle() * 360f, random.NextSingle() * 360f));
        Collider collider = (kind % 3) switch
        {
            0 => Box(runtime, position, new Vector3(0.5f + (random.NextSingle() * 3f), 0.5f + (random.NextSingle() * 3f), 0.5f + (random.NextSingle() * 3f)), rotation: rotation),
            1 => Sphere(runtime, position, 0.3f + (random.NextSingle() * 1.5f)),
            _ => Capsule(runtime, position, 0.2f + random.NextSingle(), 1f + (random.NextSingle() * 4f), (CapsuleAxis)random.Next(3)),
        };
        collider.Transform.Rotation = rotation;
        return collider;
    }
}
