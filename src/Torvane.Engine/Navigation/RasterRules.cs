namespace Torvane.Engine.Navigation;

/// <summary>The numbers a surface is rasterised with, fixed when it is first built.</summary>
internal readonly record struct RasterRules(float AgentRadius, int WalkableLayers, int ObstacleLayers)
{
    /// <summary>
    /// A cell is blocked when its centre lies nearer than this to an obstacle. Never less than
    /// half a cell's diagonal, so that a wall thinner than a cell still closes every cell it
    /// crosses: with 1 m cells and a 1 m agent, a building whose side is at x = 10 blocks the
    /// cell centred at 9.5 and leaves the one at 8.5 open.
    /// </summary>
    public float ObstacleReach(float cellSize) => MathF.Max(AgentRadius, cellSize * 0.7072f);

    /// <summary>
    /// A floor cell is dropped when the centre of a cell off the floor lies nearer than this:
    /// the floor's edge is half a cell beyond that centre, and the agent keeps its radius from it.
    /// </summary>
    public float EdgeReach(float cellSize) => AgentRadius + (cellSize * 0.5f);

    /// <summary>How far the change of one source can reach into the cells around it.</summary>
    public float InfluenceReach(float cellSize) => MathF.Max(ObstacleReach(cellSize), EdgeReach(cellSize)) + cellSize;

    public bool IsWalkable(in NavigationSource source) => WalkableLayers != 0 && ((WalkableLayers >> source.Layer) & 1) != 0;

    public bool IsObstacle(in NavigationSource source) => ((ObstacleLayers >> source.Layer) & 1) != 0;
}
