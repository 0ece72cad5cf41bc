using System.Numerics;
using System.Runtime.CompilerServices;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Desktop.Rendering.Units;

/// <summary>One sub-mesh (or overlay) of one renderer to draw with one material this frame.</summary>
internal readonly record struct UnitDrawItem(MeshRenderer Renderer, MeshData Mesh, int SubMesh, Material Material, Matrix4x4 World, float Distance);

/// <summary>
/// How the frame's unit meshes are chosen: the parts of a unit whose whole extent covers fewer
/// pixels than <see cref="FarRadius"/> from its centre on screen are drawn as their coarse
/// stand-ins (see <see cref="LodMeshes"/>), coarser still below <see cref="TinyRadius"/> (shots in
/// flight). The whole unit decides, not each part, so that the wings of a monster near by keep
/// their markings; a pooled shot is a whole of its own, not its pool.
/// </summary>
internal readonly record struct DetailChoice(bool Lod, float PixelsPerUnitAtOne, float FarRadius = 48f, float TinyRadius = 10f)
{
    /// <summary>The unit's radius on screen, in pixels.</summary>
    public float Pixels(float radius, float distance) => radius * PixelsPerUnitAtOne / MathF.Max(distance, 1e-3f);
}

/// <summary>The frame's visible material renderers, split into opaque (sorted near to far) and blended (far to near).</summary>
internal sealed class UnitDrawList
{
    private static readonly ConditionalWeakTable<Transform, UnitExtent> Extents = new();

    private readonly Dictionary<Transform, float> unitPixels = new(ReferenceEqualityComparer.Instance);
    private float[] keys = [];
    private int[] order = [];
    private UnitDrawItem[] sorted = [];

    public List<UnitDrawItem> Opaque { get; } = [];

    public List<UnitDrawItem> Blended { get; } = [];

    public int Culled { get; private set; }

    public int Far { get; private set; }

    public void Collect(IReadOnlyList<MeshRenderer> renderers, in ViewFrustum frustum, DetailChoice detail)
    {
        Opaque.Clear();
        Blended.Clear();
        Culled = 0;
        Far = 0;
        unitPixels.Clear();
        foreach (var renderer in renderers)
        {
            if (!renderer.HasMaterials || renderer.SharedMesh is not { } mesh || mesh.VertexCount == 0)
            {
                continue;
            }

            var world = renderer.Transform.WorldMatrix;
            var (centre, radius) = DrawnExtent.Sphere(mesh.Bounds, world);
            if (!frustum.Intersects(centre, radius))
            {
                Culled++;
                continue;
            }

            var distance = Vector3.Distance(centre, frustum.Eye);
            if (detail.Lod && UnitPixels(renderer.Transform.Whole, frustum.Eye, detail) is var pixels && pixels < detail.FarRadius)
            {
                mesh = LodMeshes.Of(mesh, tiny: pixels < detail.TinyRadius);
                Far++;
            }

            var runs = mesh.SubMeshes.Count;
            for (var i = 0; i < renderer.MaterialCount; i++)
            {
                var material = renderer.GetDrawMaterial(i);
                var item = new UnitDrawItem(renderer, mesh, Math.Min(i, runs - 1), material, world, distance);
                (material.Blend == MaterialBlend.Opaque ? Opaque : Blended).Add(item);
            }
        }

        // Nearest first, so that the depth test spares the shading of what they hide.
        SortByDistance(Opaque, farFirst: false);
        SortByDistance(Blended, farFirst: true);
    }

    /// <summary>By distance through a key array: the items are large, and moving them in every step of a sort cost more than the sort.</summary>
    private void SortByDistance(List<UnitDrawItem> items, bool farFirst)
    {
        var count = items.Count;
        if (keys.Length < count)
        {
            var size = Math.Max(count, keys.Length * 2);
            keys = new float[size];
            order = new int[size];
            sorted = new UnitDrawItem[size];
        }

        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < count; i++)
        {
            keys[i] = farFirst ? -span[i].Distance : span[i].Distance;
            order[i] = i;
        }

        Array.Sort(keys, order, 0, count);
        for (var i = 0; i < count; i++)
        {
            sorted[i] = span[order[i]];
        }

        sorted.AsSpan(0, count).CopyTo(span);

        // The copies hold renderers and meshes; the next frame's may not.
        Array.Clear(sorted, 0, count);
    }

    /// <summary>The unit's radius on screen, worked out once a frame for all of its parts.</summary>
    private float UnitPixels(Transform root, Vector3 eye, DetailChoice detail)
    {
        if (!unitPixels.TryGetValue(root, out var pixels))
        {
            var (centre, radius) = UnitSphere(root);
            pixels = detail.Pixels(radius, Vector3.Distance(centre, eye));
            unitPixels.Add(root, pixels);
        }

        return pixels;
    }

    /// <summary>
    /// How far a unit's solid parts reach from their common centre (<see cref="DrawnExtent.SolidSphere"/>),
    /// in world units, and where that centre lies in the unit's own space: measured the first time
    /// the unit is seen (its pose then) and kept relative to the unit, which may move, turn and
    /// scale later.
    /// </summary>
    private static (Vector3 Centre, float Radius) UnitSphere(Transform root)
    {
        if (!Extents.TryGetValue(root, out var extent))
        {
            var (centre, reach) = DrawnExtent.SolidSphere(root);
            extent = new UnitExtent(root.InverseTransformPoint(centre), reach / MathF.Max(root.LossyScale.X, 1e-4f));
            Extents.AddOrUpdate(root, extent);
        }

        return (root.TransformPoint(extent.LocalCentre), extent.Radius * root.LossyScale.X);
    }

    private sealed record UnitExtent(Vector3 LocalCentre, float Radius);
}
