namespace Torvane.Engine.Navigation;

/// <summary>
/// What one surface is built from: the sources, the part of the map it covers, and which source
/// layers are floor and which are obstacles. Without floor layers the whole rectangle is floor
/// (a surface for flyers); a source on both kinds of layer is an obstacle.
/// </summary>
public sealed record NavigationBuildInput
{
    public required MapRect Bounds { get; init; }

    public required IReadOnlyList<NavigationSource> Sources { get; init; }

    /// <summary>Layers whose sources are floor to walk on; 0 makes all of <see cref="Bounds"/> floor.</summary>
    public int WalkableLayers { get; init; }

    public int ObstacleLayers { get; init; }

    /// <summary>The height given to the corners of paths on this surface.</summary>
    public float Height { get; init; }
}
