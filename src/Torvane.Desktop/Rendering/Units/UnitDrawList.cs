using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.Desktop.Rendering.Units;

/// <summary>One sub-mesh (or overlay) of one renderer to draw with one material this frame.</summary>
internal readonly record struct UnitDrawItem(MeshRenderer Renderer, MeshData Mesh, int SubMesh, Material Material, Matrix4x4 World, float Distance);

/// <summary>
/// How the frame's unit meshes are chosen: a mesh whose bounds cover fewer pixels than
/// <see cref="FarRadius"/> across on screen is drawn as its coarse stand-in (see <see cref="LodMeshes"/>).
/// </summary>
internal readonly record struct DetailChoice(bool Lod, float PixelsPerUnitAtOne, float FarRadius = 24f)
{
    public bool IsFar(float radius, float distance) => Lod && radius * PixelsPerUnitAtOne / MathF.Max(distance, 1e-3f) < FarRadius;
}

/// <summary>The frame's visible material renderers, split into opaque and blended (sorted far to near).</summary>
internal sealed class UnitDrawList
{
    private static readonly Comparison<UnitDrawItem> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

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
        foreach (var renderer in renderers)
        {
            if (!renderer.HasMaterials || renderer.SharedMesh is not { } mesh || mesh.VertexCount == 0)
            {
                continue;
            }

            var world = renderer.Transform.WorldMatrix;
            var (centre, radius) = ViewFrustum.Sphere(mesh.Bounds, world);
            if (!frustum.Intersects(centre, radius))
            {
                Culled++;
                continue;
            }

            var distance = Vector3.Distance(centre, frustum.Eye);
            if (detail.IsFar(radius, distance))
            {
                mesh = LodMeshes.Of(mesh);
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

        Blended.Sort(FarToNear);
    }
}
