using Torvane.Engine.Scene;

namespace Torvane.Engine.Navigation;

/// <summary>
/// The scene's surface of one agent type: it gathers the colliders on its floor and obstacle
/// layers, builds the agent type's navigation from them and makes it that agent type's surface
/// in the runtime's navigation world until the component is destroyed. Heights are flat: the
/// surface lies at its object's height.
/// </summary>
public sealed class NavigationSurface : Component
{
    public int AgentTypeId { get; set; }

    /// <summary>Layers whose colliders are floor; 0 makes the whole of <see cref="Bounds"/> floor.</summary>
    public int WalkableLayers { get; set; }

    public int ObstacleLayers { get; set; }

    /// <summary>The part of the map to cover; when empty, the rectangle around the gathered sources.</summary>
    public MapRect Bounds { get; set; }

    /// <summary>Builds in the component's start, once the scene around it exists.</summary>
    public bool BuildOnStart { get; set; }

    public NavigationData? NavigationData { get; private set; }

    /// <summary>The footprints of the active, solid colliders on the surface's layers, in scene order.</summary>
    public List<NavigationSource> CollectSources() => ColliderSources.Collect(Runtime, WalkableLayers | ObstacleLayers);

    /// <summary>Gathers the sources and builds the surface at once.</summary>
    public NavigationData BuildNavigation() => BuildNavigation(CollectSources());

    public NavigationData BuildNavigation(IReadOnlyList<NavigationSource> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        var world = NavigationWorld.For(Runtime);
        var settings = world.Settings.GetById(AgentTypeId);
        var bounds = Bounds.IsEmpty ? Around(sources) : Bounds;
        var data = NavigationData.Build(settings, new NavigationBuildInput
        {
            Bounds = bounds,
            Sources = sources,
            WalkableLayers = WalkableLayers,
            ObstacleLayers = ObstacleLayers,
            Height = Transform.Position.Y,
        });
        Replace(world, data);
        return data;
    }

    protected internal override void Start()
    {
        if (BuildOnStart && NavigationData is null)
        {
            BuildNavigation();
        }
    }

    protected internal override void OnDestroy()
    {
        if (NavigationData is { } data)
        {
            data.RunningUpdate?.Cancel();
            NavigationWorld.For(Runtime).Remove(data);
            NavigationData = null;
        }
    }

    private void Replace(NavigationWorld world, NavigationData data)
    {
        if (NavigationData is { } old)
        {
            old.RunningUpdate?.Cancel();
            world.Remove(old);
        }

        NavigationData = data;
        world.Add(data);
    }

    private MapRect Around(IReadOnlyList<NavigationSource> sources)
    {
        if (sources.Count == 0)
        {
            throw new InvalidOperationException($"Navigation surface `{Name}' has no bounds and nothing to build from");
        }

        var around = sources[0].Bounds;
        for (var i = 1; i < sources.Count; i++)
        {
            around = MapRect.Union(around, sources[i].Bounds);
        }

        return around;
    }
}
