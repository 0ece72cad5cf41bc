using System.Numerics;
using Raylib_cs;
using Torvane.Desktop.Rendering.Static;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Desktop.Rendering.Passes;

/// <summary>
/// Static scenery (objects flagged <see cref="SceneObject.IsStatic"/>) merged into chunk meshes of
/// <see cref="ChunkSize"/> metres square, uploaded once and rebuilt only when one of their
/// members comes, goes, moves or changes its mesh (a building breaks). Chunks outside the
/// camera's view are not drawn; those in view are drawn nearest first, so the depth test spares
/// the pixels of what lies behind. The pass ends with a flush, so the city rasterises while the
/// later passes are submitted.
/// </summary>
internal sealed class StaticSceneryPass : IRenderPass
{
    public const float ChunkSize = 50f;

    private readonly Dictionary<StaticChunkKey, StaticChunk> chunks = [];
    private readonly Dictionary<MeshRenderer, StaticChunk> membership = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PrimitiveMesh, MeshData> primitives = [];
    private readonly List<(float Distance, StaticChunk Chunk)> visible = [];
    private readonly List<(StaticChunk Chunk, List<(MeshData Data, Matrix4x4 World, Color32 Tint)> Members)> dirty = [];
    private readonly Raylib_cs.Material material = VertexColorShader.CreateMaterial();

    public RenderStage Stage => RenderStage.World;

    public int Order => -10;

    public void Prepare(RenderFrame frame)
    {
        var changes = frame.Registry.StaticChanges;
        if (changes.Count > 0)
        {
            foreach (var obj in changes)
            {
                Refresh(obj);
            }

            changes.Clear();
        }

        // A city's first frame rebuilds every chunk: the merging runs on all cores, the uploads here.
        dirty.Clear();
        foreach (var chunk in chunks.Values)
        {
            if (chunk.Dirty)
            {
                dirty.Add((chunk, chunk.Gather(MeshOf)));
            }
        }

        if (dirty.Count == 1)
        {
            dirty[0].Chunk.Upload(StaticChunk.Merge(dirty[0].Members));
        }
        else if (dirty.Count > 1)
        {
            var merged = new (List<StaticChunk.Batch>, Torvane.Engine.Physics.Bounds)[dirty.Count];
            Parallel.For(0, dirty.Count, i => merged[i] = StaticChunk.Merge(dirty[i].Members));
            for (var i = 0; i < dirty.Count; i++)
            {
                dirty[i].Chunk.Upload(merged[i]);
            }
        }

        var batched = frame.Services.Batched;
        batched.Clear();
        foreach (var renderer in membership.Keys)
        {
            batched.Add(renderer);
        }
    }

    public void Draw(RenderFrame frame)
    {
        if (frame.Camera is not { } camera)
        {
            return;
        }

        var frustum = Frustum.Of(camera, frame.Screen);
        var eye = camera.Transform.Position;
        visible.Clear();
        foreach (var chunk in chunks.Values)
        {
            if (chunk.Meshes.Count > 0 && frustum.Intersects(chunk.Bounds))
            {
                visible.Add((Vector3.DistanceSquared(eye, chunk.Bounds.Center), chunk));
            }
        }

        visible.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, chunk) in visible)
        {
            var meshes = chunk.Meshes;
            for (var i = 0; i < meshes.Count; i++)
            {
                Raylib.DrawMesh(meshes[i], material, Matrix4x4.Identity);
                frame.Count(meshes[i].VertexCount);
            }
        }

        // A software renderer rasterises only what it has been handed: handed the city now, its
        // workers fill it in while this thread shades the units' vertices (one flush here
        // measured 0.86 of the frame; one after every pass was slower than none).
        GlFunctions.Flush();
    }

    public void Dispose()
    {
        foreach (var chunk in chunks.Values)
        {
            chunk.Dispose();
        }

        chunks.Clear();
        Raylib.UnloadMaterial(material);
    }

    /// <summary>
    /// Takes the object and everything below it out of their chunks, and puts back what is still
    /// static and shown; renderers with materials are drawn by the unit pass, never merged.
    /// </summary>
    private void Refresh(SceneObject obj)
    {
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Refresh(renderer);
        }

        if (!obj.IsAlive)
        {
            // A destroyed object no longer lists its renderers; find its former members by their owner.
            foreach (var renderer in membership.Keys.Where(r => !r.IsAlive).ToList())
            {
                Refresh(renderer);
            }
        }
    }

    private void Refresh(MeshRenderer renderer)
    {
        if (membership.Remove(renderer, out var former))
        {
            former.Members.Remove(renderer);
            former.Dirty = true;
        }

        if (!renderer.IsAlive || !renderer.IsActiveAndEnabled || !renderer.SceneObject.IsStatic || renderer.HasMaterials || MeshOf(renderer) is not { } mesh)
        {
            return;
        }

        var center = Vector3.Transform(mesh.Bounds.Center, renderer.Transform.WorldMatrix);
        var key = StaticChunkKey.Of(center, ChunkSize);
        if (!chunks.TryGetValue(key, out var chunk))
        {
            chunk = new StaticChunk(key);
            chunks.Add(key, chunk);
        }

        chunk.Members.Add(renderer);
        chunk.Dirty = true;
        membership.Add(renderer, chunk);
    }

    /// <summary>The renderer's own mesh, or a unit mesh made in code for the built-in box and plane; others stay unmerged.</summary>
    private MeshData? MeshOf(MeshRenderer renderer)
    {
        if (renderer.SharedMesh is { } shared)
        {
            return shared;
        }

        if (renderer.Mesh is not (PrimitiveMesh.Box or PrimitiveMesh.Plane))
        {
            return null;
        }

        if (!primitives.TryGetValue(renderer.Mesh, out var data))
        {
            var builder = new MeshBuilder();
            if (renderer.Mesh == PrimitiveMesh.Box)
            {
                builder.Box(Vector3.Zero, Vector3.One, Color32.White, bottom: true);
            }
            else
            {
                builder.Quad(new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, -0.5f), Color32.White);
            }

            data = builder.Build(renderer.Mesh.ToString());
            primitives.Add(renderer.Mesh, data);
        }

        return data;
    }
}
