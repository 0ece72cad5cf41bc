using System.Numerics;

namespace Torvane.Ingame;

/// <summary>The area's path finder for enemies that move over the ground, the sea or the air.</summary>
public interface IEnemyNavigator
{
    /// <summary>
    /// Writes the corners of a path between two ground points (x, z) into <paramref name="result"/>
    /// (at most its length) and returns how many were written; 0 when there is no path, leaving
    /// the result untouched. The path's end is pulled back by the stopping distance.
    /// </summary>
    int CalculatePath(EnemyAgentKind agentKind, Vector2 from, Vector2 to, float stoppingDistance, Vector2[] result);
}
