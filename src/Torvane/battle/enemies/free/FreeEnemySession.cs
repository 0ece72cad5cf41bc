/*
 * Joins a position stream and a rotation stream into the poses of one flying unit. Create hands
 * Move to the enemy core session, and Move builds FreeEnemyNavigation for the position and
 * EnemyRotation for the heading, both gated by the local Idle check. The rotation reads its
 * position from the navigation, so the navigation is connected first. The streams belong to one
 * subscription of poses and end with it.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Ingame.Kinematics;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// Helicopters and the barrage bomber: they move like a point from map tile to map tile near
/// the player, stand while their attack cycle is busy, and turn their body to the player
/// whenever they are not attacking.
/// </summary>
public static class FreeEnemySession
{
    public static Task Create(
        Ulid uuid,
        Ulid playerUuid,
        IUnitSpawner spawner,
        EnemyAgentKind agentKind,
        MapGridKind gridKind,
        int solverLayerMask,
        int terrainLayerMask,
        IContext context,
        CancellationToken cancel)
    {
        var setup = EnemySessionSetup<IFreeEnemyStats>.Take(
            context,
            spawner,
            EnemySessionServices.Navigator | EnemySessionServices.Broker | EnemySessionServices.AreaDetail | EnemySessionServices.MapGrids);
        var (clock, units, free, core) = (setup.Clock, setup.Units, setup.Kind.FreeEnemyData, setup.Core);

        return EnemyCoreSession.Create(uuid, playerUuid, spawner, Move, terrainLayerMask, context, cancel);

        (ReadOnlyBehavior<UnitTransform>, IDisposable) Move(EnemyCoreInfo info)
        {
            var initial = setup.Initial;
            var radius = info.UnitCoreInfo.Hitbox.Value.Z;
            var grid = setup.Grids.GetGrid(gridKind);
            // True while the attack cycle is idle, which is when the unit may move and turn. A
            // dead unit fails the check, so it no longer steers, though a knockback can still push
            // it.
            bool Idle() => units.GetUnitAlive(uuid) && info.AttackStatus.Value.State == EnemyAttackState.Idle;
            Vector2 Player() => units.GetUnitPosition(playerUuid);

            var poses = Observable.Create<UnitTransform>(observer =>
            {
                // An elapsed time of infinity shows the re-plan cooldown as over; there is no path
                // and no reserved tile yet.
                var seed = new FreeEnemyNavigationStatus(
                    new Position2DStatus(initial.Position),
                    new Vector2(float.PositiveInfinity, IngameConstants.EnemyNavigationCooldown),
                    [],
                    null);
                // The command is read again as the flight goes on, so an attack that starts stops
                // the steering. Knockbacks are filtered by uuid because the solver applies
                // whatever it receives to this unit.
                var navigation = FreeEnemyNavigation.EveryStatus(
                        () => Idle() ? FreeEnemyNavigationCommand.MoveToTarget : FreeEnemyNavigationCommand.Idle,
                        seed,
                        () => free.Speed * units.GetUnitSpeedFactor(uuid),
                        free.Drag,
                        radius,
                        free.StoppingDistance,
                        IngameConstants.EnemyNavigationCooldown,
                        agentKind,
                        solverLayerMask,
                        grid,
                        Player,
                        setup.Navigator,
                        clock,
                        setup.Broker.Receive<KnockbackMessage>().Where(message => message.Uuid == uuid))
                    .ToBehavior(seed);
                // HasValue guards the position lambda below, which reads navigation.Value.
                var body = EnemyRotation.EveryStatus(
                        () => Idle() && navigation.HasValue ? EnemyRotationCommand.LookAtTarget : EnemyRotationCommand.Idle,
                        new Rotation2DStatus(initial.Rotation),
                        () => core.AngularSpeed * units.GetUnitSpeedFactor(uuid),
                        core.AngularDrag,
                        () => navigation.Value.PositionStatus.Position,
                        Player,
                        clock)
                    .Publish();
                // Subscribed before the two sources are connected, so their first steps are not
                // missed. A step of either one yields a pose with the other's latest value: moving
                // to (3, 4) at heading 90 gives (3, 4) and 90.
                var pose = navigation.CombineLatest(body, static (n, r) => new UnitTransform(n.PositionStatus.Position, r.Rotation)).Subscribe(observer);
                navigation.Connect();
                // The pose subscription goes first, so no pose is sent on while the sources shut
                // down. Ending the navigation also releases its reserved tile.
                return new CompositeDisposable(pose, navigation, body.Connect());
            });
            // Empty because the resources hang on the subscription to poses, not on this call.
            return (poses.ToBehavior(initial), Disposable.Empty);
        }
    }
}
