/*
 * Gives the session typed GET requests: each method takes the current raw client, awaits the reply
 * text and parses it with the result type's FromJson. Four kinds of record (player, season quest,
 * settings and inventories) also pass through a PublishStream before they are returned, so that
 * other parts of the game can follow them without making the request. The power-up requests first
 * turn the ids to leave out into query items with QueryItems, which the POST group uses too. As
 * the methods are async, a missing client, a failed request or a parse error reaches the caller
 * through the task.
 */
using System.Globalization;

namespace Torvane.Common;

public sealed partial class UserClientObject
{
    public sealed partial class GetMethod
    {
        /// <summary>
        /// The %5B%5D is "[]" in escaped form, which marks a query name that may be repeated. It
        /// has to stay escaped here, because the URL is built without escaping the parameters
        /// again.
        /// </summary>
        private const string AngelPattern = "power_up_angel_left_ability_id%5B%5D={0}";
        private const string DevilPattern = "power_up_devil_ability_id%5B%5D={0}";
        private const string LocalLevelUpPattern = "power_up_local_level_up_ability_id%5B%5D={0}";

        /// <summary>
        /// A stream carries only what this object's own requests publish, and the name given here
        /// appears only in the log when an observer fails.
        /// </summary>
        private readonly PublishStream<GetResult.Player> playerSubject = new("player");
        private readonly PublishStream<GetResult.PlayerSeasonQuest> playerSeasonQuestSubject = new("season quest");
        private readonly PublishStream<GetResult.Settings> settingsSubject = new("settings");
        private readonly PublishStream<GetResult.PlayerInventories> playerInventoriesSubject = new("inventories");

        /// <summary>
        /// Subscribe before the request is made: a record published earlier is not replayed.
        /// </summary>
        public IObservable<GetResult.Player> OnPlayerAsObservable() => playerSubject.AsObservable();

        public IObservable<GetResult.PlayerSeasonQuest> OnPlayerSeasonQuestsAsObservable() => playerSeasonQuestSubject.AsObservable();

        public IObservable<GetResult.Settings> OnSettingsAsObservable() => settingsSubject.AsObservable();

        public IObservable<GetResult.PlayerInventories> OnPlayerInventoriesAsObservable() => playerInventoriesSubject.AsObservable();

        /// <summary>
        /// The order is await, parse, publish, return. A failed request or parse therefore
        /// publishes nothing, and the observers have been called before the caller's await goes on.
        /// </summary>
        public async Task<GetResult.Settings> Settings() => OnSettings(GetResult.Settings.FromJson(await Client.Settings()));

        public async Task<GetResult.Notifications> Notifications() => GetResult.Notifications.FromJson(await Client.Notifications());

        public async Task<GetResult.Gifts> Gifts() => GetResult.Gifts.FromJson(await Client.Gifts());

        public async Task<GetResult.Player> Player() => OnPlayer(GetResult.Player.FromJson(await Client.Player()));

        public async Task<GetResult.PlayerAreaHistories> PlayerAreaHistories() => GetResult.PlayerAreaHistories.FromJson(await Client.PlayerAreaHistories());

        public async Task<GetResult.PlayerBosses> PlayerBosses() => GetResult.PlayerBosses.FromJson(await Client.PlayerBosses());

        public async Task<GetResult.PlayerDailyQuests> PlayerDailyQuests() => GetResult.PlayerDailyQuests.FromJson(await Client.PlayerDailyQuests());

        public async Task<GetResult.PlayerDailyShops> PlayerDailyShops() => GetResult.PlayerDailyShops.FromJson(await Client.PlayerDailyShops());

        public async Task<GetResult.PlayerEnemies> PlayerEnemies() => GetResult.PlayerEnemies.FromJson(await Client.PlayerEnemies());

        /// <summary>
        /// Publishes the full list on each successful call, so observers can replace what they hold
        /// whoever asked for it.
        /// </summary>
        public async Task<GetResult.PlayerInventories> PlayerInventories() =>
            OnPlayerInventories(GetResult.PlayerInventories.FromJson(await Client.PlayerInventories()));

        public async Task<GetResult.PlayerReceivedInventories> PlayerReceivedInventories() =>
            GetResult.PlayerReceivedInventories.FromJson(await Client.PlayerReceivedInventories());

        /// <summary>
        /// The singular name hides that this uses the raw PlayerLoginBonuses route with the id in
        /// its path.
        /// </summary>
        public async Task<GetResult.PlayerLoginBonuses> PlayerLoginBonus(int id) => GetResult.PlayerLoginBonuses.FromJson(await Client.PlayerLoginBonuses(id));

        public async Task<GetResult.PlayerMonsters> PlayerMonsters() => GetResult.PlayerMonsters.FromJson(await Client.PlayerMonsters());

        public async Task<GetResult.PlayerMonsterParts> PlayerMonsterParts() => GetResult.PlayerMonsterParts.FromJson(await Client.PlayerMonsterParts());

        public async Task<GetResult.PlayerOrbs> PlayerOrbs() => GetResult.PlayerOrbs.FromJson(await Client.PlayerOrbs());

        public async Task<GetResult.PlayerOrbParts> PlayerOrbParts() => GetResult.PlayerOrbParts.FromJson(await Client.PlayerOrbParts());

        public async Task<GetResult.PlayerProducts> PlayerProducts() => GetResult.PlayerProducts.FromJson(await Client.PlayerProducts());

        /// <summary>
        /// Results for all ids share one stream, so an observer interested in one season quest has
        /// to check which one the record is for.
        /// </summary>
        public async Task<GetResult.PlayerSeasonQuest> PlayerSeasonQuests(int season_quest_id) =>
            OnPlayerSeasonQuests(GetResult.PlayerSeasonQuest.FromJson(await Client.PlayerSeasonQuests(season_quest_id)));

        public async Task<GetResult.PlayerSectionRewards> PlayerSectionRewards() => GetResult.PlayerSectionRewards.FromJson(await Client.PlayerSectionRewards());

        public async Task<GetResult.PowerUpShopItems> PowerUpShopItems() => GetResult.PowerUpShopItems.FromJson(await Client.PowerUpShopItems());

        /// <summary>
        /// Asks for the angel abilities, with ignore_ids as the ones to leave out. Ids 3 and 8 give
        /// the query
        /// power_up_angel_left_ability_id%5B%5D=3&amp;power_up_angel_left_ability_id%5B%5D=8.
        /// </summary>
        public async Task<GetResult.PowerUpAngelAbilities> PowerUpAngelAbilities(int[] ignore_ids)
        {
            // Read before the ids are looked at, so without a login the call fails for that reason
            // even when ignore_ids is null as well.
            var client = Client;
            var parameters = QueryItems(AngelPattern, ignore_ids);
            return GetResult.PowerUpAngelAbilities.FromJson(await client.PowerUpAngelAbilities(parameters));
        }

        public async Task<GetResult.PowerUpDevilAbilities> PowerUpDevilAbilities(int[] ignore_ids)
        {
            var client = Client;
            // The devil pattern has no "left" in its name, unlike the angel one, so the two cannot
            // be derived from each other.
            var parameters = QueryItems(DevilPattern, ignore_ids);
            return GetResult.PowerUpDevilAbilities.FromJson(await client.PowerUpDevilAbilities(parameters));
        }

        public async Task<GetResult.PowerUpLocalLevelUp> PowerUpLocalLevelUp(int[] ignore_ids)
        {
            var client = Client;
            var parameters = QueryItems(LocalLevelUpPattern, ignore_ids);
            return GetResult.PowerUpLocalLevelUp.FromJson(await client.PowerUpLocalLevelUp(parameters));
        }

        /// <summary>
        /// Publish returns the record it was given, which lets the request method publish and
        /// return in one expression.
        /// </summary>
        private GetResult.Player OnPlayer(GetResult.Player player) => playerSubject.Publish(player);

        private GetResult.PlayerSeasonQuest OnPlayerSeasonQuests(GetResult.PlayerSeasonQuest quest) => playerSeasonQuestSubject.Publish(quest);

        private GetResult.Settings OnSettings(GetResult.Settings settings) => settingsSubject.Publish(settings);

        private GetResult.PlayerInventories OnPlayerInventories(GetResult.PlayerInventories inventories) => playerInventoriesSubject.Publish(inventories);
    }

    /// <summary>One query item per id, in the array's order, from the row's pattern; the brackets in it are already escaped.</summary>
    internal static string[] QueryItems(string pattern, int[] ids)
    {
        // Null is refused here instead of being read as "nothing to ignore"; callers with no ids
        // pass an empty array, which gives an empty result and so no query at all.
        ArgumentNullException.ThrowIfNull(ids);
        // The invariant culture keeps the digits and the minus sign the same on each device,
        // whatever its language settings.
        return Array.ConvertAll(ids, id => string.Format(CultureInfo.InvariantCulture, pattern, id));
    }
}
