/*
 * Rents a bomb from the shared pool, aims and configures it, then starts its flight without
 * waiting. The task from Fire is therefore already complete while the bomb falls, and the bomb
 * returns itself to the pool after exploding.
 */
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>Drops one bomb per firing.</summary>
public sealed class BombLauncher : ProjectileLauncher
{
    /// <summary>World units per second squared; set on the launcher, not by the ammunition.</summary>
    public float Gravity { get; set; } = 9.8f;

    public void CopyEnemyMissileProjectile(EnemyMissile missile)
    {
        ArgumentNullException.ThrowIfNull(missile);
        CopyEnemyProjectile(missile.Projectile, missile.Explosive);
    }

    public override Task Fire(SceneObject[] results, Action<int> onHit)
    {
        if (ProjectilePrefab is null || ProjectilePool.Instance?.Rent<Bomb>(ProjectilePrefab) is not { } bomb)
        {
            return Task.CompletedTask;
        }

        // The bomb must be placed and turned before it fires, since Bomb.Fire reads its forward
        // direction at once for the starting velocity. Lifetime is passed as the distance, which
        // the bomb compares with elapsed seconds.
        bomb.Transform.Position = Transform.Position;
        Face(bomb.Transform, GetNextForwardVector());
        bomb.Set(ProjectileSize, Lifetime, InitialProjectileSpeed, PropulsionDuration, PropulsionCurve, FinalProjectileSpeed, Piercing, CanHitBuilding, Gravity, ExplosionParameters);
        IngameSoundPool.Instance?.Play(SoundNames.SE_ENEMY_BOMB_SHOT, Transform.Position, null);
        bomb.Fire(results, onHit).Forget();
        return Task.CompletedTask;
    }
}
