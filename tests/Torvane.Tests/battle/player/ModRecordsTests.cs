/*
 * Checks how ModWeapon, ModArmor and ModHealth combine a seed with a modifier in GetModStatus. The
 * private Fixed classes stand in as modifiers with constant values, where a property left unset
 * keeps its neutral default. The expected numbers fix the order of the arithmetic: a
 * multiplicative percent scales the seed first, points are added next, and the results are held
 * within their limits. The Empty modifiers are tested to leave a seed as it was.
 */
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class ModRecordsTests
{
    [Fact]
    public void WeaponPowerAddsPointsAfterThePercent()
    {
        var seed = WeaponStatus.Create(100, 10f);

        // Power is 100 * 1.2 + 5 = 125. Adding the points before the percent would give 126, so
        // the numbers tell the two orders apart. Range has no points and is just 10 * 1.5 = 15.
        var status = new ModWeapon(seed, new FixedWeaponMod { PowerPoints = new(5), Power = new(20), Range = new(50) }).GetModStatus();

        Assert.Equal(125, status.Power);
        Assert.Equal(15f, status.Range);
    }

    [Fact]
    public void WeaponDamagesGainPercentPointsAndTheAdditionalEntries()
    {
        var seed = WeaponStatus.Create(10, null, [AttackDamage.CreateClamped(powerFactor: 2f, criticalChance: 0.1f)]);
        var fire = AttackDamage.CreateClamped(powerFactor: 0.1f, burnChance: 1f);
        // These percents are added as fractions, not multiplied: a chance of 0.1 with 20 becomes
        // 0.3, where scaling would give 0.12.
        var mod = new FixedWeaponMod { CriticalChance = new(20), CriticalDamageFactor = new(50), AdditionalDamages = [fire] };

        var damages = new ModWeapon(seed, mod).GetModStatus().Damages;

        Assert.Equal(2, damages.Count);
        // The expected 1.55 contains 0.5 from the modifier, on top of the factor that
        // CreateClamped supplies when none is passed.
        Assert.Equal((2f, 0.3f, 1.55f), (damages[0].PowerFactor, damages[0].CriticalChance, damages[0].CriticalDamageFactor), new FloatTupleComparer());
        // The additional entry comes after the seed's own damages and receives the modifier too:
        // its critical chance goes from nothing to 0.2.
        Assert.Equal((0.1f, 0.2f, 1f), (damages[1].PowerFactor, damages[1].CriticalChance, damages[1].BurnChance), new FloatTupleComparer());
    }

    [Fact]
    public void NeutralWeaponModifierKeepsTheSeed()
    {
        var seed = WeaponStatus.Create(42, 7f);

        var status = new ModWeapon(seed, WeaponMod.Empty()).GetModStatus();

        Assert.Equal((42, 7f), (status.Power, status.Range));
        Assert.Equal(seed.Damages, status.Damages);
    }

    [Fact]
    public void ArmourBelowZeroIsClampedAndInvulnerabilitySurvivesTheNeutralModifier()
    {
        // The sum is 10 * (1 - 1.5) = -5, which has to be raised to 0.
        var lowered = new ModArmor(ArmorStatus.Create(armor: 10), new FixedArmorMod { Armor = new(-150) }).GetModStatus();
        // The neutral modifier has no invulnerability to give, so the flag must be carried over
        // from the seed.
        var barrier = new ModArmor(ArmorStatus.Create(invulnerable: true), ArmorMod.Empty()).GetModStatus();

        Assert.Equal(0, lowered.Armor);
        Assert.True(barrier.Invulnerable);
    }

    [Fact]
    public void ArmourPercentPointsAddToFractions()
    {
        var seed = ArmorStatus.Create(ArmorAttribute.Ground, 10, 0.1f, 0.2f, 0.3f);
        // Armor is 10 * 1.5 + 3 = 18. Toughness and immunity each gain 0.1, while the parry chance
        // would reach 0.3 + 0.9 = 1.2 and is capped at 1.
        var mod = new FixedArmorMod { ArmorPoints = new(3), Armor = new(50), Toughness = new(10), Immunity = new(10), ParryChance = new(90) };

        var armor = new ModArmor(seed, mod).GetModStatus();

        Assert.Equal((ArmorAttribute.Ground, 18, 1f), (armor.Attribute, armor.Armor, armor.ParryChance));
        Assert.Equal(0.2f, armor.Toughness, 5);
        Assert.Equal(0.3f, armor.Immunity, 5);
    }

    /// <summary>
    /// In the first case 1 health less 90 percent is 0.1, which must come out as 1 and not as 0.
    /// </summary>
    [Theory]
    [InlineData(1, -90f, 1)]
    [InlineData(1000, 15f, 1150)]
    [InlineData(500, 0f, 500)]
    public void HealthNeverFallsBelowOne(int seed, float percent, int expected) =>
        Assert.Equal(expected, new ModHealth(seed, new FixedHealthMod(percent)).GetModStatus());

    /// <summary>
    /// Assert.Same compares references, so Empty has to return the one Default instance on each
    /// call and not an equal new one.
    /// </summary>
    [Fact]
    public void NeutralHealthModifierIsShared() => Assert.Same(HealthMod.Empty(), HealthMod.Empty_.Default);

    private sealed class FixedHealthMod(float percent) : IHealthMod
    {
        public Mods.PercentMultiplicative MaxHealth { get; } = new(percent);
    }

    private sealed class FixedArmorMod : IArmorMod
    {
        public Mods.PointAdditive ArmorPoints { get; init; }

        public Mods.PercentMultiplicative Armor { get; init; }

        public Mods.PercentAdditive Toughness { get; init; }

        public Mods.PercentAdditive Immunity { get; init; }

        public Mods.PercentAdditive ParryChance { get; init; }

        public bool Invulnerable { get; init; }

        /// <summary>
        /// The values are fixed at construction, so there is never a change to report.
        /// </summary>
        public IObservable<System.Reactive.Unit> ObserveChanged() => System.Reactive.Linq.Observable.Never<System.Reactive.Unit>();
    }

    private sealed class FixedWeaponMod : IWeaponMod
    {
        public Mods.PointAdditive PowerPoints { get; init; }

        public Mods.PercentMultiplicative Power { get; init; }

        public Mods.PercentAdditive VersusGroundPowerFactor { get; init; }

        public Mods.PercentAdditive VersusAirPowerFactor { get; init; }

        public Mods.PercentMultiplicative Range { get; init; }

        public Mods.PercentAdditive CriticalChance { get; init; }

        public Mods.PercentAdditive CriticalDamageFactor { get; init; }

        public Mods.PercentAdditive InstantKillChance { get; init; }

        public Mods.PercentAdditive LifestealFactor { get; init; }

        public Mods.PercentAdditive BurnChance { get; init; }

        public Mods.PercentAdditive ParalysisChance { get; init; }

        public Mods.PercentAdditive FreezeChance { get; init; }

        public Mods.PercentAdditive PoisonChance { get; init; }

        /// <summary>
        /// Starts as an empty list and not null, so a test that sets no additional damages can
        /// still be enumerated.
        /// </summary>
        public IReadOnlyList<AttackDamage> AdditionalDamages { get; init; } = [];
    }

    /// <summary>
    /// Compares with a tolerance because float sums such as 0.1f + 0.2f need not equal the literal
    /// 0.3f bit for bit.
    /// </summary>
    private sealed class FloatTupleComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) x, (float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-5f && MathF.Abs(x.Item2 - y.Item2) < 1e-5f && MathF.Abs(x.Item3 - y.Item3) < 1e-5f;

        /// <summary>
        /// Values that are equal within a tolerance must share a hash code, and a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
