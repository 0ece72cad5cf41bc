/*
 * Covers the ray queries of PhysicsWorld: Raycast, which reports the nearest hit, and the two
 * forms of RaycastAll, which list hits by distance. A test places colliders through
 * PhysicsFixture, casts straight away without running a frame, and compares the hit with distances
 * worked out by hand from the shapes' faces. The cases range over layer masks, trigger filtering,
 * reach, degenerate input, starts inside a solid, and boxes turned or scaled by their own object
 * or by a parent.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using static Torvane.Engine.Tests.Physics.PhysicsFixture;

namespace Torvane.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void TheFirstHitGivesPointNormalDistanceAndCollider()
    {
        using var host = new HeadlessHost();
        Box(host.Runtime, new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), FloorLayer);
        // The building is 12 high around y 6, so its roof is at y 12, and a ray from y 100 travels
        // 88 to reach it before the floor at y 0.
        var building = Box(host.Runtime, new Vector3(10, 6, 0), new Vector3(4, 12, 4), BuildingLayer);

        Assert.True(World(host.Runtime).Raycast(new Vector3(11, 100, 1), Down, out var hit));

        Assert.Same(building, hit.Collider);
        AssertNear(new Vector3(11, 12, 1), hit.Point);
        AssertNear(Vector3.UnitY, hit.Normal);
        AssertNear(88f, hit.Distance);
    }

    /// <summary>
    /// An expected layer of -1 stands for no hit. The building's top at y 10 covers the floor's top
    /// at y 0, so the floor is found only when the mask leaves the building out.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1 << FloorLayer, FloorLayer)]
    [InlineData(1 << BuildingLayer, BuildingLayer)]
    [InlineData(PhysicsWorld.AllLayers, BuildingLayer)]
    [InlineData(PhysicsWorld.AllLayers & ~(1 << BuildingLayer), FloorLayer)]
    [InlineData(1 << 3, -1)]
    public void TheLayerMaskDecidesWhatTheRayCanHit(int mask, int expectedLayer)
    {
        using var host = new HeadlessHost();
        Box(host.Runtime, new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), FloorLayer);
        Box(host.Runtime, new Vector3(0, 5, 0), new Vector3(4, 10, 4), BuildingLayer);

        var found = World(host.Runtime).Raycast(new Vector3(0, 100, 0), Down, out var hit, layerMask: mask);

        Assert.Equal(expectedLayer >= 0, found);
        // The hit is read only when something was found; a miss is turned into -1 to match the
        // table.
        Assert.Equal(expectedLayer, found ? hit.Collider.Layer : -1);
    }

    [Fact]
    public void TriggersAreHitUnlessTheQueryLeavesThemOut()
    {
        using var host = new HeadlessHost();
        var floor = Box(host.Runtime, new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        // The volume's top is at y 5 + 2 = 7, above the floor, so it is the nearer hit whenever
        // triggers count, which they do by default.
        var volume = Sphere(host.Runtime, new Vector3(0, 5, 0), 2f, trigger: true);
        var world = World(host.Runtime);

        Assert.True(world.Raycast(new Vector3(0, 100, 0), Down, out var withTriggers));
        Assert.True(world.Raycast(new Vector3(0, 100, 0), Down, out var withoutTriggers, triggers: TriggerFilter.Exclude));

        Assert.Same(volume, withTriggers.Collider);
        Assert.Same(floor, withoutTriggers.Collider);
    }

    [Fact]
    public void TheReachLimitsTheRayAndIsUnlimitedByDefault()
    {
        using var host = new HeadlessHost();
        Box(host.Runtime, new Vector3(0, 0, 10_000), new Vector3(10, 10, 10));
        var world = World(host.Runtime);

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The near face is at 10,000 - 5 = 9,995. Floats of this size are about 0.001 apart, so
        // the default tolerance would allow hardly one step of rounding. The reaches below fall on
        // either side of this distance.
        AssertNear(9_995f, hit.Distance, 0.01f);
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 9_990f));
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 9_996f));
    }

    /// <summary>
    /// The first row has no direction; the others point at the box, whose near face is at x 4.5,
    /// but have a reach of zero, below zero or NaN. The query must answer false for them rather
    /// than throw or treat the reach as unlimited.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, float.NaN)]
    public void ADegenerateRayFindsNothing(float dx, float dy, float dz, float reach)
    {
        using var host = new HeadlessHost();
        Box(host.Runtime, new Vector3(5, 0, 0), Vector3.One);

        Assert.False(World(host.Runtime).Raycast(Vector3.Zero, new Vector3(dx, dy, dz), out _, reach));
    }

    [Fact]
    public void ARayStartingInsideAColliderHitsItAtOnce()
    {
        using var host = new HeadlessHost();
        var box = Box(host.Runtime, Vector3.Zero, new Vector3(4, 4, 4));

        Assert.True(World(host.Runtime).Raycast(new Vector3(1, 1, 1), Vector3.UnitX, out var hit));

        Assert.Same(box, hit.Collider);
        // Compared exactly, since a start inside is reported as zero and not as a small computed
        // distance; the hit point is then the ray's own start.
        Assert.Equal(0f, hit.Distance);
        AssertNear(new Vector3(1, 1, 1), hit.Point);
    }

    [Theory]
    // A box 2 wide (x) and 4 deep (z) by scale, turned 90 degrees: it now spans 4 along x and 2 along z.
    [InlineData(0f, 0.9f, true, 2f)]
    [InlineData(0f, 1.1f, false, 0f)]
    [InlineData(1.9f, 0f, true, 2f)]
    public void ARotatedAndScaledBoxIsHitWhereItReallyIs(float x, float z, bool expected, float expectedDistanceFromTop)
    {
        using var host = new HeadlessHost();
        // The y scale of 2 puts the top at y 1, so a ray from y 3 travels 2. The points 0.9 and
        // 1.1 along z straddle the turned box's side at z 1, and x 1.9 hits only because the
        // longer side now lies along x.
        Box(host.Runtime, Vector3.Zero, Vector3.One, rotation: Rotations.FromYaw(90), scale: new Vector3(2, 2, 4));

        var found = World(host.Runtime).Raycast(new Vector3(x, 3, z), Down, out var hit);

        Assert.Equal(expected, found);
        if (expected)
        {
            AssertNear(expectedDistanceFromTop, hit.Distance);
        }
    }

    [Fact]
    public void ASideOfATurnedBoxGivesItsTurnedNormal()
    {
        using var host = new HeadlessHost();
        Box(host.Runtime, Vector3.Zero, new Vector3(2, 2, 2), rotation: Rotations.FromYaw(45));

        // The direction has length sqrt 2, yet the distance expected below is in world units, so
        // the query must not measure in multiples of the given vector.
        Assert.True(World(host.Runtime).Raycast(new Vector3(-10, 0, -10), new Vector3(1, 0, 1), out var hit));

        // The ray runs along the box's own +Z, so it meets the face whose normal was -Z before the turn.
        AssertNear(Vector3.Normalize(new Vector3(-1, 0, -1)), hit.Normal);
        // The start is sqrt(100 + 100) = 14.14 from the centre and the face is 1 from it, which
        // leaves 13.14.
        AssertNear(MathF.Sqrt(200f) - 1f, hit.Distance);
    }

    [Fact]
    public void AChildColliderFollowsItsParentsTurnAndScale()
    {
        using var host = new HeadlessHost();
        var parent = host.Runtime.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.FromYaw(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = host.Runtime.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 3);
        var box = child.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0, 1);

        // Local z 3 + 1 = 4, turned onto +x and doubled: the box's centre is at x 18, and it is 2 wide.
        AssertNear(new Vector3(18, 0, 0), box.Bounds.Center);
        AssertNear(new Vector3(2, 2, 2), box.Bounds.Size);
        Assert.True(World(host.Runtime).Raycast(new Vector3(18, 10, 0), Down, out var hit));
        // The box reaches up to y 1, so the ray from y 10 travels 9.
        AssertNear(9f, hit.Distance);
    }

    /// <summary>
    /// At x 2.5 the ray is 0.5 past the axis end, where the cap is sqrt(1 - 0.25) = 0.866 high, so
    /// the distance is 10 - 0.866 = 9.134. At x 3.1 or z 1.1 it passes outside the radius; a
    /// distance of -1 marks such a miss.
    /// </summary>
    [Theory]
    // Capsule along X through the origin, radius 1, height 6: its axis runs from x -2 to 2.
    [InlineData(0f, 10f, 0f, 9f)]
    [InlineData(2f, 10f, 0f, 9f)]
    [InlineData(2.5f, 10f, 0f, 9.134f)]
    [InlineData(3.1f, 10f, 0f, -1f)]
    [InlineData(0f, 10f, 1.1f, -1f)]
    public void ACapsuleIsHitOnItsSideAndItsRoundedEnds(float x, float y, float z, float expectedDistance)
    {
        using var host = new HeadlessHost();
        Capsule(host.Runtime, Vector3.Zero, 1f, 6f, CapsuleAxis.X);

        var found = World(host.Runtime).Raycast(new Vector3(x, y, z), Down, out var hit);

        Assert.Equal(expectedDistance >= 0f, found);
        if (found)
        {
            AssertNear(expectedDistance, hit.Distance);
        }
    }

    [Fact]
    public void RaycastAllListsEveryColliderWithinTheLengthNearestFirst()
    {
        using var host = new HeadlessHost();
        var near = Box(host.Runtime, new Vector3(0, 0, 5), Vector3.One);
        // Created before the middle one on purpose of the check: the expected list follows
        // distance (4.5, 9.5, 19) and not creation. The box at z 40 lies beyond the length of 30,
        // and the one at x 5 is off the line.
        var far = Sphere(host.Runtime, new Vector3(0, 0, 20), 1f);
        var middle = Capsule(host.Runtime, new Vector3(0, 0, 10), 0.5f, 3f, CapsuleAxis.Y);
        Box(host.Runtime, new Vector3(0, 0, 40), Vector3.One);
        Box(host.Runtime, new Vector3(5, 0, 10), Vector3.One);
        var world = World(host.Runtime);

        var hits = world.RaycastAll(Vector3.Zero, Vector3.UnitZ, 30f);
        // Room for two of three hits: the buffer must keep the nearest two, not the first two met
        // in some other order.
        Span<RaycastHit> buffer = new RaycastHit[2];
        var count = world.RaycastAll(Vector3.Zero, Vector3.UnitZ, 30f, buffer);

        Assert.Equal<Collider>([near, middle, far], hits.Select(h => h.Collider));
        Assert.Equal([4.5f, 9.5f, 19f], hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(2, count);
        Assert.Same(near, buffer[0].Collider);
        Assert.Same(middle, buffer[1].Collider);
        Assert.Empty(world.RaycastAll(Vector3.Zero, Vector3.UnitZ, 30f, layerMask: 0));
    }
}
