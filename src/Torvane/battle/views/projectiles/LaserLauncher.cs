/*
 * Rents one pooled beam per shot, attaches it to the launcher and starts it unawaited. Fire then
 * waits out Lifetime, even when no beam could be rented. The beams retract after that time and
 * return themselves to the pool, so they can outlast the task.
 */
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>Fires beams that follow the launcher for their lifetime; its fire task lasts that long.</summary>
public sealed class LaserLauncher : ProjectileLauncher
{
    /// <summary>
    /// Caps a beam's growth: at 100 units per second it takes 10 s to reach 1000.
    /// </summary>
    public float BeamMaxDistance { get; set; } = 1000f;

    public void CopyLaserParameter(EnemyLaser laser)
    {
        ArgumentNullException.ThrowIfNull(laser);
        CopyEnemyProjectile(laser.Projectile, null);
    }

    public override async Task Fire(SceneObject[] results, Action<int> onHit)
    {
        var shots = ShotCount;
        for (var i = 0; i < shots; i++)
        {
            if (ProjectilePrefab is null || ProjectilePool.Instance?.Rent<Laser>(ProjectilePrefab) is not { } laser)
            {
                continue;
            }

            // Parenting makes the beam follow the launcher's movement. It comes before the
            // position is set, because keeping the local placement would otherwise shift the beam.
            laser.Transform.SetParent(Transform, worldPositionStays: false);
            laser.Transform.Position = Transform.Position;
            laser.Set(ProjectileSize, Lifetime, InitialProjectileSpeed, PropulsionDuration, PropulsionCurve, FinalProjectileSpeed, BeamMaxDistance, Piercing, CanHitBuilding);
            Face(laser.Transform, GetNextForwardVector());
            if (i == 0)
            {
                IngameSoundPool.Instance?.Play(SoundNames.SE_ENEMY_PULSE_SHOT, Transform.Position, null);
            }

            laser.Fire(results, onHit).Forget();
        }

        await Frames.Delay(Lifetime, DelayType.Scaled, DestroyCancellationToken);
    }
}
