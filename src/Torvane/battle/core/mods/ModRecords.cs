/*
 * Turns base figures and their modifiers into the effective weapon, armour and maximum health.
 * Each GetModStatus passes the seed's values through the modifier's Apply methods; nothing is
 * cached, so a caller that keeps a result does not see later changes of the modifier.
 */
namespace Torvane.Ingame;

/// <summary>A base weapon and its modifier; the effective weapon is computed each time combat asks.</summary>
public readonly record struct ModWeapon(WeaponStatus Seed, IWeaponMod Mod)
{
    public WeaponStatus GetModStatus()
    {
        // A lambda inside a struct cannot capture this, so the modifier goes into a local first.
        var mod = Mod;
        // The additional entries pass through the same modifier as the seed's own; only
        // PowerFactor is handed on unchanged.
        var damages = Seed.Damages.Concat(mod.AdditionalDamages)
            .Select(damage => AttackDamage.CreateClamped(
                damage.PowerFactor,
                mod.VersusGroundPowerFactor.Apply(damage.VersusGroundPowerFactor),
                mod.VersusAirPowerFactor.Apply(damage.VersusAirPowerFactor),
                mod.CriticalChance.Apply(damage.CriticalChance),
                mod.CriticalDamageFactor.Apply(damage.CriticalDamageFactor),
                mod.InstantKillChance.Apply(damage.InstantKillChance),
                mod.LifestealFactor.Apply(damage.LifestealFactor),
                mod.BurnChance.Apply(damage.BurnChance),
                mod.ParalysisChance.Apply(damage.ParalysisChance),
                mod.FreezeChance.Apply(damage.FreezeChance),
                mod.PoisonChance.Apply(damage.PoisonChance)))
            .ToArray();
        // Percent first, then points, so the points are not scaled: 15 with +10 percent and 2
        // points gives 16.5, then 18.5, cut to 18.
        var power = (int)mod.PowerPoints.Apply(mod.Power.Apply(Seed.Power));
        var range = mod.Range.Apply(Seed.Range);
        return WeaponStatus.Create(power, range, damages);
    }
}

/// <summary>A base armour and its modifier.</summary>
public readonly record struct ModArmor(ArmorStatus Seed, IArmorMod Mod)
{
    public ArmorStatus GetModStatus() =>
        ArmorStatus.Create(
            Seed.Attribute,
            (int)Mod.ArmorPoints.Apply(Mod.Armor.Apply(Seed.Armor)),
            Mod.Toughness.Apply(Seed.Toughness),
            Mod.Immunity.Apply(Seed.Immunity),
            Mod.ParryChance.Apply(Seed.ParryChance),
            Seed.Invulnerable || Mod.Invulnerable);
}

/// <summary>A base maximum health and its modifier.</summary>
public readonly record struct ModHealth(int Seed, IHealthMod Mod)
{
    public const int MIN_HEALTH = 1;

    /// <summary>
    /// The cast truncates before the floor applies: 50 at -100 percent gives 0, which is raised to
    /// 1.
    /// </summary>
    public int GetModStatus() => Math.Max(MIN_HEALTH, (int)Mod.MaxHealth.Apply(Seed));
}
