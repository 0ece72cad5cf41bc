using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

public static partial class EnemyCoreSession
{
    /// <summary>
    /// The turret of a view that has one: it tracks the player while the unit lives and its attack
    /// cycle is idle, and its angle is then the unit's aim. A view without a turret aims with its body.
    /// </summary>
    private sealed class Look : IDisposable
    {
        private readonly IEnemyLookable? lookable;
        private readonly ReadOnlyBehavior<Rotation2DStatus>? holder;

        private Look(IEnemyLookable? lookable, ReadOnlyBehavior<Rotation2DStatus>? holder)
        {
            this.lookable = lookable;
            this.holder = holder;
        }

        /// <summary>The turret's angle; none for a view without a turret.</summary>
        public float? Rotation => holder is { HasValue: true } look ? look.Value.Rotation : null;

        public static Look Create(
            SceneObject view,
            IUnitSpawner spawner,
            EnemyCoreStatsData core,
            ReadOnlyBehavior<UnitTransform> transform,
            IBehavior<EnemyAttackStatus> attackStatus,
            Services services)
        {
            if (view.GetComponent<IEnemyLookable>() is not { } lookable)
            {
                return new Look(null, null);
            }

            var units = services.Units;
            var self = services.SelfUuid;
            var player = services.PlayerUuid;
            var seed = new Rotation2DStatus(spawner.Rotation);
            var holder = EnemyRotation.EveryStatus(
                    () => units.GetUnitAlive(self) && attackStatus.Value.State == EnemyAttackState.Idle
                        ? EnemyRotationCommand.LookAtTarget
                        : EnemyRotationCommand.Idle,
                    seed,
                    () => core.AngularSpeed * units.GetUnitSpeedFactor(self),
                    core.AngularDrag,
                    () => transform.Value.Position,
                    () => units.GetUnitPosition(player),
                    services.Clock)
                .ToBehavior(seed);
            return new Look(lookable, holder);
        }

        public IDisposable Subscribe() =>
            holder is { } look ? look.Subscribe(status => lookable!.SetLookRotation(status.Rotation)) : Disposable.Empty;

        public void Connect() => holder?.Connect();

        public void Dispose() => holder?.Dispose();
    }
}
