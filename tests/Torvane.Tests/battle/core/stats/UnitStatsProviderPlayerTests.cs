/*
 * Checks how a player unit's JSON turns into its core and player stat records. Each test takes the
 * JSON from the shared fixtures, changes it with With or Without, passes it through Stats and
 * compares the resulting numbers or the error text. A call may also pass a level row, which
 * overrides the base object key by key. The rules differ by source: a missing required key in the
 * base object is an error, while an unusable value in the level row falls back to the base.
 */
using System.Text.Json.Nodes;
using Torvane.Ingame;
using static Torvane.Tests.Battle.UnitJsonFixtures;

namespace Torvane.Tests.Battle;

public sealed class UnitStatsProviderPlayerTests
{
    [Fact]
    public void BaseObjectAloneMakesTheWholeRecord()
    {
        var stats = Stats<IPlayerStats>(Player());
        // One object implements both interfaces, so a single read of the JSON supplies both
        // records checked below.
        var core = ((IUnitCoreStats)stats).UnitCoreData;
        var player = stats.PlayerData;

        Assert.Equal((UnitHitboxShape.Circle, 10f, 300, 3), (core.Hitbox.Shape, core.Hitbox.Value.Z, core.Health, core.Xp));
        Assert.Equal(ArmorStatus.Create(ArmorAttribute.Ground, 5, 0.1f, 0.2f, 0.05f), core.Armor);
        Assert.Equal((20f, 4f, 180f, 6f, 1f, 3f), (player.Speed, player.Drag, player.AngularSpeed, player.AngularDrag, player.MeleeCooldown, player.RangedCooldown));
        // A passive of kind Unknown stays in the list with its value 2; it is neither dropped nor
        // an error.
        Assert.Equal([new(PassiveKind.AttackPower, 10), new(PassiveKind.Unknown, 2)], player.Passives);

        var melee = player.MeleeWeapon!;
        Assert.Equal((100, 20f), (melee.Power, melee.Range));
        Assert.Equal(AttackDamage.CreateClamped(1.2f, 0.25f, 0.5f, 0.1f, instantKillChance: 0.01f), Assert.Single(melee.Damages));
        Assert.Equal((100, 70f, 1.5f), (player.RangedWeapon!.Power, player.RangedWeapon.Range, player.RangedWeapon.Damages[0].PowerFactor));
        // The contact weapon has its own multiplier, 0.5, but shares the base power of 100 with
        // the other two weapons.
        Assert.Equal(AttackDamage.CreateClamped(powerFactor: 0.5f), Assert.Single(player.ContactWeapon!.Damages));
        Assert.Equal((100, 0f), (player.ContactWeapon.Power, player.ContactWeapon.Range));
    }

    [Fact]
    public void LevelRowWinsForItsKeys()
    {
        var stats = Stats<IPlayerStats>(Player(), Level());
        var core = ((IUnitCoreStats)stats).UnitCoreData;
        var player = stats.PlayerData;

        Assert.Equal(500, core.Health);
        Assert.Equal(ArmorStatus.Create(ArmorAttribute.Ground, 9, 0.2f, 0.3f, 0.1f), core.Armor);
        // The level's attack of 140 replaces the base 100 for melee and ranged alike.
        Assert.Equal(140, player.MeleeWeapon!.Power);
        Assert.Equal((1.4f, 0.1f, 0.75f, 0.5f), (player.MeleeWeapon.Damages[0].PowerFactor, player.MeleeWeapon.Damages[0].CriticalChance, player.MeleeWeapon.Damages[0].VersusGroundPowerFactor, player.MeleeWeapon.Damages[0].VersusAirPowerFactor));
        Assert.Equal((140, 2f, 0.2f), (player.RangedWeapon!.Power, player.RangedWeapon.Damages[0].PowerFactor, player.RangedWeapon.Damages[0].CriticalChance));

        // Touching an enemy hurts with the base attack whatever the level says.
        Assert.Equal(100, player.ContactWeapon!.Power);
    }

    [Fact]
    public void LevelRowRangedBlockIsReadOnlyUnderItsOwnName()
    {
        // The base object spells this block range_attack, while the level row uses ranged_attack.
        // With only the base spelling in the level row, the multiplier 9 is ignored and the base
        // 1.5 stands.
        var level = Level().Without("ranged_attack").With("range_attack", new JsonObject { ["multiplier"] = 9 });

        var ranged = Stats<IPlayerStats>(Player(), level).PlayerData.RangedWeapon!;

        Assert.Equal(1.5f, ranged.Damages[0].PowerFactor);
    }

    [Fact]
    public void LevelRowThatIsNotANumberFallsBackToTheBase()
    {
        // A string where a number belongs counts as absent in the level row, so health comes from
        // the base object's 300.
        var level = Level().With("hp", "lots");

        Assert.Equal(300, Stats<IUnitCoreStats>(Player(), level).UnitCoreData.Health);
    }

    /// <summary>
    /// Each row removes one path from the base object. The message names the typed read that
    /// failed, except for unit_kind, whose absence is reported by the armor attribute conversion.
    /// </summary>
    [Theory]
    [InlineData("parameter.hp", "AsInt() failed")]
    [InlineData("parameter.radius", "AsFloat() failed")]
    [InlineData("parameter.melee_attack", "AsDictionary() failed")]
    [InlineData("parameter.range_attack.cool_time", "AsFloat() failed")]
    [InlineData("parameter.unique_abilities", "AsList() failed")]
    [InlineData("parameter.kind_type.unit_kind", "Unknown armor attribute")]
    public void MissingRequiredKeyFailsWithTheReadsText(string path, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => Stats(Player().Without(path)));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("fixed")]
    [InlineData("Ground")]
    public void UnknownUnitKindFails(string unitKind)
    {
        var error = Assert.Throws<InvalidOperationException>(() => Stats(Player().With("parameter.kind_type.unit_kind", unitKind)));

        Assert.Equal("Unknown armor attribute", error.Message);
    }

    [Fact]
    public void UniqueAbilitiesNeedAFirstAbilityButNotEffects()
    {
        // Three depths of the same structure: an empty list has no first ability to read as a
        // dictionary, an ability without effects gives no passives, and an effect with a type but
        // no number fails in the float read.
        var empty = Assert.Throws<InvalidOperationException>(() => Stats(Player().With("parameter.unique_abilities", new JsonArray())));
        var noEffects = Stats<IPlayerStats>(Player().With("parameter.unique_abilities", new JsonArray(new JsonObject())));
        var badEffect = Assert.Throws<InvalidOperationException>(() =>
            Stats(Player().With("parameter.unique_abilities", JsonNode.Parse("""[{"effects":[{"type":"heal"}]}]"""))));

        Assert.Equal("AsDictionary() failed", empty.Message);
        Assert.Empty(noEffects.PlayerData.Passives);
        Assert.Equal("AsFloat() failed", badEffect.Message);
    }

    [Fact]
    public void OptionalWeaponValuesTakeTheDamageDefaults()
    {
        var unit = Player()
            .Without("parameter.anti_ground").Without("parameter.anti_air").Without("parameter.instant_death")
            .Without("parameter.melee_attack.multiplier").Without("parameter.contact_attack_multiplier");

        var player = Stats<IPlayerStats>(unit).PlayerData;

        // Only criticalChance differs from the defaults, because its key is the one melee setting
        // here that was left in the JSON.
        Assert.Equal(AttackDamage.CreateClamped(criticalChance: 0.1f), player.MeleeWeapon!.Damages[0]);
        Assert.Equal(AttackDamage.CreateClamped(), player.ContactWeapon!.Damages[0]);
    }

    [Fact]
    public void PlayerMovementIsClamped()
    {
        // Both values lie below their floors: speed -3 is raised to 0, and a cooldown of 0.05 to
        // 0.1.
        var unit = Player().With("parameter.speed", -3).With("parameter.melee_attack.cool_time", 0.05);

        var player = Stats<IPlayerStats>(unit).PlayerData;

        Assert.Equal((0f, 0.1f), (player.Speed, player.MeleeCooldown));
    }
}
