using Raylib_cs;
using Torvane.Desktop.Rendering.Units;
using Torvane.Engine.Rendering;

namespace Torvane.Desktop.Rendering.Passes;

/// <summary>
/// Mesh renderers with materials (models: units, projectiles, effects), through the unit shader:
/// what lies outside the view is dropped, opaque geometry draws first, then see-through and
/// additive geometry from far to near without writing depth.
/// </summary>
internal sealed class UnitMeshPass : IRenderPass
{
    private readonly UnitShader shader = new();
    private readonly SubMeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly UnitDrawList list = new();

    public RenderStage Stage => RenderStage.World;

    public int Order => 10;

    public void Draw(RenderFrame frame)
    {
        if (frame.Camera is not { } camera)
        {
            return;
        }

        list.Collect(frame.Registry.Meshes, new ViewFrustum(camera, frame.Screen));
        foreach (var item in list.Opaque)
        {
            DrawItem(frame, item);
        }

        if (list.Blended.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in list.Blended)
            {
                Raylib.BeginBlendMode(item.Material.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                DrawItem(frame, item);
                Raylib.EndBlendMode();
            }

            Rlgl.EnableDepthMask();
        }

        meshes.EndFrame();
        textures.EndFrame();
    }

    public void Dispose()
    {
        shader.Dispose();
        meshes.Dispose();
        textures.Dispose();
    }

    private void DrawItem(RenderFrame frame, in UnitDrawItem item)
    {
        var gpu = meshes[item.Mesh];
        var mesh = gpu[Math.Min(item.SubMesh, gpu.Length - 1)];
        shader.Apply(item.Material, item.Material.MainTexture is { } texture ? textures[texture] : null);

        // A negative scale turns the triangles inside out; a double-sided material shows both anyway.
        var noCulling = item.Material.DoubleSided || item.World.GetDeterminant() < 0f;
        if (noCulling)
        {
            Rlgl.DisableBackfaceCulling();
        }

        Raylib.DrawMesh(mesh, shader.Material, WorldSpace.ToRaylib(item.World));
        frame.Count(mesh.VertexCount);
        if (noCulling)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }
}
