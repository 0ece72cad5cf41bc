/*
 * Tests how ToInGameSession turns a monster's equipped orbs into three passive abilities for
 * battle: one from orb statuses, one from series bonuses and one from the orbs' own abilities. The
 * monster's slots hold ids of owned orbs, each owned orb points to a master orb, and the small
 * JSON tables below supply the values. All tests share these read-only tables and build their own
 * monster and orbs with Monster and Orb.
 */
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Common.Json;
using Torvane.Ingame;
using Torvane.Outgame;

namespace Torvane.Tests.App;

public sealed class OrbAbilityBuilderTests
{
    /// <summary>
    /// Orb 4 has a status the conversion does not know, which the failing test needs. Four orbs
    /// belong to the flame series and one to tide, so series counts can be set by the choice of
    /// slots.
    /// </summary>
    private static readonly OrbMasterTable Orbs = JsonRecord.FromJson<OrbMasterTable>("""
        {"orbs":[
          {"id":1,"status_type":"attack","series_type":"flame"},
          {"id":2,"status_type":"critical_chance","series_type":"flame"},
          {"id":3,"status_type":"defence","series_type":"tide"},
          {"id":4,"status_type":"luck","series_type":"flame"},
          {"id":5,"status_type":"speed","series_type":"flame"}]}
        """);

    /// <summary>
    /// Only attack has a second level. Any higher level lies above the curve, which one test uses
    /// with an orb of level 9.
    /// </summary>
    private static readonly OrbStatusMasterTable Statuses = JsonRecord.FromJson<OrbStatusMasterTable>("""
        {"attacks":[{"level":1,"param":10},{"level":2,"param":20}],
         "critical_chances":[{"level":1,"param":0.05}],
         "defences":[{"level":1,"param":3}],
         "speeds":[{"level":1,"param":0.1}]}
        """);

    /// <summary>
    /// The first two abilities share the flame series with thresholds of 2 and 3, so three flame
    /// orbs earn both. The third carries an effect type that has no counterpart in battle.
    /// </summary>
    private static readonly SeriesAbilityMasterTable Series = JsonRecord.FromJson<SeriesAbilityMasterTable>("""
        {"series_abilities":[
          {"id":1,"invoke_type":"flame","invoke_count":2,"effects":[{"type":"attack_power_multiplier","param":0.1},{"type":"health","param":50}]},
          {"id":2,"invoke_type":"flame","invoke_count":3,"effects":[{"type":"move_speed","param":0.2}]},
          {"id":3,"invoke_type":"tide","invoke_count":1,"effects":[{"type":"no_such_effect","param":1}]}]}
        """);

    private static readonly OrbAbilityMasterTable OrbAbilities = JsonRecord.FromJson<OrbAbilityMasterTable>("""
        {"orb_abilities":[
          {"id":10,"effects":[{"type":"melee_critical_chance","param":0.02},{"type":"absorb","param":0.05}]},
          {"id":11,"effects":[{"type":"health","param":100}]}]}
        """);

    /// <summary>
    /// A slot of 0 is empty. The player owns orb 7, but it is in no slot and so adds nothing; all
    /// three abilities still exist, with no passives.
    /// </summary>
    [Fact]
    public void AMonsterWithEmptySlotsStartsWithThreeEmptyAbilities()
    {
        var monster = Monster(0, 0, 0, 0, 0, 0);

        var status = ToInGameSession.GetOrbStatusAbility(monster, [Orb(7, 1, 1)], Orbs, Statuses);
        var series = ToInGameSession.GetOrbSeriesAbility(monster, [Orb(7, 1, 1)], Orbs, Series);
        var abilities = ToInGameSession.GetOrbAbility(monster, [Orb(7, 1, 1)], OrbAbilities);

        Assert.Empty(status.Passives);
        Assert.Empty(series.Passives);
        Assert.Empty(abilities.Passives);
        // The series ability carries the same source as the status ability; only the third has a
        // source of its own.
        Assert.Equal((AbilitySource.OrbStatus, AbilitySource.OrbStatus, AbilitySource.OrbAbility), (status.Source, series.Source, abilities.Source));
        Assert.All(new[] { status, series, abilities }, a => Assert.Equal("", a.Icon));
    }

    [Fact]
    public void StatusesFollowTheSlotsAndACriticalChanceCountsForBothAttacks()
    {
        // Slot order, not ownership order; an orb the player no longer owns (99) is passed over.
        var monster = Monster(21, 99, 22, 23, 0, 0);
        PlayerOrbs.PlayerOrb[] owned = [Orb(23, 3, 1), Orb(22, 2, 1), Orb(21, 1, 2)];

        var ability = ToInGameSession.GetOrbStatusAbility(monster, owned, Orbs, Statuses);

        // Slot 21 holds an attack orb of level 2, hence 20. The single critical chance orb in slot
        // 22 yields two passives of 0.05, melee before ranged.
        Assert.Equal(
            [
                new PassiveStatus(PassiveKind.AttackPower, 20f),
                new PassiveStatus(PassiveKind.MeleeAttackCriticalChance, 0.05f),
                new PassiveStatus(PassiveKind.RangedAttackCriticalChance, 0.05f),
                new PassiveStatus(PassiveKind.Armor, 3f),
            ],
            ability.Passives);
    }

    /// <summary>
    /// Orb 31 has level 9, for which the attack table has no entry, so only the speed orb gives a
    /// status. Both are flame orbs and meet the threshold of 2, whose ability has two effects, and
    /// ability 11 of orb 31 still applies.
    /// </summary>
    [Fact]
    public void AnOrbAboveItsCurveAddsNoStatusButStillCountsForItsSeriesAndAbilities()
    {
        var monster = Monster(31, 32, 0, 0, 0, 0);
        PlayerOrbs.PlayerOrb[] owned = [Orb(31, 1, 9, 11), Orb(32, 5, 1)];

        Assert.Equal([new PassiveStatus(PassiveKind.MovementSpeed, 0.1f)], ToInGameSession.GetOrbStatusAbility(monster, owned, Orbs, Statuses).Passives);
        Assert.Equal(2, ToInGameSession.GetOrbSeriesAbility(monster, owned, Orbs, Series).Passives.Count);
        Assert.Equal([new PassiveStatus(PassiveKind.MaxHealth, 100f)], ToInGameSession.GetOrbAbility(monster, owned, OrbAbilities).Passives);
    }

    /// <summary>
    /// An unknown status type throws, unlike a missing level or an orb no longer owned, which are
    /// passed over.
    /// </summary>
    [Fact]
    public void AnOrbOfNoKnownStatusStopsTheLaunch()
    {
        var error = Assert.Throws<InvalidOperationException>(() =>
            ToInGameSession.GetOrbStatusAbility(Monster(41, 0, 0, 0, 0, 0), [Orb(41, 4, 1)], Orbs, Statuses));

        Assert.Equal("Unknown orb status type", error.Message);
    }

    /// <summary>
    /// The thresholds are minimums and add up: two flame orbs earn the first ability with its two
    /// effects, and three earn the second as well. One flame orb earns neither.
    /// </summary>
    [Theory]
    [InlineData(1, new PassiveKind[0])]
    [InlineData(2, new[] { PassiveKind.AttackPower, PassiveKind.MaxHealth })]
    [InlineData(3, new[] { PassiveKind.AttackPower, PassiveKind.MaxHealth, PassiveKind.MovementSpeed })]
    public void EverySeriesAbilityWhoseThresholdIsMetContributesInTableOrder(int flameOrbs, PassiveKind[] expected)
    {
        int[] flame = [51, 52, 53];
        // Fills the six slots with the chosen flame orbs, then the tide orb, then zeros. For two
        // flame orbs this gives 51, 52, 54, 0, 0, 0.
        var slots = flame.Take(flameOrbs).Append(54).Concat(Enumerable.Repeat(0, 6)).Take(6).ToArray();
        // All four orbs are owned in every row, so the count must come from the slots and not from
        // the list of owned orbs.
        PlayerOrbs.PlayerOrb[] owned = [Orb(51, 1, 1), Orb(52, 2, 1), Orb(53, 5, 1), Orb(54, 3, 1)];

        var ability = ToInGameSession.GetOrbSeriesAbility(Monster(slots), owned, Orbs, Series);

        // The tide orb always meets its count of one; its effect type is unknown to the battle.
        Assert.Equal(expected.Append(PassiveKind.Unknown), ability.Passives.Select(p => p.Kind));
    }

    /// <summary>
    /// Orb 61 lists the unknown ability 99 before the known 10. Skipping 99 must not end the loop,
    /// so both effects of 10 follow, and then that of orb 62.
    /// </summary>
    [Fact]
    public void OrbAbilitiesGoOrbByOrbAndAnUnknownIdIsSkipped()
    {
        var monster = Monster(61, 62, 0, 0, 0, 0);
        PlayerOrbs.PlayerOrb[] owned = [Orb(61, 1, 1, 99, 10), Orb(62, 3, 1, 11)];

        var ability = ToInGameSession.GetOrbAbility(monster, owned, OrbAbilities);

        Assert.Equal(
            [
                new PassiveStatus(PassiveKind.MeleeAttackCriticalChance, 0.02f),
                new PassiveStatus(PassiveKind.LifestealFactor, 0.05f),
                new PassiveStatus(PassiveKind.MaxHealth, 100f),
            ],
            ability.Passives);
    }

    private static PlayerMonsters.PlayerMonster Monster(params int[] slots) => new() { id = 1, monster_id = 1, level = 1, player_orb_ids = slots };

    /// <summary>
    /// The first id is the owned orb's, which the slots refer to; orbId selects the entry in the
    /// master table. Mixing them up would look up the wrong orb.
    /// </summary>
    private static PlayerOrbs.PlayerOrb Orb(int id, int orbId, int level, params int[] abilities) =>
        new() { id = id, orb_id = orbId, level = level, orb_ability_ids = abilities };
}
