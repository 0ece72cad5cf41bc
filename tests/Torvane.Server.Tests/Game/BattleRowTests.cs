/*
 * Plays battle requests as raw JSON against a running server and checks the replies, the refusals
 * and the player's state afterwards. InitializeAsync starts a server and joins a new player for
 * each test, so nothing carries over between tests. The rows depend on each other: a section is
 * entered before its areas are cleared, and an area is cleared before its roulette is due.
 * Versioned bodies take their counter from player.Version, and refusals are checked against
 * player.Snapshot where nothing may have changed.
 */
using System.Net;
using Torvane.Common.GetResult;
using Torvane.Common.PostResult;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Game;

/// <summary>A battle as the battle's adapter plays it: enter, offers, clears, drops, continue.</summary>
public sealed class BattleRowTests : IAsyncLifetime
{
    private RunningServer server = null!;
    private GamePlayer player = null!;

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync();
        player = await GamePlayer.JoinAsync(server);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task ABattleOfSectionOneRunsThroughEveryBattleRow()
    {
        // Version looks up the counter by its field name. Doubled braces are literal ones in an
        // interpolated string, so a counter of 3 gives {"version":3}.
        var enter = await player.Post("sections/1/enter", $"{{\"version\":{await player.Version("player_section_enter")}}}");
        Assert.Equal("entered section 1", PlayerSectionsEnter.FromJson(enter.GetRawText()).message);
        // Entering has taken its price in stamina, which leaves 45.
        Assert.Equal(45, (await player.Player()).GetProperty("stamina").GetInt32());

        // %5B%5D is an escaped [], the list form of a query parameter; it is repeated once for
        // each value.
        var levelUp = PowerUpLocalLevelUp.FromJson((await player.Get("power_up_local_level_up_abilities?power_up_local_level_up_ability_id%5B%5D=1")).GetRawText());
        Assert.Equal(3, levelUp.power_up_local_level_up_abilities.Length);
        Assert.All(levelUp.power_up_local_level_up_abilities, i => Assert.Equal("world_ability", i.type));

        // Sections 1's abilities only: those that need a cleared section are not offered yet.
        Assert.DoesNotContain(levelUp.power_up_local_level_up_abilities, i => i.reference_id is 400 or 500 or 600);

        var angel = PowerUpAngelAbilities.FromJson((await player.Get("power_up_angel_abilities")).GetRawText());
        Assert.Equal(100, angel.power_up_angel_right_abilitity.reference_id);
        var devil = PowerUpDevilAbilities.FromJson((await player.Get("power_up_devil_abilities")).GetRawText());
        // The field is a float, so the expected value must be one too: a double 0.3 would not
        // equal it.
        Assert.Equal(0.3f, devil.power_up_devil_sacrifice_health_limit);
        // Kept because the id of its soul item is what the purchase further down names.
        var shop = PowerUpShopItems.FromJson((await player.Get("power_up_shop_items")).GetRawText());
        Assert.Equal(150, shop.power_up_shop_soul_item.price);

        // Nothing is due before an area is cleared.
        var early = await player.Send(HttpMethod.Post, "players/me/power_up_roulette_items",
            $"{{\"count\":1,\"version\":{await player.Version("player_power_up_roulette_item")}}}");
        // The conflict comes from the missing clear, not from the counter, which was read just
        // before. Send is used here because it hands back the status of a refused call.
        Assert.Equal(HttpStatusCode.Conflict, early.Status);

        var clear = Torvane.Common.PostResult.PlayerAreaHistories.FromJson((await player.Post("area_histories",
            $"{{\"player_area_history\":{{\"area_id\":1}},\"version\":{await player.Version("player_area_history")}}}")).GetRawText());
        Assert.Equal(1, clear.player_area_history.area_id);
        // The experience of a clear made inside a battle; the development shortcut test below
        // expects 0 for the same area.
        Assert.Equal(20, clear.area.player_exp);
        Assert.Contains(1, (await player.Player()).GetProperty("clear_area_ids").EnumerateArray().Select(e => e.GetInt32()));

        // Kept in a variable because the repeated report sends version + 1. The first report has
        // moved the counter on by one, so the repeat is up to date and has to be recognised by its
        // area.
        var version = await player.Version("player_area_drop_item");
        var drops = PlayerAreasDropItems.FromJson((await player.Post("areas/1/drop_items", $"{{\"version\":{version}}}")).GetRawText());
        Assert.Contains(drops.area.drop_items, d => d.type == "soul" && d.amount == 50);
        // Read after the first report, so it already includes the drops and any second grant would
        // show as a difference.
        var souls = (await player.Player()).GetProperty("soul").GetInt32();

        // A repeated report (its reply lost) brings the same drops back and grants nothing more.
        var again = PlayerAreasDropItems.FromJson((await player.Post("areas/1/drop_items", $"{{\"version\":{version + 1}}}")).GetRawText());
        Assert.Equal(drops.area.drop_items.Length, again.area.drop_items.Length);
        Assert.Equal(souls, (await player.Player()).GetProperty("soul").GetInt32());

        var spin = PlayerPowerUpRouletteItems.FromJson((await player.Post(
            "power_up_roulette_items?power_up_roulette_first_item_id%5B%5D=404&power_up_roulette_first_item_id%5B%5D=405&power_up_roulette_first_item_id%5B%5D=406",
            $"{{\"count\":1,\"version\":{await player.Version("player_power_up_roulette_item")}}}")).GetRawText());
        Assert.Equal(6, spin.player_power_up_roulette_items.Length);
        // The item won must be among the six shown, so that a client can stop its wheel on it.
        Assert.Contains(spin.player_power_up_roulette_items, p => p.id == spin.player_power_up_roulette_item.id);
        // Items 404 to 406 were named in the query, and the result has to fall outside them.
        Assert.InRange(spin.player_power_up_roulette_item.id, 401, 403);

        // Enough for the soul item, whose price was checked above as 150.
        player.Fund("soul", 500);
        var bought = PlayerPowerUpShopItems.FromJson((await player.Post("power_up_shop_items",
            $"{{\"player_power_up_shop_item\":{{\"id\":{shop.power_up_shop_soul_item.id},\"type\":\"soul\"}},\"version\":{await player.Version("player_power_up_shop_item")}}}")).GetRawText());
        Assert.Equal(shop.power_up_shop_soul_item.id, bought.player_power_up_shop_item.id);

        // The gem continue costs 100 gems, once per battle.
        var continueBody = async () => $"{{\"version\":{await player.Version("player_area_continue")}}}";
        // Refused for want of gems, and the refusal does not use up the battle's one continue, as
        // the paid attempt below succeeds. The body is built by a function so that each attempt
        // reads the counter anew.
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await player.Send(HttpMethod.Post, "players/me/areas/2/continue", await continueBody())).Status);
        player.Fund("free_gem", 150);
        var paid = PlayerContinue.FromJson((await player.Post("areas/2/continue", await continueBody())).GetRawText());
        Assert.Equal(("free_gem", 100), (paid.area.Continue.type, paid.area.Continue.amount));
        // A 409 and not the 422 of the unpaid attempt: what refuses here is the once per battle
        // rule, not the price.
        Assert.Equal(HttpStatusCode.Conflict, (await player.Send(HttpMethod.Post, "players/me/areas/2/continue", await continueBody())).Status);

        // Each grant and charge of the battle must have reached both the balance and the ledger,
        // or the two differ here.
        Assert.All(player.Books(), b => Assert.Equal(b.Balance, b.Ledger));
    }

    [Fact]
    public async Task AnAreaIsClearedOnlyInTheBattleOfTheSectionEntered()
    {
        var before = player.Snapshot();
        var unplayed = await Clear(1);
        // The reward is asked for in the same state, with no area cleared, so it has to be refused
        // along with the clear.
        var reward = await player.Send(HttpMethod.Post, "players/me/section_rewards", "{\"player_section_reward\":{\"section_id\":1,\"reward_id\":1}}");
        Assert.Equal((HttpStatusCode.UnprocessableEntity, HttpStatusCode.UnprocessableEntity), (unplayed.Status, reward.Status));
        Assert.Equal(before, player.Snapshot());

        await player.Post("sections/1/enter", $"{{\"version\":{await player.Version("player_section_enter")}}}");
        // Areas 1 to 3 belong to section 1, and clearing them opens section 2, where area 4 lies.
        foreach (var area in new[] { 1, 2, 3 })
        {
            Assert.Equal(HttpStatusCode.OK, (await Clear(area)).Status);
        }

        // Section 2 is open now, but not entered; once it is, section 1's battle is over.
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await Clear(4)).Status);
        await player.Post("sections/2/enter", $"{{\"version\":{await player.Version("player_section_enter")}}}");
        // Area 1 was accepted earlier, so only the change of section can be what refuses it now.
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await Clear(1)).Status);
        Assert.Equal(HttpStatusCode.OK, (await Clear(4)).Status);
        // Compares the whole list in order, which also shows that the refused tries at areas 4 and
        // 1 added no entry.
        Assert.Equal([1, 2, 3, 4], (await player.Player()).GetProperty("clear_area_ids").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public async Task WithTheDevelopmentShortcutsAClearOutsideABattleRecordsTheClearOnly()
    {
        // A second server just for this test, since the one from InitializeAsync runs without the
        // shortcuts. It is disposed when the method ends.
        await using var shortcuts = await RunningServer.StartAsync(developmentShortcuts: true);
        var developer = await GamePlayer.JoinAsync(shortcuts);
        var exp = (await developer.Player()).GetProperty("exp").GetInt32();

        var clear = Torvane.Common.PostResult.PlayerAreaHistories.FromJson((await developer.Post("area_histories",
            $"{{\"player_area_history\":{{\"area_id\":1}},\"version\":{await developer.Version("player_area_history")}}}")).GetRawText());

        // The area is recorded although no section was entered, but without the 20 experience a
        // battle gives for it.
        Assert.Equal((1, 0), (clear.player_area_history.area_id, clear.area.player_exp));
        Assert.Equal(exp, (await developer.Player()).GetProperty("exp").GetInt32());
    }

    /// <summary>
    /// Returns the status instead of asserting it, so that callers can expect a refusal. The
    /// counter is read for each call, so a refusal is not caused by a stale version.
    /// </summary>
    private async Task<(HttpStatusCode Status, string Text)> Clear(int area) =>
        await player.Send(HttpMethod.Post, "players/me/area_histories",
            $"{{\"player_area_history\":{{\"area_id\":{area}}},\"version\":{await player.Version("player_area_history")}}}");

    [Fact]
    public async Task ALockedSectionCannotBeEnteredAndCostsNothing()
    {
        // The new player has cleared nothing, so section 2 is still closed.
        var before = player.Snapshot();

        var reply = await player.Send(HttpMethod.Post, "players/me/sections/2/enter", $"{{\"version\":{await player.Version("player_section_enter")}}}");

        Assert.Equal(HttpStatusCode.UnprocessableEntity, reply.Status);
        // Too little stamina is answered with 422 as well, so the text is what shows which rule
        // refused.
        Assert.Contains("locked", reply.Text);
        Assert.Equal(before, player.Snapshot());
    }

    [Fact]
    public async Task TooLittleStaminaIsRefused()
    {
        // The update time is set to now with the amount, so that no recovery for time already
        // passed is added to the 4. The ledger is changed to match, because balance and ledger are
        // meant to agree.
        player.Sql("UPDATE players SET stamina = 4, stamina_updated_at = strftime('%Y-%m-%dT%H:%M:%fZ','now') WHERE id = $player; UPDATE currency_ledger SET amount = 4 WHERE player_id = $player AND kind = 'stamina'");

        var reply = await player.Send(HttpMethod.Post, "players/me/sections/1/enter", $"{{\"version\":{await player.Version("player_section_enter")}}}");

        Assert.Equal(HttpStatusCode.UnprocessableEntity, reply.Status);
        Assert.Contains("stamina", reply.Text);
    }
}
