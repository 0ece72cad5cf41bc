using System.Globalization;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Navigation;
using Torvane.Engine.Scene;

namespace Torvane.Ingame;

/// <summary>
/// The scripted monster's own walkable surfaces and the paths over them: the city's floor, with
/// the walls, tall buildings and force fields grown by the monster's size. A breakable building is
/// no obstacle: the monster walks through it and it breaks. The surface keeps the monster's whole
/// size from the floor's edges too, where the monster needs only its middle on the floor: a bridge
/// narrower than a big monster is no way on it, so a second surface, of a slimmer monster, is
/// asked when the first has no way to the goal. Built once per area, when the area's city stands.
/// </summary>
internal sealed class AutoplayRoutes : IDisposable
{
    // Coarser than the enemies' surface: the monster is ten times their size, and over a
    // sixteenth of their cells the surface builds in about 10 ms and a path query across the
    // city takes a few, cheap enough to ask again five times a second without a frame to show it.
    private const float CellSize = 4f;

    /// <summary>A corner this near is passed: the next one is steered to.</summary>
    private const float CornerReached = 5f;

    /// <summary>The slim surface's monster: over the narrowest bridge (14 m), as near walls as a corner allows.</summary>
    private const float SlimRadius = 5f;

    /// <summary>A path that ends this far from its goal has not got there.</summary>
    private const float Short = 8f;

    private readonly GameRuntime runtime;
    private readonly NavigationQueryFilter filter;
    private readonly NavigationQueryFilter? slimFilter;
    private readonly NavigationPath widePath = new(256);
    private readonly NavigationPath slimPath = new(256);
    private NavigationPath path;
    private SceneObject? holder;
    private SceneObject? slimHolder;

    public AutoplayRoutes(GameRuntime runtime, float monsterRadius)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        path = widePath;
        filter = Filter(runtime, monsterRadius);
        slimFilter = monsterRadius > SlimRadius ? Filter(runtime, SlimRadius) : null;
    }

    /// <summary>Corners of the last path found, the monster's end first.</summary>
    public ReadOnlySpan<Vector3> Corners => path.Corners;

    /// <summary>(Re)builds the surfaces over the city standing now.</summary>
    public void Build()
    {
        Dispose();
        holder = Surface(filter);
        slimHolder = slimFilter is { } slim ? Surface(slim) : null;
    }

    /// <summary>
    /// Finds the way from the monster to the goal; false when no surface has a path there. The
    /// path's far end is where it stops, at most the surface's snap distance from the goal: the
    /// slim surface's path when the monster's own ends short of the goal and the slim one's nearer.
    /// </summary>
    public bool Route(Vector2 from, Vector2 goal)
    {
        if (holder is null)
        {
            return false;
        }

        var world = NavigationWorld.For(runtime);
        var (start, end) = (new Vector3(from.X, 0f, from.Y), new Vector3(goal.X, 0f, goal.Y));
        path = widePath;
        var wide = world.CalculatePath(start, end, filter, widePath);
        var wideMiss = wide ? Miss(widePath, goal) : float.PositiveInfinity;
        if (wideMiss <= Short || slimFilter is not { } slim || slimHolder is null)
        {
            return wide;
        }

        if (world.CalculatePath(start, end, slim, slimPath) && Miss(slimPath, goal) < wideMiss)
        {
            path = slimPath;
            return true;
        }

        return wide;
    }

    /// <summary>The length of the last path found.</summary>
    public float Length()
    {
        var corners = path.Corners;
        var length = 0f;
        for (var i = 1; i < corners.Length; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return length;
    }

    /// <summary>Where the last path ends on the ground.</summary>
    public Vector2? End => path.CornerCount > 0 ? Ground(path[path.CornerCount - 1]) : null;

    /// <summary>The first corner of the last path that the monster has not reached yet, or none at its end.</summary>
    public Vector2? NextCorner(Vector2 monster)
    {
        var corners = path.Corners;
        for (var i = 1; i < corners.Length; i++)
        {
            var corner = Ground(corners[i]);
            if (Vector2.Distance(corner, monster) > CornerReached || i == corners.Length - 1)
            {
                return Vector2.Distance(corner, monster) > CornerReached ? corner : null;
            }
        }

        return null;
    }

    public void Dispose()
    {
        foreach (var surface in new[] { holder, slimHolder })
        {
            if (surface is { IsAlive: true })
            {
                runtime.Destroy(surface);
            }
        }

        (holder, slimHolder) = (null, null);
        widePath.Clear();
        slimPath.Clear();
        path = widePath;
    }

    private static NavigationQueryFilter Filter(GameRuntime runtime, float radius)
    {
        var settings = NavigationWorld.For(runtime).Settings;
        var name = "ScriptedMonster" + radius.ToString("0.#", CultureInfo.InvariantCulture);
        var agent = settings.GetByNameOrNull(name) ?? settings.Add(name, radius, CellSize, snapDistance: radius + CellSize);
        return new NavigationQueryFilter(agent.AgentTypeId);
    }

    private SceneObject Surface(NavigationQueryFilter agent)
    {
        var surfaceHolder = runtime.CreateObject("Autoplay Surface " + agent.AgentTypeId.ToString(CultureInfo.InvariantCulture));
        var surface = surfaceHolder.AddComponent<NavigationSurface>();
        surface.AgentTypeId = agent.AgentTypeId;
        surface.WalkableLayers = SceneLayers.FloorMask;
        surface.ObstacleLayers = SceneLayers.WallTallBuildingAndForceFieldMask;
        var half = new Vector2(IngameConstants.MapSize.X, IngameConstants.MapSize.Z) * 0.5f;
        surface.Bounds = new MapRect(-half, half);
        surface.BuildNavigation();
        return surfaceHolder;
    }

    /// <summary>How far short of the goal a path ends.</summary>
    private static float Miss(NavigationPath found, Vector2 goal) =>
        found.CornerCount > 0 ? Vector2.Distance(Ground(found[found.CornerCount - 1]), goal) : float.PositiveInfinity;

    private static Vector2 Ground(Vector3 point) => new(point.X, point.Z);
}
