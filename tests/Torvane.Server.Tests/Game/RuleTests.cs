/*
 * Drives a running server through its HTTP routes and checks that stale versions, parallel
 * writers, repeated claims and unaffordable purchases leave the player's rows and currency books
 * consistent. InitializeAsync starts the server, joins a player and funds it before a test body
 * runs, and DisposeAsync stops the server afterwards. The tests read a snapshot or the books, send
 * requests and read again, so their set-up has to be finished before the first reading. SetUpClaim
 * splits preparation from claim by returning a delegate that can send the same request twice.
 */
using System.Net;
using System.Text.Json;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Game;

/// <summary>The rules that hold across rows: version counters, once-only grants, and the ledger.</summary>
public sealed class RuleTests : IAsyncLifetime
{
    /// <summary>
    /// The server's clock stands still mid-day, far from its day change at 03:00 UTC: a claim sent
    /// twice would otherwise be two days' claims when a run crosses it.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2027, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit makes a new instance for each test case and awaits InitializeAsync before the test
    /// method, so both fields are set when a test reads them and one theory row's spending cannot
    /// reach the next.
    /// </summary>
    private RunningServer server = null!;
    private GamePlayer player = null!;

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync(clock: new Server.ManualClock(Now));
        player = await GamePlayer.JoinAsync(server);
        // Later arithmetic rests on this amount: the tests that lower free_gem by SQL book -995 or
        // -996 against these 1000, to leave 5 or 4.
        player.Fund("free_gem", 1000);
        player.Fund("soul", 5000);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>Each versioned row, its counter, and its body with "{v}" for the version sent.</summary>
    public static TheoryData<string, string, string> VersionedRows => new()
    {
        { "player_section_enter", "sections/1/enter", "{\"version\":{v}}" },
        { "player_area_history", "area_histories", "{\"player_area_history\":{\"area_id\":1},\"version\":{v}}" },
        { "player_area_drop_item", "areas/1/drop_items", "{\"version\":{v}}" },
        { "player_power_up_roulette_item", "power_up_roulette_items", "{\"count\":1,\"version\":{v}}" },
        { "player_power_up_shop_item", "power_up_shop_items", "{\"player_power_up_shop_item\":{\"id\":301,\"type\":\"soul\"},\"version\":{v}}" },
        { "player_area_continue", "areas/1/continue", "{\"version\":{v}}" },
        { "player_shop_item", "shop_items", "{\"player_shop_item\":{\"shop_item_id\":1},\"version\":{v}}" },
    };

    [Theory]
    [MemberData(nameof(VersionedRows))]
    public async Task AStaleVersionIsRefusedWith409AndChangesNothing(string counter, string path, string body)
    {
        // The set-up itself posts to two of the versioned routes, so the counter and the snapshot
        // are read only after it; read earlier, current could already be out of date.
        await InABattleWithAreaOneCleared();
        var current = await player.Version(counter);
        var before = player.Snapshot();

        // Both neighbours are tried: with a counter at 4, versions 3 and 5 must be refused. A
        // server that turned away only older versions would let the 5 through.
        foreach (var stale in new[] { current - 1, current + 1 })
        {
            var reply = await player.Send(HttpMethod.Post, "players/me/" + path, body.Replace("{v}", stale.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Assert.Equal(HttpStatusCode.Conflict, reply.Status);
        }

        Assert.Equal(before, player.Snapshot());
        Assert.Equal(current, await player.Version(counter));
    }

    [Theory]
    [InlineData("sections/1/enter", "{\"version\":{v}}", "player_section_enter", "stamina", 5)]
    [InlineData("shop_items", "{\"player_shop_item\":{\"shop_item_id\":1},\"version\":{v}}", "player_shop_item", "free_gem", 10)]
    public async Task OfTwoWritersWithOneVersionExactlyOneWins(string path, string body, string counter, string kind, int cost)
    {
        // Read once and put into both bodies, so neither request can pick up a counter the other
        // has just raised.
        var version = (await player.Version(counter)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var before = player.Books().Single(b => b.Kind == kind).Balance;

        // WhenAll runs through the lazy Select at once, so both sends are started before either is
        // awaited and can overlap on the server.
        var replies = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => player.Send(HttpMethod.Post, "players/me/" + path, body.Replace("{v}", version))));

        // Either request may win, so the statuses are sorted first: Order puts OK (200) ahead of
        // Conflict (409).
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.Conflict], replies.Select(r => r.Status).Order());
        // One cost is taken, not two: 1000 free gems must end at 990, and 980 would mean that both
        // writers had paid.
        Assert.Equal(before - cost, player.Books().Single(b => b.Kind == kind).Balance);
        Assert.All(player.Books(), b => Assert.Equal(b.Balance, b.Ledger));
    }

    /// <summary>Once-only grants: a set-up, then the claim; the claim sent again changes nothing.</summary>
    public static TheoryData<string> Claims => new()
    {
        "login_bonus", "section_reward", "gift", "present", "daily_quest", "beginner_gacha", "shop_ad", "daily_shop", "promotion_code", "monthly_ticket", "come_back", "time_bonus",
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task ARepeatedClaimGrantsOnce(string claim)
    {
        // The delegate is made once and called twice, so both sends carry the same path and body,
        // and the set-up's own writes lie before the snapshot.
        var send = await SetUpClaim(claim);
        var first = await send();
        // If the first claim were refused, the unchanged snapshot below would prove nothing.
        Assert.True(first.Status == HttpStatusCode.OK, first.Text);
        var granted = player.Snapshot();

        var second = await send();

        Assert.True(second.Status is HttpStatusCode.OK or HttpStatusCode.Conflict, second.Text);
        Assert.Equal(granted, player.Snapshot());
        Assert.All(player.Books(), b => Assert.Equal(b.Balance, b.Ledger));
    }

    [Fact]
    public async Task BalancesEqualTheLedgerAfterARandomRunOfPurchasesGrantsAndClaims()
    {
        // The fixed seed repeats the same picks, so a failing sequence can be run again. The steps
        // draw their arguments from this generator too, so adding or reordering a step changes the
        // whole run.
        var random = new Random(20261227);
        // Each entry is a delegate, so its random ids and its version are worked out when the step
        // runs. Reading the version just before the send keeps a step from being refused merely
        // because an earlier one raised the counter. Next excludes its upper bound: Next(1, 5)
        // yields 1 to 4.
        var steps = new Func<Task<(HttpStatusCode, string)>>[]
        {
            async () => await player.Send(HttpMethod.Post, "players/me/shop_items", $"{{\"player_shop_item\":{{\"shop_item_id\":{random.Next(1, 5)}}},\"version\":{await player.Version("player_shop_item")}}}"),
            () => player.Send(HttpMethod.Post, "players/me/gachas", "{\"gacha\":{\"id\":2,\"ten_continuous\":false}}"),
            () => player.Send(HttpMethod.Post, "players/me/gachas", "{\"gacha\":{\"id\":4,\"ten_continuous\":true}}"),
            () => player.Send(HttpMethod.Post, "players/me/shop_ads", random.Next(2) == 0 ? "{\"player_shop_ad\":{\"type\":\"soul\"}}" : "{\"player_shop_ad\":{\"type\":\"free_gem\"}}"),
            () => player.Send(HttpMethod.Post, "players/me/login_bonuses", "{}"),
            async () => await player.Send(HttpMethod.Post, "players/me/sections/1/enter", $"{{\"version\":{await player.Version("player_section_enter")}}}"),
            async () => await player.Send(HttpMethod.Post, "players/me/area_histories", $"{{\"player_area_history\":{{\"area_id\":{random.Next(1, 4)}}},\"version\":{await player.Version("player_area_history")}}}"),
            async () => await player.Send(HttpMethod.Post, $"players/me/areas/{random.Next(1, 4)}/drop_items", $"{{\"version\":{await player.Version("player_area_drop_item")}}}"),
            async () => await player.Send(HttpMethod.Post, "players/me/areas/1/continue", $"{{\"version\":{await player.Version("player_area_continue")}}}"),
            async () => await player.Send(HttpMethod.Post, "players/me/power_up_shop_items", $"{{\"player_power_up_shop_item\":{{\"id\":351,\"type\":\"gem\"}},\"version\":{await player.Version("player_power_up_shop_item")}}}"),
            async () => await player.Send(HttpMethod.Post, "players/me/power_up_roulette_items", $"{{\"count\":{random.Next(1, 3)},\"version\":{await player.Version("player_power_up_roulette_item")}}}"),
            async () => await player.Send(HttpMethod.Post, $"players/me/monsters/{(await player.Player()).GetProperty("current_player_monster_id").GetInt32()}/level_up", "{}"),
            () => player.Send(HttpMethod.Post, "players/me/section_rewards", $"{{\"player_section_reward\":{{\"section_id\":1,\"reward_id\":{random.Next(1, 4)}}}}}"),
            () => player.Send(HttpMethod.Post, "players/me/gifts", $"{{\"player_gift\":{{\"gift_id\":{random.Next(1, 3)}}}}}"),
            () => player.Send(HttpMethod.Post, "players/me/inventories/bulk_receive", random.Next(2) == 0 ? "{\"has_expiration\":true}" : "{\"has_expiration\":false}"),
            () => player.Send(HttpMethod.Post, "players/me/promotion_codes", "{\"promotion_code\":{\"code\":\"stomp2025\"}}"),
            () => player.Send(HttpMethod.Post, "players/me/gachas/beginner", "{}"),
            () => Task.FromResult((HttpStatusCode.OK, Fund())),
        };

        var outcomes = new List<HttpStatusCode>();
        for (var i = 0; i < 80; i++)
        {
            var (status, text) = await steps[random.Next(steps.Length)]();
            Assert.True((int)status < 500, text);
            outcomes.Add(status);
            // Checked after each step and not only at the end, so a mismatch points to the step
            // that caused it and two opposite errors cannot cancel out.
            Assert.All(player.Books(), b => Assert.Equal(b.Balance, b.Ledger));
        }

        Assert.Contains(HttpStatusCode.OK, outcomes);
        // At least one refusal has to occur, so the books have also been compared right after a
        // request the server turned down.
        Assert.Contains(outcomes, s => (int)s is >= 400 and < 500);

        string Fund()
        {
            player.Fund(random.Next(2) == 0 ? "free_gem" : "paid_gem", random.Next(1, 200));
            return "";
        }
    }

    [Fact]
    public async Task APurchaseWithTooFewGemsIsRefusedWithNothingWritten()
    {
        // Balance and ledger are moved together so that the books still agree: 1000 - 995 = 5.
        // Shop item 1 costs 10, so 5 is too few.
        player.Sql("UPDATE players SET free_gem = 5 WHERE id = $player; INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ($player, 'free_gem', -995, 'test', 'test', '')");
        var before = player.Snapshot();

        // The version sent is current, so the refusal has to come from the balance and not from
        // the version check, which answers 409.
        var reply = await player.Send(HttpMethod.Post, "players/me/shop_items", $"{{\"player_shop_item\":{{\"shop_item_id\":1}},\"version\":{await player.Version("player_shop_item")}}}");

        Assert.Equal(HttpStatusCode.UnprocessableEntity, reply.Status);
        Assert.Contains("not enough gems", reply.Text);
        Assert.Equal(before, player.Snapshot());
    }

    [Fact]
    public async Task GemsAreSpentFreeFirstThenPaid()
    {
        // The item costs 10: the 4 free gems (1000 - 996) go first and the other 6 come out of the
        // 50 paid ones, which leaves 0 and 44. Paid gems first would leave 4 and 40.
        player.Fund("paid_gem", 50);
        player.Sql("UPDATE players SET free_gem = 4 WHERE id = $player; INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ($player, 'free_gem', -996, 'test', 'test', '')");

        await player.Post("shop_items", $"{{\"player_shop_item\":{{\"shop_item_id\":1}},\"version\":{await player.Version("player_shop_item")}}}");

        var after = await player.Player();
        Assert.Equal((0, 44), (after.GetProperty("free_gem").GetInt32(), after.GetProperty("paid_gem").GetInt32()));
    }

    private async Task InABattleWithAreaOneCleared()
    {
        await player.Post("sections/1/enter", $"{{\"version\":{await player.Version("player_section_enter")}}}");
        // This version is read only now, after the section has been entered, so it cannot be made
        // stale by the post above.
        await player.Post("area_histories", $"{{\"player_area_history\":{{\"area_id\":1}},\"version\":{await player.Version("player_area_history")}}}");
    }

    /// <summary>
    /// Does the one-off preparation for a claim and returns a delegate that sends only the claim.
    /// Values such as the shop id are captured here, so a second call repeats the same request.
    /// </summary>
    private async Task<Func<Task<(HttpStatusCode Status, string Text)>>> SetUpClaim(string claim)
    {
        Task<(HttpStatusCode, string)> Post(string path, string body = "{}") => player.Send(HttpMethod.Post, "players/me/" + path, body);
        switch (claim)
        {
            case "login_bonus":
                return () => Post("login_bonuses");
            case "section_reward":
                await InABattleWithAreaOneCleared();
                return () => Post("section_rewards", "{\"player_section_reward\":{\"section_id\":1,\"reward_id\":1}}");
            case "gift":
                return () => Post("gifts", "{\"player_gift\":{\"gift_id\":1}}");
            case "present":
                await player.Post("gifts", "{\"player_gift\":{\"gift_id\":1}}");
                // The entry's id is taken once, after the gift was claimed. Looked up again for
                // the second send, the first entry could be a different one.
                var entry = (await player.Get("players/me/inventories")).GetProperty("player_inventories")[0].GetProperty("id").GetInt32();
                return () => Post($"inventories/{entry}/receive");
            case "daily_quest":
                await player.Get("players/me/daily_quests");
                return () => Post("daily_quest_rewards", "{\"player_daily_quest_reward\":{\"daily_quest_id\":1}}");
            case "beginner_gacha":
                return () => Post("gachas/beginner");
            case "shop_ad":
                return () => Post("shop_ads", "{\"player_shop_ad\":{\"type\":\"free_gem\"}}");
            case "daily_shop":
                var shopId = TodaysDailyShop();
                return () => Post("daily_shops", $"{{\"player_daily_shop\":{{\"daily_shop_id\":{shopId}}},\"index\":1}}");
            case "promotion_code":
                // The surrounding blanks and the capital S are deliberate input: the first send
                // must still be answered with OK.
                return () => Post("promotion_codes", "{\"promotion_code\":{\"code\":\" Stomp2025 \"}}");
            case "monthly_ticket":
                player.Sql($"UPDATE players SET purchase_monthly_ticket_at = '{Torvane.Server.Data.ServerTime.Format(Now.AddDays(-1))}' WHERE id = $player");
                return async () =>
                {
                    var reply = await Post("monthly_ticket_items");
                    return reply;
                };
            case "come_back":
                player.Sql($"UPDATE players SET last_login_at = '{Torvane.Server.Data.ServerTime.Format(Now.AddDays(-20))}' WHERE id = $player");
                return () => Post("come_back_bonus");
            case "time_bonus":
                // Five hours back from 12:00 UTC is 07:00, still after the 03:00 day change, so
                // the absence lies within one server day.
                player.Sql($"UPDATE players SET last_login_at = '{Torvane.Server.Data.ServerTime.Format(Now.AddHours(-5))}' WHERE id = $player");
                return () => Post("time_bonus", "{\"x2\":true}");
            default:
                // A name added to Claims without a case here fails its row instead of passing
                // untested.
                throw new ArgumentOutOfRangeException(nameof(claim), claim, null);
        }
    }

    /// <summary>Today's daily sale: the row whose start day in Japan time is the server day (-03:00).</summary>
    private static int TodaysDailyShop()
    {
        using var shop = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository.MasterDirectory, "shop.json")));
        // At offset -03:00 a day begins at 03:00 UTC: the noon clock reads 09:00 on the same date,
        // while 02:00 UTC would still read 23:00 of the day before.
        var today = Now.ToOffset(TimeSpan.FromHours(-3)).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        // Dates are compared as yyyy-MM-dd text, and a start at 15:00 UTC already counts for the
        // next day at +09:00. First throws when no row matches, which fails the set-up instead of
        // claiming a wrong id.
        return shop.RootElement.GetProperty("daily_shops").EnumerateArray()
            .First(s => DateTimeOffset.Parse(s.GetProperty("start_on").GetString()!, System.Globalization.CultureInfo.InvariantCulture).ToOffset(TimeSpan.FromHours(9)).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) == today)
            .GetProperty("id").GetInt32();
    }
}
