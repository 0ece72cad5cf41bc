using System.Globalization;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Navigation;
using Torvane.Engine.Scene;

namespace Torvane.Ingame;

/// <summary>
/// The scripted monster's own walkable surface and the paths over it: the city's floor, with the
/// walls, tall buildings and force fields grown by the monster's size. A breakable building is no
/// obstacle: the monster walks through it and it breaks. Built once per area, when the area's
/// city stands.
/// </summary>
internal sealed class AutoplayRoutes : IDisposable
{
    // Coarser than the enemies' surface: the monster is ten times their size, and over a
    // sixteenth of their cells the surface builds in about 10 ms and a path query across the
    // city takes a few, cheap enough to ask again five times a second without a frame to show it.
    private const float CellSize = 4f;

    /// <summary>A corner this near is passed: the next one is steered to.</summary>
    private const float CornerReached = 5f;

    private readonly GameRuntime runtime;
    private readonly NavigationQueryFilter filter;
    private readonly NavigationPath path = new(256);
    private SceneObject? holder;

    public AutoplayRoutes(GameRuntime runtime, float monsterRadius)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        var settings = NavigationWorld.For(runtime).Settings;
        var name = "ScriptedMonster" + monsterRadius.ToString("0.#", CultureInfo.InvariantCulture);
        var agent = settings.GetByNameOrNull(name) ?? settings.Add(name, monsterRadius, CellSize, snapDistance: monsterRadius + CellSize);
        filter = new NavigationQueryFilter(agent.AgentTypeId);
    }

    /// <summary>Corners of the last path found, the monster's end first.</summary>
    public ReadOnlySpan<Vector3> Corners => path.Corners;

    /// <summary>(Re)builds the surface over the city standing now.</summary>
    public void Build()
    {
        Dispose();
        holder = runtime.CreateObject("Autoplay Surface");
        var surface = holder.AddComponent<NavigationSurface>();
        surface.AgentTypeId = filter.AgentTypeId;
        surface.WalkableLayers = SceneLayers.FloorMask;
        surface.ObstacleLayers = SceneLayers.WallTallBuildingAndForceFieldMask;
        var half = new Vector2(IngameConstants.MapSize.X, IngameConstants.MapSize.Z) * 0.5f;
        surface.Bounds = new MapRect(-half, half);
        surface.BuildNavigation();
    }

    /// <summary>
    /// Finds the way from the monster to the goal; false when the surface has no path there. The
    /// path's far end is where it stops, at most the surface's snap distance from the goal.
    /// </summary>
    public bool Route(Vector2 from, Vector2 goal) =>
        holder is not null && NavigationWorld.For(runtime).CalculatePath(new Vector3(from.X, 0f, from.Y), new Vector3(goal.X, 0f, goal.Y), filter, path);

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
        if (holder is { IsAlive: true })
        {
            runtime.Destroy(holder);
        }

        holder = null;
        path.Clear();
    }

    private static Vector2 Ground(Vector3 point) => new(point.X, point.Z);
}
