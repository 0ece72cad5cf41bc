using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Torvane.Desktop.Rendering.Passes;
using Torvane.Engine.Rendering;
using EngineMaterial = Torvane.Engine.Rendering.Material;
using RaylibColor = Raylib_cs.Color;

namespace Torvane.Desktop.Rendering.Units;

/// <summary>
/// Merges the frame's small unit meshes into a few dynamic meshes, one run per texture and kind
/// of shading, so that a hundred units of many parts cost a handful of draw calls instead of one
/// per part. Each vertex is placed in the world here and carries its renderer's base colour and
/// flash in its colour and tangent, so per-renderer materials survive the merge.
/// </summary>
internal sealed unsafe class UnitBatcher : IDisposable
{
    /// <summary>Vertices per merged mesh: the host's index buffers are 16-bit.</summary>
    public const int Capacity = 65_000;

    /// <summary>Meshes larger than this are drawn on their own: their draw call is cheap beside their vertices.</summary>
    public const int LargestMerged = 4_000;

    private readonly List<Chunk> chunks = [];
    private readonly Dictionary<(uint Texture, bool Shaded, bool TwoSided), Batch> batches = [];
    private int used;

    public void Begin()
    {
        used = 0;
        foreach (var batch in batches.Values)
        {
            batch.Chunk = null;
        }
    }

    public static bool Fits(in UnitDrawItem item) => item.Mesh.VertexCount <= LargestMerged;

    /// <summary>Adds one sub-mesh of a renderer, placed in the world, to the run of its texture and shading.</summary>
    public void Add(RenderFrame frame, UnitShader shader, in UnitDrawItem item, uint texture)
    {
        var material = item.Material;
        var key = (texture, UnitShader.Shaded(material), material.DoubleSided || item.World.GetDeterminant() < 0f);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch();
            batches[key] = batch;
        }

        var data = item.Mesh;
        var run = data.SubMeshes[item.SubMesh];
        var size = RunLayout.Of(data, run).Vertices.Length;
        if (batch.Chunk is { } current && current.VertexCount + size > Capacity)
        {
            Flush(frame, shader, key, batch);
        }

        batch.Chunk ??= Rent();
        batch.Chunk.Append(data, run, item.World, material);
    }

    /// <summary>Draws every run gathered since <see cref="Begin"/>.</summary>
    public void End(RenderFrame frame, UnitShader shader)
    {
        foreach (var (key, batch) in batches)
        {
            if (batch.Chunk is not null)
            {
                Flush(frame, shader, key, batch);
            }
        }
    }

    public void Dispose()
    {
        foreach (var chunk in chunks)
        {
            chunk.Dispose();
        }

        chunks.Clear();
    }

    private void Flush(RenderFrame frame, UnitShader shader, (uint Texture, bool Shaded, bool TwoSided) key, Batch batch)
    {
        var chunk = batch.Chunk!;
        batch.Chunk = null;
        if (chunk.IndexCount == 0)
        {
            return;
        }

        shader.ApplyBatch(key.Texture, key.Shaded);
        if (key.TwoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        chunk.Draw(shader.Material);
        frame.Count(chunk.VertexCount);
        if (key.TwoSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private Chunk Rent()
    {
        if (used == chunks.Count)
        {
            chunks.Add(new Chunk());
        }

        var chunk = chunks[used++];
        chunk.Clear();
        return chunk;
    }

    private sealed class Batch
    {
        public Chunk? Chunk { get; set; }
    }

    /// <summary>One dynamic mesh on the GPU and its arrays on this side, refilled every frame.</summary>
    private sealed class Chunk : IDisposable
    {
        private readonly Vector3[] positions = new Vector3[Capacity];
        private readonly Vector3[] normals = new Vector3[Capacity];
        private readonly RaylibColor[] colors = new RaylibColor[Capacity];
        private readonly Vector2[] uvs = new Vector2[Capacity];
        private readonly Vector4[] flashes = new Vector4[Capacity];
        private readonly ushort[] indices = new ushort[Capacity * 3];
        private Mesh mesh;

        public Chunk()
        {
            mesh = new Mesh(Capacity, Capacity);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocTexCoords();
            mesh.AllocTangents();
            mesh.AllocIndices();
            Raylib.UploadMesh(ref mesh, true);
        }

        public int VertexCount { get; private set; }

        public int IndexCount { get; private set; }

        public void Clear()
        {
            VertexCount = 0;
            IndexCount = 0;
        }

        /// <summary>The run's vertices placed in the world in raylib's frame (Z mirrored), and its triangles with their winding swapped.</summary>
        public void Append(MeshData data, SubMesh run, Matrix4x4 world, EngineMaterial material)
        {
            var layout = RunLayout.Of(data, run);
            var first = VertexCount;
            var base0 = material.BaseColor;
            var flash = material.FlashColor;
            var flashVector = new Vector4(flash.R, flash.G, flash.B, material.FlashIntensity);
            var scale = material.GetTextureScale(EngineMaterial.MainTextureProperty);
            var offset = material.GetTextureOffset(EngineMaterial.MainTextureProperty);
            var sourceColors = data.Colors;
            var sourceNormals = data.Normals;
            var sourceUvs = data.Uvs;
            var plainColor = new RaylibColor(Mul(255, base0.R), Mul(255, base0.G), Mul(255, base0.B), Mul(255, base0.A));
            var tinted = base0 != ColorF.White;

            // The mirror of Z folded into the matrix: one transform per vertex places it in raylib's world.
            var mirror = world;
            mirror.M13 = -mirror.M13;
            mirror.M23 = -mirror.M23;
            mirror.M33 = -mirror.M33;
            mirror.M43 = -mirror.M43;
            var vertices = layout.Vertices;
            for (var k = 0; k < vertices.Length; k++)
            {
                var source = vertices[k];
                var at = first + k;
                positions[at] = Vector3.Transform(data.Positions[source], mirror);
                normals[at] = sourceNormals is null ? Vector3.Zero : Vector3.TransformNormal(sourceNormals[source], mirror);
                if (sourceColors is null)
                {
                    colors[at] = plainColor;
                }
                else
                {
                    var vc = sourceColors[source];
                    colors[at] = tinted ? new RaylibColor(Mul(vc.R, base0.R), Mul(vc.G, base0.G), Mul(vc.B, base0.B), Mul(vc.A, base0.A)) : new RaylibColor(vc.R, vc.G, vc.B, vc.A);
                }

                uvs[at] = sourceUvs is null ? Vector2.Zero : (sourceUvs[source] * scale) + offset;
                flashes[at] = flashVector;
            }

            var local = layout.Indices;
            for (var k = 0; k < local.Length; k++)
            {
                indices[IndexCount + k] = (ushort)(first + local[k]);
            }

            VertexCount += vertices.Length;
            IndexCount += local.Length;
        }

        public void Draw(Raylib_cs.Material material)
        {
            Update(0, positions, VertexCount);
            Update(1, uvs, VertexCount);
            Update(2, normals, VertexCount);
            Update(3, colors, VertexCount);
            Update(4, flashes, VertexCount);
            Update(6, indices, IndexCount);
            var view = mesh;
            view.VertexCount = VertexCount;
            view.TriangleCount = IndexCount / 3;
            Raylib.DrawMesh(view, material, Matrix4x4.Identity);
        }

        public void Dispose() => Raylib.UnloadMesh(mesh);

        private void Update<T>(int buffer, T[] values, int count)
            where T : unmanaged
        {
            fixed (T* data = values)
            {
                Raylib.UpdateMeshBuffer(mesh, buffer, data, count * sizeof(T), 0);
            }
        }

        private static byte Mul(byte value, float factor) => (byte)Math.Clamp((int)((value * factor) + 0.5f), 0, 255);
    }
}

/// <summary>
/// The vertices one run of a mesh uses, in first-use order, and its triangles over them with the
/// winding swapped for raylib: worked out once per mesh version, so that merging a run each frame
/// is a straight copy.
/// </summary>
internal sealed class RunLayout
{
    private static readonly ConditionalWeakTable<MeshData, Dictionary<SubMesh, RunLayout>> Layouts = new();

    private RunLayout(int version, int[] vertices, ushort[] indices)
    {
        Version = version;
        Vertices = vertices;
        Indices = indices;
    }

    public int Version { get; }

    public int[] Vertices { get; }

    public ushort[] Indices { get; }

    public static RunLayout Of(MeshData data, SubMesh run)
    {
        var byRun = Layouts.GetOrCreateValue(data);
        if (byRun.TryGetValue(run, out var layout) && layout.Version == data.Version)
        {
            return layout;
        }

        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var local = new ushort[run.IndexCount];
        for (var i = 0; i < run.IndexCount; i += 3)
        {
            local[i] = Local(data.Indices[run.IndexStart + i]);
            local[i + 1] = Local(data.Indices[run.IndexStart + i + 2]);
            local[i + 2] = Local(data.Indices[run.IndexStart + i + 1]);
        }

        layout = new RunLayout(data.Version, [.. order], local);
        byRun[run] = layout;
        return layout;

        ushort Local(int source)
        {
            if (!remap.TryGetValue(source, out var at))
            {
                at = order.Count;
                remap[source] = at;
                order.Add(source);
            }

            return (ushort)at;
        }
    }
}
