using System.Numerics;
using Torvane.Common;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

public enum FreeEnemyNavigationCommand
{
    Idle = 0,
    MoveToTarget = 1,
}

/// <summary>One step of a free mover.</summary>
/// <param name="NavigationCooldown">The re-plan cooldown as (elapsed, duration) in seconds.</param>
/// <param name="NavigationCornersRef">The corners of the path being flown; one list per navigation, refilled before each status (copy to keep).</param>
/// <param name="TileHex">The map tile the unit holds reserved, if any.</param>
public readonly record struct FreeEnemyNavigationStatus(
    Position2DStatus PositionStatus,
    Vector2 NavigationCooldown,
    IReadOnlyList<Vector2> NavigationCornersRef,
    Int2? TileHex);
