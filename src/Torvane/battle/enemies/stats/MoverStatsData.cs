/*
 * Holds the movement tuning of the moving enemy kinds in immutable records. Each record has a
 * static Create that raises negative numbers to zero, fills in what its kind leaves out and then
 * calls the constructor. The constructor itself is public and, like a with expression, applies no
 * limits, so raw numbers should enter through Create. The navigation kind passes through
 * unchecked.
 */
namespace Torvane.Ingame;

/// <summary>Tanks and ships.</summary>
public sealed record CarEnemyStatsData(EnemyNavigationKind NavigationKind, float Speed, float Drag, float StoppingDistance)
{
    /// <summary>
    /// A speed of -3 becomes 0 and 3 stays 3; there is no upper limit.
    /// </summary>
    public static CarEnemyStatsData Create(EnemyNavigationKind navigationKind, float speed, float drag, float stoppingDistance) =>
        new(navigationKind, Math.Max(speed, 0f), Math.Max(drag, 0f), Math.Max(stoppingDistance, 0f));
}

/// <summary>Helicopters and bombers moving over hex tiles.</summary>
public sealed record FreeEnemyStatsData(EnemyNavigationKind NavigationKind, float Speed, float Drag, float StoppingDistance)
{
    public static FreeEnemyStatsData Create(EnemyNavigationKind navigationKind, float speed, float drag, float stoppingDistance) =>
        new(navigationKind, Math.Max(speed, 0f), Math.Max(drag, 0f), Math.Max(stoppingDistance, 0f));
}

/// <summary>Free-moving rammers; they have no stopping distance.</summary>
public sealed record FreeRamEnemyStatsData(EnemyNavigationKind NavigationKind, float Speed, float Drag, float StoppingDistance)
{
    /// <summary>
    /// The stopping distance is fixed at 0 rather than taken from the caller, so only the
    /// constructor or a with expression can set another value.
    /// </summary>
    public static FreeRamEnemyStatsData Create(EnemyNavigationKind navigationKind, float speed, float drag) =>
        new(navigationKind, Math.Max(speed, 0f), Math.Max(drag, 0f), 0f);
}

/// <summary>Fighters; a ram cruiser never veers away.</summary>
public sealed record CruiserEnemyStatsData(EnemyNavigationKind NavigationKind, float Speed, float Drag, float RaycastDistance, bool Ram)
{
    /// <summary>
    /// A null ram flag counts as false, so a cruiser rams only when the caller says so.
    /// </summary>
    public static CruiserEnemyStatsData Create(EnemyNavigationKind navigationKind, float speed, float drag, float raycastDistance, bool? ram = null) =>
        new(navigationKind, Math.Max(speed, 0f), Math.Max(drag, 0f), Math.Max(raycastDistance, 0f), ram ?? false);
}

/// <summary>Ground rammers: drive a path, then charge, and blow themselves up.</summary>
public sealed record RamEnemyStatsData(
    EnemyNavigationKind NavigationKind,
    float Speed,
    float Drag,
    float ChargeSpeed,
    float ChargeAngularSpeed,
    float ChargeCooldown,
    float StoppingDistance,
    EnemyExplosionWeapon ExplosionWeapon)
{
    public static RamEnemyStatsData Create(
        EnemyNavigationKind navigationKind,
        float speed,
        float drag,
        float chargeSpeed,
        float chargeAngularSpeed,
        float chargeCooldown,
        float stoppingDistance,
        EnemyExplosionWeapon? explosionWeapon)
    {
        // Throws before anything is built, so ExplosionWeapon is not null in a record made here. A
        // rammer without a blast needs a zero-valued weapon instead.
        ArgumentNullException.ThrowIfNull(explosionWeapon);
        return new(
            navigationKind,
            Math.Max(speed, 0f),
            Math.Max(drag, 0f),
            Math.Max(chargeSpeed, 0f),
            Math.Max(chargeAngularSpeed, 0f),
            Math.Max(chargeCooldown, 0f),
            Math.Max(stoppingDistance, 0f),
            explosionWeapon);
    }
}
