/*
 * Turns the player's passive totals into the modifier values that a weapon reads. The constructor
 * opens one connected total per numeric passive, and the properties wrap its latest value on each
 * read, so a change in the inventory shows at the next read. The extra damage list takes another
 * path: a subscription per element appends to it when that element is gained. Totals, list and
 * subscriptions all belong to one group, which Dispose ends as a whole.
 */
using System.Collections.Immutable;
using System.Reactive.Linq;
using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>
/// The passives every player weapon shares: power, the versus factors, critical damage, instant
/// kill, lifesteal, and an extra damage entry for each element the player has gained. An element
/// adds its entry once, the first time its total reaches 1.
/// </summary>
public sealed class PassiveWeaponMod : IWeaponMod, IDisposable
{
    private readonly PassiveTotals totals;
    private readonly ReadOnlyBehavior<float> powerPoints;
    private readonly ReadOnlyBehavior<float> power;
    private readonly ReadOnlyBehavior<float> versusGroundDamageFactor;
    private readonly ReadOnlyBehavior<float> versusAirDamageFactor;
    private readonly ReadOnlyBehavior<float> criticalDamageFactor;
    private readonly ReadOnlyBehavior<float> instantKillChance;
    private readonly ReadOnlyBehavior<float> lifestealFactor;
    /// <summary>
    /// The array is replaced, not changed, on each gain, so a list that a caller has already read
    /// keeps its entries; read the property again to see a new element.
    /// </summary>
    private readonly Behavior<ImmutableArray<AttackDamage>> additionalDamages = new(ImmutableArray<AttackDamage>.Empty);

    public PassiveWeaponMod(IPassiveInventory passiveInventory)
    {
        // A null inventory is refused here, by the group's own check, before any total is opened.
        totals = new PassiveTotals(passiveInventory);
        powerPoints = totals.Total(PassiveKind.AttackPowerPoints);
        power = totals.Total(PassiveKind.AttackPower);
        versusGroundDamageFactor = totals.Total(PassiveKind.AttackVersusGroundPowerFactor);
        versusAirDamageFactor = totals.Total(PassiveKind.AttackVersusAirPowerFactor);
        criticalDamageFactor = totals.Total(PassiveKind.AttackCriticalDamageFactor);
        instantKillChance = totals.Total(PassiveKind.InstantKillChance);
        lifestealFactor = totals.Total(PassiveKind.LifestealFactor);
        totals.Add(additionalDamages);

        // Subscribed in this order, so elements held already at construction append fire, thunder, ice, poison.
        AddElement(PassiveKind.FireAttack, AttackDamage.CreateClamped(powerFactor: IngameConstants.PlayerElementalAttackDamageFactor, burnChance: 1f));
        // Unlike fire, whose burn chance is 1, this element and the two after it pass a chance of
        // 0.1 for their status effect.
        AddElement(PassiveKind.ThunderAttack, AttackDamage.CreateClamped(powerFactor: IngameConstants.PlayerElementalAttackDamageFactor, paralysisChance: 0.1f));
        AddElement(PassiveKind.IceAttack, AttackDamage.CreateClamped(powerFactor: IngameConstants.PlayerElementalAttackDamageFactor, freezeChance: 0.1f));
        AddElement(PassiveKind.PoisonAttack, AttackDamage.CreateClamped(powerFactor: IngameConstants.PlayerElementalAttackDamageFactor, poisonChance: 0.1f));
    }

    public Mods.PointAdditive PowerPoints => new(powerPoints.Value);

    public Mods.PercentMultiplicative Power => new(power.Value);

    public Mods.PercentAdditive VersusGroundPowerFactor => new(versusGroundDamageFactor.Value);

    public Mods.PercentAdditive VersusAirPowerFactor => new(versusAirDamageFactor.Value);

    public Mods.PercentMultiplicative Range => default;

    public Mods.PercentAdditive CriticalChance => default;

    public Mods.PercentAdditive CriticalDamageFactor => new(criticalDamageFactor.Value);

    public Mods.PercentAdditive InstantKillChance => new(instantKillChance.Value);

    public Mods.PercentAdditive LifestealFactor => new(lifestealFactor.Value);

    /// <summary>
    /// This and the three chances below stay at their default because an element's status chance
    /// travels inside its own entry in the additional damages.
    /// </summary>
    public Mods.PercentAdditive BurnChance => default;

    public Mods.PercentAdditive ParalysisChance => default;

    public Mods.PercentAdditive FreezeChance => default;

    public Mods.PercentAdditive PoisonChance => default;

    public IReadOnlyList<AttackDamage> AdditionalDamages => additionalDamages.Value;

    public void Dispose() => totals.Dispose();

    /// <summary>
    /// Take(1) ends the subscription after the first match, so the entry stays even if the total
    /// later falls below 1. With totals of 0, 0.5, 1 and 2, the entry is added at 1 and the 2 is
    /// ignored.
    /// </summary>
    private void AddElement(PassiveKind kind, AttackDamage entry) =>
        totals.Add(totals.Inventory.ObservePassiveAmount(kind)
            .Where(static total => total >= 1f)
            .Take(1)
            .Subscribe(_ => additionalDamages.Value = additionalDamages.Value.Add(entry)));
}
