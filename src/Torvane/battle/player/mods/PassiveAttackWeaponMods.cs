/*
 * Joins the weapon passives shared by attacks, held in an inner PassiveWeaponMod, with three
 * totals of one attack kind, drawn from the same inventory. The sealed classes at the end only
 * choose which three passive kinds the base reads. Properties wrap the current values on each
 * read, so a caller that keeps a result does not see later changes.
 */
using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>The shared weapon passives plus those of one attack kind: its own power (summed with the shared one), range and critical chance.</summary>
public abstract class PassiveAttackWeaponMod : IWeaponMod, IDisposable
{
    private readonly PassiveWeaponMod mod;
    private readonly PassiveTotals totals;
    private readonly ReadOnlyBehavior<float> power;
    private readonly ReadOnlyBehavior<float> range;
    private readonly ReadOnlyBehavior<float> criticalChance;

    /// <summary>
    /// The three kinds share one type, so swapped arguments would compile and feed the wrong
    /// property.
    /// </summary>
    private protected PassiveAttackWeaponMod(IPassiveInventory passiveInventory, PassiveKind powerKind, PassiveKind rangeKind, PassiveKind criticalChanceKind)
    {
        mod = new PassiveWeaponMod(passiveInventory);
        totals = new PassiveTotals(passiveInventory);
        power = totals.Total(powerKind);
        range = totals.Total(rangeKind);
        criticalChance = totals.Total(criticalChanceKind);
    }

    public Mods.PointAdditive PowerPoints => mod.PowerPoints;

    /// <summary>
    /// The totals are added before wrapping: 20 shared and 30 of the kind give one modifier of 50,
    /// not two separate ones.
    /// </summary>
    public Mods.PercentMultiplicative Power => new(mod.Power.Value + power.Value);

    public Mods.PercentAdditive VersusGroundPowerFactor => mod.VersusGroundPowerFactor;

    public Mods.PercentAdditive VersusAirPowerFactor => mod.VersusAirPowerFactor;

    public Mods.PercentMultiplicative Range => new(range.Value);

    public Mods.PercentAdditive CriticalChance => new(criticalChance.Value);

    public Mods.PercentAdditive CriticalDamageFactor => mod.CriticalDamageFactor;

    public Mods.PercentAdditive InstantKillChance => mod.InstantKillChance;

    public Mods.PercentAdditive LifestealFactor => mod.LifestealFactor;

    /// <summary>
    /// This and the next three chances stay at their default whatever the inventory holds.
    /// </summary>
    public Mods.PercentAdditive BurnChance => default;

    public Mods.PercentAdditive ParalysisChance => default;

    public Mods.PercentAdditive FreezeChance => default;

    public Mods.PercentAdditive PoisonChance => default;

    public IReadOnlyList<AttackDamage> AdditionalDamages => mod.AdditionalDamages;

    public void Dispose()
    {
        // The three behaviors are not disposed singly here; the mod disposes only the totals they
        // came from and the inner mod.
        totals.Dispose();
        mod.Dispose();
        GC.SuppressFinalize(this);
    }
}

public sealed class PassiveMeleeAttackWeaponMod(IPassiveInventory passiveInventory)
    : PassiveAttackWeaponMod(passiveInventory, PassiveKind.MeleeAttackPower, PassiveKind.MeleeAttackRange, PassiveKind.MeleeAttackCriticalChance);

public sealed class PassiveRangedAttackWeaponMod(IPassiveInventory passiveInventory)
    : PassiveAttackWeaponMod(passiveInventory, PassiveKind.RangedAttackPower, PassiveKind.RangedAttackRange, PassiveKind.RangedAttackCriticalChance);
