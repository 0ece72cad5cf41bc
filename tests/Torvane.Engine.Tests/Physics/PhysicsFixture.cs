/*
 * Builds the colliders that the physics tests query and compares results within a tolerance. Box,
 * Sphere and Capsule go through Place, which prepares the object's layer and transform, then add
 * the component and set its shape. World hands a test the PhysicsWorld that belongs to the same
 * runtime.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Tests.Physics;

/// <summary>Scene objects carrying one collider each, for the physics tests.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// These are layer numbers, not masks: a query needs them shifted, as in 1 &lt;&lt;
    /// BuildingLayer, and they must stay distinct for the mask tests to tell colliders apart.
    /// </summary>
    public const int FloorLayer = 9;
    public const int BuildingLayer = 10;
    public const int UnitLayer = 14;

    public static BoxCollider Box(GameRuntime runtime, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null, Vector3? scale = null)
    {
        var obj = Place(runtime, "box", position, layer, rotation, scale);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(GameRuntime runtime, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var obj = Place(runtime, "sphere", position, layer, null, null);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static CapsuleCollider Capsule(GameRuntime runtime, Vector3 position, float radius, float height, CapsuleAxis axis, int layer = 0)
    {
        var obj = Place(runtime, "capsule", position, layer, null, null);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Axis = axis;
        return capsule;
    }

    public static PhysicsWorld World(GameRuntime runtime) => PhysicsWorld.For(runtime);

    /// <summary>
    /// A NaN in the result fails the check, because comparing NaN with the tolerance gives false.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void AssertNear(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The name is more than a label: the trigger tests read it back through Collider.Name, so a
    /// log line such as "shot enter box" depends on it. A null rotation or scale means no turn or a
    /// scale of one.
    /// </summary>
    private static SceneObject Place(GameRuntime runtime, string name, Vector3 position, int layer, Quaternion? rotation, Vector3? scale)
    {
        // The transform is set before the collider is added, so the collider is placed right from the start.
        var obj = runtime.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        return obj;
    }
}
