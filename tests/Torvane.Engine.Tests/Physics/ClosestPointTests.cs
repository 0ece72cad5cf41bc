/*
 * Checks the point that ClosestPoint returns for boxes, spheres and capsules placed by
 * PhysicsFixture. The theory builds one collider from a shape name in the case table and compares
 * the answer within the fixture's tolerance; the fact does the same for colliders whose objects
 * are scaled after creation. No frame is run and no world is queried, so the answers must come
 * from the collider's current shape and transform.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using static Torvane.Engine.Tests.Physics.PhysicsFixture;

namespace Torvane.Engine.Tests.Physics;

public sealed class ClosestPointTests
{
    /// <summary>
    /// A query inside the solid comes back unchanged, and one outside is pulled to the surface:
    /// (20, 5, 5) is clamped axis by axis to (12, 1, 1), a corner of the box whose half size is (2,
    /// 1, 1).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Cases => new()
    {
        // Shape (all centred on (10, 0, 0)), query point, expected point.
        { "box", new Vector3(10.5f, 0.5f, -0.5f), new Vector3(10.5f, 0.5f, -0.5f) },
        { "box", new Vector3(20, 0, 0), new Vector3(12, 0, 0) },
        { "box", new Vector3(20, 5, 5), new Vector3(12, 1, 1) },
        { "turned box", new Vector3(10, 0, 5), new Vector3(10, 0, MathF.Sqrt(2f)) },
        { "sphere", new Vector3(10.2f, 0, 0), new Vector3(10.2f, 0, 0) },
        { "sphere", new Vector3(10, 10, 0), new Vector3(10, 1.5f, 0) },
        { "capsule", new Vector3(10, 1.5f, 0.5f), new Vector3(10, 1.5f, 0.5f) },
        { "capsule", new Vector3(10, 1, 5), new Vector3(10, 1, 1) },
        { "capsule", new Vector3(10, 10, 0), new Vector3(10, 3, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheClosestPointLiesOnTheSurfaceOrIsThePointItselfInside(string shape, Vector3 point, Vector3 expected)
    {
        using var host = new HeadlessHost();
        var centre = new Vector3(10, 0, 0);
        Collider collider = shape switch
        {
            // 4 x 2 x 2.
            "box" => Box(host.Runtime, centre, new Vector3(4, 2, 2)),
            // 2 x 2 x 2 turned 45 degrees: a corner points along +z.
            "turned box" => Box(host.Runtime, centre, new Vector3(2, 2, 2), rotation: Rotations.FromYaw(45)),
            "sphere" => Sphere(host.Runtime, centre, 1.5f),
            // Radius 1, height 6 standing: its axis runs from y -2 to 2.
            _ => Capsule(host.Runtime, centre, 1f, 6f, CapsuleAxis.Y),
        };

        AssertNear(expected, collider.ClosestPoint(point));
    }

    [Fact]
    public void AScaledSphereAndCapsuleGrowWithTheirObject()
    {
        using var host = new HeadlessHost();
        var sphere = Sphere(host.Runtime, Vector3.Zero, 1f);
        sphere.Transform.LocalScale = new Vector3(1, 3, 2);
        var capsule = Capsule(host.Runtime, new Vector3(20, 0, 0), 1f, 4f, CapsuleAxis.Z);
        capsule.Transform.LocalScale = new Vector3(2, 1, 3);

        // The sphere takes the largest scale; the capsule's length follows z and its radius the larger of x and y.
        AssertNear(new Vector3(0, 0, 3), sphere.ClosestPoint(new Vector3(0, 0, 10)));
        // Half the height, 2, times the z scale of 3 puts the tip at z 6; radius 1 times max(2, 1)
        // puts the side at x 20 + 2 = 22 in the next check.
        AssertNear(new Vector3(20, 0, 6), capsule.ClosestPoint(new Vector3(20, 0, 10)));
        AssertNear(new Vector3(22, 0, 0), capsule.ClosestPoint(new Vector3(30, 0, 0)));
    }
}
