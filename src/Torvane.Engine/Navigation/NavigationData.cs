using System.Numerics;

namespace Torvane.Engine.Navigation;

/// <summary>
/// The built surface of one agent type: a walkability grid over the map rectangle, made from
/// footprints on the ground plane, answering path queries. Updates rebuild only the cells
/// around the sources that changed, on a worker, and swap the new grid in on the frame loop;
/// queries meanwhile keep answering from the grid they had.
/// </summary>
public sealed partial class NavigationData
{
    private readonly GridPathFinder finder = new();
    private readonly RasterRules rules;
    private NavigationGrid grid;
    private NavigationSource[] sources;

    private NavigationData(NavigationBuildSettings settings, NavigationBuildInput input, NavigationSource[] built, NavigationGrid first)
    {
        Settings = settings;
        Bounds = input.Bounds;
        Height = input.Height;
        WalkableLayers = input.WalkableLayers;
        ObstacleLayers = input.ObstacleLayers;
        rules = new RasterRules(settings.AgentRadius, input.WalkableLayers, input.ObstacleLayers);
        sources = built;
        grid = first;
    }

    public NavigationBuildSettings Settings { get; }

    public int AgentTypeId => Settings.AgentTypeId;

    public MapRect Bounds { get; }

    public float Height { get; }

    public int WalkableLayers { get; }

    public int ObstacleLayers { get; }

    /// <summary>The sources of the grid in use now; an update's sources replace them when it is swapped in.</summary>
    public IReadOnlyList<NavigationSource> Sources => sources;

    /// <summary>Counts the grids swapped in by updates; 0 right after the build.</summary>
    public int Version { get; private set; }

    internal NavigationGrid Grid => grid;

    /// <summary>Builds the whole surface now, on the calling thread.</summary>
    public static NavigationData Build(NavigationBuildSettings settings, NavigationBuildInput input)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(input);
        NavigationBuildSettingsRegistry.Validate(settings.AgentRadius, settings.CellSize, settings.SnapDistance);
        if (input.Bounds.IsEmpty || !float.IsFinite(input.Bounds.Min.X + input.Bounds.Min.Y + input.Bounds.Max.X + input.Bounds.Max.Y))
        {
            throw new ArgumentException($"The navigation bounds `{input.Bounds}' enclose no area", nameof(input));
        }

        var layout = GridLayout.Covering(input.Bounds, settings.CellSize);
        var snapshot = input.Sources.ToArray();
        var rules = new RasterRules(settings.AgentRadius, input.WalkableLayers, input.ObstacleLayers);
        var cells = new byte[layout.CellCount];
        GridRasterizer.Rasterize(layout, rules, snapshot, new CellRect(0, 0, layout.Width, layout.Depth), cells, CancellationToken.None);
        var grid = new NavigationGrid(layout, cells, GridRegions.Label(layout, cells, CancellationToken.None));
        return new NavigationData(settings, input, snapshot, grid);
    }

    /// <summary>
    /// Finds a path between two points on the ground plane (their heights are ignored) over the
    /// areas the mask admits and writes its corners into the path. Points off the surface move
    /// to the nearest walkable cell within the settings' snap distance. False, with an empty
    /// path, when either end finds no walkable cell or no path joins them; never throws for
    /// unreachable or odd points.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavigationPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return finder.Find(grid, new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), areaMask, Settings.SnapDistance, Height, path);
    }

    /// <summary>Whether a path may stand at the point: its cell is walkable in one of the mask's areas.</summary>
    internal bool IsWalkable(Vector3 point, int areaMask = NavigationQueryFilter.AllAreas)
    {
        var layout = grid.Layout;
        var local = layout.ToCellSpace(new Vector2(point.X, point.Z));
        if (!(local.X >= 0f && local.Y >= 0f && local.X < layout.Width && local.Y < layout.Depth))
        {
            return false;
        }

        var value = grid.Cells[((int)local.Y * layout.Width) + (int)local.X];
        return value != NavigationGrid.Blocked && ((areaMask >> (value - 1)) & 1) != 0;
    }
}
