using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>What a mover is handed once its unit is born and its view exists.</summary>
/// <param name="AttackStatus">The unit's attack cycle; movers read its current state to stand still while it is busy.</param>
public sealed record EnemyCoreInfo(UnitCoreInfo UnitCoreInfo, IBehavior<EnemyAttackStatus> AttackStatus);

/// <summary>
/// How a mover moves its unit: called once with the born unit, it returns the unit's pose holder,
/// not yet connected, which must give a first pose when connected, and a subscription of its own.
/// The enemy core connects the holder and disposes both when the unit ends.
/// </summary>
public delegate (ReadOnlyBehavior<UnitTransform> Transform, IDisposable Subscription) EnemyMovementFactory(EnemyCoreInfo info);
