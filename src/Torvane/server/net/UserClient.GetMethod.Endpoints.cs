/*
 * Maps each readable resource to its GET route. MasterTable takes the route from a MasterTableFile
 * entry and passes it to Base; the other routes are literals here. Base and Players supply an
 * empty query and choose the prefix, api/v1/ or api/v1/players/me/, while the calls that carry
 * query items go to RequestBase directly. All of them end in the same Request step, and the reply
 * body comes back as unparsed text.
 */
namespace Torvane.Common;

public sealed partial class UserClient
{
    public sealed partial class GetMethod
    {
        public Task<string> MasterVersions() => Base("master_versions");

        /// <summary>A master table by its route.</summary>
        public Task<string> MasterTable(MasterTableFile table) => Base(table.Route);

        public Task<string> Areas() => MasterTable(MasterTableFile.Area);

        public Task<string> Bosses() => MasterTable(MasterTableFile.Boss);

        public Task<string> ComebackBonuses() => MasterTable(MasterTableFile.ComeBackBonus);

        /// <summary>
        /// Reads the World entry: method and table have different names, so a search for one does
        /// not lead to the other.
        /// </summary>
        public Task<string> Countries() => MasterTable(MasterTableFile.World);

        public Task<string> DailyQuests() => MasterTable(MasterTableFile.DailyQuest);

        public Task<string> DailyShopItems() => MasterTable(MasterTableFile.DailyShopItem);

        public Task<string> Enemies() => MasterTable(MasterTableFile.Enemy);

        public Task<string> Gachas() => MasterTable(MasterTableFile.Gacha);

        public Task<string> Galleries() => MasterTable(MasterTableFile.Gallery);

        public Task<string> Gifts() => Base("gifts");

        public Task<string> Localizations() => MasterTable(MasterTableFile.Localization);

        public Task<string> LoginBonuses() => MasterTable(MasterTableFile.LoginBonus);

        public Task<string> Monsters() => MasterTable(MasterTableFile.Monster);

        public Task<string> MonsterParts() => MasterTable(MasterTableFile.MonsterParts);

        public Task<string> MonthlyTicket() => MasterTable(MasterTableFile.MonthlyTicket);

        public Task<string> Orbs() => MasterTable(MasterTableFile.Orb);

        public Task<string> OrbAbilities() => MasterTable(MasterTableFile.OrbAbility);

        public Task<string> OrbParts() => MasterTable(MasterTableFile.OrbParts);

        public Task<string> OrbStatuses() => MasterTable(MasterTableFile.OrbStatus);

        public Task<string> PlayerLevels() => MasterTable(MasterTableFile.PlayerLevel);

        public Task<string> PlayerLocalLevels() => MasterTable(MasterTableFile.PlayerLocalLevel);

        public Task<string> SeasonQuests() => MasterTable(MasterTableFile.SeasonQuest);

        public Task<string> SeasonQuestLevels() => MasterTable(MasterTableFile.SeasonQuestLevel);

        public Task<string> Sections() => MasterTable(MasterTableFile.Section);

        public Task<string> SeriesAbilities() => MasterTable(MasterTableFile.SeriesAbility);

        public Task<string> Shop() => MasterTable(MasterTableFile.Shop);

        public Task<string> Staminas() => MasterTable(MasterTableFile.Stamina);

        public Task<string> TimeBonuses() => MasterTable(MasterTableFile.TimeBonus);

        /// <summary>
        /// The table requested is the WorldAbility entry, whatever the method name suggests.
        /// </summary>
        public Task<string> WordAbilities() => MasterTable(MasterTableFile.WorldAbility);

        public Task<string> Notifications() => Base("notifications");

        public Task<string> PowerUpShopItems() => Base("power_up_shop_items");

        /// <summary>
        /// The path is the singular "setting" although the method name is plural; the literal
        /// decides which address is requested.
        /// </summary>
        public Task<string> Settings() => Base("setting");

        /// <summary>"api/v1/players/me", without the trailing slash of the player root.</summary>
        public Task<string> Player() => Base("players/me");

        /// <summary>
        /// The id sits in the middle of the path: 12 gives api/v1/monsters/12/levels, which is
        /// below the global root and not the player's.
        /// </summary>
        public Task<string> MonsterLevels(int id) => Base(Format("monsters/{0}/levels", id));

        /// <summary>
        /// The language is put into the query item as given, and query items are expected to be
        /// escaped already, so lang must be a text that needs no escaping. Id 5 with "en" gives
        /// api/v1/notifications/5.html?lang=en.
        /// </summary>
        public Task<string> Notification(int id, string lang) => RequestBase(Format("notifications/{0}.html", id), ["lang=" + lang]);

        public Task<string> GachasProbability(string lang) => RequestBase("gachas/probability.html", ["lang=" + lang]);

        /// <summary>
        /// Each element is one complete, already escaped name=value item, as
        /// UserClientObject.QueryItems builds them. An empty list is valid and leaves the URL
        /// without a question mark.
        /// </summary>
        public Task<string> PowerUpAngelAbilities(IReadOnlyList<string> parameters) => RequestBase("power_up_angel_abilities", parameters);

        public Task<string> PowerUpDevilAbilities(IReadOnlyList<string> parameters) => RequestBase("power_up_devil_abilities", parameters);

        public Task<string> PowerUpLocalLevelUp(IReadOnlyList<string> parameters) => RequestBase("power_up_local_level_up_abilities", parameters);

        /// <summary>
        /// Going through Players instead of Base is what puts the path below the player root: this
        /// one becomes api/v1/players/me/area_histories.
        /// </summary>
        public Task<string> PlayerAreaHistories() => Players("area_histories");

        public Task<string> PlayerDailyQuests() => Players("daily_quests");

        public Task<string> PlayerDailyShops() => Players("daily_shops");

        public Task<string> PlayerEnemies() => Players("enemies");

        public Task<string> PlayerBosses() => Players("bosses");

        public Task<string> PlayerInventories() => Players("inventories");

        /// <summary>
        /// A route of its own below inventories, so calling PlayerInventories does not request this
        /// one as well.
        /// </summary>
        public Task<string> PlayerReceivedInventories() => Players("inventories/received");

        public Task<string> PlayerMonsters() => Players("monsters");

        public Task<string> PlayerMonsterParts() => Players("monster_parts");

        public Task<string> PlayerOrbs() => Players("orbs");

        public Task<string> PlayerOrbParts() => Players("orb_parts");

        public Task<string> PlayerProducts() => Players("products");

        public Task<string> PlayerSectionRewards() => Players("section_rewards");

        public Task<string> PlayerLoginBonuses(int id) => Players(Format("login_bonuses/{0}", id));

        /// <summary>
        /// The id is part of the path, so one call asks for one season quest: 4 gives
        /// api/v1/players/me/season_quests/4.
        /// </summary>
        public Task<string> PlayerSeasonQuests(int id) => Players(Format("season_quests/{0}", id));
    }
}
