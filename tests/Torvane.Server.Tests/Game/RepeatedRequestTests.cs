/*
 * Sends the same spend more than once, in turn or at the same time, and checks replies, balances
 * and ledger. Two guards are covered: a request id, under which the server repeats its first
 * reply, and for season levels the exp and level in the body, which must still match. SetUp
 * prepares the player and returns the route and body for a named spend; its helpers read current
 * versions, so they run before the first send. Draws cost 30 gems and the first season level 10,
 * which the expected balances rely on.
 */
using System.Globalization;
using System.Net;
using Torvane.Server.Tests.Server;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Game;

/// <summary>
/// A spend sent again (its reply was lost, and the client retries) is done once: under its request
/// id the repeat gets the first reply and is charged nothing, and a season level bought with one
/// reading is bought once.
/// </summary>
public sealed class RepeatedRequestTests : IAsyncLifetime
{
    private const string Draw = "{\"gacha\":{\"id\":2,\"ten_continuous\":false}}";

    /// <summary>
    /// Only the test of how long a reply is kept moves this clock.
    /// </summary>
    private readonly ManualClock clock = new(new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero));
    private RunningServer server = null!;
    private GamePlayer player = null!;

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync(clock: clock);
        player = await JoinFunded();
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Keys for the switch in SetUp: a name added here needs a case there, or its test throws.
    /// </summary>
    public static TheoryData<string> Spends => ["gacha", "orb_fusion", "shop_item", "monster_level_up", "section_enter", "continue", "power_up_shop_item"];

    [Theory]
    [MemberData(nameof(Spends))]
    public async Task ASpendSentAgainUnderItsIdGetsTheFirstReplyAndIsChargedOnce(string spend)
    {
        // Set up once, so both sends carry the very same body, including any version number read
        // beforehand.
        var (path, body) = await SetUp(spend);
        var id = Guid.NewGuid().ToString("N");
        var first = await player.Send(HttpMethod.Post, "players/me/" + path, body, requestId: id);
        Assert.True(first.Status == HttpStatusCode.OK, first.Text);
        // Taken after the first send, so it already contains the charge; the repeat must leave it
        // exactly so.
        var done = player.Snapshot();

        var again = await player.Send(HttpMethod.Post, "players/me/" + path, body, requestId: id);

        // Compares status and text together: the repeat must look like the success it repeats, not
        // like an error about a duplicate.
        Assert.Equal((HttpStatusCode.OK, first.Text), again);
        Assert.Equal(done, player.Snapshot());
        Assert.All(player.Books(), b => Assert.Equal(b.Balance, b.Ledger));
    }

    [Fact]
    public async Task ThirtyCopiesOfADrawSentAtOnceUnderOneIdDrawOnce()
    {
        var gems = await player.Gems();

        // The requests start without waiting for one another, so copies can arrive while the first
        // is still being worked on. They too must get the finished reply, not a conflict.
        var replies = await Task.WhenAll(Enumerable.Range(0, 30).Select(_ => player.Send(HttpMethod.Post, "players/me/gachas", Draw, requestId: "draw-1")));

        Assert.All(replies, reply => Assert.Equal((HttpStatusCode.OK, replies[0].Text), reply));
        Assert.Equal(gems - 30, await player.Gems());
        // A draw may be paid from free or paid gems, so the two ledger sums are added: -30 in
        // total, whichever was used.
        Assert.Equal(-30, player.Ledger("free_gem", "gacha") + player.Ledger("paid_gem", "gacha"));
    }

    [Fact]
    public async Task AReplyIsKeptForADayAndThenTheIdIsNew()
    {
        await player.Send(HttpMethod.Post, "players/me/gachas", Draw, requestId: "daily");
        clock.Now += TimeSpan.FromHours(23);
        await player.Send(HttpMethod.Post, "players/me/gachas", Draw, requestId: "daily");
        // Read after the second send, so the difference below measures the third one alone.
        var gems = await player.Gems();

        // Now 25 hours after the first send but only 2 after the second. The charge shows that the
        // day is counted from the first request and that a repeat does not extend it.
        clock.Now += TimeSpan.FromHours(2);
        var late = await player.Send(HttpMethod.Post, "players/me/gachas", Draw, requestId: "daily");

        Assert.Equal(HttpStatusCode.OK, late.Status);
        Assert.Equal(gems - 30, await player.Gems());
    }

    [Fact]
    public async Task ADrawWithoutAnIdIsDoneEachTimeItComes()
    {
        var gems = await player.Gems();

        await player.Post("gachas", Draw);
        await player.Post("gachas", Draw);

        // Two draws at 30 gems each: equal bodies alone do not make a request a repeat.
        Assert.Equal(gems - 60, await player.Gems());
    }

    [Fact]
    public async Task AnIdAnswersOnlyTheRequestsOfItsOwnPlayer()
    {
        // A second player on the same server, so both ids land in the same store.
        var other = await JoinFunded();
        await player.Send(HttpMethod.Post, "players/me/gachas", Draw, requestId: "shared");
        var gems = await other.Gems();

        var reply = await other.Send(HttpMethod.Post, "players/me/gachas", Draw, requestId: "shared");

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal(gems - 30, await other.Gems());
        Assert.Equal(-30, other.Ledger("free_gem", "gacha") + other.Ledger("paid_gem", "gacha"));
    }

    [Fact]
    public async Task AnIdSentAgainWithAnotherRequestIsRefusedAndChangesNothing()
    {
        await player.Send(HttpMethod.Post, "players/me/gachas", Draw, requestId: "once");
        var before = player.Snapshot();

        // The id is tried with the same route and another body, then with another route. Both get
        // 422, since replying with the stored draw would answer a question that was not asked.
        var otherBox = await player.Send(HttpMethod.Post, "players/me/gachas", "{\"gacha\":{\"id\":3,\"ten_continuous\":false}}", requestId: "once");
        var otherRoute = await player.Send(HttpMethod.Post, "players/me/shop_items", await ShopItem(), requestId: "once");

        Assert.Equal((HttpStatusCode.UnprocessableEntity, HttpStatusCode.UnprocessableEntity), (otherBox.Status, otherRoute.Status));
        Assert.Contains("another request", otherBox.Text);
        Assert.Equal(before, player.Snapshot());
    }

    [Theory]
    [InlineData("has space")]
    [InlineData("an-id-of-sixty-five-characters-which-is-one-more-than-the-limit-x")]
    public async Task AnIdThatIsNoShortWordIsRefused(string id)
    {
        var before = player.Snapshot();

        var reply = await player.Send(HttpMethod.Post, "players/me/gachas", Draw, requestId: id);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal(before, player.Snapshot());
    }

    [Fact]
    public async Task ASeasonLevelBoughtTwiceWithOneReadingIsBoughtOnce()
    {
        await player.Post("season_quests", "{\"player_season_quest\":{\"season_quest_id\":1}}");
        // The reading the client bought from. After the purchase the level is 2, so the same body
        // no longer matches and gets 409. No request id is sent, so this check alone stops the
        // second purchase.
        const string Body = "{\"player_season_quest\":{\"exp\":0,\"level\":1}}";
        await player.Post("season_quests/1/level_up", Body);
        var bought = player.Snapshot();

        var again = await player.Send(HttpMethod.Post, "players/me/season_quests/1/level_up", Body);

        Assert.Equal(HttpStatusCode.Conflict, again.Status);
        Assert.Equal(bought, player.Snapshot());
    }

    [Fact]
    public async Task ThirtyCopiesOfASeasonLevelUpSentAtOnceBuyOneLevel()
    {
        await player.Post("season_quests", "{\"player_season_quest\":{\"season_quest_id\":1}}");
        var gems = await player.Gems();

        var replies = await Task.WhenAll(Enumerable.Range(0, 30).Select(_ =>
            player.Send(HttpMethod.Post, "players/me/season_quests/1/level_up", "{\"player_season_quest\":{\"exp\":0,\"level\":1}}")));

        // One request wins and the other 29 must be conflicts: the comparison and the purchase
        // have to act as one step, or several copies would read level 1 and pay.
        Assert.Equal(1, replies.Count(r => r.Status == HttpStatusCode.OK));
        Assert.All(replies.Where(r => r.Status != HttpStatusCode.OK), r => Assert.Equal(HttpStatusCode.Conflict, r.Status));
        Assert.Equal(gems - 10, await player.Gems());
        Assert.Equal(2, (await player.Get("players/me/season_quests/1")).GetProperty("player_season_quest").GetProperty("level").GetInt32());
    }

    [Fact]
    public async Task ASeasonLevelUpWithoutTheLevelIsRefused()
    {
        await player.Post("season_quests", "{\"player_season_quest\":{\"season_quest_id\":1}}");

        // Without the level there is no full reading to compare, so the request is refused as
        // malformed with 400, not as a conflict.
        var reply = await player.Send(HttpMethod.Post, "players/me/season_quests/1/level_up", "{\"player_season_quest\":{\"exp\":0}}");

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
    }

    private async Task<GamePlayer> JoinFunded()
    {
        var joined = await GamePlayer.JoinAsync(server);
        // Enough for thirty draws at 30 gems, 900 in all, so a draw repeated by mistake would be
        // charged and noticed instead of failing for lack of gems.
        joined.Fund("free_gem", 1000);
        joined.Fund("soul", 5000);
        return joined;
    }

    /// <summary>
    /// Reads the version at the time of the call, so it must be built just before the request that
    /// uses it.
    /// </summary>
    private async Task<string> ShopItem() => $"{{\"player_shop_item\":{{\"shop_item_id\":1}},\"version\":{await player.Version("player_shop_item")}}}";

    /// <summary>What each spend needs first, and its route and body.</summary>
    private async Task<(string Path, string Body)> SetUp(string spend)
    {
        switch (spend)
        {
            case "gacha":
                return ("gachas", Draw);
            case "orb_fusion":
                player.Sql("INSERT INTO player_orbs (player_id, orb_id, orb_ability_ids) VALUES ($player, 2, '[2]')");
                player.Sql("INSERT INTO player_stacks (player_id, kind, master_id, amount) VALUES ($player, 'orb_part', 1, 5)");
                // The body needs the id of the stack row, not its master_id of 1, so it is read
                // back through the API.
                var stack = (await player.Get("players/me/orb_parts")).GetProperty("player_orb_parts")[0].GetProperty("id").GetInt32();
                // The stack id is listed twice to spend two of its five parts. Single() throws
                // unless the orb inserted above is the only one the player has.
                return ($"orbs/{player.Orbs().Single()}/fusion", $"{{\"player_orb_ids\":[],\"player_orb_part_ids\":[{stack},{stack}],\"orb_ability_ids\":[2]}}");
            case "shop_item":
                return ("shop_items", await ShopItem());
            case "monster_level_up":
                player.Sql("INSERT INTO player_stacks (player_id, kind, master_id, amount) VALUES ($player, 'monster_part', 1, 5)");
                return ($"monsters/{(await player.Player()).GetProperty("current_player_monster_id").GetInt32()}/level_up", "{}");
            case "section_enter":
                return ("sections/1/enter", Versioned(await player.Version("player_section_enter")));
            case "continue":
                // This spend needs a battle in progress. Its version is read afterwards, under a
                // key of its own, once the preparing requests are done.
                await InABattleWithAreaOneCleared();
                return ("areas/1/continue", Versioned(await player.Version("player_area_continue")));
            case "power_up_shop_item":
                await InABattleWithAreaOneCleared();
                return ("power_up_shop_items", $"{{\"player_power_up_shop_item\":{{\"id\":301,\"type\":\"soul\"}},\"version\":{await player.Version("player_power_up_shop_item")}}}");
            default:
                throw new ArgumentOutOfRangeException(nameof(spend), spend, null);
        }
    }

    /// <summary>
    /// The order matters: the section is entered first, then area 1 is recorded as cleared within
    /// it. Each body takes its own version just before it is sent.
    /// </summary>
    private async Task InABattleWithAreaOneCleared()
    {
        await player.Post("sections/1/enter", Versioned(await player.Version("player_section_enter")));
        await player.Post("area_histories", $"{{\"player_area_history\":{{\"area_id\":1}},\"version\":{await player.Version("player_area_history")}}}");
    }

    /// <summary>
    /// Doubled braces are literal, so 7 gives {"version":7}; the invariant culture keeps the number
    /// independent of the machine's settings.
    /// </summary>
    private static string Versioned(int version) => string.Create(CultureInfo.InvariantCulture, $"{{\"version\":{version}}}");
}
