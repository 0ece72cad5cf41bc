/*
 * Moves a hand-set clock past time limits and checks through HTTP-style calls that the server
 * follows it. xUnit builds a new instance for each test case, so InitializeAsync gives each one
 * its own server and player, with the clock at Start. A test acts, sets clock.Now, then acts or
 * reads again; the server was handed that same clock object, so no real waiting is involved. Start
 * must stay shortly after the 03:00 UTC day change, since the offsets below are counted from it.
 */
using System.Net;
using Torvane.Server.Tests.Server;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Game;

/// <summary>The rules that follow the clock: the server day at -03:00, stamina recovery, expiry days and 24-hour windows.</summary>
public sealed class DayRuleTests : IAsyncLifetime
{
    /// <summary>
    /// 04:00 UTC is one hour into a server day, so the next day begins 23 hours later, not 24.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 6, 10, 4, 0, 0, TimeSpan.Zero);

    private readonly ManualClock clock = new(Start);
    private RunningServer server = null!;
    private GamePlayer player = null!;

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync(clock: clock);
        player = await GamePlayer.JoinAsync(server);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task TheLoginBonusGivesOneDayPerServerDayWhichBeginsAt0300Utc()
    {
        var first = await player.Post("login_bonuses");
        Assert.Equal(1, first.GetProperty("login_bonus").GetProperty("id").GetInt32());

        // 02:30 UTC has a new calendar date but still belongs to the server day that began at
        // 03:00 on the 10th, so the day count stays at 1.
        clock.Now = new DateTimeOffset(2026, 6, 11, 2, 30, 0, TimeSpan.Zero);
        var sameDay = await player.Post("login_bonuses");
        Assert.Equal(1, sameDay.GetProperty("player_login_bonus").GetProperty("current_day").GetInt32());
        // Read with the shared reply type, the repeat must hold no bonus, although the reply still
        // carries the player's day count.
        Assert.True(Torvane.Common.PostResult.PlayerLoginBonuses.FromJson(sameDay.GetRawText()).IsNullOrEmpty);

        clock.Now = new DateTimeOffset(2026, 6, 11, 3, 30, 0, TimeSpan.Zero);
        var nextDay = await player.Post("login_bonuses");
        Assert.Equal(2, nextDay.GetProperty("login_bonus").GetProperty("id").GetInt32());
        Assert.Equal(2, (await player.Get("players/me/login_bonuses/1")).GetProperty("player_login_bonus").GetProperty("current_day").GetInt32());
    }

    [Theory]
    [InlineData(23.9, false, 44)]
    [InlineData(120, false, 45)]
    [InlineData(120, true, 64)]
    public async Task StaminaRecoversByWholeIntervalsUpToTheCapThatTheTicketRaises(double minutes, bool ticket, int storedAfterSecondEntry)
    {
        // The purchase is dated one day before Start and written before the first entry, so the
        // ticket already counts for the whole wait.
        if (ticket)
        {
            player.Sql($"UPDATE players SET purchase_monthly_ticket_at = '{Start.AddDays(-1):yyyy-MM-ddTHH:mm:ssZ}' WHERE id = $player");
        }

        // The version is read anew before each entry and sent in the body.
        await player.Post("sections/1/enter", $"{{\"version\":{await player.Version("player_section_enter")}}}");
        clock.Now = Start.AddMinutes(minutes);
        await player.Post("sections/1/enter", $"{{\"version\":{await player.Version("player_section_enter")}}}");

        // After 120 minutes the expected value is 45 without the ticket and 64 with it; the wait
        // is equal, so the gap comes from the ticket alone.
        Assert.Equal(storedAfterSecondEntry, (await player.Player()).GetProperty("stamina").GetInt32());
        Assert.All(player.Books(), b => Assert.Equal(b.Balance, b.Ledger));
    }

    [Fact]
    public async Task APresentWithAnExpiryDayIsGoneAfterItsLastDay()
    {
        await player.Post("gifts", "{\"player_gift\":{\"gift_id\":2}}");
        // The entry is read before the clock moves, because its id is needed for the late receive
        // and the list is empty by then.
        var entry = (await player.Get("players/me/inventories")).GetProperty("player_inventories")[0];
        Assert.NotEqual("", entry.GetProperty("expire_on").GetString());

        clock.Now = Start.AddDays(8);

        Assert.Empty((await player.Get("players/me/inventories")).GetProperty("player_inventories").EnumerateArray());
        var late = await player.Send(HttpMethod.Post, $"players/me/inventories/{entry.GetProperty("id").GetInt32()}/receive", "{}");
        Assert.Equal(HttpStatusCode.UnprocessableEntity, late.Status);
    }

    [Fact]
    public async Task AnAdvertRewardComesBackAfter24Hours()
    {
        const string body = "{\"player_shop_ad\":{\"type\":\"soul\"}}";
        await player.Post("shop_ads", body);

        // This is 03:59:59 on the 11th, already a new server day, yet the claim is refused: the
        // window runs from the last claim and not from the day change. At exactly 24 hours it is
        // open.
        clock.Now = Start.AddHours(24).AddSeconds(-1);
        Assert.Equal(HttpStatusCode.Conflict, (await player.Send(HttpMethod.Post, "players/me/shop_ads", body)).Status);

        clock.Now = Start.AddHours(24);
        await player.Post("shop_ads", body);
        Assert.Equal(600, (await player.Player()).GetProperty("soul").GetInt32());
    }

    [Fact]
    public async Task DailyQuestsStartAgainEachServerDay()
    {
        const string claim = "{\"player_daily_quest_reward\":{\"daily_quest_id\":1}}";
        Assert.Equal("complete", (await player.Get("players/me/daily_quests")).GetProperty("player_daily_quests")[0].GetProperty("status").GetString());
        await player.Post("daily_quest_rewards", claim);
        Assert.Equal("received", (await player.Get("players/me/daily_quests")).GetProperty("player_daily_quests")[0].GetProperty("status").GetString());

        // 04:00 on the 11th lies past the day change, so the received quest is complete again and
        // the same claim is accepted a second time.
        clock.Now = Start.AddDays(1);

        var quests = (await player.Get("players/me/daily_quests")).GetProperty("player_daily_quests");
        Assert.Equal("complete", quests[0].GetProperty("status").GetString());
        Assert.Equal("progress", quests[1].GetProperty("status").GetString());
        await player.Post("daily_quest_rewards", claim);
    }
}
