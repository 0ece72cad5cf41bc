/*
 * Neutral weapon and health modifiers, for units whose base figures apply as they are. Their
 * figures are default structs with a Value of 0, which Apply turns into the unchanged base, so
 * ModWeapon and ModHealth need no special case for a missing modifier. Empty hands out one shared
 * instance, which is possible because it holds no changing state.
 */
namespace Torvane.Ingame;

/// <summary>The weapon modifier of enemies, bosses and the player's contact weapon: it changes nothing.</summary>
public static class WeaponMod
{
    public static IWeaponMod Empty() => Empty_.Default;

    public sealed class Empty_ : IWeaponMod
    {
        private Empty_()
        {
        }

        public static Empty_ Default { get; } = new();

        public Mods.PointAdditive PowerPoints => default;

        /// <summary>
        /// Zero percent is neutral here, not a factor of zero: (0 + 100) x 50 / 100 is 50.
        /// </summary>
        public Mods.PercentMultiplicative Power => default;

        public Mods.PercentAdditive VersusGroundPowerFactor => default;

        public Mods.PercentAdditive VersusAirPowerFactor => default;

        public Mods.PercentMultiplicative Range => default;

        public Mods.PercentAdditive CriticalChance => default;

        public Mods.PercentAdditive CriticalDamageFactor => default;

        public Mods.PercentAdditive InstantKillChance => default;

        public Mods.PercentAdditive LifestealFactor => default;

        public Mods.PercentAdditive BurnChance => default;

        public Mods.PercentAdditive ParalysisChance => default;

        public Mods.PercentAdditive FreezeChance => default;

        public Mods.PercentAdditive PoisonChance => default;

        /// <summary>
        /// Empty rather than null, since ModWeapon.GetModStatus passes it to Concat, which throws
        /// on null.
        /// </summary>
        public IReadOnlyList<AttackDamage> AdditionalDamages { get; } = [];
    }
}

/// <summary>The health modifier of every unit but the player: the base maximum health stands.</summary>
public static class HealthMod
{
    public static IHealthMod Empty() => Empty_.Default;

    public sealed class Empty_ : IHealthMod
    {
        /// <summary>
        /// Private, so that Default stays the only instance.
        /// </summary>
        private Empty_()
        {
        }

        public static Empty_ Default { get; } = new();

        public Mods.PercentMultiplicative MaxHealth => default;
    }
}
