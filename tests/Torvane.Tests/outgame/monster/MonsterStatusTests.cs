using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Common.Json;
using Torvane.Outgame.Presenters;

namespace Torvane.Tests.Outgame.Monster;

public sealed class MonsterStatusTests
{
    private static readonly OrbMasterTable Orbs = JsonRecord.FromJson<OrbMasterTable>("""
        {"orbs":[{"id":1,"status_type":"attack"},{"id":2,"status_type":"speed"},{"id":3,"status_type":"defence"},{"id":4,"status_type":"health"}]}
        """);

    private static readonly OrbStatusMasterTable Statuses = JsonRecord.FromJson<OrbStatusMasterTable>("""
        {"attacks":[{"level":1,"param":12.5},{"level":2,"param":10}],"speeds":[{"level":1,"param":40}],
         "defences":[{"level":1,"param":-2.7}],"healths":[{"level":1,"param":0}]}
        """);

    private static readonly OrbAbilityMasterTable Abilities = JsonRecord.FromJson<OrbAbilityMasterTable>("""
        {"orb_abilities":[
          {"id":1,"effects":[{"type":"attack_power_additive","param":30.9},{"type":"health","param":5}]},
          {"id":2,"effects":[{"type":"defence_additive","param":-2.7},{"type":"move_speed","param":50}]},
          {"id":3,"effects":[{"type":"defence_multiplier","param":50},{"type":"attack_power_multiplier","param":10}]}]}
        """);

    public static TheoryData<string, (int, int, int), (int, int, int)> Cases => new()
    {
        // Main status 12.5 % and an ability of +30.9 attack and +5 % health: 1000 + 30 + 125, 8000 + 400.
        { "1@1:1", (1000, 500, 8000), (1155, 500, 8400) },
        // Two orbs at 10 % add up before the one product: T(0.2 × 99) = 19, not 9 + 9.
        { "1@2 1@2", (99, 10, 10), (118, 10, 10) },
        // A negative flat value and a negative percentage are each cut toward zero: −2 and T(−0.027 × 500) = −13.
        { "3@1:2", (100, 500, 100), (100, 485, 100) },
        // A speed orb adds nothing of its own, but its ability still counts; ability 0 is skipped.
        { "2@1:0:3", (200, 200, 200), (220, 300, 200) },
        // No orb at all: the level row.
        { "", (160, 12, 4200), (160, 12, 4200) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheStatusIsTheLevelRowRaisedByTheEquippedOrbs(string orbs, (int Attack, int Defence, int Hp) row, (int, int, int) expected)
    {
        var level = new MonsterLevelMasterTable.MonsterLevel { attack = row.Attack, defence = row.Defence, hp = row.Hp };

        // Each orb as "orb@level:ability:ability", with an empty slot between every two.
        var equipped = orbs.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(o => new[] { Orb(o), null })
            .ToArray();

        Assert.Equal(expected, MonsterPresenter.ComputeStatus(level, equipped, Orbs, Statuses, Abilities));
    }

    private static PlayerOrbs.PlayerOrb Orb(string text)
    {
        var parts = text.Split(':');
        var head = parts[0].Split('@');
        return new PlayerOrbs.PlayerOrb { orb_id = int.Parse(head[0]), level = int.Parse(head[1]), orb_ability_ids = [.. parts.Skip(1).Select(int.Parse)] };
    }
}
