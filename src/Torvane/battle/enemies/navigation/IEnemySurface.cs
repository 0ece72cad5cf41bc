using System.Numerics;
using Torvane.Engine.Navigation;

namespace Torvane.Ingame;

/// <summary>The path queries of one kind of enemy movement (ground, sea or air).</summary>
public interface IEnemySurface
{
    /// <summary>Fills the path with a navigation path between the points; false when none was found.</summary>
    bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavigationPath path);
}
