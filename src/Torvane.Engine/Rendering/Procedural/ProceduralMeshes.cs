using System.Numerics;

namespace Torvane.Engine.Rendering.Procedural;

/// <summary>An intact building of a style: width, height and depth, standing on its base centre.</summary>
public sealed class FacadeMesh : ProceduralMesh
{
    public Vector3 Size { get; set; } = new(10f, 10f, 10f);

    public FacadeStyle Style { get; set; }

    public int Seed { get; set; }

    public Color32 Color { get; set; } = new(200, 196, 186);

    protected override object? Recipe => (typeof(FacadeMesh), Size, Style, Seed, Color, Name);

    protected override MeshData Make() => BuildingShapes.Facade(Size, Style, Seed, Color, Name);
}

/// <summary>One piece of a breaking building, standing on its base centre.</summary>
public sealed class BuildingPieceMesh : ProceduralMesh
{
    public Vector3 Size { get; set; } = new(10f, 4f, 10f);

    public FacadeStyle Style { get; set; }

    public int Seed { get; set; }

    public Color32 Color { get; set; } = new(200, 196, 186);

    /// <summary>A torn top; the pieces lower down the stack are closed.</summary>
    public bool BrokenTop { get; set; } = true;

    protected override object? Recipe => (typeof(BuildingPieceMesh), Size, Style, Seed, Color, BrokenTop, Name);

    protected override MeshData Make() => BuildingShapes.Piece(Size, Style, Seed, Color, BrokenTop, Name);
}

/// <summary>A rubble heap over a footprint, Size.Y high.</summary>
public sealed class RubbleMesh : ProceduralMesh
{
    public Vector3 Size { get; set; } = new(10f, 4f, 10f);

    public int Seed { get; set; }

    public Color32 Color { get; set; } = new(200, 196, 186);

    protected override object? Recipe => (typeof(RubbleMesh), Size, Seed, Color, Name);

    protected override MeshData Make() => BuildingShapes.Rubble(Size, Seed, Color, Name);
}

/// <summary>A slab whose top lies at its object's height.</summary>
public sealed class SlabMesh : ProceduralMesh
{
    public Vector3 Size { get; set; } = new(10f, 0.2f, 10f);

    public Color32 Color { get; set; } = new(120, 120, 120);

    /// <summary>The edges' colour; the top's when not set.</summary>
    public Color32? SideColor { get; set; }

    /// <summary>
    /// The parts of the top that are drawn, in the object's frame: the rest lies under other slabs
    /// (see <see cref="SlabCover"/>). The whole top when null.
    /// </summary>
    public IReadOnlyList<FlatRect>? OpenTop { get; set; }

    protected override object? Recipe => OpenTop is null ? (typeof(SlabMesh), Size, Color, SideColor, Name) : null;

    protected override MeshData Make() => CityShapes.Slab(Size, Color, SideColor ?? Color, Name, OpenTop);
}

/// <summary>Road paint along the object's +Z: dashes, or a solid line when the gap is 0.</summary>
public sealed class DashesMesh : ProceduralMesh
{
    public float Length { get; set; } = 10f;

    public float Width { get; set; } = 0.25f;

    public float Dash { get; set; } = 3f;

    public float Gap { get; set; } = 3f;

    public Color32 Color { get; set; } = new(236, 236, 228);

    protected override object? Recipe => (typeof(DashesMesh), Length, Width, Dash, Gap, Color, Name);

    protected override MeshData Make() => CityShapes.Dashes(Length, Width, Dash, Gap, Color, Name);
}

/// <summary>A zebra crossing across a road that runs along the object's +Z.</summary>
public sealed class CrossingMesh : ProceduralMesh
{
    public float Width { get; set; } = 10f;

    public float Depth { get; set; } = 3f;

    public Color32 Color { get; set; } = new(236, 236, 228);

    protected override object? Recipe => (typeof(CrossingMesh), Width, Depth, Color, Name);

    protected override MeshData Make() => CityShapes.Crossing(Width, Depth, Color, Name);
}

/// <summary>A stretch of railway through the points, given in the object's space.</summary>
public sealed class RailwayMesh : ProceduralMesh
{
    public IReadOnlyList<Vector3> Points { get; set; } = [];

    public bool Closed { get; set; }

    protected override MeshData Make() => CityShapes.Railway(Points, Closed, Name);
}

public sealed class TreeMesh : ProceduralMesh
{
    public float Height { get; set; } = 8f;

    public float Radius { get; set; } = 2.5f;

    public int Seed { get; set; }

    protected override object? Recipe => (typeof(TreeMesh), Height, Radius, Seed, Name);

    protected override MeshData Make() => CityShapes.Tree(Height, Radius, Seed, Name);
}

/// <summary>A parked car along the object's +Z.</summary>
public sealed class CarMesh : ProceduralMesh
{
    public float Length { get; set; } = 4.4f;

    public float Width { get; set; } = 1.9f;

    public Color32 Color { get; set; } = new(180, 40, 40);

    protected override object? Recipe => (typeof(CarMesh), Length, Width, Color, Name);

    protected override MeshData Make() => CityShapes.Car(Length, Width, Color, Name);
}

/// <summary>A stone obelisk on a stepped base, Height metres tall.</summary>
public sealed class MonumentMesh : ProceduralMesh
{
    public float Height { get; set; } = 30f;

    public int Seed { get; set; }

    protected override object? Recipe => (typeof(MonumentMesh), Height, Seed, Name);

    protected override MeshData Make() => CityShapes.Monument(Height, Seed, Name);
}

/// <summary>Stacks of shipping containers over a footprint (a port's yard).</summary>
public sealed class ContainersMesh : ProceduralMesh
{
    public Vector3 Size { get; set; } = new(20f, 8f, 30f);

    public int Seed { get; set; }

    protected override object? Recipe => (typeof(ContainersMesh), Size, Seed, Name);

    protected override MeshData Make() => CityShapes.Containers(Size, Seed, Name);
}
