using System.Collections.Immutable;

namespace Torvane.Ingame;

/// <summary>How one enemy shot flies.</summary>
public sealed class EnemyProjectile(
    float initialSpeed,
    float finalSpeed,
    float propultionDuration,
    float lifetime,
    float size,
    bool piercing,
    bool canHitBuilding,
    ImmutableArray<float> angles)
{
    /// <summary>World units per second at launch.</summary>
    public float InitialSpeed { get; } = initialSpeed;

    public float FinalSpeed { get; } = finalSpeed;

    /// <summary>Seconds from the initial to the final speed.</summary>
    public float PropultionDuration { get; } = propultionDuration;

    /// <summary>Seconds before the shot ends by itself.</summary>
    public float Lifetime { get; } = lifetime;

    /// <summary>Diameter.</summary>
    public float Size { get; } = size;

    public bool Piercing { get; } = piercing;

    public bool CanHitBuilding { get; } = canHitBuilding;

    /// <summary>Horizontal shot angles in degrees off the aiming direction, one per shot.</summary>
    public ImmutableArray<float> Angles { get; } = angles;

    public static EnemyProjectile Create(
        float initialSpeed,
        float finalSpeed,
        float propultionDuration,
        float lifetime,
        float size,
        bool? piercing = null,
        bool? canHitBuilding = null,
        IEnumerable<float>? angles = null) =>
        new(
            initialSpeed,
            finalSpeed,
            propultionDuration,
            lifetime,
            size,
            piercing ?? false,
            canHitBuilding ?? false,
            angles is null ? [0f] : [.. angles]);
}

/// <summary>The blast of an exploding shot.</summary>
public sealed class EnemyExplosive(float radius, float duration, string type, bool canHitBuilding)
{
    /// <summary>What a shell without any explosive carries.</summary>
    public static EnemyExplosive Empty { get; } = new(0f, 0f, string.Empty, false);

    public float Radius { get; } = radius;

    /// <summary>Seconds the blast lasts.</summary>
    public float Duration { get; } = duration;

    /// <summary>The explosion effect's name; "null" when the shot does not explode.</summary>
    public string Type { get; } = type;

    public bool CanHitBuilding { get; } = canHitBuilding;

    public static EnemyExplosive Create(float radius, float duration, string type, bool? canHitBuilding = null) =>
        new(radius, duration, type, canHitBuilding ?? false);
}

/// <summary>The self-explosion of a ground rammer.</summary>
public sealed class EnemyExplosionWeapon(float radius, float duration, bool canHitBuilding, WeaponStatus status)
{
    public float Radius { get; } = radius;

    public float Duration { get; } = duration;

    public bool CanHitBuilding { get; } = canHitBuilding;

    public WeaponStatus Status { get; } = status;

    public static EnemyExplosionWeapon Create(float radius, float duration, bool canHitBuilding, WeaponStatus status) =>
        new(Math.Max(radius, 0f), Math.Max(duration, 0f), canHitBuilding, status);
}
