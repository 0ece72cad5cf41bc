/*
 * Checks SlabCover.Apply, which looks at a set of slabs together and leaves in OpenTop the cells
 * of a slab's top that stay in view. A null OpenTop means that the top was not cut. Slabs are made
 * by the Slab helper, and World moves the cells from the slab's own coordinates into the world so
 * that cells of different slabs can be compared.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Procedural;

namespace Torvane.Engine.Tests.Rendering;

public sealed class SlabCoverTests
{
    /// <summary>Two asphalt tiles side by side, and a pavement on the western one.</summary>
    [Fact]
    public void ASlabIsCutOutOfTheTopItLiesOnAndTheTileBesideItMeetsItCornerToCorner()
    {
        using var host = new HeadlessHost();
        var west = Slab(host, new Vector3(-50f, 0f, 0f), new Vector3(100f, 1.2f, 100f));
        var east = Slab(host, new Vector3(50f, 0f, 0f), new Vector3(100f, 1.2f, 100f));
        var pavement = Slab(host, new Vector3(-30f, 0.18f, 20f), new Vector3(40f, 0.6f, 40f));

        SlabCover.Apply([west, east, pavement]);

        // The pavement is centred at (−30, 20) and measures 40 × 40, so it covers X −50 to −10 and
        // Z 0 to 40.
        var cover = new FlatRect(-50f, 0f, -10f, 40f);
        var westCells = World(west);
        var eastCells = World(east);
        Assert.Null(pavement.OpenTop);
        foreach (var (tile, cells, area) in new[] { (west, westCells, new FlatRect(-100f, -50f, 0f, 50f)), (east, eastCells, new FlatRect(0f, -50f, 100f, 50f)) })
        {
            // Cells that merely share an edge with the cover must yield null from Intersect, or
            // the cells round the pavement would fail here.
            Assert.All(cells, cell => Assert.False(cover.Intersect(cell) is not null, $"{cell} lies under the pavement"));
            var covered = cover.Intersect(area) is { } under ? Size(under) : 0f;
            // The areas show that nothing is lost or doubled: the west keeps 10,000 − 1,600 =
            // 8,400 and the east its full 10,000.
            Assert.Equal(Size(area) - covered, cells.Sum(Size), 2);
            // Each cell is a quad with four vertices of its own, and sixteen more make up the rest
            // of the slab. This also shows that Apply has rebuilt the mesh.
            Assert.Equal(cells.Count * 4, tile.Mesh!.VertexCount - 16);
        }

        // Along the shared edge every corner of one tile's cells is a corner of the other's, though the east has nothing on it.
        var westEdge = westCells.Where(cell => cell.X1 == 0f).SelectMany(cell => new[] { cell.Z0, cell.Z1 }).ToHashSet();
        var eastEdge = eastCells.Where(cell => cell.X0 == 0f).SelectMany(cell => new[] { cell.Z0, cell.Z1 }).ToHashSet();
        Assert.Equal([-50f, 0f, 40f, 50f], westEdge.Order());
        Assert.Equal(westEdge.Order(), eastEdge.Order());
    }

    public static TheoryData<string, Vector3, float, byte> Uncut => new()
    {
        // Turned: its footprint is no longer the box of its size.
        { "turned", new Vector3(0f, 30f, 0f), 1f, 255 },
        { "scaled", Vector3.Zero, 2f, 255 },
        // The ground shows through it.
        { "see-through", Vector3.Zero, 1f, 128 },
    };

    /// <summary>
    /// Each row changes one thing about a slab that lies over the ground: a turn of 30 degrees, a
    /// doubled scale, or an alpha of 128. The slab was built before these changes, so Apply must
    /// judge it by its present transform and colour.
    /// </summary>
    [Theory]
    [MemberData(nameof(Uncut))]
    public void ASlabThatIsTurnedScaledOrSeeThroughCutsNothing(string kind, Vector3 euler, float scale, byte alpha)
    {
        using var host = new HeadlessHost();
        var ground = Slab(host, Vector3.Zero, new Vector3(100f, 1.2f, 100f));
        var over = Slab(host, new Vector3(0f, 0.2f, 0f), new Vector3(20f, 0.6f, 20f));
        over.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(euler.Y * MathF.PI / 180f, 0f, 0f);
        over.Transform.LocalScale = new Vector3(scale);
        over.Color = over.Color with { A = alpha };

        SlabCover.Apply([ground, over]);

        Assert.True(ground.OpenTop is null, kind);
    }

    /// <summary>
    /// Both slabs lie within the ground's footprint, so height alone must rule them out: one sits
    /// 0.5 below the ground's origin, the other 5 above it.
    /// </summary>
    [Fact]
    public void ASlabBelowOrFloatingAboveAnotherDoesNotCutIt()
    {
        using var host = new HeadlessHost();
        var ground = Slab(host, Vector3.Zero, new Vector3(100f, 1.2f, 100f));
        var sunk = Slab(host, new Vector3(0f, -0.5f, 0f), new Vector3(20f, 0.4f, 20f));
        var floating = Slab(host, new Vector3(30f, 5f, 0f), new Vector3(20f, 0.4f, 20f));

        SlabCover.Apply([ground, sunk, floating]);

        Assert.Null(ground.OpenTop);
    }

    private static SlabMesh Slab(HeadlessHost host, Vector3 top, Vector3 size)
    {
        var obj = host.Runtime.CreateObject("slab");
        obj.IsStatic = true;
        obj.Transform.LocalPosition = top;
        var slab = obj.AddComponent<SlabMesh>();
        slab.Size = size;
        slab.Rebuild();
        return slab;
    }

    /// <summary>
    /// Adds only the slab's position, so it holds for slabs that are neither turned nor scaled, and
    /// only after Apply has given them an OpenTop.
    /// </summary>
    private static List<FlatRect> World(SlabMesh slab)
    {
        var at = slab.Transform.Position;
        return [.. slab.OpenTop!.Select(cell => cell.Offset(new Vector2(at.X, at.Z)))];
    }

    private static float Size(FlatRect rect) => (rect.X1 - rect.X0) * (rect.Z1 - rect.Z0);
}
