using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Torvane.Desktop.Rendering.Static;

/// <summary>
/// The static renderers of one square of the map, merged into as few GPU meshes as the 16-bit
/// index limit allows, with their world placement and the baked light in the vertices. Rebuilt
/// as a whole when one of its members changes.
/// </summary>
internal sealed unsafe class StaticChunk(StaticChunkKey key) : IDisposable
{
    private readonly List<Mesh> meshes = [];

    public StaticChunkKey Key { get; } = key;

    public HashSet<MeshRenderer> Members { get; } = new(ReferenceEqualityComparer.Instance);

    public bool Dirty { get; set; } = true;

    public Bounds Bounds { get; private set; }

    public IReadOnlyList<Mesh> Meshes => meshes;

    public int VertexCount { get; private set; }

    public void Rebuild(Func<MeshRenderer, MeshData?> meshOf) => Upload(Merge(Gather(meshOf)));

    /// <summary>
    /// What the merge reads of the members, read here on the frame loop's thread (their meshes and
    /// placements), so that <see cref="Merge"/> touches no scene object and can run on any thread.
    /// </summary>
    public List<(MeshData Data, Matrix4x4 World, Color32 Tint)> Gather(Func<MeshRenderer, MeshData?> meshOf)
    {
        // Tall things first and the flat ground last: the depth test then turns away the ground's hidden pixels before they are shaded.
        var members = new List<(MeshData, Matrix4x4, Color32)>(Members.Count);
        foreach (var renderer in Members.OrderByDescending(static r => r.Transform.Position.Y + (r.SharedMesh?.Bounds.Max.Y ?? 0.5f)))
        {
            if (meshOf(renderer) is { VertexCount: > 0 } data)
            {
                members.Add((data, renderer.Transform.WorldMatrix, renderer.Color));
            }
        }

        return members;
    }

    /// <summary>The members' vertices merged in the world, in batches that each fit one mesh, with their bounds.</summary>
    public static (List<Batch> Batches, Bounds Bounds) Merge(List<(MeshData Data, Matrix4x4 World, Color32 Tint)> members)
    {
        var batches = new List<Batch>();
        var batch = new Batch();
        var first = true;
        var bounds = default(Bounds);
        foreach (var (data, world, tint) in members)
        {
            if (batch.VertexCount + data.VertexCount > MeshData.MaxVertices)
            {
                batches.Add(batch);
                batch = new Batch();
            }

            var placed = batch.Add(data, world, tint);
            bounds = first ? placed : Bounds.Union(bounds, placed);
            first = false;
        }

        batches.Add(batch);
        return (batches, bounds);
    }

    /// <summary>Puts merged batches on the GPU in place of the chunk's meshes; on the thread that owns the GL context.</summary>
    public void Upload((List<Batch> Batches, Bounds Bounds) merged)
    {
        Release();
        Dirty = false;
        VertexCount = 0;
        foreach (var batch in merged.Batches)
        {
            Flush(batch);
        }

        Bounds = merged.Bounds;
    }

    public void Dispose() => Release();

    private void Release()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        meshes.Clear();
    }

    private void Flush(Batch batch)
    {
        if (batch.VertexCount == 0)
        {
            return;
        }

        var mesh = new Mesh(batch.VertexCount, batch.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        CopyTo(batch.Positions, mesh.VerticesAs<Vector3>());
        CopyTo(batch.Colors, mesh.ColorsAs<RaylibColor>());
        mesh.TexCoordsAs<Vector2>().Clear();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < batch.Indices.Count; i++)
        {
            indices[i] = (ushort)batch.Indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        meshes.Add(mesh);
        VertexCount += batch.VertexCount;
    }

    private static void CopyTo<T>(List<T> from, Span<T> to) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(from).CopyTo(to);

    /// <summary>Vertices in raylib's frame, ready to upload.</summary>
    internal sealed class Batch
    {
        public List<Vector3> Positions { get; } = [];

        public List<RaylibColor> Colors { get; } = [];

        public List<int> Indices { get; } = [];

        public int VertexCount => Positions.Count;

        /// <summary>Adds one mesh where its object stands; returns its world bounds.</summary>
        public Bounds Add(MeshData data, Matrix4x4 world, Color32 tint)
        {
            var start = Positions.Count;
            var normals = data.Normals;
            var colors = data.Colors;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < data.VertexCount; i++)
            {
                var p = Vector3.Transform(data.Positions[i], world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                Positions.Add(WorldSpace.ToRaylib(p));
                var normal = normals is null ? Vector3.UnitY : Vector3.TransformNormal(normals[i], world);
                var albedo = colors?[i] ?? Color32.White;
                var lit = colors is null || data.Lit ? BakedLight.Apply(albedo, normal) : albedo;
                Colors.Add(WorldSpace.ToRaylib(Tint(lit, tint)));
            }

            // Mirrored into raylib's frame, the engine's clockwise faces would be culled: swap each triangle's last two corners.
            var indices = data.Indices;
            for (var i = 0; i < indices.Length; i += 3)
            {
                Indices.Add(start + indices[i]);
                Indices.Add(start + indices[i + 2]);
                Indices.Add(start + indices[i + 1]);
            }

            return new Bounds(min, max);
        }

        private static Color32 Tint(Color32 a, Color32 b) =>
            b == Color32.White ? a : new Color32((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
    }
}

/// <summary>Which square of the map a static renderer belongs to, by the centre of its bounds.</summary>
internal readonly record struct StaticChunkKey(int X, int Z)
{
    public static StaticChunkKey Of(Vector3 center, float size) => new((int)MathF.Floor(center.X / size), (int)MathF.Floor(center.Z / size));
}
