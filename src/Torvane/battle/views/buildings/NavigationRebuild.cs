using Torvane.Engine;
using Torvane.Engine.Navigation;
using Torvane.Engine.Physics;

namespace Torvane.Ingame.Views;

/// <summary>
/// Starts the incremental rebuild of every navigation surface of the scene that the broken
/// building's collider stood on or in the way of, unless the surface already builds without it
/// (the ground surface of the enemies starts its own rebuild for the buildings it breaks).
/// </summary>
public static class NavigationRebuild
{
    public static void Start(GameRuntime runtime, Collider collider)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(collider);
        foreach (var surface in runtime.FindObjectsOfType<NavigationSurface>())
        {
            if (surface.NavigationData is not { } data || (((surface.WalkableLayers | surface.ObstacleLayers) >> collider.Layer) & 1) == 0)
            {
                continue;
            }

            var latest = data.RunningUpdate?.Sources ?? data.Sources;
            if (latest.Any(source => ReferenceEquals(source.Owner, collider)))
            {
                data.StartUpdate(surface.CollectSources());
            }
        }
    }
}
