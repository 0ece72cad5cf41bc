/*
 * Gives the session typed POST and PUT requests on top of the raw client. A POST method serialises
 * its data with ToJson, sends it through the current client and parses the reply with FromJson;
 * whether it carries a request id is decided below, in UserClient.PostMethod, and not here. Only
 * the two inventory receipts are also published, one stream for a single entry and one for the
 * bulk form, and this happens after the reply has been parsed. The PUT methods differ in what they
 * return: a player record, the bare reply text, or a result built from that text.
 */
namespace Torvane.Common;

public sealed partial class UserClientObject
{
    public sealed partial class PostMethod
    {
        /// <summary>
        /// Filled in by QueryItems once per id; the brackets are already escaped, as the URL is
        /// built without further escaping.
        /// </summary>
        private const string RoulettePattern = "power_up_roulette_first_item_id%5B%5D={0}";

        /// <summary>
        /// Single and bulk receipts have different result types and so separate streams; an
        /// observer that must notice each receipt has to subscribe to both.
        /// </summary>
        private readonly PublishStream<PostResult.PlayerInventory> playerInventorySubject = new("inventory receipt");
        private readonly PublishStream<PostResult.PlayerInventories> playerInventoriesSubject = new("bulk inventory receipt");

        public IObservable<PostResult.PlayerInventory> OnPlayerInventoryAsObservable() => playerInventorySubject.AsObservable();

        public IObservable<PostResult.PlayerInventories> OnPlayerInventoriesAsObservable() => playerInventoriesSubject.AsObservable();

        // The battle.

        public async Task<PostResult.PlayerPowerUpRouletteItems> PlayerPowerUpRouletteItems(Post.PlayerPowerUpRouletteItems postData, int[] ignore_ids)
        {
            // The client is taken first, so a missing login is reported before the data is
            // serialised or the ids are checked.
            var client = Client;
            var json = postData.ToJson();
            // These ids travel in the query while the data travels in the body. With ids 2 and 5
            // the query holds the item twice, ending in =2 and =5; both are part of the request id
            // key, so another set of ids counts as another request.
            var parameters = QueryItems(RoulettePattern, ignore_ids);
            return PostResult.PlayerPowerUpRouletteItems.FromJson(await client.PlayerPowerUpRouletteItems(json, parameters));
        }

        /// <summary>
        /// Sent as a spend: an identical body gives the same request id key, so the data must
        /// differ where two purchases are meant to be told apart by it.
        /// </summary>
        public async Task<PostResult.PlayerPowerUpShopItems> PlayerPowerUpShopItems(Post.PlayerPowerUpShopItems postData) =>
            PostResult.PlayerPowerUpShopItems.FromJson(await Client.PlayerPowerUpShopItems(postData.ToJson()));

        /// <summary>
        /// The id ends up in areas/{id}/continue, so it is an area id, and the request is a spend.
        /// </summary>
        public async Task<PostResult.PlayerContinue> PlayerContinue(int id, Post.PlayerContinue postData) =>
            PostResult.PlayerContinue.FromJson(await Client.PlayerContinue(id, postData.ToJson()));

        public async Task<PostResult.PlayerAreaHistories> PlayerAreaHistories(Post.PlayerAreaHistory postData) =>
            PostResult.PlayerAreaHistories.FromJson(await Client.PlayerAreaHistories(postData.ToJson()));

        /// <summary>
        /// Takes an area id, as PlayerContinue does, but goes out as a plain request without a
        /// request id.
        /// </summary>
        public async Task<PostResult.PlayerAreasDropItems> PlayerAreasDropItems(int id, Post.PlayerAreasDropItems postData) =>
            PostResult.PlayerAreasDropItems.FromJson(await Client.PlayerAreasDropItems(id, postData.ToJson()));

        /// <summary>
        /// The id here is a section id, not an area id: 6 gives sections/6/enter. Both are plain
        /// ints, so the compiler does not notice a mix-up.
        /// </summary>
        public async Task<PostResult.PlayerSectionsEnter> PlayerSectionsEnter(int id, Post.PlayerSectionsEnter postData) =>
            PostResult.PlayerSectionsEnter.FromJson(await Client.PlayerSectionsEnter(id, postData.ToJson()));

        // Bonuses, quests and rewards.

        public async Task<PostResult.PlayerComeBackBonus> PlayerComeBackBonus() => PostResult.PlayerComeBackBonus.FromJson(await Client.PlayerComebackBonuses());

        /// <summary>
        /// Takes no argument because the raw client sends "{}"; the GET method of the same name is
        /// the one that takes an id.
        /// </summary>
        public async Task<PostResult.PlayerLoginBonuses> PlayerLoginBonus() => PostResult.PlayerLoginBonuses.FromJson(await Client.PlayerLoginBonuses());

        public async Task<PostResult.PlayerTimeBonus> PlayerTimeBonus(Post.PlayerTimeBonus postData) =>
            PostResult.PlayerTimeBonus.FromJson(await Client.PlayerTimeBonus(postData.ToJson()));

        public async Task<PostResult.PlayerDailyQuestRewards> PlayerDailyQuestRewards(Post.PlayerDailyQuestRewards postData) =>
            PostResult.PlayerDailyQuestRewards.FromJson(await Client.PlayerDailyQuestRewards(postData.ToJson()));

        public async Task<PostResult.PlayerSeasonQuests> PlayerSeasonQuests(Post.PlayerSeasonQuests postData) =>
            PostResult.PlayerSeasonQuests.FromJson(await Client.PlayerSeasonQuests(postData.ToJson()));

        /// <summary>
        /// The season quest id goes into the path and the rest into the body; this is the one
        /// season quest POST sent as a spend.
        /// </summary>
        public async Task<PostResult.PlayerSeasonQuestsLevelUp> PlayerSeasonQuestsLevelUp(int season_quest_id, Post.PlayerSeasonQuestsLevelUp postData) =>
            PostResult.PlayerSeasonQuestsLevelUp.FromJson(await Client.PlayerSeasonQuestsLevelUp(season_quest_id, postData.ToJson()));

        /// <summary>
        /// Shares its data type with the paid variant, so the path segment, free_achievements or
        /// paid_achievements, is what tells the server which reward line is meant.
        /// </summary>
        public async Task<PostResult.PlayerSeasonQuestsFreeAchievements> PlayerSeasonQuestsFreeAchievements(int season_quest_id, Post.PlayerSeasonQuestAchievements postData) =>
            PostResult.PlayerSeasonQuestsFreeAchievements.FromJson(await Client.PlayerSeasonQuestsFreeAchievements(season_quest_id, postData.ToJson()));

        /// <summary>
        /// Has a result type of its own although the data type is shared, so the two replies cannot
        /// be confused by the caller.
        /// </summary>
        public async Task<PostResult.PlayerSeasonQuestsPaidAchievements> PlayerSeasonQuestsPaidAchievements(int season_quest_id, Post.PlayerSeasonQuestAchievements postData) =>
            PostResult.PlayerSeasonQuestsPaidAchievements.FromJson(await Client.PlayerSeasonQuestsPaidAchievements(season_quest_id, postData.ToJson()));

        public async Task<PostResult.PlayerSectionRewards> PlayerSectionRewards(Post.PlayerSectionRewards postData) =>
            PostResult.PlayerSectionRewards.FromJson(await Client.PlayerSectionRewards(postData.ToJson()));

        public async Task<PostResult.PlayerMonthlyTicketItems> PlayerMonthlyTicketItems() =>
            PostResult.PlayerMonthlyTicketItems.FromJson(await Client.PlayerMonthlyTicketItems());

        // Gifts and the present box.

        public async Task<PostResult.PlayerGifts> PlayerGifts(Post.PlayerGifts postData) => PostResult.PlayerGifts.FromJson(await Client.PlayerGifts(postData.ToJson()));

        /// <summary>
        /// Receives the one entry named by id, with "{}" as the body. The result is published only
        /// after the server has answered and the reply has been parsed, so observers do not hear of
        /// a receipt that failed.
        /// </summary>
        public async Task<PostResult.PlayerInventory> PlayerInventory(int id) =>
            OnPlayerInventory(PostResult.PlayerInventory.FromJson(await Client.PlayerInventories(id)));

        /// <summary>
        /// The entries to receive are named in the data, and the raw overload that takes a text
        /// sends them to inventories/bulk_receive. Observers of the single receipt stream are not
        /// told.
        /// </summary>
        public async Task<PostResult.PlayerInventories> PlayerInventories(Post.PlayerInventories postData) =>
            OnPlayerInventories(PostResult.PlayerInventories.FromJson(await Client.PlayerInventories(postData.ToJson())));

        // The shop and the draws.

        public async Task<PostResult.PlayerShopItems> PlayerShopItems(Post.PlayerShopItems postData) =>
            PostResult.PlayerShopItems.FromJson(await Client.PlayerShopItems(postData.ToJson()));

        public async Task<PostResult.PlayerShopAds> PlayerShopAds(Post.PlayerShopAds postData) => PostResult.PlayerShopAds.FromJson(await Client.PlayerShopAds(postData.ToJson()));

        /// <summary>
        /// Buys from the daily shop as a spend, while the GET method of the same name only reads
        /// it; both use the path daily_shops.
        /// </summary>
        public async Task<PostResult.PlayerDailyShops> PlayerDailyShops(Post.PlayerDailyShops postData) =>
            PostResult.PlayerDailyShops.FromJson(await Client.PlayerDailyShops(postData.ToJson()));

        /// <summary>
        /// A plain request: the same code entered twice is sent twice with no request id to link
        /// the two.
        /// </summary>
        public async Task<PostResult.PlayerPromotionCodes> PlayerPromotionCodes(Post.PlayerPromotionCodes postData) =>
            PostResult.PlayerPromotionCodes.FromJson(await Client.PlayerPromotionCodes(postData.ToJson()));

        public async Task<PostResult.PlayerGachas> PlayerGachas(Post.PlayerGachas postData) => PostResult.PlayerGachas.FromJson(await Client.PlayerGachas(postData.ToJson()));

        /// <summary>
        /// Has its own path, gachas/beginner, and no data, so each call by the same client gives
        /// the same request id key.
        /// </summary>
        public async Task<PostResult.PlayerBeginner> PlayerBeginner() => PostResult.PlayerBeginner.FromJson(await Client.PlayerBeginner());

        // Monsters, orbs and the collection.

        public async Task<PostResult.PlayerMonsterLevelUp> PlayerMonsterLevelUp(int id) => PostResult.PlayerMonsterLevelUp.FromJson(await Client.PlayerMonsterLevelUp(id));

        /// <summary>
        /// The id of one orb is in the path and anything else the fusion needs is in the data; both
        /// are part of the key, so fusing another orb is another request.
        /// </summary>
        public async Task<PostResult.PlayerOrbsFusion> PlayerOrbsFusion(int id, Post.PlayerOrbsFusion postData) =>
            PostResult.PlayerOrbsFusion.FromJson(await Client.PlayerOrbsFusion(id, postData.ToJson()));

        public async Task<PostResult.PlayerEnemies> PlayerEnemies(Post.PlayerEnemies postData) => PostResult.PlayerEnemies.FromJson(await Client.PlayerEnemies(postData.ToJson()));

        public async Task<PostResult.PlayerBosses> PlayerBosses(Post.PlayerBosses postData) => PostResult.PlayerBosses.FromJson(await Client.PlayerBosses(postData.ToJson()));

        /// <summary>
        /// Observers are called during this step, before the request's task completes, so slow work
        /// in one of them delays the caller; an exception from one is logged by the stream and does
        /// not fail the request.
        /// </summary>
        private PostResult.PlayerInventory OnPlayerInventory(PostResult.PlayerInventory inventory) => playerInventorySubject.Publish(inventory);

        private PostResult.PlayerInventories OnPlayerInventories(PostResult.PlayerInventories inventories) => playerInventoriesSubject.Publish(inventories);
    }

    public sealed partial class PutMethod
    {
        /// <summary>Returns the player record, which feeds no stream.</summary>
        public async Task<GetResult.Player> Player(Put.Player.CurrentMonster currentMonster) => GetResult.Player.FromJson(await Client.Player(currentMonster.ToJson()));

        /// <summary>The reply text itself, unparsed.</summary>
        public async Task<string> PlayerMonsters(int id, Put.PlayerMonsters putData) => await Client.PlayerMonsters(id, putData.ToJson());

        /// <summary>
        /// Builds the result with its constructor from the reply text, where the POST methods call
        /// FromJson. The raw overload without a body is not used here, so data is needed.
        /// </summary>
        public async Task<PutResult.PlayerOrbs> PlayerOrbs(int id, Put.PlayerOrbs putData) => new(await Client.PlayerOrbs(id, putData.ToJson()));
    }
}
