/*
 * Wires the remote-controlled fortress's flight, attack cycle and view together, and returns the
 * one disposable that ends them. Flight and attacks meet in two captured variables: ready decides
 * whether the flight heads for the player, and current is the weapon the next attack fires. Both
 * change only when the attack status switches between ready and not ready. Becoming ready draws a
 * weapon and begins its alert; leaving that state ends the alert. All subscriptions are made
 * before either stream is connected.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

public static partial class Aegisor3RCSession
{
    /// <summary>
    /// Starts the fortress once its view exists. The flight connects before the attack cycle, so
    /// on one tick the flight decides on the previous tick's attack status and publishes the new
    /// pose, which the cycle then reads.
    /// </summary>
    private static IDisposable CreateResources(UnitCoreInfo info, IUnitSpawner spawner, BossAegisor3RCStatsData boss, FortressServices services)
    {
        var units = services.Units;
        var self = services.SelfUuid;
        var instance = info.Instance;
        var view = instance.SceneObject.GetRequiredComponent<IBossAegisor3RC>();
        // One slot, so a single attack callback can report at most one hit object.
        var buffer = new SceneObject[1];
        var floorPicker = new FloorPicker(TERRAIN_LAYER_MASK);
        // Set by the readiness subscription below and read when the cycle starts an attack. It
        // keeps its value after the alert ends, so the alert shown and the weapon fired stay the
        // same.
        var current = Weapon.None;
        var ready = false;

        // The projectile radius passed in is half the laser's size, so a size of 4 gives 2, and a
        // fortress without a laser gives 0.
        var attackStatus = EnemyAttack.EveryStatus(
                () => units.GetUnitAlive(self) ? EnemyAttackCommand.Attack : EnemyAttackCommand.HoldFire,
                () => units.GetUnitTransform(self),
                () => Attack(current, view, boss, buffer, services),
                AlertDuration,
                float.PositiveInfinity,
                (boss.LaserWeapon?.Ammo.Projectile.Size ?? 0f) * 0.5f,
                services.Clock,
                units,
                services.PlayerUuid)
            .ToBehavior(new EnemyAttackStatus(EnemyAttackState.Idle, 0f, 0f));
        // Holds the attack status from the start, so the catch below releases it even if building
        // the flight fails.
        var disposables = new CompositeDisposable(attackStatus);
        try
        {
            var seed = new CruiserEnemyNavigationStatus(new CarStatus(new Vector2(spawner.Position.X, spawner.Position.Z), spawner.Rotation));
            // Speeds are passed as functions so that a change of the unit's speed factor acts in
            // mid-flight: a speed of 10 at factor 0.5 becomes 5. Both drags are fixed for the
            // whole flight.
            var navigation = CruiserEnemyNavigation.EveryStatus(
                    () => ready ? CruiserEnemyNavigationCommand.MoveToTarget : CruiserEnemyNavigationCommand.Idle,
                    seed,
                    () => boss.Speed * units.GetUnitSpeedFactor(self),
                    () => boss.AngularSpeed * units.GetUnitSpeedFactor(self),
                    boss.Drag,
                    boss.AngularDrag,
                    info.Hitbox.Value.Z,
                    0f,
                    false,
                    0,
                    0,
                    SceneLayers.Player,
                    () => units.GetUnitPosition(services.PlayerUuid),
                    services.Clock)
                .Publish();

            view.SetRocketWeaponId(ROCKET_WEAPON_ID);
            view.SetMissileWeaponId(MISSILE_WEAPON_ID);
            view.SetLaserWeaponId(LASER_WEAPON_ID);

            disposables.Add(navigation.Subscribe(status =>
            {
                // A dead fortress stays where it is: it neither moves its scene object nor
                // publishes a pose.
                if (!units.GetUnitAlive(self))
                {
                    return;
                }

                var car = status.CarStatus;

                // Over a hole in the floor the fortress flies on but keeps its last published pose.
                if (floorPicker.PointOnFloor(car.Position) is not { } floor)
                {
                    return;
                }

                // The scene object is set on the picked floor point, while the message carries the
                // flat position from the flight.
                instance.SetPosition(floor);
                instance.SetRotation(car.Rotation);
                services.Broker.Publish(new UnitTransformMessage(self, new UnitTransform(car.Position, car.Rotation)));
            }));
            // With a cooldown of 5, a timer at 4.9 is not ready and one at 5 is, unless an attack
            // is still running. DistinctUntilChanged lets only the switches through; without it a
            // new weapon would be drawn on every ready status.
            disposables.Add(attackStatus
                .Select(static status => status.Cooldown <= status.CooldownTimer && status.State != EnemyAttackState.Attacking)
                .DistinctUntilChanged()
                .Subscribe(isReady =>
                {
                    ready = isReady;
                    if (isReady)
                    {
                        current = Draw(view, boss, services);
                    }
                    else
                    {
                        EndAlert(view, current);
                    }
                }));
            // Publish holds the flight back until this call, so the subscriber above misses no
            // status.
            disposables.Add(navigation.Connect());
            attackStatus.Connect();
            return disposables;
        }
        catch
        {
            // The caller gets no disposable when this method throws, so whatever was already
            // subscribed has to be released here.
            disposables.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Draws the next attack and shows its alert. A dead fortress draws nothing: its readiness
    /// comes back once the cycle holds fire, but no weapon of it may start again.
    /// </summary>
    private static Weapon Draw(IBossAegisor3RC view, BossAegisor3RCStatsData boss, FortressServices services)
    {
        if (!services.Units.GetUnitAlive(services.SelfUuid))
        {
            return Weapon.None;
        }

        // With weights 30 and 70, r runs from 0 to 99: 0 to 29 picks strafing and 30 to 99 the
        // laser.
        var r = services.Random.Random.NextInt(boss.StrafingAttackWeight + boss.LaserAttackWeight);
        var weapon = Choose(r, boss.StrafingAttackWeight);
        if (weapon == Weapon.Strafing)
        {
            view.BeginStrafingAlert();
        }
        else
        {
            view.BeginLaserAlert();
        }

        return weapon;
    }

    /// <summary>
    /// Must be given the weapon whose alert Draw began. None does nothing, which covers a status
    /// that is not ready before the first draw and a draw made after death.
    /// </summary>
    private static void EndAlert(IBossAegisor3RC view, Weapon weapon)
    {
        switch (weapon)
        {
            case Weapon.Strafing:
                view.EndStrafingAlert();
                break;
            case Weapon.Laser:
                view.EndLaserAlert();
                break;
            case Weapon.None:
            default:
                break;
        }
    }
}
