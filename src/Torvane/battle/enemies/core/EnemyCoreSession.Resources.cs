/*
 * Assembles the running parts of one enemy and picks the attack that suits its view.
 * CreateResources is the callback that Create hands to UnitCoreSession: it gets the poses from the
 * mover, builds the turret's Look around them, and lets ChooseAttack wrap a weapon in a cycle that
 * reads both. The mover and the turret are in turn handed attackStatus, so they can see whether an
 * attack is under way. Subscriptions to the view and the broker are made before the holders are
 * connected, and one disposable ends the whole set.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Scene;

namespace Torvane.Ingame;

public static partial class EnemyCoreSession
{
    private const string NoWeapon = "No weapon";

    /// <summary>
    /// Starts the unit's behaviour once its view exists. The holders subscribe to the clock when
    /// they are connected, which fixes the order within a tick: the mover's step, then the attack
    /// cycle (which reads this tick's pose and the previous tick's turret angle), then the turret.
    /// </summary>
    private static IDisposable CreateResources(
        UnitCoreInfo info,
        IUnitSpawner spawner,
        EnemyCoreStatsData core,
        float attackCooldown,
        EnemyMovementFactory init,
        int terrainLayerMask,
        Services services)
    {
        if (info.Hitbox.Shape != UnitHitboxShape.Circle)
        {
            throw new InvalidOperationException("Enemy only supports circle hitbox");
        }

        var instance = info.Instance;
        var view = instance.SceneObject;
        var buffer = new SceneObject[1];
        var floorPicker = new FloorPicker(terrainLayerMask);
        // Seeded with Idle so that the mover and the turret can read a status before the cycle has
        // run. The infinite timer means that no attack has started yet.
        var attackStatus = new ReadOnlyBehavior<EnemyAttackStatus>(new EnemyAttackStatus(EnemyAttackState.Idle, float.PositiveInfinity, attackCooldown));
        var disposables = new CompositeDisposable(attackStatus);
        try
        {
            var (transform, moverSubscription) = init(new EnemyCoreInfo(info, attackStatus));
            disposables.Add(transform);
            var look = Look.Create(view, spawner, core, transform, attackStatus, services);
            disposables.Add(look);

            // The source can only be set now: the cycle reads the pose and the turret, and both of
            // those needed attackStatus to exist first.
            attackStatus.SetSource(ChooseAttack(view, core, attackCooldown, transform, look, buffer, services));
            var alert = view.GetComponent<IEnemyAttackAlert>();

            // Subscribed before the holder is connected, so the first pose, given on connecting,
            // also reaches the view and the broker.
            disposables.Add(transform.Subscribe(pose =>
            {
                // With no floor under the pose the view stays where it was and nothing is
                // published, though the attack cycle still reads that pose from the holder.
                if (floorPicker.PointOnFloor(pose.Position) is not { } floor)
                {
                    return;
                }

                instance.SetPosition(floor);
                instance.SetRotation(pose.Rotation);
                services.Broker.Publish(new UnitTransformMessage(services.SelfUuid, pose));
            }));
            disposables.Add(look.Subscribe());
            // Idle to Alerting begins the warning; Alerting to Attacking or to Canceled ends it. A
            // weapon without an alert goes from Idle straight to Attacking and calls neither.
            disposables.Add(AlertChanges(attackStatus).Subscribe(change =>
            {
                if (change.Current == EnemyAttackState.Alerting)
                {
                    alert?.BeginAttackAlert();
                }
                else if (change.Previous == EnemyAttackState.Alerting)
                {
                    alert?.EndAttackAlert();
                }
            }));
            // Connected first so that the holder has a pose before the cycle and the turret read
            // its value.
            transform.Connect();
            disposables.Add(moverSubscription);
            attackStatus.Connect();
            look.Connect();
            return disposables;
        }
        catch
        {
            disposables.Dispose();
            throw;
        }
    }

    /// <summary>(previous, current) at each change of state, the first previous being Idle.</summary>
    private static IObservable<(EnemyAttackState Previous, EnemyAttackState Current)> AlertChanges(IObservable<EnemyAttackStatus> statuses) =>
        statuses.Select(static status => status.State)
            .StartWith(EnemyAttackState.Idle)
            .DistinctUntilChanged()
            .Scan((Previous: EnemyAttackState.Idle, Current: EnemyAttackState.Idle), static (pair, state) => (pair.Current, state))
            .Where(static pair => pair.Previous != pair.Current);

    /// <summary>
    /// The first marker the view declares decides the weapon; the others are not looked at. A
    /// view without any never attacks: its cycle stays at the starting status.
    /// </summary>
    private static IObservable<EnemyAttackStatus> ChooseAttack(
        SceneObject view,
        EnemyCoreStatsData core,
        float attackCooldown,
        ReadOnlyBehavior<UnitTransform> transform,
        Look look,
        SceneObject[] buffer,
        Services services)
    {
        // The kinds are tested in the order Weapons uses to fill the ranged slot: shell, gun,
        // laser, missile, granade. Keep the two in step, since hits are reported under that slot's
        // id.
        return view.GetComponent<IEnemyAPAttack>() is { } ap ? Cycle(ap, core.ShellWeapon)
            : view.GetComponent<IEnemyPulseAttack>() is { } pulse ? Cycle(pulse, core.ShellWeapon)
            : view.GetComponent<IEnemyGunAttack>() is { } gun ? Cycle(gun, core.GunWeapon)
            : view.GetComponent<IEnemyBarrageAttack>() is { } barrage ? Cycle(barrage, core.GunWeapon)
            : view.GetComponent<IEnemyLaserAttack>() is { } laser ? Cycle(laser, core.LaserWeapon)
            : view.GetComponent<IEnemyMissileAttack>() is { } missile ? Cycle(missile, core.MissileWeapon)
            : view.GetComponent<IEnemyRocketAttack>() is { } rocket ? Cycle(rocket, core.MissileWeapon)
            : view.GetComponent<IEnemyBombAttack>() is { } bomb ? Cycle(bomb, core.MissileWeapon)
            : view.GetComponent<IEnemyGranadeAttack>() is { } granade ? Cycle(granade, core.GranadeWeapon)
            : Observable.Never<EnemyAttackStatus>();

        IObservable<EnemyAttackStatus> Cycle<T>(IEnemyRangedAttack<T> port, IEnemyRangedWeapon<T>? weapon)
            where T : IEnemyAmmo
        {
            // A marker without its weapon in the stats fails here, while the unit is being
            // assembled, and not at the first shot; the catch in CreateResources then disposes
            // what was built.
            if (weapon is null)
            {
                throw new InvalidOperationException(NoWeapon);
            }

            var units = services.Units;
            var self = services.SelfUuid;
            // A dead unit holds fire, which cancels a pending warning. Half the projectile's size
            // serves as its radius in the aiming cone: size 1, a player radius of 1 and a distance
            // of 3 give a sine of 1.5 / 3 and a half cone of 30 degrees.
            return EnemyAttack.EveryStatus(
                () => units.GetUnitAlive(self) ? EnemyAttackCommand.Attack : EnemyAttackCommand.HoldFire,
                () =>
                {
                    var pose = transform.Value;
                    // The turret's angle replaces only the rotation, so range is still measured
                    // from the body; without an angle the body's heading is the aim.
                    return look.Rotation is { } aim ? pose with { Rotation = aim } : pose;
                },
                () => (RangedAttackAsync(self, port, weapon, buffer, units, services.Broker, services.Cancel), attackCooldown),
                weapon.AlertDuration,
                weapon.Status.Range,
                weapon.Ammo.Projectile.Size * 0.5f,
                services.Clock,
                units,
                services.PlayerUuid);
        }
    }
}
