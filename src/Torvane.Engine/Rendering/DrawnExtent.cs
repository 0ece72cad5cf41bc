using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Rendering;

/// <summary>Where a drawn thing is and how far it reaches, as spheres: what a host needs to cull it and to judge its size on screen.</summary>
public static class DrawnExtent
{
    /// <summary>The world centre and radius of a mesh's bounds placed by the matrix.</summary>
    public static (Vector3 Centre, float Radius) Sphere(Bounds bounds, in Matrix4x4 world)
    {
        var centre = Vector3.Transform(bounds.Center, world);
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (centre, bounds.Extents.Length() * scale);
    }

    /// <summary>
    /// The sphere around the solid parts of a whole (see <see cref="Transform.Whole"/>) as posed
    /// now; every part when none is solid. A shadow cast on the ground under an aircraft, or a
    /// glow, is no part of its size, and neither is its root, which may stay on the ground.
    /// </summary>
    public static (Vector3 Centre, float Radius) SolidSphere(Transform whole)
    {
        ArgumentNullException.ThrowIfNull(whole);
        var renderers = whole.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var anySolid = renderers.Any(IsSolid);
        var parts = new List<(Vector3 Centre, float Radius)>();
        foreach (var part in renderers)
        {
            if (part.SharedMesh is { } mesh && (!anySolid || IsSolid(part)))
            {
                parts.Add(Sphere(mesh.Bounds, part.Transform.WorldMatrix));
            }
        }

        if (parts.Count == 0)
        {
            return (whole.Position, 0f);
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (c, r) in parts)
        {
            min = Vector3.Min(min, c - new Vector3(r));
            max = Vector3.Max(max, c + new Vector3(r));
        }

        var centre = (min + max) * 0.5f;
        var reach = 0f;
        foreach (var (c, r) in parts)
        {
            reach = MathF.Max(reach, Vector3.Distance(c, centre) + r);
        }

        return (centre, reach);
    }

    private static bool IsSolid(MeshRenderer part)
    {
        for (var i = 0; i < part.MaterialCount; i++)
        {
            if (part.GetDrawMaterial(i).Blend == MaterialBlend.Opaque)
            {
                return true;
            }
        }

        return false;
    }
}
