/*
 * Pins down when a change to a collider becomes visible to queries on its PhysicsWorld. Switching
 * a collider or its object on or off, and editing its shape or layer, counts without a frame,
 * whereas a new transform waits for the next frame or a call to SyncTransforms, and a destroyed
 * object stays findable until the frame has run. The order of change, frame and probe is what
 * these tests prove, so moving a Frame call changes their meaning. Collider.Bounds differs from
 * the queries: it follows the transform at once.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using static Torvane.Engine.Tests.Physics.PhysicsFixture;

namespace Torvane.Engine.Tests.Physics;

public sealed class ColliderLifecycleTests
{
    private static readonly Vector3 Above = new(0, 50, 0);

    [Fact]
    public void ADisabledColliderOrInactiveObjectIsNotFoundUntilEnabledAgain()
    {
        using var host = new HeadlessHost();
        var box = Box(host.Runtime, Vector3.Zero, Vector3.One);
        var world = World(host.Runtime);

        box.Enabled = false;
        Assert.False(world.Raycast(Above, -Vector3.UnitY, out _));
        Assert.False(box.IsInWorld);

        box.Enabled = true;
        Assert.True(world.Raycast(Above, -Vector3.UnitY, out _));

        box.SceneObject.SetActive(false);
        // The box surrounds the query's centre, so a count of 0 can only come from the object
        // being inactive.
        Assert.Equal(0, world.OverlapSphere(Vector3.Zero, 1f, new Collider[1]));
        box.SceneObject.SetActive(true);
        Assert.Equal(1, world.OverlapSphere(Vector3.Zero, 1f, new Collider[1]));
    }

    [Fact]
    public void ADestroyedObjectLeavesTheWorldAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var box = Box(host.Runtime, Vector3.Zero, Vector3.One);
        var world = World(host.Runtime);

        host.Runtime.Destroy(box.SceneObject);
        // Destroy is deferred: the collider is still hit here, and running the frame takes it out.
        Assert.True(world.Raycast(Above, -Vector3.UnitY, out _));
        host.Frame();

        Assert.False(world.Raycast(Above, -Vector3.UnitY, out _));
        Assert.Equal(0, world.ColliderCount);
    }

    [Fact]
    public void AMovedColliderIsFoundAtItsNewPlaceFromTheNextStep()
    {
        using var host = new HeadlessHost();
        var box = Box(host.Runtime, Vector3.Zero, Vector3.One);
        var world = World(host.Runtime);

        box.Transform.Position = new Vector3(100, 0, 0);
        // The ray still hits the old place, because the world has not yet taken in the new
        // transform.
        Assert.True(world.Raycast(Above, -Vector3.UnitY, out _));

        host.Frame();
        Assert.False(world.Raycast(Above, -Vector3.UnitY, out _));
        Assert.True(world.Raycast(new Vector3(100, 50, 0), -Vector3.UnitY, out _));

        box.Transform.Position = new Vector3(-100, 0, 0);
        // Brings the world up to date without running a frame, so the ray at x -100 can hit
        // straight away.
        world.SyncTransforms();
        Assert.True(world.Raycast(new Vector3(-100, 50, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void AStaticColliderThatIsMovedAnywayIsFollowed()
    {
        using var host = new HeadlessHost();
        var box = Box(host.Runtime, Vector3.Zero, Vector3.One);
        box.IsStatic = true;
        var world = World(host.Runtime);

        box.Transform.Position = new Vector3(0, 0, 30);
        host.Frame();

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The box is 1 deep, so its near face lies at 30 - 0.5 = 29.5.
        AssertNear(29.5f, hit.Distance);
        box.IsStatic = false;
        // Clearing the flag must not drop the collider from the world, so the same ray is cast
        // again with no frame between.
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void ShapeChangesAndLayerChangesCountAtOnce()
    {
        using var host = new HeadlessHost();
        var sphere = Sphere(host.Runtime, new Vector3(10, 0, 0), 1f);
        var world = World(host.Runtime);
        var buffer = new Collider[1];

        Assert.Equal(0, world.OverlapSphere(Vector3.Zero, 1f, buffer));
        // The near surface moves from 10 - 1 = 9 to 10 - 9.5 = 0.5, within the query radius of 1.
        sphere.Radius = 9.5f;
        Assert.Equal(1, world.OverlapSphere(Vector3.Zero, 1f, buffer));
        sphere.SceneObject.Layer = 5;
        Assert.Equal(0, world.OverlapSphere(Vector3.Zero, 1f, buffer, layerMask: 1 << 4));
        Assert.Equal(1, world.OverlapSphere(Vector3.Zero, 1f, buffer, layerMask: 1 << 5));
    }

    [Fact]
    public void BoundsFollowTheTransformEvenBetweenSteps()
    {
        using var host = new HeadlessHost();
        var box = Box(host.Runtime, Vector3.Zero, new Vector3(20, 4, 12));
        box.Transform.Position = new Vector3(5, 2, 5);

        Assert.Equal(new Bounds(new Vector3(-5, 0, -1), new Vector3(15, 4, 11)), box.Bounds);

        box.Enabled = false;
        // A disabled collider is out of the world, yet its bounds must still be worked out from
        // the current transform.
        box.Transform.Position = Vector3.Zero;
        Assert.Equal(new Vector3(20, 4, 12), box.Bounds.Size);
        Assert.Equal(Vector3.Zero, box.Bounds.Center);
    }
}
