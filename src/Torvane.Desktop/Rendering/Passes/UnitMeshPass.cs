using Raylib_cs;
using Torvane.Desktop.Rendering.Units;
using Torvane.Engine.Rendering;

namespace Torvane.Desktop.Rendering.Passes;

/// <summary>
/// Mesh renderers with materials (models: units, projectiles, effects), through the unit shader:
/// what lies outside the view is dropped, a mesh small on screen is drawn as its coarse stand-in,
/// the small opaque meshes are merged into a few batches (large ones draw on their own), nearest
/// first, then see-through and additive geometry draws from far to near without writing depth,
/// neighbours of one texture and blend merged. Measured on
/// software GL with a hundred units, five monsters and two hundred shots: one call per part
/// spent most of the frame on calls and vertices; merging alone moved the cost into placing
/// vertices; merging the stand-ins is the cheapest that draws the same picture.
/// </summary>
internal sealed class UnitMeshPass : IRenderPass
{
    /// <summary>Names the draw mode, for measuring the others: "batched", "direct" (one call per part) or "none".</summary>
    public const string ModeVariable = "TORVANE_UNIT_DRAW";

    /// <summary>"off" draws every mesh in full, however small on screen.</summary>
    public const string LodVariable = "TORVANE_UNIT_LOD";

    private readonly UnitShader shader = new();
    private readonly SubMeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly UnitDrawList list = new();
    private readonly UnitBatcher batcher = new();
    private readonly DrawMode mode = ModeOf(Environment.GetEnvironmentVariable(ModeVariable));
    private readonly bool lod = Environment.GetEnvironmentVariable(LodVariable) != "off";

    private enum DrawMode
    {
        Batched,
        Direct,
        None,
    }

    public RenderStage Stage => RenderStage.World;

    public int Order => 10;

    public void Draw(RenderFrame frame)
    {
        if (frame.Camera is not { } camera)
        {
            return;
        }

        var pixelsPerUnit = frame.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        list.Collect(frame.Registry.Meshes, new ViewFrustum(camera, frame.Screen), new DetailChoice(lod, pixelsPerUnit));
        if (mode == DrawMode.None)
        {
            return;
        }

        batcher.Begin();
        foreach (var item in list.Opaque)
        {
            if (mode == DrawMode.Batched && UnitBatcher.Fits(item))
            {
                batcher.Add(frame, shader, item, item.Material.MainTexture is { } texture ? textures[texture].Id : 0u);
            }
            else
            {
                DrawItem(frame, item);
            }
        }

        batcher.End(frame, shader);

        if (list.Blended.Count > 0)
        {
            // Far to near as sorted: neighbours of one texture and blend merge into one call, in that order.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in list.Blended)
            {
                if (mode == DrawMode.Batched && UnitBatcher.FitsInOrder(item))
                {
                    batcher.AddInOrder(frame, shader, item, item.Material.MainTexture is { } texture ? textures[texture].Id : 0u);
                    continue;
                }

                batcher.EndInOrder(frame, shader);
                Raylib.BeginBlendMode(item.Material.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                DrawItem(frame, item);
                Raylib.EndBlendMode();
            }

            batcher.EndInOrder(frame, shader);
            Rlgl.EnableDepthMask();
        }

        meshes.EndFrame();
        textures.EndFrame();
    }

    public void Dispose()
    {
        batcher.Dispose();
        shader.Dispose();
        meshes.Dispose();
        textures.Dispose();
    }

    private static DrawMode ModeOf(string? name) => Enum.TryParse<DrawMode>(name, ignoreCase: true, out var mode) ? mode : DrawMode.Batched;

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
