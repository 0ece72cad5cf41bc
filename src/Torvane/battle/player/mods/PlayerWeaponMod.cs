/*
 * Wraps the passive modifier for a melee or ranged weapon and adds a health-based bonus to its
 * power. The constructor picks the wrapped modifier by kind, and every property except Power
 * forwards to it unchanged. Power is worked out anew on each read from the wrapped value, the
 * resilience total and the unit's current health, so it follows damage and healing without any
 * subscription to health.
 */
using Torvane.Common;

namespace Torvane.Ingame;

public enum PlayerWeaponModKind
{
    Melee = 0,
    Ranged = 1,
}

/// <summary>
/// A player weapon's passives plus resilience: with the flag on, power grows by up to 50
/// percent as health runs out (a quarter of the health left gives 37.5 percent).
/// </summary>
public sealed class PlayerWeaponMod : IWeaponMod, IDisposable
{
    private readonly PassiveAttackWeaponMod mod;
    private readonly Ulid selfUuid;
    private readonly IUnitManager unitManager;
    private readonly ReadOnlyBehavior<float> resilience;
    private readonly PassiveTotals disposable;

    public PlayerWeaponMod(PlayerWeaponModKind kind, Ulid selfUuid, IUnitManager unitManager, IPassiveInventory passiveInventory)
    {
        this.selfUuid = selfUuid;
        this.unitManager = unitManager ?? throw new ArgumentNullException(nameof(unitManager));
        mod = kind switch
        {
            PlayerWeaponModKind.Melee => new PassiveMeleeAttackWeaponMod(passiveInventory),
            PlayerWeaponModKind.Ranged => new PassiveRangedAttackWeaponMod(passiveInventory),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown weapon kind"),
        };
        disposable = new PassiveTotals(passiveInventory);
        // The wrapped modifier joins the group that holds the resilience total, so the single
        // Dispose call ends both.
        disposable.Add(mod);
        resilience = disposable.Total(PassiveKind.Resilience);
    }

    public Mods.PointAdditive PowerPoints => mod.PowerPoints;

    /// <summary>
    /// The bonus is added in percent points, not multiplied in: a wrapped power of 20 with a bonus
    /// of 37.5 gives 57.5.
    /// </summary>
    public Mods.PercentMultiplicative Power => new(mod.Power.Value + ResilienceBonus());

    public Mods.PercentAdditive VersusGroundPowerFactor => mod.VersusGroundPowerFactor;

    public Mods.PercentAdditive VersusAirPowerFactor => mod.VersusAirPowerFactor;

    public Mods.PercentMultiplicative Range => mod.Range;

    public Mods.PercentAdditive CriticalChance => mod.CriticalChance;

    public Mods.PercentAdditive CriticalDamageFactor => mod.CriticalDamageFactor;

    public Mods.PercentAdditive InstantKillChance => mod.InstantKillChance;

    public Mods.PercentAdditive LifestealFactor => mod.LifestealFactor;

    public Mods.PercentAdditive BurnChance => mod.BurnChance;

    public Mods.PercentAdditive ParalysisChance => mod.ParalysisChance;

    public Mods.PercentAdditive FreezeChance => mod.FreezeChance;

    public Mods.PercentAdditive PoisonChance => mod.PoisonChance;

    public IReadOnlyList<AttackDamage> AdditionalDamages => mod.AdditionalDamages;

    public void Dispose() => disposable.Dispose();

    private float ResilienceBonus()
    {
        // The health check must come before the reads below: a unit with no health value gets no
        // bonus, just as when the resilience total is under 1.
        if (resilience.Value < 1f || !unitManager.UnitHealth(selfUuid).HasValue)
        {
            return 0f;
        }

        // The cast keeps the division below fractional. With 30 of 100 health left, the share lost
        // is 0.7, and 0.7 * 0.5 * 100 gives 35 percent points; at full health the result is 0.
        var health = (float)unitManager.GetUnitHealth(selfUuid);
        return (1f - (health / unitManager.GetUnitMaxHealth(selfUuid))) * 0.5f * 100f;
    }
}
