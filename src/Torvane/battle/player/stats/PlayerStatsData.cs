namespace Torvane.Ingame;

/// <summary>The tuning of the player's monster, read from its unit JSON and the row of its level.</summary>
public sealed class PlayerStatsData(
    float speed,
    float drag,
    float angularSpeed,
    float angularDrag,
    float meleeCooldown,
    float rangedCooldown,
    IReadOnlyList<PassiveStatus> passives,
    WeaponStatus? contactWeapon,
    WeaponStatus? meleeWeapon,
    WeaponStatus? rangedWeapon)
{
    private const float MinCooldown = 0.1f;

    /// <summary>Terminal speed, world units per second.</summary>
    public float Speed { get; } = speed;

    public float Drag { get; } = drag;

    /// <summary>Terminal turn rate, degrees per second.</summary>
    public float AngularSpeed { get; } = angularSpeed;

    public float AngularDrag { get; } = angularDrag;

    /// <summary>Seconds.</summary>
    public float MeleeCooldown { get; } = meleeCooldown;

    /// <summary>Seconds.</summary>
    public float RangedCooldown { get; } = rangedCooldown;

    /// <summary>The monster's own unique ability.</summary>
    public IReadOnlyList<PassiveStatus> Passives { get; } = passives;

    public WeaponStatus? ContactWeapon { get; } = contactWeapon;

    public WeaponStatus? MeleeWeapon { get; } = meleeWeapon;

    public WeaponStatus? RangedWeapon { get; } = rangedWeapon;

    public static PlayerStatsData Create(
        float speed,
        float drag,
        float angularSpeed,
        float angularDrag,
        float meleeCooldown,
        float rangedCooldown,
        IReadOnlyList<PassiveStatus> passives,
        WeaponStatus? contactWeapon,
        WeaponStatus? meleeWeapon,
        WeaponStatus? rangedWeapon) =>
        new(
            Positive(speed),
            Positive(drag),
            Positive(angularSpeed),
            Positive(angularDrag),
            Cooldown(meleeCooldown),
            Cooldown(rangedCooldown),
            passives,
            contactWeapon,
            meleeWeapon,
            rangedWeapon);

    // Written as "greater than" so that a value that is not a number falls to the floor too.
    private static float Positive(float value) => value > 0f ? value : 0f;

    private static float Cooldown(float value) => value > MinCooldown ? value : MinCooldown;
}

public interface IPlayerStats
{
    PlayerStatsData PlayerData { get; }
}
