using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine;

namespace Torvane.Ingame.Views;

/// <summary>Fires rounds straight ahead, one per shot angle in a firing, with a random spread when it has one.</summary>
public sealed class Gun : ProjectileLauncher
{
    /// <summary>Degrees of spread; 0 shoots true.</summary>
    public float DispersionAngle { get; set; }

    public void CopyEnemyRound(EnemyRound round)
    {
        ArgumentNullException.ThrowIfNull(round);
        CopyEnemyProjectile(round.Projectile, null);
    }

    public override Task Fire(SceneObject[] results, Action<int> onHit)
    {
        var shots = ShotCount;
        for (var i = 0; i < shots; i++)
        {
            if (ProjectilePrefab is null || ProjectilePool.Instance?.Rent<Bullet>(ProjectilePrefab) is not { } bullet)
            {
                continue;
            }

            bullet.Transform.Position = Transform.Position;
            bullet.Set(ProjectileSize, Lifetime, InitialProjectileSpeed, PropulsionDuration, PropulsionCurve, FinalProjectileSpeed, Piercing, CanHitBuilding, ExplosionParameters);
            var forward = GetNextForwardVector();
            if (DispersionAngle > 0f)
            {
                forward = ScatterShot(forward);
            }

            Face(bullet.Transform, forward);
            if (i == 0)
            {
                IngameSoundPool.Instance?.Play(bullet.IsAP ? SoundNames.SE_ENEMY_AP_SHOT : SoundNames.SE_ENEMY_GUN_SHOT, Transform.Position, null);
            }

            bullet.Fire(results, onHit).Forget();
        }

        return Task.CompletedTask;
    }

    /// <summary>The direction turned by a uniform random angle within the spread, its height kept.</summary>
    public System.Numerics.Vector3 ScatterShot(System.Numerics.Vector3 forward)
    {
        var spread = (EngineRandom.Range(0f, DispersionAngle)) - (DispersionAngle * 0.5f);
        return TurnAboutVertical(forward, forward, spread);
    }
}
