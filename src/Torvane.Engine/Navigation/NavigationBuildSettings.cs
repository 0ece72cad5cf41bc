namespace Torvane.Engine.Navigation;

/// <summary>
/// How the surface of one agent type is built and queried. Obstacles are grown by the agent's
/// radius, so a path keeps the agent's body clear of them; the cell size sets the detail (and
/// the cost) of the walkability grid; a query point off the surface moves to the nearest
/// walkable cell within the snap distance.
/// </summary>
public sealed record NavigationBuildSettings
{
    public required int AgentTypeId { get; init; }

    public required string Name { get; init; }

    public required float AgentRadius { get; init; }

    public float CellSize { get; init; } = NavigationBuildSettingsRegistry.DefaultCellSize;

    public float SnapDistance { get; init; } = NavigationBuildSettingsRegistry.DefaultSnapDistance;
}
