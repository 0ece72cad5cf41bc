namespace Torvane.Ingame;

/// <summary>A ranged enemy weapon firing ammunition <typeparamref name="T"/>.</summary>
public interface IEnemyRangedWeapon<out T>
    where T : IEnemyAmmo
{
    /// <summary>Seconds of warning before the burst.</summary>
    float AlertDuration { get; }

    T Ammo { get; }

    WeaponStatus Status { get; }

    /// <summary>Shots per burst, at least 1.</summary>
    int BurstShotCount { get; }

    /// <summary>Seconds between the shots of a burst, at least 0.</summary>
    float BurstShotCooldown { get; }
}

/// <summary>
/// What every ranged weapon record holds, with the clamps its factory applies: a warning of at
/// least 0 s, a burst of at least one shot (a missing or smaller count is 1) and a cooldown
/// between shots of at least 0 s (none when missing).
/// </summary>
public abstract class EnemyRangedWeapon<T>(float alertDuration, T ammo, WeaponStatus status, int? burstShotCount, float? burstShotCooldown)
    : IEnemyRangedWeapon<T>
    where T : IEnemyAmmo
{
    public float AlertDuration { get; } = Math.Max(alertDuration, 0f);

    public T Ammo { get; } = ammo;

    public WeaponStatus Status { get; } = status;

    public int BurstShotCount { get; } = burstShotCount is > 1 ? burstShotCount.Value : 1;

    public float BurstShotCooldown { get; } = burstShotCooldown is > 0f ? burstShotCooldown.Value : 0f;
}

/// <summary>"ap" and "pulse".</summary>
public sealed class EnemyShellWeapon(float alertDuration, EnemyShell ammo, WeaponStatus status, int? burstShotCount, float? burstShotCooldown)
    : EnemyRangedWeapon<EnemyShell>(alertDuration, ammo, status, burstShotCount, burstShotCooldown)
{
    public static EnemyShellWeapon Create(float alertDuration, EnemyShell ammo, WeaponStatus status, int? burstShotCount = null, float? burstShotCooldown = null) =>
        new(alertDuration, ammo, status, burstShotCount, burstShotCooldown);
}

/// <summary>"gun" and "barrage".</summary>
public sealed class EnemyGunWeapon(float alertDuration, EnemyRound ammo, WeaponStatus status, int? burstShotCount, float? burstShotCooldown)
    : EnemyRangedWeapon<EnemyRound>(alertDuration, ammo, status, burstShotCount, burstShotCooldown)
{
    public static EnemyGunWeapon Create(float alertDuration, EnemyRound ammo, WeaponStatus status, int? burstShotCount = null, float? burstShotCooldown = null) =>
        new(alertDuration, ammo, status, burstShotCount, burstShotCooldown);
}

/// <summary>"missile", "rocket" and "bomb".</summary>
public sealed class EnemyMissileWeapon(float alertDuration, EnemyMissile ammo, WeaponStatus status, int? burstShotCount, float? burstShotCooldown)
    : EnemyRangedWeapon<EnemyMissile>(alertDuration, ammo, status, burstShotCount, burstShotCooldown)
{
    public static EnemyMissileWeapon Create(float alertDuration, EnemyMissile ammo, WeaponStatus status, int? burstShotCount = null, float? burstShotCooldown = null) =>
        new(alertDuration, ammo, status, burstShotCount, burstShotCooldown);
}

/// <summary>"granade".</summary>
public sealed class EnemyGranadeWeapon(float alertDuration, EnemyGranade ammo, WeaponStatus status, int? burstShotCount, float? burstShotCooldown)
    : EnemyRangedWeapon<EnemyGranade>(alertDuration, ammo, status, burstShotCount, burstShotCooldown)
{
    public static EnemyGranadeWeapon Create(float alertDuration, EnemyGranade ammo, WeaponStatus status, int? burstShotCount = null, float? burstShotCooldown = null) =>
        new(alertDuration, ammo, status, burstShotCount, burstShotCooldown);
}

/// <summary>"laser": a beam that lasts and hurts at most once per its delay.</summary>
public sealed class EnemyLaserWeapon(
    float alertDuration,
    EnemyLaser ammo,
    WeaponStatus status,
    float fireDuration,
    float delayPerDamage,
    int? burstShotCount,
    float? burstShotCooldown) : EnemyRangedWeapon<EnemyLaser>(alertDuration, ammo, status, burstShotCount, burstShotCooldown)
{
    /// <summary>Seconds the beam lasts.</summary>
    public float FireDuration { get; } = fireDuration;

    /// <summary>Least seconds between two damage hits of one beam.</summary>
    public float DelayPerDamage { get; } = delayPerDamage;

    public static EnemyLaserWeapon Create(
        float alertDuration,
        EnemyLaser ammo,
        WeaponStatus status,
        float fireDuration,
        float delayPerDamage,
        int? burstShotCount = null,
        float? burstShotCooldown = null) =>
        new(alertDuration, ammo, status, fireDuration, delayPerDamage, burstShotCount, burstShotCooldown);
}
