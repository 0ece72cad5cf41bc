using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Navigation;

/// <summary>
/// Reads navigation sources off the physics colliders of a scene. A box standing upright (or
/// lying on any side) keeps its turned rectangle; an upright capsule or any sphere is a circle;
/// a lying capsule is the rectangle around it. Anything tilted otherwise falls back to the
/// rectangle around its bounds, which can only block more, never less. Triggers are left out.
/// </summary>
public static class ColliderSources
{
    // About 2.5 degrees: a box leaning less than that still counts as upright.
    private const float UprightCosine = 0.999f;

    public static List<NavigationSource> Collect(GameRuntime runtime, int layerMask)
    {
        var sources = new List<NavigationSource>();
        Collect(runtime, layerMask, sources);
        return sources;
    }

    public static void Collect(GameRuntime runtime, int layerMask, List<NavigationSource> into)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(into);
        foreach (var collider in runtime.FindObjectsOfType<Collider>())
        {
            if (collider.IsActiveAndEnabled && !collider.IsTrigger && ((layerMask >> collider.Layer) & 1) != 0)
            {
                into.Add(FromCollider(collider));
            }
        }
    }

    /// <summary>The footprint of one collider where its transform places it now; its owner is the collider.</summary>
    public static NavigationSource FromCollider(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var world = collider.Transform.WorldMatrix;
        return collider switch
        {
            BoxCollider box => FromBox(box, world),
            CapsuleCollider capsule => FromCapsule(capsule, world),
            SphereCollider sphere => Circle(sphere),
            _ => AroundBounds(collider),
        };
    }

    private static NavigationSource FromBox(BoxCollider box, in Matrix4x4 world)
    {
        Span<Vector3> axes = [Row(world, 0), Row(world, 1), Row(world, 2)];
        Span<float> halves = [0f, 0f, 0f];
        for (var i = 0; i < 3; i++)
        {
            var length = axes[i].Length();
            halves[i] = MathF.Abs(box.Size[i]) * length * 0.5f;
            axes[i] = length > 1e-12f ? axes[i] / length : Vector3.Zero;
        }

        var up = 0;
        for (var i = 1; i < 3; i++)
        {
            if (MathF.Abs(axes[i].Y) > MathF.Abs(axes[up].Y))
            {
                up = i;
            }
        }

        var first = up == 0 ? 1 : 0;
        var second = 3 - up - first;
        var along = Flat(axes[first]);
        if (MathF.Abs(axes[up].Y) < UprightCosine || along.LengthSquared() < 1e-12f)
        {
            return AroundBounds(box);
        }

        var center = Flat(Vector3.Transform(box.Center, world));
        return NavigationSource.Box(center, new Vector2(halves[first], halves[second]), along, box.Layer, box);
    }

    private static NavigationSource FromCapsule(CapsuleCollider capsule, in Matrix4x4 world)
    {
        var index = (int)capsule.Axis;
        var direction = Row(world, index);
        var along = direction.Length();
        var across = 0f;
        for (var i = 0; i < 3; i++)
        {
            if (i != index)
            {
                across = MathF.Max(across, Row(world, i).Length());
            }
        }

        if (along < 1e-12f)
        {
            return AroundBounds(capsule);
        }

        direction /= along;
        var radius = MathF.Abs(capsule.Radius) * across;
        var center = Flat(Vector3.Transform(capsule.Center, world));
        if (MathF.Abs(direction.Y) >= UprightCosine)
        {
            return NavigationSource.Circle(center, radius, capsule.Layer, capsule);
        }

        var flat = Flat(direction);
        var halfSegment = MathF.Max(0f, (MathF.Abs(capsule.Height) * along * 0.5f) - radius);
        var halfLength = (halfSegment * flat.Length()) + radius;
        return NavigationSource.Box(center, new Vector2(halfLength, radius), flat, capsule.Layer, capsule);
    }

    private static NavigationSource Circle(SphereCollider sphere)
    {
        var bounds = sphere.Bounds;
        return NavigationSource.Circle(Flat(bounds.Center), bounds.Extents.X, sphere.Layer, sphere);
    }

    private static NavigationSource AroundBounds(Collider collider)
    {
        var bounds = collider.Bounds;
        return NavigationSource.Box(Flat(bounds.Center), new Vector2(bounds.Extents.X, bounds.Extents.Z), collider.Layer, collider);
    }

    /// <summary>Row i of the world matrix: the object's axis i scaled by its world scale.</summary>
    private static Vector3 Row(in Matrix4x4 world, int index) => index switch
    {
        0 => new Vector3(world.M11, world.M12, world.M13),
        1 => new Vector3(world.M21, world.M22, world.M23),
        _ => new Vector3(world.M31, world.M32, world.M33),
    };

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
