namespace Torvane.Engine.Navigation;

/// <summary>
/// Which surface a path query runs on (by agent type) and which of its areas the path may
/// cross: bit n of the mask admits area n. Built cells are area 0, so a mask without bit 0
/// finds no path.
/// </summary>
public readonly record struct NavigationQueryFilter(int AgentTypeId, int AreaMask = NavigationQueryFilter.AllAreas)
{
    public const int AllAreas = ~0;
}
