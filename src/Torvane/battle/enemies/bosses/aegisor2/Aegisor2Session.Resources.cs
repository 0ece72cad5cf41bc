/*
 * Wires one patrolling fortress to the battle clock and returns the disposable that ends its
 * subscriptions. The point mover's status goes to UpdatePosition, which eases it along the leg,
 * drops it to the floor and, within the stop radius, calls Arrive. That sets BossState to
 * AttackReady, and the clock subscriptions take it from there: one draws and starts the attack,
 * another starts the mirror once the state is MirrorDeploy. The shared State object is the only
 * link between these steps, so a new step has to respect both its transitions and the subscription
 * order.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

public static partial class Aegisor2Session
{
    /// <summary>
    /// Starts the fortress once its view exists. The subscriptions fix the order within a tick:
    /// the point mover and the position, then the heading, then the attack start, the mirror
    /// start, the laser's damage cooldown and the death check.
    /// </summary>
    private static IDisposable CreateResources(UnitCoreInfo info, IUnitSpawner spawner, State state, FortressServices services)
    {
        var units = services.Units;
        var self = services.SelfUuid;
        var clock = services.Clock;
        var instance = info.Instance;
        var view = instance.SceneObject.GetRequiredComponent<IAegisor2>();
        var buffer = new SceneObject[1];
        var floorPicker = new FloorPicker(SceneLayers.FloorMask);
        state.BossState = BossState.Move;
        state.CurrentWeapon = Weapon.None;
        state.LaserDamageCooldown = 0f;
        state.AttackBlocked = false;
        view.Mirror.OnBlockLaser = () => state.AttackBlocked = true;

        var spawnPosition = new Vector2(spawner.Position.X, spawner.Position.Z);
        // The controller is passed as a function, so the same stream follows whatever Arrive or
        // MoveToNextPoint puts into the state.
        var positions = Position2DKinematics.EveryStatus(
                () => state.MoveToPointController,
                new Position2DStatus(spawnPosition),
                state.Boss.Drag,
                clock.Tick,
                EmptyPosition2DSolver.Default)
            .Publish();
        // In Move, which includes the wait before the first flight, the head faces the path point;
        // in other states it faces the player.
        var lookStatus = EnemyRotation.EveryStatus(
                () => units.GetUnitAlive(self) ? EnemyRotationCommand.LookAtTarget : EnemyRotationCommand.Idle,
                new Rotation2DStatus(spawner.Rotation),
                () => state.Core.AngularSpeed * units.GetUnitSpeedFactor(self),
                state.Core.AngularDrag,
                () => state.CurrentPosition,
                () => state.BossState == BossState.Move ? state.Target : units.GetUnitPosition(services.PlayerUuid),
                clock)
            .ToBehavior(new Rotation2DStatus(spawner.Rotation));
        // Start and length must describe the same leg, since progress is distance over length:
        // from (0, 0) to A at (30, 40) the length is 50.
        state.PreviousPosition = spawnPosition;
        state.DistanceBetweenPoint = Vector2.Distance(spawnPosition, state.Boss.Path[0]);

        var disposables = new CompositeDisposable(lookStatus);
        try
        {
            disposables.Add(positions.Subscribe(status =>
            {
                if (state.BossState != BossState.Dead)
                {
                    UpdatePosition(status, view, instance, floorPicker, lookStatus, state, services);
                }
            }));
            // Connected only after the subscription above, so that no status is lost, and before
            // the heading, which reads CurrentPosition.
            disposables.Add(positions.Connect());
            disposables.Add(lookStatus.Subscribe(status =>
            {
                if (state.BossState != BossState.Dead)
                {
                    view.SetLookRotation(status.Rotation);
                }
            }));
            lookStatus.Connect();
            disposables.Add(clock.Tick.Subscribe(_ =>
            {
                if (state.BossState == BossState.AttackReady)
                {
                    // With chances 0.4 and 0.4, a draw of 0.7 leaves 0.3 after the first and -0.1
                    // after the second: the fast barrage.
                    state.CurrentWeapon = Choose(services.Random.Random.NextFloat(), state.Boss.BarrageSlowProbability, state.Boss.BarrageFastProbability);
                    // Leaving AttackReady before the call keeps the next tick from starting a
                    // second attack.
                    state.BossState = BossState.AttackDone;
                    AttackAsync(view, state, buffer, services).Forget();
                }
            }));
            disposables.Add(clock.Tick.Subscribe(_ =>
            {
                if (state.BossState == BossState.MirrorDeploy)
                {
                    DeployMirrorAsync(view, state, buffer, services).Forget();
                    state.BossState = BossState.MirrorDone;
                }
            }));
            disposables.Add(clock.Tick.Subscribe(step =>
            {
                // The last step may end slightly below zero, so readers must test for above zero,
                // not for equality.
                if (state.LaserDamageCooldown > 0f)
                {
                    state.LaserDamageCooldown -= step;
                }
            }));
            disposables.Add(clock.Tick.Subscribe(_ =>
            {
                // Dead is written again on every tick while the view is dead, overriding a state
                // set earlier in the tick.
                if (view.IsDead)
                {
                    state.BossState = BossState.Dead;
                }
            }));
            return disposables;
        }
        catch
        {
            disposables.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Puts the fortress on its eased leg and tests the arrival. With no floor under the eased
    /// point the whole update is skipped and the next tick tries again.
    /// </summary>
    private static void UpdatePosition(
        Position2DStatus status,
        IAegisor2 view,
        IUnitInstance instance,
        FloorPicker floorPicker,
        ReadOnlyBehavior<Rotation2DStatus> lookStatus,
        State state,
        FortressServices services)
    {
        var target = state.Target;
        // On a leg from (0, 0) to (10, 0), a mover at (4, 0) has progress 0.4; a curve value of
        // 0.2 puts the fortress at (2, 0).
        var eased = EasePosition(status.Position, state.PreviousPosition, target, state.DistanceBetweenPoint, view.MovementEasing.Evaluate);
        if (floorPicker.PointOnFloor(eased) is not { } floor)
        {
            return;
        }

        state.CurrentPosition = new Vector2(floor.X, floor.Z);
        // The heading updates after the position, so this is the previous tick's rotation.
        var rotation = lookStatus.Value.Rotation;
        instance.SetPosition(floor);
        instance.SetRotation(rotation);
        services.Broker.Publish(new UnitTransformMessage(services.SelfUuid, new UnitTransform(state.CurrentPosition, rotation)));

        var stop = state.Boss.StopDistance;
        // Tests the eased point, not the mover's, in every state but Dead; path points must
        // therefore lie farther apart than StopDistance.
        if (Vector2.DistanceSquared(target, eased) <= stop * stop)
        {
            state.Arrive();
        }
    }
}
