using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>What the view makes of a melee attack.</summary>
/// <param name="Range">Reach of the slash, world units.</param>
/// <param name="TimeScale">Speed factor of the attack animation.</param>
/// <param name="Piercing">The slash keeps hitting after its first hit.</param>
public readonly record struct PlayerMeleeAttackInfo(float Range, float TimeScale, bool Shockwave, bool Piercing, bool Explosion);

/// <param name="WidthScale">Factor on each beam's width.</param>
public readonly record struct PlayerRangedAttackInfo(float Range, float TimeScale, bool Shockwave, bool Piercing, bool Explosion, float WidthScale);

/// <summary>
/// The monster view's melee attack. It writes each object it touches into the caller's buffer
/// and calls back with the number written, any number of times while it runs.
/// </summary>
public interface IPlayerMeleeAttack : IUnitAttackHitListener
{
    /// <returns>Completes when the attack is over.</returns>
    Task MeleeAttack(PlayerMeleeAttackInfo info, SceneObject targetInstance, SceneObject?[] results, Action<int> onHit);
}

public interface IPlayerRangedAttack : IUnitAttackHitListener
{
    Task RangedAttack(PlayerRangedAttackInfo info, SceneObject targetInstance, SceneObject?[] results, Action<int> onHit);
}
