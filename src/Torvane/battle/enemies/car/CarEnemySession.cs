using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

/// <summary>
/// Tanks and the gun ship: they drive like a car toward a free map tile near the player and
/// stand there to fight. They stop driving while their attack cycle is busy, and for good once
/// dead; paralysis halves and freezing stops their driving and turning.
/// </summary>
public static class CarEnemySession
{
    public static Task Create(
        Ulid selfUuid,
        Ulid playerUuid,
        IUnitSpawner spawner,
        EnemyAgentKind agentKind,
        MapGridKind gridKind,
        int solverLayerMask,
        int terrainLayerMask,
        IContext context,
        CancellationToken cancel)
    {
        var setup = EnemySessionSetup<ICarEnemyStats>.Take(context, spawner, EnemySessionServices.Navigator | EnemySessionServices.Broker | EnemySessionServices.MapGrids);
        var (clock, units, car, core) = (setup.Clock, setup.Units, setup.Kind.CarEnemyData, setup.Core);

        return EnemyCoreSession.Create(selfUuid, playerUuid, spawner, Move, terrainLayerMask, context, cancel);

        (ReadOnlyBehavior<UnitTransform>, IDisposable) Move(EnemyCoreInfo info)
        {
            var initial = setup.Initial;
            var seed = new CarEnemyNavigationStatus(new CarStatus(initial.Position, initial.Rotation), [], null);
            var navigation = CarEnemyNavigation.EveryStatus(
                () => units.GetUnitAlive(selfUuid) && info.AttackStatus.Value.State == EnemyAttackState.Idle
                    ? CarEnemyNavigationCommand.MoveToTarget
                    : CarEnemyNavigationCommand.Idle,
                seed,
                () => car.Speed * units.GetUnitSpeedFactor(selfUuid),
                () => core.AngularSpeed * units.GetUnitSpeedFactor(selfUuid),
                car.Drag,
                core.AngularDrag,
                info.UnitCoreInfo.Hitbox.Value.Z,
                car.StoppingDistance,
                IngameConstants.EnemyNavigationCooldown,
                agentKind,
                solverLayerMask,
                () => units.GetUnitPosition(playerUuid),
                setup.Grids.GetGrid(gridKind),
                setup.Navigator,
                clock,
                setup.Broker.Receive<KnockbackMessage>().Where(message => message.Uuid == selfUuid));
            var poses = navigation.Select(static status => new UnitTransform(status.CarStatus.Position, status.CarStatus.Rotation));
            return (poses.ToBehavior(initial), Disposable.Empty);
        }
    }
}
