/*
 * Describes what enemy ranged weapons fire. Each class joins an EnemyProjectile, which holds the
 * flight and the shot angles, with what its own kind needs, such as a blast, homing or an arc. The
 * objects cannot be changed after construction, and the Create methods fill in defaults for
 * optional parts but check no ranges. The weapon classes take one of these types as their
 * ammunition.
 */
namespace Torvane.Ingame;

/// <summary>
/// The common part of all ammunition. IEnemyRangedWeapon is covariant in its ammunition type, so a
/// weapon firing EnemyShell can be handled as one firing IEnemyAmmo, with Projectile still in
/// reach.
/// </summary>
public interface IEnemyAmmo
{
    EnemyProjectile Projectile { get; }
}

/// <summary>Armour-piercing and pulse shells.</summary>
public sealed class EnemyShell(EnemyProjectile projectile, EnemyExplosive explosive) : IEnemyAmmo
{
    public EnemyProjectile Projectile { get; } = projectile;

    public EnemyExplosive Explosive { get; } = explosive;

    /// <summary>
    /// Without an explosive the shell carries the shared Empty instance, whose radius and duration
    /// are 0, so Explosive needs no null check by its readers.
    /// </summary>
    public static EnemyShell Create(EnemyProjectile projectile, EnemyExplosive? explosive = null) =>
        new(projectile, explosive ?? EnemyExplosive.Empty);
}

/// <summary>Gun and barrage rounds.</summary>
public sealed class EnemyRound(EnemyProjectile projectile) : IEnemyAmmo
{
    public EnemyProjectile Projectile { get; } = projectile;

    public static EnemyRound Create(EnemyProjectile projectile) => new(projectile);
}

public sealed class EnemyLaser(EnemyProjectile projectile, bool attackerTracking) : IEnemyAmmo
{
    public EnemyProjectile Projectile { get; } = projectile;

    /// <summary>The beam follows the attacker's aim while it lasts.</summary>
    public bool AttackerTracking { get; } = attackerTracking;

    /// <summary>
    /// A missing flag counts as false, which leaves the beam without tracking.
    /// </summary>
    public static EnemyLaser Create(EnemyProjectile projectile, bool? attackerTracking = null) =>
        new(projectile, attackerTracking ?? false);
}

/// <summary>Missiles, rockets and bombs.</summary>
public sealed class EnemyMissile(
    EnemyProjectile projectile,
    EnemyExplosive explosive,
    int skippedFrameBeforeTracking,
    float initialTrackingPower,
    float finalTrackingPower,
    float trackingFadeDuration,
    float altitude) : IEnemyAmmo
{
    public EnemyProjectile Projectile { get; } = projectile;

    public EnemyExplosive Explosive { get; } = explosive;

    /// <summary>Frames of straight flight before homing.</summary>
    public int SkippedFrameBeforeTracking { get; } = skippedFrameBeforeTracking;

    public float InitialTrackingPower { get; } = initialTrackingPower;

    public float FinalTrackingPower { get; } = finalTrackingPower;

    /// <summary>Seconds from the initial to the final tracking power.</summary>
    public float TrackingFadeDuration { get; } = trackingFadeDuration;

    /// <summary>Flight height.</summary>
    public float Altitude { get; } = altitude;

    /// <summary>
    /// Four floats follow one another here, so swapped arguments still compile; keep to the order
    /// of initial power, final power, fade duration, altitude.
    /// </summary>
    public static EnemyMissile Create(
        EnemyProjectile projectile,
        EnemyExplosive explosive,
        int skippedFrameBeforeTracking,
        float initialTrackingPower,
        float finalTrackingPower,
        float trackingFadeDuration,
        float altitude) =>
        new(projectile, explosive, skippedFrameBeforeTracking, initialTrackingPower, finalTrackingPower, trackingFadeDuration, altitude);
}

public sealed class EnemyGranade(EnemyProjectile projectile, EnemyExplosive explosive, float maxHeight, float gravity) : IEnemyAmmo
{
    public EnemyProjectile Projectile { get; } = projectile;

    public EnemyExplosive Explosive { get; } = explosive;

    /// <summary>Top of the arc.</summary>
    public float MaxHeight { get; } = maxHeight;

    public float Gravity { get; } = gravity;

    public static EnemyGranade Create(EnemyProjectile projectile, EnemyExplosive explosive, float maxHeight, float gravity) =>
        new(projectile, explosive, maxHeight, gravity);
}
