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
/// flash in its colour and tangent, so per-renderer materials survive the merge. Where no texture
/// is sampled, the vertex's shade and flash are worked out here too and baked into its colour,
/// which then draws through a shader of position and colour alone: software GL fetches, shades
/// and interpolates every attribute of every vertex on the frame loop's thread. See-through
/// geometry, whose order matters, is merged in the order given instead: each run of neighbours
/// with one texture, shading and blend is one call (<see cref="AddInOrder"/>).
/// </summary>
internal sealed unsafe class UnitBatcher : IDisposable
{
    /// <summary>Vertices per merged mesh: the host's index buffers are 16-bit.</summary>
    public const int Capacity = 65_000;

    /// <summary>Meshes larger than this are drawn on their own: their draw call is cheap beside their vertices.</summary>
    public const int LargestMerged = 4_000;

    private readonly List<Chunk> chunks = [];
    private readonly Dictionary<BatchKey, Batch> batches = [];
    private readonly Raylib_cs.Material baked = Static.VertexColorShader.CreateMaterial();
    private readonly Batch ordered = new();
    private BatchKey orderedKey;
    private int used;

    public void Begin()
    {
        used = 0;
        ordered.Chunk = null;
        foreach (var batch in batches.Values)
        {
            batch.Chunk = null;
        }
    }

    public static bool Fits(in UnitDrawItem item) => item.Mesh.VertexCount <= LargestMerged;

    /// <summary>
    /// As <see cref="Fits"/>, for see-through geometry: a colour brighter than white (a glow) would
    /// be cut to white in the vertex colours, so such a draw keeps its own call.
    /// </summary>
    public static bool FitsInOrder(in UnitDrawItem item) =>
        Fits(item) && item.Material.BaseColor is { R: <= 1f, G: <= 1f, B: <= 1f, A: <= 1f };

    /// <summary>Adds one sub-mesh of a renderer, placed in the world, to the run of its texture and shading.</summary>
    public void Add(RenderFrame frame, UnitShader shader, in UnitDrawItem item, uint texture)
    {
        var key = KeyOf(item, texture);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch();
            batches[key] = batch;
        }

        Append(frame, shader, key, batch, item);
    }

    /// <summary>
    /// Adds one sub-mesh after the ones added before it: it joins their run when it has the same
    /// texture, shading and blend, else that run is drawn first. <see cref="EndInOrder"/> draws the last run.
    /// </summary>
    public void AddInOrder(RenderFrame frame, UnitShader shader, in UnitDrawItem item, uint texture)
    {
        var key = KeyOf(item, texture);
        if (ordered.Chunk is not null && key != orderedKey)
        {
            EndInOrder(frame, shader);
        }

        orderedKey = key;
        Append(frame, shader, key, ordered, item);
    }

    /// <summary>Draws the run gathered by <see cref="AddInOrder"/>, if any.</summary>
    public void EndInOrder(RenderFrame frame, UnitShader shader)
    {
        if (ordered.Chunk is not null)
        {
            Flush(frame, shader, orderedKey, ordered);
        }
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
        Raylib.UnloadMaterial(baked);
    }

    private static BatchKey KeyOf(in UnitDrawItem item, uint texture)
    {
        var material = item.Material;
        return new BatchKey(texture, UnitShader.Shaded(material), material.DoubleSided || item.World.GetDeterminant() < 0f, material.Blend);
    }

    private void Append(RenderFrame frame, UnitShader shader, BatchKey key, Batch batch, in UnitDrawItem item)
    {
        var data = item.Mesh;
        var layout = RunLayout.Of(data, data.SubMeshes[item.SubMesh]);
        if (batch.Chunk is { } current && current.VertexCount + layout.Vertices.Length > Capacity)
        {
            Flush(frame, shader, key, batch);
        }

        batch.Chunk ??= Rent();
        if (key.Texture == 0)
        {
            batch.Chunk.AppendBaked(layout, item.World, item.Material, key.Shaded);
        }
        else
        {
            batch.Chunk.Append(layout, item.World, item.Material);
        }
    }

    private void Flush(RenderFrame frame, UnitShader shader, BatchKey key, Batch batch)
    {
        var chunk = batch.Chunk!;
        batch.Chunk = null;
        if (chunk.IndexCount == 0)
        {
            return;
        }

        if (key.Texture != 0)
        {
            shader.ApplyBatch(key.Texture, key.Shaded);
        }

        if (key.TwoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        var blended = key.Blend != MaterialBlend.Opaque;
        if (blended)
        {
            Raylib.BeginBlendMode(key.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        }

        if (key.Texture == 0)
        {
            chunk.DrawBaked(baked);
        }
        else
        {
            chunk.Draw(shader.Material);
        }

        frame.Count(chunk.VertexCount);
        if (blended)
        {
            Raylib.EndBlendMode();
        }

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

    private readonly record struct BatchKey(uint Texture, bool Shaded, bool TwoSided, MaterialBlend Blend);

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

        /// <summary>
        /// The run's vertices placed in the world in raylib's frame (Z mirrored), and its triangles
        /// with their winding swapped. One attribute at a time: each loop reads one source array and
        /// writes one target, which measured cheaper than all of them in one loop.
        /// </summary>
        public void Append(RunLayout layout, Matrix4x4 world, EngineMaterial material)
        {
            var first = VertexCount;
            var count = layout.Vertices.Length;
            var mirror = Mirrored(world);
            AppendPositions(layout, mirror, first);

            var targetNormals = normals.AsSpan(first, count);
            if (layout.Normals is { } sourceNormals)
            {
                for (var k = 0; k < count; k++)
                {
                    targetNormals[k] = Vector3.TransformNormal(sourceNormals[k], mirror);
                }
            }
            else
            {
                targetNormals.Clear();
            }

            AppendColors(layout.Colors, material.BaseColor, colors.AsSpan(first, count));
            var targetUvs = uvs.AsSpan(first, count);
            if (layout.Uvs is { } sourceUvs)
            {
                var scale = material.GetTextureScale(EngineMaterial.MainTextureProperty);
                var offset = material.GetTextureOffset(EngineMaterial.MainTextureProperty);
                for (var k = 0; k < count; k++)
                {
                    targetUvs[k] = (sourceUvs[k] * scale) + offset;
                }
            }
            else
            {
                targetUvs.Clear();
            }

            var flash = material.FlashColor;
            flashes.AsSpan(first, count).Fill(new Vector4(flash.R, flash.G, flash.B, material.FlashIntensity));
            AppendIndices(layout, first);
        }

        /// <summary>
        /// As <see cref="Append"/> for a run that samples no texture: what the unit shader would
        /// make of the vertex (its colour times the base colour, shaded by the sky light from its
        /// world normal, mixed toward the flash) goes into its colour, for <see cref="DrawBaked"/>.
        /// </summary>
        public void AppendBaked(RunLayout layout, Matrix4x4 world, EngineMaterial material, bool shaded)
        {
            var first = VertexCount;
            var count = layout.Vertices.Length;
            var mirror = Mirrored(world);
            AppendPositions(layout, mirror, first);
            var target = colors.AsSpan(first, count);
            AppendColors(layout.Colors, material.BaseColor, target);

            var flash = material.FlashColor;
            var amount = Math.Clamp(material.FlashIntensity, 0f, 1f);
            var flashed = new Vector3(flash.R, flash.G, flash.B) * 255f * amount;
            var kept = 1f - amount;
            var ambient = shaded ? PrimitiveMeshes.Ambient : 1f;
            var sourceNormals = layout.Normals;
            for (var k = 0; k < count; k++)
            {
                // The shader's shade: full light where the normal is missing or of no length.
                var shade = 1f;
                if (sourceNormals is not null && ambient < 1f)
                {
                    var n = Vector3.TransformNormal(sourceNormals[k], mirror);
                    var length = n.Length();
                    if (length > 0.0001f)
                    {
                        shade = ambient + ((1f - ambient) * MathF.Max(Vector3.Dot(n / length, PrimitiveMeshes.TowardsLight), 0f));
                    }
                }

                var c = target[k];
                var rgb = (new Vector3(c.R, c.G, c.B) * (shade * kept)) + flashed;
                target[k] = new RaylibColor(ToByte(rgb.X), ToByte(rgb.Y), ToByte(rgb.Z), c.A);
            }

            AppendIndices(layout, first);
        }

        // The mirror of Z folded into the matrix: one transform per vertex places it in raylib's world.
        private static Matrix4x4 Mirrored(Matrix4x4 world)
        {
            var mirror = world;
            mirror.M13 = -mirror.M13;
            mirror.M23 = -mirror.M23;
            mirror.M33 = -mirror.M33;
            mirror.M43 = -mirror.M43;
            return mirror;
        }

        private void AppendPositions(RunLayout layout, Matrix4x4 mirror, int first)
        {
            var source = layout.Positions;
            var target = positions.AsSpan(first, source.Length);
            for (var k = 0; k < source.Length; k++)
            {
                target[k] = Vector3.Transform(source[k], mirror);
            }
        }

        private void AppendIndices(RunLayout layout, int first)
        {
            var local = layout.Indices;
            var targetIndices = indices.AsSpan(IndexCount, local.Length);
            for (var k = 0; k < local.Length; k++)
            {
                targetIndices[k] = (ushort)(first + local[k]);
            }

            VertexCount += layout.Vertices.Length;
            IndexCount += local.Length;
        }

        /// <summary>The vertex colours times the base colour; the base colour alone for a mesh without colours.</summary>
        private static void AppendColors(Color32[]? source, ColorF tint, Span<RaylibColor> target)
        {
            if (source is null)
            {
                target.Fill(new RaylibColor(Mul(255, tint.R), Mul(255, tint.G), Mul(255, tint.B), Mul(255, tint.A)));
                return;
            }

            if (tint == ColorF.White)
            {
                for (var k = 0; k < target.Length; k++)
                {
                    var vc = source[k];
                    target[k] = new RaylibColor(vc.R, vc.G, vc.B, vc.A);
                }

                return;
            }

            for (var k = 0; k < target.Length; k++)
            {
                var vc = source[k];
                target[k] = new RaylibColor(Mul(vc.R, tint.R), Mul(vc.G, tint.G), Mul(vc.B, tint.B), Mul(vc.A, tint.A));
            }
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

        /// <summary>Draws what <see cref="AppendBaked"/> gathered: positions and colours, the other attributes left as they are.</summary>
        public void DrawBaked(Raylib_cs.Material material)
        {
            Update(0, positions, VertexCount);
            Update(3, colors, VertexCount);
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

        private static byte ToByte(float value) => (byte)Math.Clamp((int)(value + 0.5f), 0, 255);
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

    private RunLayout(MeshData data, int[] vertices, ushort[] indices)
    {
        Version = data.Version;
        Vertices = vertices;
        Indices = indices;
        Positions = Gather(data.Positions, vertices)!;
        Normals = Gather(data.Normals, vertices);
        Colors = Gather(data.Colors, vertices);
        Uvs = Gather(data.Uvs, vertices);
    }

    public int Version { get; }

    public int[] Vertices { get; }

    public ushort[] Indices { get; }

    /// <summary>The run's vertex attributes in <see cref="Vertices"/> order, so that merging reads them in a straight line.</summary>
    public Vector3[] Positions { get; }

    public Vector3[]? Normals { get; }

    public Color32[]? Colors { get; }

    public Vector2[]? Uvs { get; }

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

        layout = new RunLayout(data, [.. order], local);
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

    private static T[]? Gather<T>(T[]? source, int[] vertices)
    {
        if (source is null)
        {
            return null;
        }

        var gathered = new T[vertices.Length];
        for (var k = 0; k < vertices.Length; k++)
        {
            gathered[k] = source[vertices[k]];
        }

        return gathered;
    }
}
