/*
 * Reads the GET routes as a newly joined player and checks that the shared result types can parse
 * the replies. The table pairs a path with a type name, and the test finds that type by reflection
 * and runs its FromJson on the reply text. The remaining tests use a client without a token, to
 * show which paths refuse it and that the HTML pages do not, and send one bad query value.
 */
using System.Net;
using Torvane.Common.GetResult;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Game;

/// <summary>Every read row answers a new player with its record, as the client reads it.</summary>
public sealed class ReadRowTests : IAsyncLifetime
{
    private RunningServer server = null!;
    private GamePlayer player = null!;

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync();
        player = await GamePlayer.JoinAsync(server);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Names come from nameof, so renaming a result type breaks the build here instead of leaving a
    /// stale string.
    /// </summary>
    public static TheoryData<string, string> ReadRows => new()
    {
        { "players/me/area_histories", nameof(PlayerAreaHistories) },
        { "players/me/bosses", nameof(PlayerBosses) },
        { "players/me/daily_quests", nameof(PlayerDailyQuests) },
        { "players/me/daily_shops", nameof(PlayerDailyShops) },
        { "players/me/enemies", nameof(PlayerEnemies) },
        { "players/me/inventories", nameof(PlayerInventories) },
        { "players/me/inventories/received", nameof(PlayerReceivedInventories) },
        { "players/me/login_bonuses/1", nameof(PlayerLoginBonuses) },
        { "players/me/monsters", nameof(PlayerMonsters) },
        { "players/me/monster_parts", nameof(PlayerMonsterParts) },
        { "players/me/orbs", nameof(PlayerOrbs) },
        { "players/me/orb_parts", nameof(PlayerOrbParts) },
        { "players/me/products", nameof(PlayerProducts) },
        { "players/me/season_quests/1", nameof(PlayerSeasonQuest) },
        { "players/me/section_rewards", nameof(PlayerSectionRewards) },
        { "gifts", nameof(Gifts) },
        { "notifications", nameof(Notifications) },
        { "power_up_local_level_up_abilities", nameof(PowerUpLocalLevelUp) },
        { "power_up_angel_abilities", nameof(PowerUpAngelAbilities) },
        { "power_up_devil_abilities", nameof(PowerUpDevilAbilities) },
        { "power_up_shop_items", nameof(PowerUpShopItems) },
    };

    [Theory]
    [MemberData(nameof(ReadRows))]
    public async Task AReadRowAnswersWithItsRecord(string path, string record)
    {
        var (status, text) = await player.Send(HttpMethod.Get, path);

        // The reply text is the failure message, so a refused read shows the server's own error.
        Assert.True(status == HttpStatusCode.OK, text);
        // The lookup needs the full name, so a listed type must live in this namespace and in the
        // assembly that holds Player. Otherwise GetType returns null and the next line throws.
        var type = typeof(Player).Assembly.GetType("Torvane.Common.GetResult." + record)!;
        // FromJson is static, hence the null target. If it throws, the test fails with a
        // TargetInvocationException that wraps the cause.
        Assert.NotNull(type.GetMethod("FromJson")!.Invoke(null, [text]));
    }

    [Theory]
    [InlineData("players/me/orbs")]
    [InlineData("power_up_shop_items")]
    [InlineData("gifts")]
    public async Task APlayerRowNeedsAToken(string path)
    {
        using var http = server.CreatePlainClient();

        // The plain client is given the "api/v1/" prefix here, which the calls through player
        // leave out.
        var reply = await http.GetAsync("api/v1/" + path);

        Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
    }

    [Theory]
    [InlineData("notifications/1.html?lang=en", "Welcome to Torvane")]
    [InlineData("notifications/1.html?lang=ja", "トルヴェインへようこそ")]
    [InlineData("gachas/probability.html?lang=en", "%</td>")]
    public async Task ThePagesAreHtmlInTheAskedLanguage(string path, string text)
    {
        using var http = server.CreatePlainClient();

        var reply = await http.GetAsync("api/v1/" + path);

        // MediaType leaves out parameters such as the charset, so only the type itself is
        // compared.
        Assert.Equal("text/html", reply.Content.Headers.ContentType?.MediaType);
        Assert.Contains(text, await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task ABadExclusionIdIsRefused()
    {
        // %5B%5D is the encoded form of [], so the query passes a list whose single value, x, is
        // not a number.
        var (status, _) = await player.Send(HttpMethod.Get, "power_up_angel_abilities?power_up_angel_left_ability_id%5B%5D=x");

        Assert.Equal(HttpStatusCode.BadRequest, status);
    }
}
