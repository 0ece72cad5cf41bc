/*
 * Stands in for an enemy's view with callbacks that do nothing and attacks that land within the
 * call itself. The factory reads the core stats and picks the nested subclass whose attack
 * interface matches the weapon found there. Those subclasses ignore the ammo and time scale and
 * pass their arguments to one shared routine, which reports the current target as hit.
 */
using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Benchmarks.Enemies;

/// <summary>Views that hit the dummy at once with every shot, for measuring the sessions alone.</summary>
internal class StandInView : Component, IUnitCommon, IUnitAttackHitListener, IEnemyAttackAlert, IEnemyLookable, IRollableCruiserEnemy
{
    public SceneObject? Target { get; set; }

    public Task Die() => Task.CompletedTask;

    public void OnTakeDamage()
    {
    }

    public void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind)
    {
    }

    public void BeginAttackAlert()
    {
    }

    public void EndAttackAlert()
    {
    }

    public void SetLookRotation(float rotation)
    {
    }

    public void SetRollRotation(float rotation)
    {
    }

    /// <summary>
    /// The target goes into slot 0 before the callback runs with 1, so results needs room for at
    /// least one element. Without a target, neither is touched.
    /// </summary>
    protected void Shoot(SceneObject[] results, Action<int> onHit)
    {
        if (Target is { } target)
        {
            results[0] = target;
            onHit(1);
        }
    }

    /// <summary>
    /// The first weapon present wins: stats with both a gun and a missile give a Gun.
    /// </summary>
    public static StandInView For(EnemyCoreStatsData core) =>
        core.ShellWeapon is not null ? new Shell()
        : core.GunWeapon is not null ? new Gun()
        : core.MissileWeapon is not null ? new Missile()
        : core.GranadeWeapon is not null ? new Granade()
        : new StandInView();

    private sealed class Shell : StandInView, IEnemyAPAttack
    {
        public void RangedAttack(EnemyShell ammo, float timeScale, SceneObject[] results, Action<int> onHit) => Shoot(results, onHit);
    }

    private sealed class Gun : StandInView, IEnemyGunAttack
    {
        public void RangedAttack(EnemyRound ammo, float timeScale, SceneObject[] results, Action<int> onHit) => Shoot(results, onHit);
    }

    private sealed class Missile : StandInView, IEnemyMissileAttack
    {
        public void RangedAttack(EnemyMissile ammo, float timeScale, SceneObject[] results, Action<int> onHit) => Shoot(results, onHit);
    }

    private sealed class Granade : StandInView, IEnemyGranadeAttack
    {
        public void RangedAttack(EnemyGranade ammo, float timeScale, SceneObject[] results, Action<int> onHit) => Shoot(results, onHit);
    }
}
