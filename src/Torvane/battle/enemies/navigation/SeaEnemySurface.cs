/*
 * Answers path queries for ships by passing them to the navigation world with the sea agent's
 * filter. EnemyNavigator picks this surface for the Sea agent kind.
 */
using System.Numerics;
using Torvane.Engine.Navigation;

namespace Torvane.Ingame;

/// <summary>Path queries for ships; the sea does not change during an area, so it is never rebuilt.</summary>
public sealed class SeaEnemySurface : IEnemySurface
{
    private readonly NavigationWorld world;
    private readonly NavigationQueryFilter filter;

    public SeaEnemySurface()
        : this(NavigationWorld.Current)
    {
    }

    public SeaEnemySurface(NavigationWorld navigationWorld)
    {
        world = navigationWorld ?? throw new ArgumentNullException(nameof(navigationWorld));
        // The lookup throws when the name is unknown, so the filter below is only built from
        // settings that exist.
        var settings = EnemySurfaceHelper.GetBuildSettingsByName(navigationWorld, NavigationAgentTypes.SeaEnemy);
        filter = new NavigationQueryFilter(settings.AgentTypeId, NavigationQueryFilter.AllAreas);
    }

    public bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavigationPath path) =>
        world.CalculatePath(sourcePosition, targetPosition, filter, path);
}
