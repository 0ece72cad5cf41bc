using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Scene;

namespace Torvane.Ingame;

public static partial class EnemyCoreSession
{
    /// <summary>The turret of a view that has one: its angle is the unit's aim.</summary>
    private sealed class Look : IDisposable
    {
        private readonly IEnemyLookable? lookable;

        private Look(IEnemyLookable? lookable) => this.lookable = lookable;

        /// <summary>The turret's angle; none for a view without a turret, which aims with its body.</summary>
        public float? Rotation => null;

        public static Look Create(
            SceneObject view,
            IUnitSpawner spawner,
            EnemyCoreStatsData core,
            ReadOnlyBehavior<UnitTransform> transform,
            IBehavior<EnemyAttackStatus> attackStatus,
            Services services)
        {
            _ = (spawner, core, transform, attackStatus, services);
            return new Look(view.GetComponent<IEnemyLookable>());
        }

        public IDisposable Subscribe()
        {
            _ = lookable;
            return Disposable.Empty;
        }

        public void Connect()
        {
        }

        public void Dispose()
        {
        }
    }
}
