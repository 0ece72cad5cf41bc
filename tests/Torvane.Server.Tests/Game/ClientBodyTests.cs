/*
 * Checks that the server can read the JSON which the client's own body records produce. Bodies
 * lists a method, a path under players/me and a serialised record for each case, and
 * TheClientsBodyReads sends it as a newly joined player. Only a 400 or a 5xx fails, so a refusal
 * such as 404, 409 or 422 passes, and the ids and counters need not fit the player. A write row is
 * covered only if it has an entry in Bodies.
 */
using System.Net;
using Torvane.Common;
using Torvane.Server.Tests.Support;
using Post = Torvane.Common.Post;
using Put = Torvane.Common.Put;

namespace Torvane.Server.Tests.Game;

/// <summary>
/// The game's own body records, as its client writes them, are read by every write row: whatever
/// the row then decides, it never calls the body malformed.
/// </summary>
public sealed class ClientBodyTests : IAsyncLifetime
{
    private RunningServer server = null!;
    private GamePlayer player = null!;

    /// <summary>
    /// xUnit makes a new instance for each case, so each body meets a fresh server and player, and
    /// no case depends on what another wrote.
    /// </summary>
    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync();
        player = await GamePlayer.JoinAsync(server);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Static because xUnit reads it before any instance exists, so no entry can use the server or
    /// the player; hence the fixed ids and counters. Plain strings let the runner list each case by
    /// itself.
    /// </summary>
    public static TheoryData<string, string, string> Bodies => new()
    {
        { "POST", "area_histories", new Post.PlayerAreaHistory(0, 1).ToJson() },
        { "POST", "areas/1/drop_items", new Post.PlayerAreasDropItems(0).ToJson() },
        { "POST", "areas/1/continue", new Post.PlayerContinue(0).ToJson() },
        { "POST", "sections/1/enter", new Post.PlayerSectionsEnter(0).ToJson() },
        { "POST", "power_up_roulette_items", new Post.PlayerPowerUpRouletteItems(2, 0).ToJson() },
        { "POST", "power_up_shop_items", new Post.PlayerPowerUpShopItems(351, ItemType.FreeGem, 0).ToJson() },
        { "POST", "shop_items", new Post.PlayerShopItems(1, 0).ToJson() },
        { "POST", "shop_ads", new Post.PlayerShopAds(ItemType.FreeGem).ToJson() },
        { "POST", "daily_shops", new Post.PlayerDailyShops(1, 0).ToJson() },
        { "POST", "daily_quest_rewards", new Post.PlayerDailyQuestRewards(1).ToJson() },
        { "POST", "gifts", new Post.PlayerGifts(1).ToJson() },
        { "POST", "inventories/bulk_receive", new Post.PlayerInventories(false).ToJson() },
        { "POST", "gachas", new Post.PlayerGachas(2, false).ToJson() },
        { "POST", "promotion_codes", new Post.PlayerPromotionCodes("STOMP2025").ToJson() },
        { "POST", "season_quests", new Post.PlayerSeasonQuests(1).ToJson() },
        { "POST", "season_quests/1/level_up", new Post.PlayerSeasonQuestsLevelUp(0, 1).ToJson() },
        { "POST", "season_quests/1/free_achievements", new Post.PlayerSeasonQuestAchievements(1).ToJson() },
        { "POST", "season_quests/1/paid_achievements", new Post.PlayerSeasonQuestAchievements(1).ToJson() },
        { "POST", "section_rewards", new Post.PlayerSectionRewards(1, 1).ToJson() },
        { "POST", "time_bonus", new Post.PlayerTimeBonus(true).ToJson() },
        { "POST", "orbs/1/fusion", new Post.PlayerOrbsFusion([2], [], [1]).ToJson() },
        { "POST", "enemies", new Post.PlayerEnemies([1, 2]).ToJson() },
        { "POST", "bosses", new Post.PlayerBosses([1]).ToJson() },
        { "POST", "monsters", new Post.PlayerMosnters([2], 0).ToJson() },
        { "POST", "stamina", new Post.PlayerStamina(DateTimeOffset.UnixEpoch, 3).ToJson() },
        { "PUT", "", new Put.Player.CurrentMonster(1).ToJson() },
        { "PUT", "monsters/1", new Put.PlayerMonsters([0, 0, 0, 0, 0, 0]).ToJson() },
        { "PUT", "orbs/1", new Put.PlayerOrbs(true).ToJson() },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task TheClientsBodyReads(string method, string path, string json)
    {
        // The empty path stands for the player's own row and must not gain a trailing slash;
        // "orbs/1" becomes players/me/orbs/1.
        var (status, text) = await player.Send(new HttpMethod(method), path == "" ? "players/me" : "players/me/" + path, json);

        // The message repeats the body and the reply, so a failing case can be understood without
        // running it again.
        Assert.True(status != HttpStatusCode.BadRequest && (int)status < 500, $"{method} {path} {json}: {(int)status} {text}");
    }
}
