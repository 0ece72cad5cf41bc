/*
 * Rockets are rented, placed at the current muzzle, aimed and released without waiting for their
 * flight, with a scaled delay after each. CopyEnemyMissileProjectile supplies the values that Fire
 * hands to every rocket. The muzzle and angle indices are kept between firings.
 */
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>Fires its rockets one after the other from its muzzles in turn.</summary>
public sealed class RocketLauncher : ProjectileLauncher
{
    public List<Transform> RocketOrigins { get; } = [];

    /// <summary>Seconds of scaled time after each rocket.</summary>
    public double DelayBetweenMissile { get; set; }

    public int NumberToFire { get; set; } = 1;

    public int OriginIndex { get; set; }

    /// <summary>Use the blast values below instead of the record's explosive.</summary>
    public bool ManualExplosionParameters { get; set; }

    public float BlastRadius { get; set; } = 10f;

    public float BlastDuration { get; set; } = 10f;

    public bool BlastBreakBuilding { get; set; } = true;

    /// <summary>
    /// Takes only the projectile values and the explosive; the record's tracking and altitude
    /// values are not used by rockets.
    /// </summary>
    public void CopyEnemyMissileProjectile(EnemyMissile missile)
    {
        ArgumentNullException.ThrowIfNull(missile);
        CopyEnemyProjectile(missile.Projectile, missile.Explosive);
    }

    public override async Task Fire(SceneObject[] results, Action<int> onHit)
    {
        if (ManualExplosionParameters)
        {
            // Built at firing time, so a record copied in earlier cannot undo the manual values.
            ExplosionParameters = EnemyExplosive.Create(BlastRadius, BlastDuration, string.Empty, BlastBreakBuilding);
        }

        var token = DestroyCancellationToken;
        for (var i = 0; i < NumberToFire; i++)
        {
            if (ProjectilePrefab is not null && ProjectilePool.Instance?.Rent<Rocket>(ProjectilePrefab) is { } rocket)
            {
                // A kept index beyond the list wraps: 4 with three muzzles picks muzzle 1.
                var origin = RocketOrigins.Count > 0 ? RocketOrigins[OriginIndex % RocketOrigins.Count] : Transform;
                rocket.Transform.Position = origin.Position;
                rocket.Set(ProjectileSize, Lifetime, InitialProjectileSpeed, PropulsionDuration, PropulsionCurve, FinalProjectileSpeed, Piercing, CanHitBuilding, ExplosionParameters);
                Face(rocket.Transform, GetNextForwardVector());
                if (i == 0)
                {
                    IngameSoundPool.Instance?.Play(SoundNames.SE_ENEMY_ROCKET_SHOT, Transform.Position, null);
                }

                // Not awaited, so several rockets can be in flight at once, all reporting through
                // the same buffer and callback.
                rocket.Fire(results, onHit).Forget();
            }

            if (RocketOrigins.Count > 0)
            {
                OriginIndex = (OriginIndex + 1) % RocketOrigins.Count;
            }

            // Three rockets with a delay of 0.5 keep this task running for about 1.5 scaled
            // seconds, the last wait included.
            await Frames.Delay((float)DelayBetweenMissile, DelayType.Scaled, token);
        }
    }
}
