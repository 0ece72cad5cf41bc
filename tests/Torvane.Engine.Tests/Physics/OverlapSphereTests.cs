/*
 * Exercises two overlap queries of PhysicsWorld: OverlapSphere around a point and OverlapCollider
 * around an existing collider. Both write what they find into the caller's buffer and return how
 * many entries they wrote, so just that leading part of the buffer is meaningful. Several
 * colliders are set 0.1 inside or outside the reach, so a wrong radius or a test on loose bounds
 * shows up as a wrong count.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using static Torvane.Engine.Tests.Physics.PhysicsFixture;

namespace Torvane.Engine.Tests.Physics;

public sealed class OverlapSphereTests
{
    [Fact]
    public void TheBufferBoundsTheCountAndOnlyTouchingCollidersAreWritten()
    {
        using var host = new HeadlessHost();
        // With a query radius of 2, the first three come to 1.9 from the origin (2.4 - 0.5, 2.9 -
        // 1, and 2.9 less half the height of 2) and the last to 1.5; the two added below stop at
        // 2.1.
        var touching = new Collider[]
        {
            Box(host.Runtime, new Vector3(2.4f, 0, 0), Vector3.One),
            Sphere(host.Runtime, new Vector3(0, 0, 2.9f), 1f),
            Capsule(host.Runtime, new Vector3(0, 2.9f, 0), 0.5f, 2f, CapsuleAxis.Y),
            Box(host.Runtime, new Vector3(-2, 0, 0), Vector3.One),
        };
        Box(host.Runtime, new Vector3(2.6f, 0, 0), Vector3.One);
        Sphere(host.Runtime, new Vector3(0, 0, -3.1f), 1f);
        var world = World(host.Runtime);

        var large = new Collider[8];
        var small = new Collider[2];
        var largeCount = world.OverlapSphere(Vector3.Zero, 2f, large);
        var smallCount = world.OverlapSphere(Vector3.Zero, 2f, small);

        Assert.Equal(4, largeCount);
        // Sorting both sides by the same hash code compares contents alone, so this check does not
        // fix the order OverlapSphere writes in.
        Assert.Equal(touching.OrderBy(c => c.GetHashCode()), large.Take(largeCount).OrderBy(c => c.GetHashCode()));
        Assert.Equal(2, smallCount);
        Assert.All(small, c => Assert.Contains(c, touching));
        // An empty buffer has no room, so the count is 0 although four colliders touch.
        Assert.Equal(0, world.OverlapSphere(Vector3.Zero, 2f, Span<Collider>.Empty));
    }

    [Theory]
    [InlineData(0, TriggerFilter.Include, 0)]
    [InlineData(1 << BuildingLayer, TriggerFilter.Include, 1)]
    [InlineData(PhysicsWorld.AllLayers, TriggerFilter.Include, 3)]
    [InlineData(PhysicsWorld.AllLayers, TriggerFilter.Exclude, 2)]
    [InlineData(PhysicsWorld.AllLayers & ~(1 << BuildingLayer), TriggerFilter.Include, 2)]
    public void MasksAndTheTriggerFilterChooseTheColliders(int mask, TriggerFilter triggers, int expected)
    {
        using var host = new HeadlessHost();
        Box(host.Runtime, new Vector3(1, 0, 0), Vector3.One, BuildingLayer);
        Box(host.Runtime, new Vector3(-1, 0, 0), Vector3.One, FloorLayer);
        // All three colliders touch the query and sit on different layers, so mask and filter
        // alone set the count; excluding triggers drops this one and leaves 2.
        Sphere(host.Runtime, new Vector3(0, 0, 1), 0.5f, UnitLayer, trigger: true);

        Assert.Equal(expected, World(host.Runtime).OverlapSphere(Vector3.Zero, 1f, new Collider[8], mask, triggers));
    }

    [Fact]
    public void AColliderTouchesTheOthersItReallyOverlapsOldestFirstButNotItselfNorItsOwnObjectsOthers()
    {
        using var host = new HeadlessHost();
        var older = Sphere(host.Runtime, new Vector3(0, 0, 2.9f), 1f, UnitLayer);
        var volume = Box(host.Runtime, Vector3.Zero, new Vector3(4, 4, 4));
        volume.IsTrigger = true;
        // This second collider lies inside the volume on the same object, so it would be reported
        // if siblings were not skipped.
        volume.SceneObject.AddComponent<SphereCollider>().Radius = 1f;
        var newer = Box(host.Runtime, new Vector3(2.4f, 0, 0), Vector3.One, BuildingLayer);
        Box(host.Runtime, new Vector3(2.6f, 0, 0), Vector3.One, BuildingLayer);
        // Its centre is sqrt(0.36 + 0.36) = 0.85 from the volume's edge, more than its radius of
        // 0.5.
        Sphere(host.Runtime, new Vector3(2.6f, 2.6f, 0), 0.5f, UnitLayer);
        var world = World(host.Runtime);
        var buffer = new Collider[8];

        Assert.Equal(new Collider[] { older, newer }, buffer[..world.OverlapCollider(volume, buffer)]);
        Assert.Equal(new Collider[] { newer }, buffer[..world.OverlapCollider(volume, buffer, 1 << BuildingLayer)]);
        Assert.Equal(1, world.OverlapCollider(volume, new Collider[1]));
        volume.Enabled = false;
        Assert.Equal(0, world.OverlapCollider(volume, buffer));
    }

    [Fact]
    public void ABallNearATurnedBoxesCornerTouchesItOnlyWhereTheBoxReallyIs()
    {
        using var host = new HeadlessHost();
        Box(host.Runtime, Vector3.Zero, new Vector3(2, 2, 2), rotation: Rotations.FromYaw(45));
        var world = World(host.Runtime);
        var buffer = new Collider[1];

        // The turned box's world bounds reach x = sqrt 2 at z = 0, but at (1, 0, 1) the box has pulled back to the edge at distance 1.
        Assert.Equal(0, world.OverlapSphere(new Vector3(1.2f, 0, 1.2f), 0.6f, buffer));
        // The centre is 1.2 * sqrt 2 = 1.70 out along a face's normal and the face is at 1, so the
        // gap of 0.70 falls between the radii 0.6 and 1.
        Assert.Equal(1, world.OverlapSphere(new Vector3(1.2f, 0, 1.2f), 1f, buffer));
        // The corner reaches x 1.414, leaving a gap of 0.186, just under 0.2.
        Assert.Equal(1, world.OverlapSphere(new Vector3(1.6f, 0, 0), 0.2f, buffer));
    }
}
