/*
 * Takes the stats and services for a ramming copter, then hands the Move callback to
 * EnemyCoreSession.Create, whose task is the session's result. Move builds the pose from two
 * streams: the navigation yields the position, and the rotation reads that position to face the
 * player. Both are combined into one UnitTransform stream that starts from the setup's initial
 * pose. Unit state is read through delegates, so later changes to it are seen.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

/// <summary>
/// The ramming copter: it flies straight at the player, without paths and without stopping, so
/// that it runs into the player and hurts it with its contact weapon. It moves and turns while
/// it lives and its attack cycle is idle.
/// </summary>
public static class FreeRamEnemySession
{
    public static Task Create(
        Ulid uuid,
        Ulid playerUuid,
        IUnitSpawner spawner,
        int solverLayerMask,
        int terrainLayerMask,
        IContext context,
        CancellationToken cancel)
    {
        var setup = EnemySessionSetup<IFreeRamEnemyStats>.Take(context, spawner, EnemySessionServices.Broker | EnemySessionServices.AreaDetail);
        var (clock, units, ram, core) = (setup.Clock, setup.Units, setup.Kind.FreeRamEnemyData, setup.Core);

        return EnemyCoreSession.Create(uuid, playerUuid, spawner, Move, terrainLayerMask, context, cancel);

        (ReadOnlyBehavior<UnitTransform>, IDisposable) Move(EnemyCoreInfo info)
        {
            var initial = setup.Initial;
            var radius = info.UnitCoreInfo.Hitbox.Value.Z;
            // Both conditions gate moving and turning alike: a dead copter, or one whose attack
            // state is anything but Idle, gets the Idle command for both.
            bool Idle() => units.GetUnitAlive(uuid) && info.AttackStatus.Value.State == EnemyAttackState.Idle;
            Vector2 Player() => units.GetUnitPosition(playerUuid);

            var poses = Observable.Create<UnitTransform>(observer =>
            {
                var seed = new FreeRamEnemyNavigationStatus(new Position2DStatus(initial.Position));
                var navigation = FreeRamEnemyNavigation.EveryStatus(
                        () => Idle() ? FreeRamEnemyNavigationCommand.MoveToTarget : FreeRamEnemyNavigationCommand.Idle,
                        seed,
                        () => ram.Speed * units.GetUnitSpeedFactor(uuid),
                        ram.Drag,
                        radius,
                        solverLayerMask,
                        Player,
                        clock,
                        setup.Broker.Receive<KnockbackMessage>().Where(message => message.Uuid == uuid))
                    .ToBehavior(seed);
                // Published but not yet connected, so that the pose subscription below is in place
                // before the first rotation. It aims from the navigation's latest position, not
                // from the spawn point.
                var body = EnemyRotation.EveryStatus(
                        () => Idle() && navigation.HasValue ? EnemyRotationCommand.LookAtTarget : EnemyRotationCommand.Idle,
                        new Rotation2DStatus(initial.Rotation),
                        () => core.AngularSpeed * units.GetUnitSpeedFactor(uuid),
                        core.AngularDrag,
                        () => navigation.Value.PositionStatus.Position,
                        Player,
                        clock)
                    .Publish();
                // CombineLatest emits for either half, so when both change in one tick two poses
                // go out, the first with one new half and one old.
                var pose = navigation.CombineLatest(body, static (n, r) => new UnitTransform(n.PositionStatus.Position, r.Rotation)).Subscribe(observer);
                navigation.Connect();
                return new CompositeDisposable(pose, navigation, body.Connect());
            });
            // Nothing extra to dispose: the subscriptions belong to the pose stream itself and end
            // with it.
            return (poses.ToBehavior(initial), Disposable.Empty);
        }
    }
}
