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
    private readonly IdleCache<MeshData, Mesh> meshes = new(static data => Upload(data), static mesh => Raylib.UnloadMesh(mesh), static data => data.Version);

    /// <summary>The GPU copy of the mesh, uploaded now if it is new or changed.</summary>
    public Mesh this[MeshData data] => meshes[data];

    /// <summary>Called once per frame: releases what has gone unused.</summary>
    public void EndFrame() => meshes.EndFrame();

    public void Dispose() => meshes.Dispose();

    /// <summary>
    /// Into raylib's frame by mirroring Z (see <see cref="WorldSpace"/>). The mirror runs along the
    /// view axis, so a triangle keeps its winding on screen: the engine's clockwise front faces
    /// would stay clockwise, and OpenGL culls those; each triangle's last two indices swap. A mesh
    /// without colours, or a lit one, gets the baked directional light of the unit meshes, unless
    /// the caller's shader lights it (then it is white, or keeps its colours). With a sub-mesh only that run's triangles and the
    /// vertices they use are uploaded.
    /// </summary>
    internal static Mesh Upload(MeshData data, SubMesh? run = null, bool bakeLight = true)
    {
        var start = run?.IndexStart ?? 0;
        var count = run?.IndexCount ?? data.Indices.Length;
        var source = new ReadOnlySpan<int>(data.Indices, start, count);

        // Vertices in the order the run first uses them; the whole mesh keeps its own order.
        int[] used;
        var remap = new Dictionary<int, int>();
        if (run is null)
        {
            used = Enumerable.Range(0, data.VertexCount).ToArray();
        }
        else
        {
            var order = new List<int>();
            foreach (var index in source)
            {
                if (remap.TryAdd(index, order.Count))
                {
                    order.Add(index);
                }
            }

            used = [.. order];
        }

        var mesh = new Mesh(used.Length, count / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        var vertices = mesh.VerticesAs<Vector3>();
        var colors = mesh.ColorsAs<RaylibColor>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        for (var i = 0; i < used.Length; i++)
        {
            var v = used[i];
            vertices[i] = WorldSpace.ToRaylib(data.Positions[v]);
            uvs[i] = data.Uvs is { } sourceUvs ? sourceUvs[v] : Vector2.Zero;
        }

        if (data.Normals is { } normals)
        {
            mesh.AllocNormals();
            var outNormals = mesh.NormalsAs<Vector3>();
            for (var i = 0; i < used.Length; i++)
            {
                outNormals[i] = WorldSpace.ToRaylib(normals[used[i]]);
            }
        }

        for (var i = 0; i < used.Length; i++)
        {
            var v = used[i];
            if (data.Colors is { } sourceColors)
            {
                // A lit mesh made in code carries its surface's colours; the light is baked in here.
                colors[i] = WorldSpace.ToRaylib(data.Lit && bakeLight && data.Normals is { } lit ? BakedLight.Apply(sourceColors[v], lit[v]) : sourceColors[v]);
            }
            else if (bakeLight)
            {
                var grey = data.Normals is { } n ? (byte)MathF.Round(PrimitiveMeshes.ShadeOf(WorldSpace.ToRaylib(n[v])) * 255f) : (byte)255;
                colors[i] = new RaylibColor(grey, grey, grey, (byte)255);
            }
            else
            {
                colors[i] = RaylibColor.White;
            }
        }

        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < count; i += 3)
        {
            indices[i] = (ushort)Local(source[i]);
            indices[i + 1] = (ushort)Local(source[i + 2]);
            indices[i + 2] = (ushort)Local(source[i + 1]);
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;

        int Local(int index) => run is null ? index : remap[index];
    }
}
