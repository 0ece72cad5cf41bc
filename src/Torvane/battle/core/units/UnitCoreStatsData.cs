namespace Torvane.Ingame;

/// <summary>What every unit carries whatever its kind: hit area, health, armour, XP worth, knockback and name.</summary>
public sealed class UnitCoreStatsData(
    UnitHitbox hitbox,
    int health,
    ArmorStatus armor,
    int xp,
    float knockbackDistance,
    string displayName)
{
    /// <summary>Relative to the unit's position.</summary>
    public UnitHitbox Hitbox { get; } = hitbox;

    /// <summary>Maximum and starting health.</summary>
    public int Health { get; } = health;

    public ArmorStatus Armor { get; } = armor;

    /// <summary>XP granted for killing the unit.</summary>
    public int Xp { get; } = xp;

    public float KnockbackDistance { get; } = knockbackDistance;

    public string DisplayName { get; } = displayName;

    public static UnitCoreStatsData Create(
        UnitHitbox hitbox,
        int health,
        ArmorStatus? armor = null,
        int? xp = null,
        float? knockbackDistance = null,
        string? displayName = null) =>
        new(
            hitbox,
            health < 2 ? 1 : health,
            armor ?? ArmorStatus.Empty,
            xp is >= 0 ? xp.Value : 0,
            knockbackDistance is > 0f ? knockbackDistance.Value : 0f,
            displayName ?? string.Empty);
}

/// <summary>Every stats record has the core part.</summary>
public interface IUnitCoreStats
{
    UnitCoreStatsData UnitCoreData { get; }
}
