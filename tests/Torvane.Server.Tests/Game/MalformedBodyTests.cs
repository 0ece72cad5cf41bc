/*
 * Posts unreadable or wrongly shaped bodies to the write routes and checks that the reply is a 4xx
 * with an error object. WriteRows supplies the method, path and a flag that decides which bodies
 * apply; LoneSurrogateTests reads the same rows, so a row added here is tested there as well. The
 * player's snapshot is taken before the first body and compared after the last, so one stray write
 * by any of them fails the row.
 */
using System.Net;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Game;

/// <summary>Every write row refuses a body it cannot read with a 4xx and writes nothing.</summary>
public sealed class MalformedBodyTests : IAsyncLifetime
{
    private RunningServer server = null!;
    private GamePlayer player = null!;

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync();
        player = await GamePlayer.JoinAsync(server);
        player.Fund("free_gem", 1000);
        player.Fund("soul", 5000);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>The write rows below "players/me/", and whether the row's body is the empty object (which any object then matches).</summary>
    public static TheoryData<string, string, bool> WriteRows => new()
    {
        { "POST", "power_up_roulette_items", false },
        { "POST", "power_up_shop_items", false },
        { "POST", "areas/1/continue", false },
        { "POST", "area_histories", false },
        { "POST", "areas/1/drop_items", false },
        { "POST", "sections/1/enter", false },
        { "POST", "come_back_bonus", true },
        { "POST", "login_bonuses", true },
        { "POST", "time_bonus", false },
        { "POST", "daily_quest_rewards", false },
        { "POST", "season_quests", false },
        { "POST", "season_quests/1/level_up", false },
        { "POST", "season_quests/1/free_achievements", false },
        { "POST", "season_quests/1/paid_achievements", false },
        { "POST", "section_rewards", false },
        { "POST", "monthly_ticket_items", true },
        { "POST", "gifts", false },
        { "POST", "inventories/1/receive", true },
        { "POST", "inventories/bulk_receive", false },
        { "POST", "shop_items", false },
        { "POST", "shop_ads", false },
        { "POST", "daily_shops", false },
        { "POST", "promotion_codes", false },
        { "POST", "gachas", false },
        { "POST", "gachas/beginner", true },
        { "POST", "monsters/1/level_up", true },
        { "POST", "orbs/1/fusion", false },
        { "POST", "monsters", false },
        { "POST", "enemies", false },
        { "POST", "bosses", false },
        { "POST", "stamina", false },
        { "PUT", "", false },
        { "PUT", "monsters/1", false },
        { "PUT", "orbs/1", false },
    };

    [Theory]
    [MemberData(nameof(WriteRows))]
    public async Task AMalformedBodyIsRefusedWithNothingWritten(string method, string path, bool emptyObject)
    {
        // The empty path is handled apart so that the address does not end in a slash.
        var url = path == "" ? "players/me" : "players/me/" + path;
        // In order: cut off, not JSON, an array and a bare string where an object is due, and a
        // readable object under the wrong content type.
        var bodies = new List<(string Body, string Type)>
        {
            ("{\"version\":", "application/json"),
            ("not json", "application/json"),
            ("[1,2]", "application/json"),
            ("\"text\"", "application/json"),
            ("{}", "text/plain"),
        };
        // A row that expects {} has no field to miss, so it would accept these objects. Other rows
        // get seven bodies, these only five.
        if (!emptyObject)
        {
            bodies.Add(("{\"unrelated\":1}", "application/json"));
            // The names look familiar but the types are wrong: numbers sent as text, and a number
            // where an object would be.
            bodies.Add(("{\"version\":\"1\",\"count\":\"1\",\"player\":7}", "application/json"));
        }

        var before = player.Snapshot();
        foreach (var (body, type) in bodies)
        {
            var (status, text) = await player.Send(new HttpMethod(method), url, body, type);
            // The upper bound matters: a 500 would mean that the body got as far as an unhandled
            // failure.
            Assert.True((int)status is >= 400 and < 500, $"{method} {url} `{body}' ({type}): {(int)status} {text}");
            Assert.StartsWith("{\"error\":", text);
        }

        Assert.Equal(before, player.Snapshot());
    }

    [Fact]
    public async Task ABodyOverTheLimitIsRefused()
    {
        // The gift part is well formed and the padding makes the body too long, so the expected
        // status is 413 and not one of the shape errors.
        var (status, _) = await player.Send(HttpMethod.Post, "players/me/gifts", "{\"player_gift\":{\"gift_id\":1},\"pad\":\"" + new string('x', 70_000) + "\"}");

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
    }
}
