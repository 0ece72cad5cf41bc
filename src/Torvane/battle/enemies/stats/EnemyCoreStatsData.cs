namespace Torvane.Ingame;

/// <summary>The enemy core's tuning: turning, the attack cycle and the weapons; at most one ranged weapon from unit JSON.</summary>
public sealed class EnemyCoreStatsData(
    float angularSpeed,
    float angularDrag,
    float attackCooldown,
    float timeScale,
    WeaponStatus? contactWeapon,
    EnemyShellWeapon? shellWeapon,
    EnemyGunWeapon? gunWeapon,
    EnemyLaserWeapon? laserWeapon,
    EnemyMissileWeapon? missileWeapon,
    EnemyGranadeWeapon? granadeWeapon)
{
    private const float MinTimeScale = 0.1f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; } = angularSpeed;

    public float AngularDrag { get; } = angularDrag;

    /// <summary>Seconds between attack starts, before the area's attack-speed factor.</summary>
    public float AttackCooldown { get; } = attackCooldown;

    /// <summary>The unit's attack-speed value; the enemy core fires every shot at time scale 1 whatever it says.</summary>
    public float TimeScale { get; } = timeScale;

    public WeaponStatus? ContactWeapon { get; } = contactWeapon;

    public EnemyShellWeapon? ShellWeapon { get; } = shellWeapon;

    public EnemyGunWeapon? GunWeapon { get; } = gunWeapon;

    public EnemyLaserWeapon? LaserWeapon { get; } = laserWeapon;

    public EnemyMissileWeapon? MissileWeapon { get; } = missileWeapon;

    public EnemyGranadeWeapon? GranadeWeapon { get; } = granadeWeapon;

    public static EnemyCoreStatsData Create(
        float angularSpeed,
        float angularDrag,
        float attackCooldown,
        float? timeScale = null,
        WeaponStatus? contactWeapon = null,
        EnemyShellWeapon? shellWeapon = null,
        EnemyGunWeapon? gunWeapon = null,
        EnemyLaserWeapon? laserWeapon = null,
        EnemyMissileWeapon? missileWeapon = null,
        EnemyGranadeWeapon? granadeWeapon = null) =>
        new(
            Math.Max(angularSpeed, 0f),
            Math.Max(angularDrag, 0f),
            Math.Max(attackCooldown, 0f),
            Math.Max(timeScale ?? 1f, MinTimeScale),
            contactWeapon,
            shellWeapon,
            gunWeapon,
            laserWeapon,
            missileWeapon,
            granadeWeapon);
}
