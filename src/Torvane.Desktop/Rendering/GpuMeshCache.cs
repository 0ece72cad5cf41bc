using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Meshes made in code or read from models, uploaded on first draw and again when they change.
/// A mesh that has not been drawn for a while (its object gone) is released.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is released (10 s at 30 frames a second).</summary>
    public const int IdleFrames = 300;

    private readonly Dictionary<MeshData, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> idle = [];
    private long frame;

    public int Count => entries.Count;

    /// <summary>The GPU copy of the mesh, uploaded now if it is new or changed.</summary>
    public Mesh this[MeshData data]
    {
        get
        {
            if (entries.TryGetValue(data, out var entry) && entry.Version == data.Version)
            {
                entry.LastUsed = frame;
                return entry.Mesh;
            }

            if (entry is not null)
            {
                Raylib.UnloadMesh(entry.Mesh);
            }

            var mesh = Upload(data);
            entries[data] = new Entry(mesh, data.Version) { LastUsed = frame };
            return mesh;
        }
    }

    /// <summary>Called once per frame: releases what has gone unused.</summary>
    public void EndFrame()
    {
        frame++;
        idle.Clear();
        foreach (var (data, entry) in entries)
        {
            if (frame - entry.LastUsed > IdleFrames)
            {
                idle.Add(data);
            }
        }

        foreach (var data in idle)
        {
            Raylib.UnloadMesh(entries[data].Mesh);
            entries.Remove(data);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadMesh(entry.Mesh);
        }

        entries.Clear();
    }

    /// <summary>
    /// Into raylib's frame by mirroring Z (see <see cref="WorldSpace"/>). The mirror runs along the
    /// view axis, so a triangle keeps its winding on screen: the engine's clockwise front faces
    /// would stay clockwise, and OpenGL culls those; each triangle's last two indices swap. A mesh
    /// without colours, or a lit one, gets the baked directional light of the unit meshes.
    /// </summary>
    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        var vertices = mesh.VerticesAs<Vector3>();
        var colors = mesh.ColorsAs<RaylibColor>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            vertices[i] = WorldSpace.ToRaylib(data.Positions[i]);
            uvs[i] = data.Uvs is { } sourceUvs ? sourceUvs[i] : Vector2.Zero;
        }

        if (data.Normals is { } normals)
        {
            mesh.AllocNormals();
            var outNormals = mesh.NormalsAs<Vector3>();
            for (var i = 0; i < normals.Length; i++)
            {
                outNormals[i] = WorldSpace.ToRaylib(normals[i]);
            }
        }

        for (var i = 0; i < data.VertexCount; i++)
        {
            if (data.Colors is { } sourceColors)
            {
                colors[i] = WorldSpace.ToRaylib(data.Lit && data.Normals is { } lit ? BakedLight.Apply(sourceColors[i], lit[i]) : sourceColors[i]);
            }
            else
            {
                var grey = data.Normals is { } n ? (byte)MathF.Round(PrimitiveMeshes.ShadeOf(WorldSpace.ToRaylib(n[i])) * 255f) : (byte)255;
                colors[i] = new RaylibColor(grey, grey, grey, (byte)255);
            }
        }

        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Indices.Length; i += 3)
        {
            indices[i] = (ushort)data.Indices[i];
            indices[i + 1] = (ushort)data.Indices[i + 2];
            indices[i + 2] = (ushort)data.Indices[i + 1];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private sealed class Entry(Mesh mesh, int version)
    {
        public Mesh Mesh { get; } = mesh;

        public int Version { get; } = version;

        public long LastUsed { get; set; }
    }
}
