using Torvane.Engine.Navigation;

namespace Torvane.Ingame;

public static class EnemySurfaceHelper
{
    /// <summary>The build settings of the agent type of that name in the current runtime's navigation.</summary>
    public static NavigationBuildSettings GetBuildSettingsByName(string name) => GetBuildSettingsByName(NavigationWorld.Current, name);

    public static NavigationBuildSettings GetBuildSettingsByName(NavigationWorld world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(name);
        return world.Settings.GetByNameOrNull(name)
            ?? throw new InvalidOperationException("No NavMesh build settings for name `" + name + "'");
    }
}
