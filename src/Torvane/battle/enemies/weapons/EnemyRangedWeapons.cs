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

/// <summary>The clamps every ranged weapon applies.</summary>
internal static class EnemyWeaponClamp
{
    public static float Alert(float alertDuration) => Math.Max(alertDuration, 0f);

    public static int BurstCount(int? burstShotCount) => burstShotCount is > 1 ? burstShotCount.Value : 1;

    public static float BurstCooldown(float? burstShotCooldown) => burstShotCooldown is > 0f ? burstShotCooldown.Value : 0f;
}

/// <summary>"ap" and "pulse".</summary>
public sealed class EnemyShellWeapon(float alertDuration, EnemyShell ammo, WeaponStatus status, int burstShotCount, float burstShotCooldown)
    : IEnemyRangedWeapon<EnemyShell>
{
    public float AlertDuration { get; } = alertDuration;

    public EnemyShell Ammo { get; } = ammo;

    public WeaponStatus Status { get; } = status;

    public int BurstShotCount { get; } = burstShotCount;

    public float BurstShotCooldown { get; } = burstShotCooldown;

    public static EnemyShellWeapon Create(float alertDuration, EnemyShell ammo, WeaponStatus status, int? burstShotCount = null, float? burstShotCooldown = null) =>
        new(EnemyWeaponClamp.Alert(alertDuration), ammo, status, EnemyWeaponClamp.BurstCount(burstShotCount), EnemyWeaponClamp.BurstCooldown(burstShotCooldown));
}

/// <summary>"gun" and "barrage".</summary>
public sealed class EnemyGunWeapon(float alertDuration, EnemyRound ammo, WeaponStatus status, int burstShotCount, float burstShotCooldown)
    : IEnemyRangedWeapon<EnemyRound>
{
    public float AlertDuration { get; } = alertDuration;

    public EnemyRound Ammo { get; } = ammo;

    public WeaponStatus Status { get; } = status;

    public int BurstShotCount { get; } = burstShotCount;

    public float BurstShotCooldown { get; } = burstShotCooldown;

    public static EnemyGunWeapon Create(float alertDuration, EnemyRound ammo, WeaponStatus status, int? burstShotCount = null, float? burstShotCooldown = null) =>
        new(EnemyWeaponClamp.Alert(alertDuration), ammo, status, EnemyWeaponClamp.BurstCount(burstShotCount), EnemyWeaponClamp.BurstCooldown(burstShotCooldown));
}

/// <summary>"missile", "rocket" and "bomb".</summary>
public sealed class EnemyMissileWeapon(float alertDuration, EnemyMissile ammo, WeaponStatus status, int burstShotCount, float burstShotCooldown)
    : IEnemyRangedWeapon<EnemyMissile>
{
    public float AlertDuration { get; } = alertDuration;

    public EnemyMissile Ammo { get; } = ammo;

    public WeaponStatus Status { get; } = status;

    public int BurstShotCount { get; } = burstShotCount;

    public float BurstShotCooldown { get; } = burstShotCooldown;

    public static EnemyMissileWeapon Create(float alertDuration, EnemyMissile ammo, WeaponStatus status, int? burstShotCount = null, float? burstShotCooldown = null) =>
        new(EnemyWeaponClamp.Alert(alertDuration), ammo, status, EnemyWeaponClamp.BurstCount(burstShotCount), EnemyWeaponClamp.BurstCooldown(burstShotCooldown));
}

/// <summary>"granade".</summary>
public sealed class EnemyGranadeWeapon(float alertDuration, EnemyGranade ammo, WeaponStatus status, int burstShotCount, float burstShotCooldown)
    : IEnemyRangedWeapon<EnemyGranade>
{
    public float AlertDuration { get; } = alertDuration;

    public EnemyGranade Ammo { get; } = ammo;

    public WeaponStatus Status { get; } = status;

    public int BurstShotCount { get; } = burstShotCount;

    public float BurstShotCooldown { get; } = burstShotCooldown;

    public static EnemyGranadeWeapon Create(float alertDuration, EnemyGranade ammo, WeaponStatus status, int? burstShotCount = null, float? burstShotCooldown = null) =>
        new(EnemyWeaponClamp.Alert(alertDuration), ammo, status, EnemyWeaponClamp.BurstCount(burstShotCount), EnemyWeaponClamp.BurstCooldown(burstShotCooldown));
}

/// <summary>"laser".</summary>
public sealed class EnemyLaserWeapon(
    float alertDuration,
    EnemyLaser ammo,
    WeaponStatus status,
    float fireDuration,
    float delayPerDamage,
    int burstShotCount,
    float burstShotCooldown) : IEnemyRangedWeapon<EnemyLaser>
{
    public float AlertDuration { get; } = alertDuration;

    public EnemyLaser Ammo { get; } = ammo;

    public WeaponStatus Status { get; } = status;

    public int BurstShotCount { get; } = burstShotCount;

    public float BurstShotCooldown { get; } = burstShotCooldown;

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
        new(
            EnemyWeaponClamp.Alert(alertDuration),
            ammo,
            status,
            fireDuration,
            delayPerDamage,
            EnemyWeaponClamp.BurstCount(burstShotCount),
            EnemyWeaponClamp.BurstCooldown(burstShotCooldown));
}
