/*
 * Pins the value rules of the battle records: what their factories clamp, what they reject, how
 * they read JSON and what their neutral instances hold. Most checks build a record through a
 * factory or Parse and compare it by value. Clamping belongs to creation and differs per field, so
 * a changed limit shows up here before it reaches the damage formula.
 */
using Torvane.Common.Json;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class AttackRecordsTests
{
    [Fact]
    public void AttackResultRejectsNegativeDamage()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => AttackResult.CreateDamage(-1, false));

        // The message is matched by its start because ArgumentException appends the parameter name
        // to it.
        Assert.Equal("damage", error.ParamName);
        Assert.StartsWith("damage < 0", error.Message);
        Assert.Equal(0, AttackResult.CreateTargetParried().Damage);
        Assert.Equal(AttackResultKind.TargetInvulnerable, AttackResult.CreateTargetInvulnerable().Kind);
    }

    /// <summary>
    /// Armour, toughness and immunity are raised to 0 and the parry chance is held to 0..1, but
    /// toughness has no cap at 1. SetArmor doesn't clamp, so -7 stays -7.
    /// </summary>
    [Fact]
    public void ArmorStatusClampsItsInputs()
    {
        var armor = ArmorStatus.Create(ArmorAttribute.Air, -4, -0.5f, -1f, 1.5f);

        Assert.Equal((ArmorAttribute.Air, 0, 0f, 0f, 1f, false), (armor.Attribute, armor.Armor, armor.Toughness, armor.Immunity, armor.ParryChance, armor.Invulnerable));
        Assert.Equal(3f, ArmorStatus.Create(toughness: 3f).Toughness);
        Assert.Equal(-7, armor.SetArmor(-7).Armor);
        Assert.Equal(ArmorStatus.Create(), ArmorStatus.Empty);
    }

    /// <summary>
    /// Attribute names are case-sensitive, and "sea" isn't read although the enum has Sea: both
    /// fall back to None without an error. A fractional armour is cut, 12.9 to 12, and a parry
    /// chance of 2 is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData("""{"attribute":"ground","armor":12.9,"toughness":0.2,"immunity":0.5,"parry_chance":2,"invulnerable":true}""", ArmorAttribute.Ground, 12, 1f, true)]
    [InlineData("""{"attribute":"air"}""", ArmorAttribute.Air, 0, 0f, false)]
    [InlineData("""{"attribute":"sea"}""", ArmorAttribute.None, 0, 0f, false)]
    [InlineData("""{"attribute":"Ground"}""", ArmorAttribute.None, 0, 0f, false)]
    [InlineData("{}", ArmorAttribute.None, 0, 0f, false)]
    public void ArmorStatusParsesItsKeys(string json, ArmorAttribute attribute, int armorValue, float parry, bool invulnerable)
    {
        var armor = ArmorStatus.Parse(JsonDictionary.FromJson(json))!;

        Assert.Equal((attribute, armorValue, parry, invulnerable), (armor.Attribute, armor.Armor, armor.ParryChance, armor.Invulnerable));
    }

    [Fact]
    public void ArmorStatusParseOfNothingIsNothing() => Assert.Null(ArmorStatus.Parse(null));

    [Fact]
    public void AttackDamageDefaultsAndClamps()
    {
        var defaults = AttackDamage.CreateClamped();
        // The arguments are positional, in the order the assertions below read them. Chances and
        // lifesteal end in 0..1, power and versus factors stop at 0 with no cap at 1, and the
        // critical damage factor is raised from 0.5 to 1 so that a critical can't weaken a hit.
        var clamped = AttackDamage.CreateClamped(-1f, -1f, -1f, 2f, 0.5f, -1f, 3f, 2f, -2f, 1.5f, 0.25f);

        Assert.Equal((1f, 1f, 1f, 0f, 1.05f), (defaults.PowerFactor, defaults.VersusGroundPowerFactor, defaults.VersusAirPowerFactor, defaults.CriticalChance, defaults.CriticalDamageFactor));
        Assert.Equal((0f, 0f, 0f, 1f, 1f), (clamped.PowerFactor, clamped.VersusGroundPowerFactor, clamped.VersusAirPowerFactor, clamped.CriticalChance, clamped.CriticalDamageFactor));
        Assert.Equal((0f, 1f, 1f, 0f, 1f, 0.25f), (clamped.InstantKillChance, clamped.LifestealFactor, clamped.BurnChance, clamped.ParalysisChance, clamped.FreezeChance, clamped.PoisonChance));
        Assert.Equal(5f, AttackDamage.CreateClamped(powerFactor: 5f, criticalDamageFactor: 9f).PowerFactor);
    }

    /// <summary>
    /// The two absent cases differ: Empty has power factor 0, while parsing null gives the defaults
    /// with power factor 1. ArmorStatus.Parse returns null for the same input.
    /// </summary>
    [Fact]
    public void EmptyDealsNothingButParseOfNothingDealsFullPower()
    {
        Assert.Equal(AttackDamage.CreateClamped(powerFactor: 0f), AttackDamage.Empty);
        Assert.Equal(1.05f, AttackDamage.Empty.CriticalDamageFactor);
        Assert.Equal(AttackDamage.CreateClamped(), AttackDamage.Parse(null));
    }

    [Fact]
    public void AttackDamageParsesItsKeysInOrder()
    {
        // The values all lie within the clamping ranges and neighbours differ, so two adjacent
        // keys read in swapped order would fail.
        const string json = """
            {"power_factor":2,"vs_ground_damage_factor":0.5,"vs_air_damage_factor":0.25,"critical_chance":0.1,
             "critical_damage_factor":1.5,"instant_kill_chance":0.01,"lifesteal_factor":0.2,"burn_chance":0.3,
             "paralysis_chance":0.4,"freeze_chance":0.5,"poison_chance":0.6}
            """;

        var damage = AttackDamage.Parse(JsonDictionary.FromJson(json));

        Assert.Equal(AttackDamage.CreateClamped(2f, 0.5f, 0.25f, 0.1f, 1.5f, 0.01f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f), damage);
    }

    [Fact]
    public void NeutralArmourModifierChangesNothingAndNeverSignals()
    {
        var mod = ArmorMod.Empty();
        var completed = false;
        var signals = 0;

        // The neutral modifier is one shared instance that can't change, so its signal completes
        // without sending a value and subscribers needn't wait on it.
        using (mod.ObserveChanged().Subscribe(_ => signals++, () => completed = true))
        {
            Assert.Same(mod, ArmorMod.Empty());
            Assert.Equal((0f, 0f, 0f, 0f, 0f, false), (mod.ArmorPoints.Value, mod.Armor.Value, mod.Toughness.Value, mod.Immunity.Value, mod.ParryChance.Value, mod.Invulnerable));
        }

        Assert.True(completed);
        Assert.Equal(0, signals);
    }
}
