/*
 * Contracts through which combat figures for a weapon, an armour and a maximum health are
 * modified. The type of a figure carries its arithmetic, so ModWeapon, ModArmor and ModHealth only
 * call Apply on the base value. Only the armour contract announces its changes; the other two have
 * to be read again.
 */
using System.Reactive;

namespace Torvane.Ingame;

public interface IWeaponMod
{
    Mods.PointAdditive PowerPoints { get; }

    Mods.PercentMultiplicative Power { get; }

    Mods.PercentAdditive VersusGroundPowerFactor { get; }

    Mods.PercentAdditive VersusAirPowerFactor { get; }

    Mods.PercentMultiplicative Range { get; }

    /// <summary>
    /// Percent points, not a ratio: 5 turns a chance of 0.1 into 0.15.
    /// </summary>
    Mods.PercentAdditive CriticalChance { get; }

    Mods.PercentAdditive CriticalDamageFactor { get; }

    Mods.PercentAdditive InstantKillChance { get; }

    Mods.PercentAdditive LifestealFactor { get; }

    Mods.PercentAdditive BurnChance { get; }

    Mods.PercentAdditive ParalysisChance { get; }

    Mods.PercentAdditive FreezeChance { get; }

    Mods.PercentAdditive PoisonChance { get; }

    /// <summary>Extra damage entries the weapon deals besides its own.</summary>
    IReadOnlyList<AttackDamage> AdditionalDamages { get; }
}

public interface IArmorMod
{
    Mods.PointAdditive ArmorPoints { get; }

    Mods.PercentMultiplicative Armor { get; }

    Mods.PercentAdditive Toughness { get; }

    Mods.PercentAdditive Immunity { get; }

    Mods.PercentAdditive ParryChance { get; }

    /// <summary>
    /// Joined by OR with the base armour's flag, so false cannot take away an invulnerability the
    /// base has.
    /// </summary>
    bool Invulnerable { get; }

    /// <summary>Signalled after every change of the modifier.</summary>
    IObservable<Unit> ObserveChanged();
}

public interface IHealthMod
{
    Mods.PercentMultiplicative MaxHealth { get; }
}
