/*
 * Translates an enemy's navigation kind into the agent, grid and layer masks its session is
 * started with. The methods are pure switches with no shared state, so they can be called in any
 * order. `UnitKindSessions.Moving` passes on all four results, `FreeRam` only the two masks. A new
 * navigation kind needs an arm in each switch, or starting such a unit throws before its session
 * factory is called.
 */
namespace Torvane.Ingame;

public static partial class UnitSession
{
    /// <summary>
    /// Shared by the fallback arms; it does not carry the rejected value.
    /// </summary>
    private const string InvalidNavigationKind = "Invalid navigation kind";

    /// <summary>
    /// Both air kinds get the same agent; only `GetSolverLayerMask` tells them apart, giving 0 for
    /// AirUnlimited.
    /// </summary>
    public static EnemyAgentKind GetAgentKind(EnemyNavigationKind kind) => kind switch
    {
        EnemyNavigationKind.Immobile => EnemyAgentKind.None,
        EnemyNavigationKind.Ground => EnemyAgentKind.Ground,
        EnemyNavigationKind.Sea => EnemyAgentKind.Sea,
        EnemyNavigationKind.AirRestricted or EnemyNavigationKind.AirUnlimited => EnemyAgentKind.Air,
        _ => throw new InvalidOperationException(InvalidNavigationKind),
    };

    /// <summary>
    /// Immobile is a valid input and yields Unknown, so Unknown here does not signal an error.
    /// </summary>
    public static MapGridKind GetGridKind(EnemyNavigationKind kind) => kind switch
    {
        EnemyNavigationKind.Immobile => MapGridKind.Unknown,
        EnemyNavigationKind.Ground => MapGridKind.Ground,
        EnemyNavigationKind.Sea => MapGridKind.Sea,
        EnemyNavigationKind.AirRestricted or EnemyNavigationKind.AirUnlimited => MapGridKind.Air,
        _ => throw new InvalidOperationException(InvalidNavigationKind),
    };

    /// <summary>What a mover collides with: ground and sea units stop at walls and every building, restricted fliers only at tall ones.</summary>
    public static int GetSolverLayerMask(EnemyNavigationKind kind) => kind switch
    {
        EnemyNavigationKind.Immobile or EnemyNavigationKind.AirUnlimited => 0,
        EnemyNavigationKind.Ground or EnemyNavigationKind.Sea => SceneLayers.WallAndBuildingsMask,
        EnemyNavigationKind.AirRestricted => SceneLayers.WallAndTallBuildingMask,
        _ => throw new InvalidOperationException(InvalidNavigationKind),
    };

    /// <summary>What the unit stands on: sea units float on water, fliers are placed over the floor.</summary>
    public static int GetTerrainLayerMask(EnemyNavigationKind kind) => kind switch
    {
        EnemyNavigationKind.Immobile => 0,
        EnemyNavigationKind.Ground or EnemyNavigationKind.AirRestricted or EnemyNavigationKind.AirUnlimited => SceneLayers.FloorMask,
        EnemyNavigationKind.Sea => SceneLayers.WaterMask,
        _ => throw new InvalidOperationException(InvalidNavigationKind),
    };
}
