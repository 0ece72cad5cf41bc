/*
 * Answers path queries for flying enemies by passing them to the navigation world with a filter
 * fixed at construction. EnemyNavigator picks this surface for the Air agent kind.
 */
using System.Numerics;
using Torvane.Engine.Navigation;

namespace Torvane.Ingame;

/// <summary>Path queries for flying enemies over the air surface, across every area of it.</summary>
public sealed class AirEnemySurface : IEnemySurface
{
    private readonly NavigationWorld world;
    private readonly NavigationQueryFilter filter;

    public AirEnemySurface()
        : this(NavigationWorld.Current)
    {
    }

    public AirEnemySurface(NavigationWorld navigationWorld)
    {
        world = navigationWorld ?? throw new ArgumentNullException(nameof(navigationWorld));
        // Throws when the world has no build settings under this name, so a missing agent type
        // shows at construction and not at the first query.
        var settings = EnemySurfaceHelper.GetBuildSettingsByName(navigationWorld, NavigationAgentTypes.AirEnemy);
        filter = new NavigationQueryFilter(settings.AgentTypeId, NavigationQueryFilter.AllAreas);
    }

    public NavigationQueryFilter Filter => filter;

    public bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavigationPath path) =>
        world.CalculatePath(sourcePosition, targetPosition, filter, path);
}
