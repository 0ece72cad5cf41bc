/*
 * Tests what monster level-ups, orb slots, orb locks and fusions take from a player, and that a
 * refusal takes nothing. InitializeAsync gives each test its own server and a new player with
 * souls and one monster. The tests put orbs and materials straight into the database, with NewOrb
 * or player.Sql, and then act through the HTTP rows. Refusals are checked by comparing snapshots
 * or by reading the affected row back.
 */
using System.Net;
using Torvane.Common.PostResult;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Game;

/// <summary>Monster level-ups, orb slots, locks and fusion: what they take and what they refuse.</summary>
public sealed class CollectionRowTests : IAsyncLifetime
{
    private RunningServer server = null!;
    private GamePlayer player = null!;
    /// <summary>
    /// The id of the player's own monster row, as the monster paths expect it.
    /// </summary>
    private int monster;

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync();
        player = await GamePlayer.JoinAsync(server);
        // The totals asserted later count from these 1000 souls: a level-up leaves 900 and the
        // fusion with one orb and one part leaves 850.
        player.Fund("soul", 1000);
        monster = (await player.Player()).GetProperty("current_player_monster_id").GetInt32();
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task AMonsterLevelUpPaysItsMaterialsAndIsRefusedWithoutThem()
    {
        var before = player.Snapshot();
        // The souls are already there, so the missing part is all that can refuse this, as the
        // text confirms.
        var refused = await player.Send(HttpMethod.Post, $"players/me/monsters/{monster}/level_up", "{}");
        Assert.Equal(HttpStatusCode.UnprocessableEntity, refused.Status);
        Assert.Contains("monster part", refused.Text);
        Assert.Equal(before, player.Snapshot());

        // Exactly one part, so the level-up uses up the whole stack.
        player.Sql("INSERT INTO player_stacks (player_id, kind, master_id, amount) VALUES ($player, 'monster_part', 1, 1)");
        var raised = PlayerMonsterLevelUp.FromJson((await player.Post($"monsters/{monster}/level_up")).GetRawText());

        Assert.Equal(2, raised.player_monster.level);
        Assert.NotEmpty(raised.monster_level.need_next_level_items);
        Assert.Equal(900, (await player.Player()).GetProperty("soul").GetInt32());
        // A stack that reaches zero is no longer listed, rather than shown with amount 0.
        Assert.Empty((await player.Get("players/me/monster_parts")).GetProperty("player_monster_parts").EnumerateArray());
    }

    [Fact]
    public async Task AnOrbSitsInOneSlotAndOnlyTheOwnersOrbsFit()
    {
        var orb = NewOrb(1, "[1]");
        await player.Ok(HttpMethod.Put, $"players/me/monsters/{monster}", $"{{\"player_monster\":{{\"player_orb_ids\":[{orb},0,0,0,0,0]}}}}");

        var twice = await player.Send(HttpMethod.Put, $"players/me/monsters/{monster}", $"{{\"player_monster\":{{\"player_orb_ids\":[{orb},{orb},0,0,0,0]}}}}");
        var foreign = await player.Send(HttpMethod.Put, $"players/me/monsters/{monster}", "{\"player_monster\":{\"player_orb_ids\":[999,0,0,0,0,0]}}");
        // Five entries instead of six make the body itself wrong, hence 400; the repeated orb and
        // the orb the player does not own are well formed and break a rule, hence 422.
        var five = await player.Send(HttpMethod.Put, $"players/me/monsters/{monster}", "{\"player_monster\":{\"player_orb_ids\":[0,0,0,0,0]}}");

        Assert.Equal((HttpStatusCode.UnprocessableEntity, HttpStatusCode.UnprocessableEntity, HttpStatusCode.BadRequest), (twice.Status, foreign.Status, five.Status));
        var slots = (await player.Get("players/me/monsters")).GetProperty("player_monsters")[0].GetProperty("player_orb_ids");
        // The three refused writes must leave the first, accepted arrangement as it was.
        Assert.Equal([orb, 0, 0, 0, 0, 0], slots.EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public async Task FusionFeedsMaterialsPaysTheirPricesAndKeepsTheChosenAbilities()
    {
        var target = NewOrb(2, "[2]");
        var material = NewOrb(1, "[1]");
        player.Sql("INSERT INTO player_stacks (player_id, kind, master_id, amount) VALUES ($player, 'orb_part', 1, 1)");
        // A fusion names the player's own stack by its row id, not by the master id 1 inserted
        // above.
        var stack = (await player.Get("players/me/orb_parts")).GetProperty("player_orb_parts")[0].GetProperty("id").GetInt32();
        var body = (string abilities) => $"{{\"player_orb_ids\":[{material}],\"player_orb_part_ids\":[{stack}],\"orb_ability_ids\":{abilities}}}";

        var before = player.Snapshot();
        // Abilities 2 and 1 both fit on this target, so there is nothing to choose between and a
        // list that drops one is refused.
        var wrongPick = await player.Send(HttpMethod.Post, $"players/me/orbs/{target}/fusion", body("[2]"));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, wrongPick.Status);
        Assert.Equal(before, player.Snapshot());

        var fused = PlayerOrbsFusion.FromJson((await player.Post($"orbs/{target}/fusion", body("[2,1]"))).GetRawText());

        Assert.Equal((15, 2), (fused.player_orb.exp, fused.player_orb.level));
        Assert.Equal([2, 1], fused.player_orb.orb_ability_ids);
        Assert.Equal(850, (await player.Player()).GetProperty("soul").GetInt32());
        // Only the target remains: the material orb is used up by the fusion.
        Assert.Single((await player.Get("players/me/orbs")).GetProperty("player_orbs").EnumerateArray());
        Assert.All(player.Books(), b => Assert.Equal(b.Balance, b.Ledger));
    }

    [Fact]
    public async Task AFusionReadsOnlyTheOrbsItTouches()
    {
        var target = NewOrb(2, "[2]");
        var material = NewOrb(1, "[1]");

        // Another orb of the player that does not even read: a fusion that reads it fails.
        NewOrb(1, "not a list");

        // Names only the target and one material, so the unreadable orb has no part in the
        // request.
        var fused = PlayerOrbsFusion.FromJson((await player.Post($"orbs/{target}/fusion", $"{{\"player_orb_ids\":[{material}],\"player_orb_part_ids\":[],\"orb_ability_ids\":[2,1]}}")).GetRawText());

        Assert.Equal([2, 1], fused.player_orb.orb_ability_ids);
    }

    /// <summary>A rarity-1 orb offered two abilities keeps one of them, or none; two, or one it was not offered, are refused.</summary>
    [Theory]
    [InlineData("[3]", true)]
    [InlineData("[]", true)]
    [InlineData("[1,3]", false)]
    [InlineData("[5]", false)]
    public async Task AbilitiesOverTheOrbsCapacityAreThePlayersPickOfAtMostItsRarity(string kept, bool taken)
    {
        // The target holds ability 1 and the material offers 3, two abilities for one place. [3]
        // or [] is a valid pick, [1,3] is one too many and 5 was offered by neither.
        var target = NewOrb(1, "[1]");
        var material = NewOrb(3, "[3]");

        var reply = await player.Send(HttpMethod.Post, $"players/me/orbs/{target}/fusion", $"{{\"player_orb_ids\":[{material}],\"player_orb_part_ids\":[],\"orb_ability_ids\":{kept}}}");

        Assert.Equal(taken ? HttpStatusCode.OK : HttpStatusCode.UnprocessableEntity, reply.Status);
        var orb = (await player.Get("players/me/orbs")).GetProperty("player_orbs").EnumerateArray().Single(o => o.GetProperty("id").GetInt32() == target);
        // Compares the raw JSON text, so the cases are written without spaces. After a refusal the
        // target must still hold its own [1].
        Assert.Equal(taken ? kept : "[1]", orb.GetProperty("orb_ability_ids").GetRawText());
    }

    [Fact]
    public async Task ALockedOrEquippedOrbIsNoMaterial()
    {
        var target = NewOrb(2, "[2]");
        var locked = NewOrb(1, "[1]");
        var equipped = NewOrb(1, "[8]");
        await player.Ok(HttpMethod.Put, $"players/me/orbs/{locked}", "{\"player_orb\":{\"is_lock\":true}}");
        await player.Ok(HttpMethod.Put, $"players/me/monsters/{monster}", $"{{\"player_monster\":{{\"player_orb_ids\":[{equipped},0,0,0,0,0]}}}}");
        // Taken after the lock and the equipping, so that these two changes do not count as a
        // difference.
        var before = player.Snapshot();

        // The target is tried as its own material too, which must be refused like the other two.
        foreach (var material in new[] { locked, equipped, target })
        {
            var reply = await player.Send(HttpMethod.Post, $"players/me/orbs/{target}/fusion", $"{{\"player_orb_ids\":[{material}],\"player_orb_part_ids\":[],\"orb_ability_ids\":[2,1]}}");
            Assert.Equal(HttpStatusCode.UnprocessableEntity, reply.Status);
        }

        Assert.Equal(before, player.Snapshot());
    }

    /// <summary>
    /// Inserts the orb directly, so a test can choose its abilities freely, even a text that is no
    /// list. The highest id is returned as that of the new row, which relies on ids growing with
    /// each insert.
    /// </summary>
    private int NewOrb(int orbId, string abilities)
    {
        player.Sql($"INSERT INTO player_orbs (player_id, orb_id, orb_ability_ids) VALUES ($player, {orbId}, '{abilities}')");
        return player.Orbs().Max();
    }
}
