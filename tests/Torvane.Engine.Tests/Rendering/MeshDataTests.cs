/*
 * Checks that MeshData refuses inconsistent arrays when it is constructed, and that Set, which
 * replaces the geometry in place, also renews the version and the bounds. Both tests start from
 * the same three-vertex triangle.
 */
using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Tests.Rendering;

public sealed class MeshDataTests
{
    private static readonly Vector3[] Triangle = [new(0, 2, 0), new(1, 0, 0), new(-1, 0, 0)];

    /// <summary>
    /// With three vertices the valid indices are 0 to 2, so 3 is the first one too high. A negative
    /// index is refused with the same wording as one that is too high.
    /// </summary>
    public static TheoryData<int[], Vector3[]?, string> BrokenMeshes => new()
    {
        { [0, 1], null, "2 indices is not a whole number of triangles" },
        { [0, 1, 3], null, "index 3 >= 3 vertices" },
        { [0, 1, -1], null, "index -1 >= 3 vertices" },
        { [0, 1, 2], [Vector3.UnitY], "1 normals for 3 vertices" },
    };

    [Theory]
    [MemberData(nameof(BrokenMeshes))]
    public void ABrokenMeshIsRefusedWithItsReason(int[] indices, Vector3[]? normals, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => new MeshData("m", Triangle, indices, normals));

        Assert.StartsWith($"Mesh `m': {reason}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReplacingTheMeshMovesItsVersionAndBounds()
    {
        var mesh = new MeshData("m", Triangle, [0, 1, 2]);
        var before = mesh.Version;

        // The new geometry has as many vertices and the same indices as the old, so a version
        // derived from the counts alone would not move.
        mesh.Set([new(0, 0, 0), new(4, 0, 0), new(0, 0, 4)], [0, 1, 2]);

        Assert.NotEqual(before, mesh.Version);
        Assert.Equal(new Vector3(4, 0, 4), mesh.Bounds.Max);
    }
}
