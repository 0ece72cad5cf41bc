/*
 * Checks the generated city meshes: the shape makers directly, and the FacadeMesh and SlabMesh
 * components that put such meshes on scene objects. The shape tests look at size, repeatability
 * and winding. The component tests look at what is reported to the renderer's StaticChanges, and
 * at when two components end up with one and the same mesh instance. That sharing reaches across
 * hosts, so a shared mesh must not be altered on behalf of one component.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Procedural;

namespace Torvane.Engine.Tests.Rendering;

public sealed class ProceduralMeshTests
{
    public static TheoryData<FacadeStyle, float> Styles => new()
    {
        { FacadeStyle.Office, 30f }, { FacadeStyle.Residential, 14f }, { FacadeStyle.Brick, 11f }, { FacadeStyle.Tower, 110f }, { FacadeStyle.Warehouse, 12f },
    };

    /// <summary>
    /// The seed is the same for both calls, so equal positions show that the shape depends on the
    /// arguments alone. Only the positions are compared, not the colours or normals.
    /// </summary>
    [Theory]
    [MemberData(nameof(Styles))]
    public void AFrontFillsTheBoxOfItsSizeIsTheSameForTheSameSeedAndFitsOneMesh(FacadeStyle style, float height)
    {
        var size = new Vector3(36f, height, 30f);

        var mesh = BuildingShapes.Facade(size, style, 7, new Color32(200, 190, 180));
        var again = BuildingShapes.Facade(size, style, 7, new Color32(200, 190, 180));

        Assert.True(mesh.Lit);
        Assert.Equal(mesh.Positions, again.Positions);
        Assert.InRange(mesh.VertexCount, 100, 6000);

        // Roof fittings and a mast may stand above the roof line; nothing spills past the footprint but balconies and eaves.
        Assert.Equal(0f, mesh.Bounds.Min.Y, 3);
        Assert.InRange(mesh.Bounds.Max.Y, height - 0.01f, height + 12f);
        Assert.InRange(mesh.Bounds.Size.X, size.X - 0.01f, size.X + 2.5f);
    }

    /// <summary>
    /// A triangle's winding direction is the cross product of two of its edges. It is held against
    /// the line from the middle of the bounds to the triangle's own middle, which points outwards
    /// as long as the shape surrounds that middle, so a hollow or strongly bent shape could not be
    /// added to this list.
    /// </summary>
    [Fact]
    public void EveryFaceOfAClosedShapeLooksOutwards()
    {
        var shapes = new[]
        {
            CityShapes.Slab(new Vector3(10f, 2f, 6f), Color32.White, Color32.White),
            CityShapes.Slab(new Vector3(10f, 2f, 6f), Color32.White, Color32.White, "cut slab", [new FlatRect(-5f, -3f, 0f, 3f), new FlatRect(0f, 1f, 5f, 3f)]),
            BuildingShapes.Piece(new Vector3(10f, 6f, 8f), FacadeStyle.Brick, 3, Color32.White, brokenTop: false),
        };

        foreach (var mesh in shapes)
        {
            var center = (mesh.Bounds.Min + mesh.Bounds.Max) / 2f;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
                var winding = Vector3.Cross(b - a, c - a);
                var outwards = ((a + b + c) / 3f) - center;
                Assert.True(Vector3.Dot(winding, outwards) > 0f, $"{mesh.Name}: triangle {i / 3} faces in");
                // The stored normal must agree with the winding too, or a face would be lit from
                // the wrong side. Only the first corner's normal is read.
                Assert.True(Vector3.Dot(winding, mesh.Normals![mesh.Indices[i]]) > 0f, $"{mesh.Name}: triangle {i / 3} disagrees with its normal");
            }
        }
    }

    /// <summary>
    /// The set is cleared before each step, so that every assertion sees what that step alone
    /// reported. The last step sets a flag that is already true and must report nothing.
    /// </summary>
    [Fact]
    public void StaticSceneryReportsWhenItComesGoesOrIsFlagged()
    {
        using var host = new HeadlessHost();
        var changes = host.Runtime.Rendering.StaticChanges;
        var obj = host.Runtime.CreateObject("block");
        obj.IsStatic = true;
        Assert.Contains(obj, changes);

        changes.Clear();
        var slab = obj.AddComponent<SlabMesh>();
        Assert.Contains(obj, changes);
        Assert.NotNull(obj.GetRequiredComponent<MeshRenderer>().SharedMesh);

        changes.Clear();
        obj.SetActive(false);
        Assert.Contains(obj, changes);

        changes.Clear();
        host.Frame();
        obj.IsStatic = true;
        Assert.Empty(changes);
        Assert.Same(slab.Mesh, obj.GetRequiredComponent<MeshRenderer>().SharedMesh);
    }

    [Fact]
    public void MeshesOfTheSameNumbersAreSharedAcrossGamesAndOthersAreNot()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        const int seed = 918_273;
        // Sets the numbers but does not build; a test calls Rebuild itself or hands the component
        // to MakeAhead.
        FacadeMesh Facade(HeadlessHost host, int withSeed)
        {
            var facade = host.Runtime.CreateObject("Facade").AddComponent<FacadeMesh>();
            (facade.Size, facade.Style, facade.Seed) = (new Vector3(20f, 30f, 16f), FacadeStyle.Office, withSeed);
            return facade;
        }

        // The meshes come back in the order of the components, one for each seed. The second
        // host's components, given the same numbers, must then pick up these very instances
        // instead of building their own.
        var made = ProceduralMesh.MakeAhead([Facade(first, seed), Facade(first, seed + 1)]);
        var again = Facade(second, seed);
        again.Rebuild();
        var other = Facade(second, seed + 1);
        other.Rebuild();
        var changed = Facade(second, seed);
        // Size, style and seed stay as they were, so the colour must be part of what tells two
        // meshes apart.
        changed.Color = new Color32(10, 20, 30);
        changed.Rebuild();

        Assert.Equal(2, made.Count);
        Assert.Same(made[0], again.Mesh);
        Assert.Same(made[1], other.Mesh);
        Assert.NotSame(again.Mesh, changed.Mesh);

        // A slab cut by the slabs on it has a top of its own.
        var slabs = Enumerable.Range(0, 2).Select(_ => second.Runtime.CreateObject("Slab").AddComponent<SlabMesh>()).ToList();
        // Both slabs get equal cut-outs and still may not share a mesh, so an OpenTop takes a slab
        // out of the sharing altogether.
        foreach (var slab in slabs)
        {
            slab.OpenTop = [new FlatRect(-1f, -1f, 1f, 1f)];
            slab.Rebuild();
        }

        Assert.NotSame(slabs[0].Mesh, slabs[1].Mesh);
    }
}
