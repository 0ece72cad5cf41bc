/*
 * Sends the player's POST requests and decides which of them carry a request id. A public method
 * picks the path and calls Players for a plain request or Spend for one that must not be done
 * twice; both go through RequestPlayers, which adds the player root, to Request. There a spend
 * gets its id from RequestIds, with a key made of path, query and body, before the owning client's
 * Send is called. A new endpoint that costs the player something therefore belongs on Spend.
 */
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

public sealed partial class UserClient
{
    /// <summary>
    /// The POST requests, all below "api/v1/players/me/", each with a JSON body ("{}" when it
    /// carries no data). The spends (what costs gems, souls, stamina or materials, and the draws,
    /// adverts and battle offers bought with them) carry a request id, so that one sent again is done once.
    /// </summary>
    public sealed class PostMethod
    {
        /// <summary>
        /// Used where the path alone says what to do, so that the request still has a valid JSON
        /// body to match its JSON content type.
        /// </summary>
        private const string EmptyJson = "{}";
        private readonly UserClient client;

        internal PostMethod(UserClient client) => this.client = client;

        public Task<string> PlayerAreaHistories(string json) => Players("area_histories", json);

        public Task<string> PlayerDailyQuestRewards(string json) => Players("daily_quest_rewards", json);

        public Task<string> PlayerDailyShops(string json) => Spend("daily_shops", json);

        public Task<string> PlayerEnemies(string json) => Players("enemies", json);

        public Task<string> PlayerBosses(string json) => Players("bosses", json);

        public Task<string> PlayerGifts(string json) => Players("gifts", json);

        /// <summary>
        /// Receives in bulk, with the selection in the body; the overload that takes an int
        /// receives one entry and names it in the path.
        /// </summary>
        public Task<string> PlayerInventories(string json) => Players("inventories/bulk_receive", json);

        public Task<string> PlayerMonsters(string json) => Players("monsters", json);

        public Task<string> PlayerPowerUpShopItems(string json) => Spend("power_up_shop_items", json);

        public Task<string> PlayerPromotionCodes(string json) => Players("promotion_codes", json);

        public Task<string> PlayerShopAds(string json) => Spend("shop_ads", json);

        public Task<string> PlayerShopItems(string json) => Spend("shop_items", json);

        public Task<string> PlayerStamina(string json) => Players("stamina", json);

        public Task<string> PlayerSeasonQuests(string json) => Players("season_quests", json);

        public Task<string> PlayerSectionRewards(string json) => Players("section_rewards", json);

        public Task<string> PlayerTimeBonus(string json) => Players("time_bonus", json);

        public Task<string> PlayerGachas(string json) => Spend("gachas", json);

        public Task<string> PlayerComebackBonuses() => Players("come_back_bonus", EmptyJson);

        public Task<string> PlayerLoginBonuses() => Players("login_bonuses", EmptyJson);

        public Task<string> PlayerMonthlyTicketItems() => Players("monthly_ticket_items", EmptyJson);

        /// <summary>
        /// Sent as a spend like PlayerGachas, though its body is empty; its own path keeps its key
        /// apart from that of other draws.
        /// </summary>
        public Task<string> PlayerBeginner() => Spend("gachas/beginner", EmptyJson);

        public Task<string> PlayerInventories(int id) => Players(Format("inventories/{0}/receive", id), EmptyJson);

        /// <summary>
        /// With no data in the body, the id in the path is what tells two level-ups apart: monsters
        /// 7 and 8 give different keys, while two calls for monster 7 give the same key.
        /// </summary>
        public Task<string> PlayerMonsterLevelUp(int id) => Spend(Format("monsters/{0}/level_up", id), EmptyJson);

        public Task<string> PlayerAreasDropItems(int id, string json) => Players(Format("areas/{0}/drop_items", id), json);

        public Task<string> PlayerSeasonQuestsLevelUp(int id, string json) => Spend(Format("season_quests/{0}/level_up", id), json);

        public Task<string> PlayerSeasonQuestsFreeAchievements(int id, string json) => Players(Format("season_quests/{0}/free_achievements", id), json);

        public Task<string> PlayerSeasonQuestsPaidAchievements(int id, string json) => Players(Format("season_quests/{0}/paid_achievements", id), json);

        public Task<string> PlayerSectionsEnter(int id, string json) => Spend(Format("sections/{0}/enter", id), json);

        public Task<string> PlayerOrbsFusion(int id, string json) => Spend(Format("orbs/{0}/fusion", id), json);

        public Task<string> PlayerContinue(int id, string json) => Spend(Format("areas/{0}/continue", id), json);

        /// <summary>The one request with both a body and query items.</summary>
        public Task<string> PlayerPowerUpRouletteItems(string json, IReadOnlyList<string> parameters) =>
            RequestPlayers("power_up_roulette_items", json, parameters, spend: true);

        /// <summary>
        /// The endPoint arrives with its prefix, so the log line, the request id key and the error
        /// message all show the full path.
        /// </summary>
        private Task<string> Request(string endPoint, string json, IReadOnlyList<string> parameters, bool spend)
        {
            DebugLog.Log("Post: " + endPoint + " Json: " + json);
            // The key covers everything that defines the request, so a change in path, query or
            // body gives another key. The question mark is there even without parameters:
            // PlayerMonsterLevelUp(7) gives "POST api/v1/players/me/monsters/7/level_up?", a line
            // break and "{}". A plain request passes null and has no id.
            var requestId = spend ? RequestIds.For($"POST {endPoint}?{string.Join("&", parameters)}\n{json}") : null;
            return client.Send(HttpMethod.Post, endPoint, parameters, Utf8(json), contentType: true,
                code => Format("Post Request Error code: {0} endPoint: {1} json: {2}", code, endPoint, json), requestId);
        }

        private async Task<string> RequestPlayers(string endPoint, string json, IReadOnlyList<string> parameters, bool spend) =>
            await Request(PlayersEndPoint + endPoint, json, parameters, spend);

        private Task<string> Players(string endPoint, string json) => RequestPlayers(endPoint, json, [], spend: false);

        /// <summary>
        /// Differs from Players only in the flag, so moving an endpoint between the two changes
        /// whether it has a request id and nothing else about it.
        /// </summary>
        private Task<string> Spend(string endPoint, string json) => RequestPlayers(endPoint, json, [], spend: true);
    }
}
