using System.Numerics;
using System.Runtime.CompilerServices;

namespace Torvane.Engine.Navigation;

/// <summary>
/// The navigation of one runtime: its agent types with their build settings, and the built
/// surface of each agent type that path queries run on. Main thread only.
/// </summary>
public sealed class NavigationWorld
{
    private static readonly ConditionalWeakTable<GameRuntime, NavigationWorld> Worlds = [];

    private readonly Dictionary<int, NavigationData> surfaces = [];

    private NavigationWorld(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    public NavigationBuildSettingsRegistry Settings { get; } = new();

    /// <summary>The world of the runtime whose frame loop the caller is on.</summary>
    public static NavigationWorld Current => For(GameRuntime.Current);

    public static NavigationWorld For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Worlds.GetValue(runtime, static r => new NavigationWorld(r));
    }

    /// <summary>Makes the data the surface of its agent type, in place of any before it.</summary>
    public void Add(NavigationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        surfaces[data.AgentTypeId] = data;
    }

    /// <summary>Takes the data away if it is still its agent type's surface.</summary>
    public bool Remove(NavigationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return surfaces.TryGetValue(data.AgentTypeId, out var current) && ReferenceEquals(current, data) && surfaces.Remove(data.AgentTypeId);
    }

    public NavigationData? GetDataOrNull(int agentTypeId) => surfaces.GetValueOrDefault(agentTypeId);

    /// <summary>
    /// Finds a path on the surface of the filter's agent type over the areas of its mask; false,
    /// with an empty path, when that agent type has no surface or no path is found.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavigationQueryFilter filter, NavigationPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (GetDataOrNull(filter.AgentTypeId) is { } data)
        {
            return data.CalculatePath(from, to, filter.AreaMask, path);
        }

        path.Clear();
        return false;
    }
}
