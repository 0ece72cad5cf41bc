/*
 * Compares PhysicsWorld queries with a brute-force loop over the colliders, and checks the depth
 * of the static tree. The random scene goes through four rounds, each of which checks agreement
 * first and then moves, toggles, destroys and adds colliders before running a frame. The draws all
 * come from one seeded Random, so adding, removing or reordering a draw changes everything that
 * follows it.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using static Torvane.Engine.Tests.Physics.PhysicsFixture;

namespace Torvane.Engine.Tests.Physics;

/// <summary>The tree must find exactly what a look at every collider finds, through inserts, moves and removals.</summary>
public sealed class BroadPhaseTests
{
    [Fact]
    public void QueriesAgreeWithAScanOfEveryColliderAsTheSceneChanges()
    {
        using var host = new HeadlessHost();
        var random = new Random(1234);
        var colliders = new List<Collider>();
        for (var i = 0; i < 600; i++)
        {
            colliders.Add(RandomCollider(host.Runtime, random, i));
        }

        var world = World(host.Runtime);
        for (var round = 0; round < 4; round++)
        {
            AssertAgreement(world, colliders, random);

            // Move a third, switch some off and on, destroy a few, add new ones.
            foreach (var collider in colliders.Where((_, i) => i % 3 == round % 3))
            {
                collider.Transform.Position += RandomVector(random, 30f);
                collider.Transform.Rotation = Rotations.FromEulerDegrees(RandomVector(random, 180f));
            }

            foreach (var collider in colliders.Where((_, i) => i % 7 == round))
            {
                collider.Enabled = !collider.Enabled;
            }

            // ToList is needed because the body removes from the list being filtered, which would
            // otherwise break the enumeration. Round 0 takes 12 of the 600, at indices 0, 50 and
            // so on up to 550.
            foreach (var collider in colliders.Where((_, i) => i % 50 == round).ToList())
            {
                host.Runtime.Destroy(collider.SceneObject);
                colliders.Remove(collider);
            }

            for (var i = 0; i < 20; i++)
            {
                // Count grows along with i, so the index rises by two: 588, 590, 592 in round 0.
                // Modulo three that still goes through box, capsule and sphere.
                colliders.Add(RandomCollider(host.Runtime, random, colliders.Count + i));
            }

            host.Frame();
        }
    }

    [Fact]
    public void ACityBuiltInRowsStillGivesAShallowTree()
    {
        using var host = new HeadlessHost();
        for (var x = 0; x < 64; x++)
        {
            for (var z = 0; z < 64; z++)
            {
                Box(host.Runtime, new Vector3(x * 8, 5, z * 8), new Vector3(6, 10, 6)).IsStatic = true;
            }
        }

        var world = World(host.Runtime);
        var tree = world.StaticTree;

        // 4,096 leaves inserted in order: a balanced tree is about 12 deep, a list would be 4,095.
        Assert.Equal(4096, tree.LeafCount);
        // Must be read before any query, since the first one rebuilds the tree. 4,096 is 2 to the
        // 12th, so no binary tree with that many leaves can be lower than 12.
        Assert.InRange(tree.Height, 12, 24);

        // The first query rebuilds the worn tree from the top down; every building is still found.
        Assert.True(world.Raycast(new Vector3(63 * 8, 50, 63 * 8), -Vector3.UnitY, out var hit));
        Assert.InRange(tree.Height, 12, 14);
        Assert.Equal(4096, tree.LeafCount);
        // The boxes are 10 high and centred at y = 5, so their roofs lie at 10, which is 40 below
        // the ray's start at 50.
        AssertNear(40f, hit.Distance);
        // Division and remainder turn i into a column and a row: i = 130 gives 2 and 2, a ray
        // above x = 16, z = 16.
        Assert.Equal(4096, Enumerable.Range(0, 64 * 64).Count(i => world.Raycast(new Vector3(i / 64 * 8, 50, i % 64 * 8), -Vector3.UnitY, out _)));
    }

    /// <summary>
    /// Works out each answer by testing every live collider with its own shape routine, then asks
    /// the world the same question. Only colliders in the world count, so the disabled ones are
    /// left out on both sides.
    /// </summary>
    private static void AssertAgreement(PhysicsWorld world, List<Collider> colliders, Random random)
    {
        var live = colliders.Where(c => c.IsInWorld).ToList();
        // Room for every live collider, so an overlap can never be cut short by a full buffer.
        var buffer = new Collider[live.Count];
        for (var q = 0; q < 100; q++)
        {
            // Next is never negative, so a random mask leaves out layer 31.
            var mask = q % 4 == 0 ? PhysicsWorld.AllLayers : random.Next();
            var triggers = q % 2 == 0 ? TriggerFilter.Include : TriggerFilter.Exclude;
            var centre = RandomVector(random, 120f);
            var radius = (float)random.NextDouble() * 15f;
            var expected = live
                .Where(c => Accepts(c, mask, triggers) && Vector3.DistanceSquared(c.ClosestPointCore(centre), centre) <= radius * radius)
                .ToHashSet();
            var count = world.OverlapSphere(centre, radius, buffer, mask, triggers);
            // Compared as sets, because the order in which the tree reports colliders does not
            // matter.
            Assert.True(expected.SetEquals(buffer.Take(count)), $"overlap {q}: expected {expected.Count}, got {count}");

            var origin = RandomVector(random, 150f);
            // The small offset moves a zero draw away from zero, which Normalize would turn into
            // NaN.
            var direction = Vector3.Normalize(RandomVector(random, 1f) + new Vector3(0.001f));
            var reach = q % 3 == 0 ? float.PositiveInfinity : 100f;
            // Infinity stands for no hit. Only distances are compared, so it does not matter which
            // of two equally near colliders is reported.
            var nearest = float.PositiveInfinity;
            foreach (var c in live.Where(c => Accepts(c, mask, triggers)))
            {
                if (c.RaycastCore(origin, direction, reach, out var distance, out _))
                {
                    nearest = MathF.Min(nearest, distance);
                }
            }

            var found = world.Raycast(origin, direction, out var hit, reach, mask, triggers);
            Assert.Equal(!float.IsPositiveInfinity(nearest), found);
            if (found)
            {
                AssertNear(nearest, hit.Distance, 1e-4f);
            }

            var castRadius = (float)random.NextDouble() * 3f;
            var nearestCast = float.PositiveInfinity;
            foreach (var c in live.Where(c => Accepts(c, mask, triggers)))
            {
                if (c.SphereCastCore(origin, direction, castRadius, reach, out var distance, out _, out _))
                {
                    nearestCast = MathF.Min(nearestCast, distance);
                }
            }

            var castFound = world.SphereCast(origin, castRadius, direction, out var castHit, reach, mask, triggers);
            Assert.Equal(!float.IsPositiveInfinity(nearestCast), castFound);
            if (castFound)
            {
                AssertNear(nearestCast, castHit.Distance, 1e-4f);
            }
        }
    }

    /// <summary>
    /// A layer is one bit of the mask: layer 5 is 32, so mask 32 accepts it and mask 16 does not.
    /// The test is for non-zero because layer 31 gives a negative number.
    /// </summary>
    private static bool Accepts(Collider c, int mask, TriggerFilter triggers) =>
        (mask & (1 << c.Layer)) != 0 && (triggers == TriggerFilter.Include || !c.IsTrigger);

    /// <summary>
    /// The index only picks the shape. Box sides run from 1 to 9 and sphere radii from 0.5 to 4.5,
    /// so no collider has zero size.
    /// </summary>
    private static Collider RandomCollider(GameRuntime runtime, Random random, int index)
    {
        var position = RandomVector(random, 100f);
        var layer = random.Next(32);
        Collider collider = (index % 3) switch
        {
            0 => Box(runtime, position, new Vector3(1) + (Vector3.Abs(RandomVector(random, 8f))), layer, Rotations.FromEulerDegrees(RandomVector(random, 180f))),
            1 => Sphere(runtime, position, 0.5f + ((float)random.NextDouble() * 4f), layer),
            _ => Capsule(runtime, position, 0.3f + (float)random.NextDouble(), 1f + ((float)random.NextDouble() * 8f), (CapsuleAxis)random.Next(3), layer),
        };
        collider.IsTrigger = random.Next(5) == 0;
        collider.IsStatic = random.Next(2) == 0;
        return collider;
    }

    /// <summary>
    /// Maps each draw from 0..1 to -range..range: 0.25 with a range of 100 gives -50.
    /// </summary>
    private static Vector3 RandomVector(Random random, float range) =>
        new(((float)random.NextDouble() * 2f - 1f) * range, ((float)random.NextDouble() * 2f - 1f) * range, ((float)random.NextDouble() * 2f - 1f) * range);
}
