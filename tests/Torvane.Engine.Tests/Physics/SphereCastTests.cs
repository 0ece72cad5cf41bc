/*
 * Tests SphereCast, which moves a ball along a direction and reports the first collider it meets.
 * The hit distance is how far the ball's centre travels, the point lies on the collider's surface,
 * and the normal runs from that point to the ball's centre. The expected numbers come from right
 * triangles between the ball's centre and the nearest face, edge, corner or axis end, which tells
 * a true rounded sweep from a ray against an enlarged box.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using static Torvane.Engine.Tests.Physics.PhysicsFixture;

namespace Torvane.Engine.Tests.Physics;

public sealed class SphereCastTests
{
    /// <summary>
    /// In the edge case the centre passes 0.5 above the edge, so contact comes sqrt(1 - 0.25) =
    /// 0.866 before x -1, at a distance of 4 - 0.866 = 3.134. At the corner it is 0.5 off on two
    /// axes, giving sqrt(1 - 0.5) = 0.707 and 3.293.
    /// </summary>
    public static TheoryData<float, Vector3, float, Vector3> BoxCases => new()
    {
        // Ball radius, start, travelled distance, touched point; the box is 2 x 2 x 2 at the origin and the ball moves along +X.
        { 0.5f, new Vector3(-5, 0, 0), 3.5f, new Vector3(-1, 0, 0) },
        // Passing over the top edge: the ball meets the rounded edge, later than the plain grown box would say (3).
        { 1f, new Vector3(-5, 1.5f, 0), 4f - MathF.Sqrt(0.75f), new Vector3(-1, 1, 0) },
        { 1f, new Vector3(-5, 1.5f, 1.5f), 5f - 1f - MathF.Sqrt(0.5f), new Vector3(-1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void ABallMeetsABoxOnItsFacesEdgesAndCorners(float radius, Vector3 start, float expectedDistance, Vector3 expectedPoint)
    {
        using var host = new HeadlessHost();
        var box = Box(host.Runtime, Vector3.Zero, new Vector3(2, 2, 2));

        Assert.True(World(host.Runtime).SphereCast(start, radius, Vector3.UnitX, out var hit));

        Assert.Same(box, hit.Collider);
        AssertNear(expectedDistance, hit.Distance);
        AssertNear(expectedPoint, hit.Point);
        // The direction is a unit vector, so start plus distance gives the ball's centre at
        // contact, from which the normal is rebuilt independently.
        var centreAtHit = start + (Vector3.UnitX * hit.Distance);
        AssertNear(Vector3.Normalize(centreAtHit - expectedPoint), hit.Normal);
    }

    [Fact]
    public void ABallPassingBesideACornerMissesThoughItCrossesTheGrownBox()
    {
        using var host = new HeadlessHost();
        Box(host.Runtime, Vector3.Zero, new Vector3(2, 2, 2));

        // 0.9 beyond two faces: sqrt(0.81 + 0.81) > 1 from the edge, yet inside the box grown by 1 on every side.
        Assert.False(World(host.Runtime).SphereCast(new Vector3(-5, 1.9f, 1.9f), 1f, Vector3.UnitX, out _));
    }

    [Fact]
    public void ABallMeetsTheLeadingEdgeOfATurnedBox()
    {
        using var host = new HeadlessHost();
        Box(host.Runtime, Vector3.Zero, new Vector3(2, 2, 2), rotation: Rotations.FromYaw(45));

        Assert.True(World(host.Runtime).SphereCast(new Vector3(-10, 0, 0), 0.5f, Vector3.UnitX, out var hit));

        // The leading edge is at x -1.414 and the ball stops its own radius short of it: 10 -
        // 1.414 - 0.5 = 8.086.
        AssertNear(10f - MathF.Sqrt(2f) - 0.5f, hit.Distance);
        AssertNear(new Vector3(-MathF.Sqrt(2f), 0, 0), hit.Point);
    }

    [Fact]
    public void ABallMeetsSpheresAndCapsules()
    {
        using var host = new HeadlessHost();
        var sphere = Sphere(host.Runtime, new Vector3(10, 0, 0), 2f);
        var capsule = Capsule(host.Runtime, new Vector3(0, 0, 10), 1f, 4f, CapsuleAxis.Y);
        var world = World(host.Runtime);

        Assert.True(world.SphereCast(Vector3.Zero, 1f, Vector3.UnitX, out var sphereHit));
        Assert.True(world.SphereCast(new Vector3(0, 2.2f, 0), 0.5f, Vector3.UnitZ, out var capHit));

        Assert.Same(sphere, sphereHit.Collider);
        // The centre stops when it is both radii away: 10 - 2 - 1 = 7.
        AssertNear(7f, sphereHit.Distance);
        AssertNear(new Vector3(8, 0, 0), sphereHit.Point);
        AssertNear(-Vector3.UnitX, sphereHit.Normal);

        // Over the capsule's upper end (the ball centre at height 2.2, the end at 1): it meets the rounded cap.
        Assert.Same(capsule, capHit.Collider);
        // The centre passes 1.2 above the axis end and the radii add up to 1.5, so contact comes
        // sqrt(2.25 - 1.44) = 0.9 before z 10. One radius from the axis end towards the ball gives
        // the point (0, 1 + 0.8, 10 - 0.6).
        AssertNear(10f - 0.9f, capHit.Distance);
        AssertNear(new Vector3(0, 1.8f, 9.4f), capHit.Point);
    }

    [Fact]
    public void TheNearestOfSeveralCollidersIsTheHitAndTheMaskSkipsLayers()
    {
        using var host = new HeadlessHost();
        var wall = Box(host.Runtime, new Vector3(0, 0, 20), new Vector3(10, 4, 1), layer: 8);
        // Set 0.8 to the side, within the combined radius of 1.5, so the ball meets it after about
        // 8.7, before the wall at 19 although the wall was created first. As a trigger it also
        // shows that the cast includes triggers by default.
        var player = Sphere(host.Runtime, new Vector3(0.8f, 0, 10), 1f, layer: 12, trigger: true);
        var world = World(host.Runtime);
        var wallAndPlayer = (1 << 8) | (1 << 12);

        Assert.True(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var first, 50f, wallAndPlayer));
        Assert.True(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var wallOnly, 50f, 1 << 8));
        Assert.False(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 5f, wallAndPlayer));
        // A length of zero finds nothing here, as nothing touches the ball at its start.
        Assert.False(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 0f, wallAndPlayer));
        Assert.False(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 50f, 0));

        Assert.Same(player, first.Collider);
        Assert.Same(wall, wallOnly.Collider);
        AssertNear(19f, wallOnly.Distance);
    }

    [Fact]
    public void ABallThatAlreadyTouchesAColliderHitsItAtDistanceZero()
    {
        using var host = new HeadlessHost();
        var box = Box(host.Runtime, Vector3.Zero, new Vector3(2, 2, 2));

        // The ball's centre is 0.5 from the face and its radius is 1, so they overlap at the
        // start. The normal therefore comes from the nearest point on the box and not from the
        // direction of travel, which is along z.
        Assert.True(World(host.Runtime).SphereCast(new Vector3(-1.5f, 0, 0), 1f, Vector3.UnitZ, out var hit));

        Assert.Same(box, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        AssertNear(new Vector3(-1, 0, 0), hit.Point);
        AssertNear(-Vector3.UnitX, hit.Normal);
    }
}
