/*
 * Runs a fighter by plugging its own movement function into the enemy core session. Create takes
 * services and stats from the context and passes Move on. Move gets the unit's core info, builds
 * one shared CruiserEnemyNavigation stream and derives from it both the poses it returns and the
 * bank angle of the view.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

/// <summary>
/// The fighters: they fly at full speed at the player, whatever their attack cycle does and even
/// while they die, and bank in their turns when their view can.
/// </summary>
public static class CruiserEnemySession
{
    /// <summary>A turn at the full unscaled turn rate banks this far; a clockwise turn banks to the left.</summary>
    private const float FullRoll = -60f;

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
        // Not needed for this flight; the parameters keep the signature that the session
        // registration takes, the same as in FreeEnemySession.Create.
        _ = (agentKind, gridKind);
        var setup = EnemySessionSetup<ICruiserEnemyStats>.Take(context, spawner, EnemySessionServices.None);
        var (clock, units, cruiser, core) = (setup.Clock, setup.Units, setup.Kind.CruiserEnemyData, setup.Core);

        return EnemyCoreSession.Create(selfUuid, playerUuid, spawner, Move, terrainLayerMask, context, cancel);

        (ReadOnlyBehavior<UnitTransform>, IDisposable) Move(EnemyCoreInfo info)
        {
            var rollable = info.UnitCoreInfo.Instance.SceneObject.GetComponent<IRollableCruiserEnemy>();
            var initial = setup.Initial;
            var seed = new CruiserEnemyNavigationStatus(new CarStatus(initial.Position, initial.Rotation));
            // The speed lambdas read the unit's speed factor anew on each call, so a change acts
            // in mid-flight, while the hitbox radius is read once. Replay(1) shares one flight
            // between bank and poses and gives the latest status to a subscriber that joins after
            // Connect; unshared, each would simulate its own flight.
            var navigation = CruiserEnemyNavigation.EveryStatus(
                    static () => CruiserEnemyNavigationCommand.MoveToTarget,
                    seed,
                    () => cruiser.Speed * units.GetUnitSpeedFactor(selfUuid),
                    () => core.AngularSpeed * units.GetUnitSpeedFactor(selfUuid),
                    cruiser.Drag,
                    core.AngularDrag,
                    info.UnitCoreInfo.Hitbox.Value.Z,
                    cruiser.RaycastDistance,
                    cruiser.Ram,
                    solverLayerMask,
                    SceneLayers.WallAndPlayerMask,
                    SceneLayers.Player,
                    () => units.GetUnitPosition(playerUuid),
                    clock)
                .Replay(1);
            // Divides by the unscaled rate: with AngularSpeed 90, a turn at 45 banks -60 * 45 / 90
            // = -30 and one at -90 banks 60. A rate of 0 is left out because it cannot be divided
            // by.
            var roll = rollable is null || core.AngularSpeed == 0f
                ? Disposable.Empty
                : navigation.Subscribe(status => rollable.SetRollRotation(FullRoll * status.CarStatus.Motor.AngularSpeed / core.AngularSpeed));
            var connection = navigation.Connect();
            var poses = navigation.Select(static status => new UnitTransform(status.CarStatus.Position, status.CarStatus.Rotation));
            // The caller owns the second item: disposing it ends the bank updates first, then the
            // connection to the flight.
            return (poses.ToBehavior(initial), new CompositeDisposable(roll, connection));
        }
    }
}
