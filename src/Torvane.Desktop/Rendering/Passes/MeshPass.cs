using Raylib_cs;
using Torvane.Engine.Rendering;
using Material = Raylib_cs.Material;

namespace Torvane.Desktop.Rendering.Passes;

/// <summary>
/// Mesh renderers without materials (the built-in unit meshes, scenery made in code), one draw
/// call each; those with materials are the unit pass's, and static ones merged into scenery
/// chunks are the static scenery pass's.
/// </summary>
internal sealed class MeshPass : IRenderPass
{
    private readonly PrimitiveMeshes meshes = new();
    private readonly GpuMeshCache custom = new();
    private readonly Material material = Raylib.LoadMaterialDefault();

    public RenderStage Stage => RenderStage.World;

    public int Order => 0;

    public unsafe void Draw(RenderFrame frame)
    {
        foreach (var renderer in frame.Registry.Meshes)
        {
            if (renderer.HasMaterials || frame.Services.Batched.Contains(renderer))
            {
                continue;
            }

            var world = renderer.Transform.WorldMatrix;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = WorldSpace.ToRaylib(renderer.Color);

            // A negative scale turns the triangles inside out; show both sides rather than none.
            var inverted = world.GetDeterminant() < 0f;
            if (inverted)
            {
                Rlgl.DisableBackfaceCulling();
            }

            var mesh = renderer.SharedMesh is { } data ? custom[data] : meshes[renderer.Mesh];
            Raylib.DrawMesh(mesh, material, WorldSpace.ToRaylib(world));
            frame.Count(mesh.VertexCount);
            if (inverted)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }

        custom.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        custom.Dispose();
        Raylib.UnloadMaterial(material);
    }
}
