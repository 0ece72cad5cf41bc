/*
 * Checks that MeshClustering.Simplify thins out a dense mesh while keeping its bounds, its unit
 * normals and its division into submeshes. The dense input comes from Tiles, which builds a sheet
 * with no vertices shared between quads; a plain cube serves as the mesh too small to be worth
 * simplifying.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Tests.Models;

namespace Torvane.Engine.Tests.Rendering;

public sealed class MeshClusteringTests
{
    [Fact]
    public void AFarStandInHasFarFewerVerticesInTheSameBoundsAndKeepsItsRunsApart()
    {
        var mesh = Tiles(12, twoRuns: true);

        var lod = MeshClustering.Simplify(mesh, 4);

        // The sheet has 144 quads and 576 vertices, so fewer than 144 must remain. Welding equal
        // corners alone would leave 13 × 13 = 169, which is still too many.
        Assert.True(lod.VertexCount < mesh.VertexCount / 4, $"{lod.VertexCount} of {mesh.VertexCount}");
        Assert.Equal(2, lod.SubMeshes.Count);
        Assert.True(lod.SubMeshes.All(r => r.IndexCount > 0));
        Assert.True(Vector3.Distance(mesh.Bounds.Min, lod.Bounds.Min) < 3f && Vector3.Distance(mesh.Bounds.Max, lod.Bounds.Max) < 3f);
        Assert.All(lod.Normals!, n => Assert.Equal(1f, n.Length(), 3));
        // A small mesh comes back as the same instance, so a caller cannot take the result to be a
        // copy of its own.
        var small = TestModels.Cube("small");
        Assert.Same(small, MeshClustering.Simplify(small, 4));
    }

    /// <summary>A flat-shaded sheet of n × n quads, four vertices each, split into two runs.</summary>
    private static MeshData Tiles(int n, bool twoRuns)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (var x = 0; x < n; x++)
        {
            for (var z = 0; z < n; z++)
            {
                var first = positions.Count;
                positions.AddRange([new(x, 0f, z), new(x, 0f, z + 1), new(x + 1, 0f, z + 1), new(x + 1, 0f, z)]);
                // Both triangles are wound so that the cross product of their edges points along
                // +Y, in agreement with the normals given below.
                indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            }
        }

        var mesh = new MeshData("tiles", [.. positions], [.. indices], Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray());
        if (twoRuns)
        {
            // The split is rounded down to a multiple of three so that no triangle straddles the
            // runs: 12 × 12 quads give 864 indices, 432 in each run.
            var half = indices.Count / 2 / 3 * 3;
            mesh.SetSubMeshes([new SubMesh(0, half), new SubMesh(half, indices.Count - half)]);
        }

        return mesh;
    }
}
