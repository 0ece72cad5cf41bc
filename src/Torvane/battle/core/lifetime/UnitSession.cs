using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// Runs one unit of an area from its spawn to its vanishing: the unit's stats record tells its
/// kind, and the kind's session runs it. A unit that fails is logged and left out, so one bad
/// spawner never stops the area.
/// </summary>
public static partial class UnitSession
{
    /// <param name="playerInheritedHealth">The health the player carries from the previous area.</param>
    /// <returns>A task that completes when the unit has vanished, at once for a stats record of no known kind.</returns>
    public static async Task Create(
        IUnitSpawner spawner,
        Ulid uuid,
        Ulid playerUuid,
        int? playerInheritedHealth,
        IContext context,
        CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(context);

        // Watched from the start, so that a failure after the vanishing is not reported a second time.
        var vanished = false;
        using var vanishing = context.GetService<IMessageBroker>()?.Receive<UnitVanishedMessage>()
            .Subscribe(message => vanished |= message.Uuid == uuid);
        try
        {
            var stats = context.GetServiceOrThrow<IUnitStatsProvider>().GetStats(spawner);
            var kinds = context.GetService<UnitKindSessions>() ?? UnitKindSessions.Default;
            if (Start(kinds, stats, spawner, uuid, playerUuid, playerInheritedHealth, context, cancel) is { } session)
            {
                await session;
            }
            else if (spawner.IsObjective())
            {
                // Nothing runs the unit, so it would never leave the field and its wave could not be won.
                DebugLog.Warning($"No unit session for the stats of `{spawner.UnitId}': the objective leaves the field\nContext: {spawner.Context}");
                LeaveField(spawner, uuid, context);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception exception)
        {
            Log(exception, spawner);
            if (!vanished && spawner.IsObjective())
            {
                LeaveField(spawner, uuid, context);
            }
        }
    }

    /// <summary>The first row whose stats interface the record has, in the order of the table; none for any other record.</summary>
    private static Task? Start(
        UnitKindSessions kinds,
        object stats,
        IUnitSpawner spawner,
        Ulid uuid,
        Ulid playerUuid,
        int? playerInheritedHealth,
        IContext context,
        CancellationToken cancel)
    {
        switch (stats)
        {
            case IPlayerStats:
                return kinds.Player(uuid, playerInheritedHealth, spawner, context, cancel);
            case IFreeEnemyStats free:
                return StartMoving(kinds.FreeEnemy, free.FreeEnemyData.NavigationKind);
            case IFreeRamEnemyStats freeRam:
                var kind = freeRam.FreeRamEnemyData.NavigationKind;
                return kinds.FreeRamEnemy(uuid, playerUuid, spawner, GetSolverLayerMask(kind), GetTerrainLayerMask(kind), context, cancel);
            case ICarEnemyStats car:
                return StartMoving(kinds.CarEnemy, car.CarEnemyData.NavigationKind);
            case ICruiserEnemyStats cruiser:
                return StartMoving(kinds.CruiserEnemy, cruiser.CruiserEnemyData.NavigationKind);
            case IRamEnemyStats ram:
                return StartMoving(kinds.RamEnemy, ram.RamEnemyData.NavigationKind);
            case IImmobileEnemyStats:
                return StartMoving(kinds.ImmobileEnemy, EnemyNavigationKind.Immobile);
            case ITrapEnergyStorageStats:
                return kinds.TrapEnergyStorage(uuid, spawner, context, cancel);
            case ITrapBarrierDomeStats:
                return kinds.TrapBarrierDome(uuid, spawner, context, cancel);
            case ITrapBarrierWallStats:
                return kinds.TrapBarrierWall(uuid, spawner, context, cancel);
            case IBossAegisor2Stats:
                return kinds.BossAegisor2(uuid, playerUuid, spawner, context, cancel);
            case IBossAegisor3Stats:
                return kinds.BossAegisor3(uuid, playerUuid, spawner, context, cancel);
            case IBossAegisor3RCStats:
                return kinds.BossAegisor3RC(uuid, playerUuid, spawner, context, cancel);

            case IBuildingStats:
                return kinds.Building(uuid, spawner, context, cancel);
            case IExpressTrainStats:
                return kinds.ExpressTrain(uuid, spawner, context, cancel);
            default:
                return null;
        }

        Task StartMoving(MovingEnemyUnitSessionFactory factory, EnemyNavigationKind navigation) =>
            factory(
                uuid,
                playerUuid,
                spawner,
                GetAgentKind(navigation),
                GetGridKind(navigation),
                GetSolverLayerMask(navigation),
                GetTerrainLayerMask(navigation),
                context,
                cancel);
    }
}
