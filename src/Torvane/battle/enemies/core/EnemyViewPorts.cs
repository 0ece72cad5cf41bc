using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>A view with a turret the enemy core aims.</summary>
public interface IEnemyLookable
{
    /// <summary>World yaw in degrees.</summary>
    void SetLookRotation(float rotation);
}

/// <summary>A view that shows the warning before an attack.</summary>
public interface IEnemyAttackAlert
{
    void BeginAttackAlert();

    void EndAttackAlert();
}

/// <summary>
/// A view that fires ammunition <typeparamref name="T"/>. Views never declare this alone but one
/// of the markers below, which fixes the ammunition; the enemy core takes the first marker a
/// view has, in the order of <see cref="EnemyCoreSession"/>.
/// </summary>
public interface IEnemyRangedAttack<in T> : IEnemyAttackAlert, IUnitAttackHitListener
    where T : IEnemyAmmo
{
    /// <summary>
    /// Starts one shot and returns at once. Whenever the shot touches something, now or while it
    /// flies, the view writes the touched objects into <paramref name="results"/> from index 0
    /// (at most its length) and calls <paramref name="onHit"/> with the number written.
    /// </summary>
    /// <param name="timeScale">Passed on and used by no view: shots follow the engine's time scale.</param>
    void RangedAttack(T ammo, float timeScale, SceneObject[] results, Action<int> onHit);
}

public interface IEnemyAPAttack : IEnemyRangedAttack<EnemyShell>;

public interface IEnemyPulseAttack : IEnemyRangedAttack<EnemyShell>;

public interface IEnemyGunAttack : IEnemyRangedAttack<EnemyRound>;

public interface IEnemyBarrageAttack : IEnemyRangedAttack<EnemyRound>;

public interface IEnemyLaserAttack : IEnemyRangedAttack<EnemyLaser>;

public interface IEnemyMissileAttack : IEnemyRangedAttack<EnemyMissile>;

public interface IEnemyRocketAttack : IEnemyRangedAttack<EnemyMissile>;

public interface IEnemyBombAttack : IEnemyRangedAttack<EnemyMissile>;

public interface IEnemyGranadeAttack : IEnemyRangedAttack<EnemyGranade>;

/// <summary>Marks an enemy that hurts the player by touching it.</summary>
public interface IEnemyContactAttack : IUnitAttackHitListener;

/// <summary>A rammer that blows itself up when the player's body touches it.</summary>
public interface IEnemyExplosionAttack : IEnemyContactAttack
{
    void ExplosionAttack(float range, float duration, bool canHitBuilding, SceneObject[] results, Action<int> onHit);
}

/// <summary>A fighter or bomber that banks in its turns.</summary>
public interface IRollableCruiserEnemy
{
    /// <summary>Degrees about the body's forward axis.</summary>
    void SetRollRotation(float rotation);
}

/// <summary>A ram tank that digs in while it charges.</summary>
public interface IBurrowableRamEnemy
{
    void SetBurrowing(bool burrowing);
}
