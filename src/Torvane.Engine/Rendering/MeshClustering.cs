using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Level of detail by vertex clustering: a mesh's vertices are gathered into a coarse grid over
/// its bounds (the same number of cells along each axis), each cell becoming one vertex with the average colour and the area-weighted
/// normal of the faces around it, and the triangles that collapse are dropped. The runs keep
/// their order (cells are not shared between runs), so each still draws with its own material.
/// A mesh too small to gain is given back as it is.
/// </summary>
public static class MeshClustering
{
    public static MeshData Simplify(MeshData mesh, int resolution)
    {
        // As many cells along each axis, so that a thin part (a missile, a rotor blade) keeps its
        // cross-section instead of collapsing into one row of cells and vanishing.
        var bounds = mesh.Bounds;
        var size = bounds.Size;
        var longest = MathF.Max(MathF.Max(size.X, size.Y), size.Z);
        if (longest <= 0f || mesh.VertexCount < 64)
        {
            return mesh;
        }

        var cell = Vector3.Max(size / resolution, new Vector3(longest * 1e-3f));

        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colorSums = new List<Vector4>();
        var counts = new List<int>();
        var indices = new List<int>();
        var runs = new List<SubMesh>();
        foreach (var run in mesh.SubMeshes)
        {
            // Cells are shared within a run only, so that no vertex joins two materials.
            var cells = new Dictionary<(int, int, int), int>();
            var start = indices.Count;
            for (var i = run.IndexStart; i < run.IndexStart + run.IndexCount; i += 3)
            {
                var a = Cell(mesh.Indices[i]);
                var b = Cell(mesh.Indices[i + 1]);
                var c = Cell(mesh.Indices[i + 2]);
                var pa = mesh.Positions[mesh.Indices[i]];
                var face = Vector3.Cross(mesh.Positions[mesh.Indices[i + 1]] - pa, mesh.Positions[mesh.Indices[i + 2]] - pa);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
                if (a != b && b != c && a != c)
                {
                    indices.AddRange([a, b, c]);
                }
            }

            runs.Add(new SubMesh(start, indices.Count - start));

            int Cell(int vertex)
            {
                var p = mesh.Positions[vertex];
                var key = ((int)MathF.Floor((p.X - bounds.Min.X) / cell.X), (int)MathF.Floor((p.Y - bounds.Min.Y) / cell.Y), (int)MathF.Floor((p.Z - bounds.Min.Z) / cell.Z));
                if (!cells.TryGetValue(key, out var index))
                {
                    index = positions.Count;
                    cells[key] = index;
                    positions.Add(Vector3.Zero);
                    normals.Add(Vector3.Zero);
                    colorSums.Add(Vector4.Zero);
                    counts.Add(0);
                }

                positions[index] += p;
                var color = mesh.Colors is { } colors ? colors[vertex] : Color32.White;
                colorSums[index] += new Vector4(color.R, color.G, color.B, color.A);
                counts[index]++;
                return index;
            }
        }

        var outColors = new Color32[positions.Count];
        for (var i = 0; i < positions.Count; i++)
        {
            positions[i] /= counts[i];
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
            var c = colorSums[i] / counts[i];
            outColors[i] = new Color32((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
        }

        var lod = new MeshData(mesh.Name + " (far)", [.. positions], [.. indices], [.. normals], outColors);
        lod.SetSubMeshes(runs);
        return lod;
    }

}
