/*
 * Checks the rotation helpers and how transforms combine, cache and change parents. Expected
 * positions are worked out by hand from a few simple moves, with yaw 90 turning Z into X, and are
 * compared through AssertNear because float trigonometry rarely gives exact values. The hierarchy
 * tests mix local and world writes with reads in between, so a stale world placement anywhere in
 * the chain shows up as a wrong position.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Tests.Scene;

public sealed class TransformTests
{
    [Fact]
    public void APositiveYawTurnsForwardTowardsRight()
    {
        AssertNear(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, Rotations.FromYaw(90)));
        AssertNear(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, Rotations.FromYaw(90)));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 1, 0)]
    public void LookRotationPointsForwardAlongTheDirection(float x, float y, float z)
    {
        // The case (0, 1, 0) is parallel to the up vector passed below, where a cross product of
        // the two is zero and gives no sideways axis.
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        AssertNear(direction, Vector3.Transform(Vector3.UnitZ, rotation));
    }

    [Fact]
    public void ChildPlacementComposesWithItsParents()
    {
        using var host = new HeadlessHost();
        var parent = host.Runtime.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.FromYaw(90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = host.Runtime.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0), then moved
        // by 10 to give 12.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(new Vector3(1, 0, 0), child.Forward);

        child.Position = new Vector3(10, 4, 0);
        // The inverse way: the world offset (0, 4, 0) is unchanged by a yaw and halved by the
        // scale, giving (0, 2, 0).
        AssertNear(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void DescendantsFollowEveryMoveWhetherOrNotTheyWereReadBetween()
    {
        using var host = new HeadlessHost();
        var root = host.Runtime.CreateObject("root").Transform;
        var child = host.Runtime.CreateObject("child", root).Transform;
        var grandchild = host.Runtime.CreateObject("grandchild", child).Transform;
        grandchild.LocalPosition = new Vector3(0, 0, 1);
        var other = host.Runtime.CreateObject("other").Transform;
        other.Position = new Vector3(0, 7, 0);
        // This read brings the whole chain up to date, so the moves that follow must mark it stale
        // again for the later checks to pass.
        AssertNear(new Vector3(0, 0, 1), grandchild.Position);

        // Moved twice unread, then a read of the parent alone, then moved again: the grandchild sees the last.
        root.Position = new Vector3(1, 0, 0);
        child.LocalPosition = new Vector3(0, 2, 0);
        _ = child.Position;
        root.Position = new Vector3(3, 0, 0);
        // The sum of root (3, 0, 0), child (0, 2, 0) and grandchild (0, 0, 1); the earlier root
        // position must leave no trace.
        AssertNear(new Vector3(3, 2, 1), grandchild.Position);

        // A dirty branch put under a moved parent still ends up under it.
        child.LocalRotation = Rotations.FromYaw(90);
        other.Position = new Vector3(0, 9, 0);
        // Keeps the local values, so the branch jumps to its new parent. The yaw turns the
        // grandchild's (0, 0, 1) into (1, 0, 0), and the heights 9 and 2 add up to 11.
        child.SetParent(other, worldPositionStays: false);
        AssertNear(new Vector3(1, 11, 0), grandchild.Position);
    }

    [Fact]
    public void WholeStopsBelowAnObjectThatHoldsInstances()
    {
        using var host = new HeadlessHost();
        var pools = host.Runtime.CreateObject("pools").Transform;
        var pool = host.Runtime.CreateObject("pool", pools);
        pool.HoldsInstances = true;
        var shot = host.Runtime.CreateObject("shot", pool.Transform).Transform;
        var part = host.Runtime.CreateObject("part", shot).Transform;
        var unit = host.Runtime.CreateObject("unit").Transform;
        var wing = host.Runtime.CreateObject("wing", host.Runtime.CreateObject("body", unit).Transform).Transform;

        // The climb from part ends at shot, because the next parent is marked as holding
        // instances.
        Assert.Same(shot, part.Whole);
        // The mark affects what lies below the pool, not the pool itself, which still climbs to
        // its own root.
        Assert.Same(pools, pool.Transform.Whole);
        // Without a mark on the way, the result is the topmost ancestor, here two levels up.
        Assert.Same(unit, wing.Whole);
    }

    [Fact]
    public void SetParentKeepsTheWorldPlacementUnlessAskedNotTo()
    {
        using var host = new HeadlessHost();
        var parent = host.Runtime.CreateObject("parent").Transform;
        parent.Position = new Vector3(5, 1, -3);
        parent.Rotation = Rotations.FromYaw(45);
        var child = host.Runtime.CreateObject("child").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.Rotation = Rotations.FromYaw(-30);

        child.SetParent(parent);
        AssertNear(new Vector3(1, 2, 3), child.Position);
        // Compares directions instead of quaternions, since a quaternion and its negation stand
        // for the same rotation.
        AssertNear(Vector3.Transform(Vector3.UnitZ, Rotations.FromYaw(-30)), child.Forward);

        child.SetParent(null, worldPositionStays: false);
        Assert.Null(child.Parent);
        // The new parent is a child of the transform being moved, which would close a loop that
        // climbing to the root could never leave.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(host.Runtime.CreateObject("c", parent).Transform));
    }

    [Fact]
    public void TheFirstSiblingMovesBeforeTheOthersAndARootStays()
    {
        using var host = new HeadlessHost();
        var parent = host.Runtime.CreateObject("Parent");
        var children = Enumerable.Range(0, 3).Select(i => host.Runtime.CreateObject("Child" + i, parent.Transform)).ToArray();

        children[2].Transform.SetAsFirstSibling();
        // A root has no parent whose child list could be reordered, so this call must leave it a
        // root and not throw.
        parent.Transform.SetAsFirstSibling();

        // The moved child goes to the front and the other two keep their relative order.
        Assert.Equal(["Child2", "Child0", "Child1"], parent.Transform.Children.Select(static c => c.SceneObject.Name));
        Assert.Null(parent.Transform.Parent);
    }

    [Fact]
    public void EulerAnglesRoundTrip()
    {
        using var host = new HeadlessHost();
        var transform = host.Runtime.CreateObject("t").Transform;
        transform.EulerAngles = new Vector3(20, 130, 10);
        var back = transform.EulerAngles;
        // Compared to two decimals, because the angles pass through a rotation and back in float
        // arithmetic.
        Assert.Equal(20, back.X, 2);
        Assert.Equal(130, back.Y, 2);
        Assert.Equal(10, back.Z, 2);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // A NaN component makes the distance NaN and the comparison false, so a degenerate
        // rotation fails here instead of slipping through.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
