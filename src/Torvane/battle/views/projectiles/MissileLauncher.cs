/*
 * Missiles leave one at a time: each is rented from the pool, placed at the current muzzle, given
 * its flight and tracking values, and awaited through its climb or straight start before its
 * tracking flight is released unawaited. Flight values are expected from
 * CopyEnemyMissileProjectile before Fire reads them. OriginIndex and the inherited
 * ShootDirectionIndex outlive a firing, so the next one continues with the following muzzle and
 * angle. All missiles of a firing share the caller's results buffer and callback.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// Launches homing missiles one after the other from its muzzles in turn: each climbs to the
/// altitude (or flies straight a few frames) before the next one leaves.
/// </summary>
public sealed class MissileLauncher : ProjectileLauncher
{
    /// <summary>World height to climb to; 0 or less flies straight off.</summary>
    public float Altitude { get; set; }

    /// <summary>
    /// Passed to GoesFree, so it matters only when Altitude is 0 or less.
    /// </summary>
    public int SkippedFrameBeforeTracking { get; set; }

    public float InitialTrackingPower { get; set; }

    public float TrackingFadeDuration { get; set; }

    public float FinalTrackingPower { get; set; }

    public List<Transform> MissileOrigins { get; } = [];

    public double DelayBetweenMissile { get; set; }

    public int NumberToFire { get; set; } = 1;

    public int OriginIndex { get; set; }

    /// <summary>
    /// When set, Fire replaces the record's explosive with one built from the blast values below.
    /// </summary>
    public bool ManualExplosionParameters { get; set; }

    public float BlastRadius { get; set; } = 10f;

    public float BlastDuration { get; set; } = 10f;

    public bool BlastBreakBuilding { get; set; } = true;

    public void CopyEnemyMissileProjectile(EnemyMissile missile)
    {
        ArgumentNullException.ThrowIfNull(missile);
        CopyEnemyProjectile(missile.Projectile, missile.Explosive);
        SkippedFrameBeforeTracking = missile.SkippedFrameBeforeTracking;
        InitialTrackingPower = missile.InitialTrackingPower;
        TrackingFadeDuration = missile.TrackingFadeDuration;
        FinalTrackingPower = missile.FinalTrackingPower;
        Altitude = missile.Altitude;
    }

    /// <summary>
    /// A missile's rotation at the start of its climb: straight up with a single shot angle,
    /// else the vertical tilted by the next shot angle in the world's x–y plane.
    /// </summary>
    public Quaternion GetUpwardRotation()
    {
        var back = -Vector3.UnitZ;
        if (Angles.Length == 1 || Angles.IsDefaultOrEmpty)
        {
            return Rotations.LookRotation(Vector3.UnitY, back);
        }

        // The angle leans the missile toward negative x: 30 degrees gives about (-0.5, 0.87, 0),
        // 90 degrees gives (-1, 0, 0). The index then wraps, so three angles run 0, 1, 2, 0.
        var a = Angles[ShootDirectionIndex] * (MathF.PI / 180f);
        ShootDirectionIndex = (ShootDirectionIndex + 1) % Angles.Length;
        return Rotations.LookRotation(new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f), back);
    }

    public override async Task Fire(SceneObject[] results, Action<int> onHit)
    {
        if (ManualExplosionParameters)
        {
            ExplosionParameters = EnemyExplosive.Create(BlastRadius, BlastDuration, string.Empty, BlastBreakBuilding);
        }

        var token = DestroyCancellationToken;
        // Looked up once, so every missile of this firing gets the same target, which may be null.
        var player = FindPlayer();
        for (var i = 0; i < NumberToFire; i++)
        {
            if (ProjectilePrefab is not null && ProjectilePool.Instance?.Rent<Missile>(ProjectilePrefab) is { } missile)
            {
                // The modulo keeps a kept index valid if the list has shrunk: index 5 with three
                // muzzles picks muzzle 2. Without muzzles the launcher's own transform serves.
                var origin = MissileOrigins.Count > 0 ? MissileOrigins[OriginIndex % MissileOrigins.Count] : Transform;
                missile.Transform.Position = origin.Position;
                missile.Set(ProjectileSize, Lifetime, InitialProjectileSpeed, PropulsionDuration, PropulsionCurve, FinalProjectileSpeed, Piercing, CanHitBuilding, ExplosionParameters);
                missile.SetTracking(player, InitialTrackingPower, FinalTrackingPower, TrackingFadeDuration);
                if (Altitude > 0f)
                {
                    missile.Transform.Rotation = GetUpwardRotation();
                    await missile.GoesUp(Altitude, Transform.Rotation);
                }
                else
                {
                    Face(missile.Transform, GetNextForwardVector());
                    await missile.GoesFree(SkippedFrameBeforeTracking);
                }

                missile.Fire(results, onHit).Forget();
                if (i == 0)
                {
                    IngameSoundPool.Instance?.Play(SoundNames.SE_ENEMY_MISSILE_SHOT, Transform.Position, null);
                }
            }

            // Advances even when no missile could be rented, so a failed rent still uses up its
            // muzzle's turn.
            if (MissileOrigins.Count > 0)
            {
                OriginIndex = (OriginIndex + 1) % MissileOrigins.Count;
            }

            // Also runs after the last missile, so the returned task ends one delay after the
            // final launch, not when the missiles land.
            await Frames.Delay((float)DelayBetweenMissile, DelayType.Scaled, token);
        }
    }
}
