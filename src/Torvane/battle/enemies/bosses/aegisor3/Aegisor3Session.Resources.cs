/*
 * Wires the stationary fortress's heading and attack cycle to the battle clock and returns the
 * disposable that ends both. Entering an alert calls Draw, which picks the weapon and shows its
 * warning; when the cycle then asks for the attack, the callback starts AttackAsync with that
 * weapon and hands back its task and the cooldown. State.Drawn carries the draw from alert to
 * attack, so that each attack is drawn once. Subscriptions come before the Connect calls, and the
 * attack connects before the heading.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

public static partial class Aegisor3Session
{
    /// <summary>
    /// Starts the fortress once its view exists. The attack cycle subscribes to the clock before
    /// the heading does, so on one tick the cycle reads the heading of the tick before.
    /// </summary>
    private static IDisposable CreateResources(
        UnitCoreInfo info,
        IUnitSpawner spawner,
        State state,
        FortressServices services,
        CancellationTokenSource deathCancellation,
        CancellationToken cancel)
    {
        var units = services.Units;
        var self = services.SelfUuid;
        // Either the fortress's death or the end of the session cancels a running attack at its
        // next wait.
        var attackCancel = CancellationTokenSource.CreateLinkedTokenSource(deathCancellation.Token, cancel);
        var disposables = new CompositeDisposable(attackCancel);
        try
        {
            var position = new Vector2(spawner.Position.X, spawner.Position.Z);
            // The speed is a function because IsAttacking changes it during a laser: a speed of 60
            // becomes 30, and a unit speed factor of 0.5 makes that 15.
            var lookStatus = EnemyRotation.EveryStatus(
                    () => units.GetUnitAlive(self) ? EnemyRotationCommand.LookAtTarget : EnemyRotationCommand.Idle,
                    new Rotation2DStatus(spawner.Rotation),
                    () => (state.IsAttacking ? state.AngularSpeedOnAttack : state.AngularSpeed) * units.GetUnitSpeedFactor(self),
                    state.AngularDrag,
                    () => position,
                    () => units.GetUnitPosition(services.PlayerUuid),
                    services.Clock)
                .ToBehavior(new Rotation2DStatus(spawner.Rotation));
            disposables.Add(lookStatus);

            var view = info.Instance.SceneObject.GetRequiredComponent<IAegisor1>();
            var buffer = new SceneObject[1];
            state.CurrentWeapon = Weapon.None;
            state.Drawn = false;

            var attack = EnemyAttack.EveryStatus(
                    () => units.GetUnitAlive(self) ? EnemyAttackCommand.Attack : EnemyAttackCommand.HoldFire,
                    () => new UnitTransform(position, lookStatus.Value.Rotation),
                    () =>
                    {
                        // Without an alert the cycle goes from idle straight to the attack: draw here.
                        if (!state.Drawn)
                        {
                            Draw(view, state, services);
                        }

                        // Left true, a later attack without an alert would skip its draw and find
                        // the weapon at None, where AttackAsync leaves it.
                        state.Drawn = false;
                        // A draw of None gives a task that has already completed, and the cooldown
                        // is handed over all the same.
                        return (AttackAsync(view, state, buffer, services, attackCancel.Token), state.Boss.WeaponCooldown);
                    },
                    state.Boss.WeaponPreattackDuration,
                    WEAPON_RANGE,
                    view.LaserRadius,
                    services.Clock,
                    units,
                    services.PlayerUuid)
                .Publish();

            // The ids must reach the view before the cycle is connected and can fire.
            view.SetLeftMissileWeaponID(LEFT_MISSILE_WEAPON_ID);
            view.SetCenterMissileWeaponID(CENTER_MISSILE_WEAPON_ID);
            view.SetRightMissileWeaponID(RIGHT_MISSILE_WEAPON_ID);
            view.SetLaserWeaponID(LASER_WEAPON_ID);

            disposables.Add(lookStatus.Subscribe(status => view.SetLookRotation(status.Rotation)));
            // Repeated statuses count once: Idle, Alerting, Alerting, Idle, Alerting draws twice.
            // The Idle put in front lets a first status of Alerting count as a change.
            disposables.Add(EnteringAlerts(attack).Subscribe(_ =>
            {
                Draw(view, state, services);
                state.Drawn = true;
            }));
            disposables.Add(attack.Connect());
            lookStatus.Connect();
            return disposables;
        }
        catch
        {
            // The caller gets no disposable when a step throws, so whatever was added so far is
            // released here.
            disposables.Dispose();
            throw;
        }
    }

    /// <summary>One tick for each change of state into an alert.</summary>
    private static IObservable<EnemyAttackState> EnteringAlerts(IObservable<EnemyAttackStatus> statuses) =>
        statuses.Select(static status => status.State)
            .StartWith(EnemyAttackState.Idle)
            .DistinctUntilChanged()
            .Buffer(2, 1)
            .Where(static pair => pair.Count == 2 && pair[1] == EnemyAttackState.Alerting && pair[0] != EnemyAttackState.Alerting)
            .Select(static pair => pair[1]);

    /// <summary>Draws this alert's attack and shows its warning; the draw advances the random state even when the player is too close.</summary>
    private static void Draw(IAegisor1 view, State state, FortressServices services)
    {
        var v = services.Random.Random.NextInt(100);
        // With chances 40 and 30, a draw of 65 brings the laser and 80 nothing; with the player
        // too close, both bring missiles.
        state.CurrentWeapon = Choose(v, view.IsPlayerTooClose(), state.Boss.MissileChance, state.Boss.LaserChance);
        // AttackAsync ends the warning begun here, so a new weapon needs a case in both places.
        switch (state.CurrentWeapon)
        {
            case Weapon.Laser:
                view.BeginLaserPreparation();
                break;
            case Weapon.Missile:
                view.BeginMissileAttackWarning();
                break;
            case Weapon.None:
            default:
                break;
        }
    }
}
