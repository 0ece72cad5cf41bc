namespace Torvane.Common;

public sealed partial class UserClient
{
    public sealed partial class GetMethod
    {
        public Task<string> MasterVersions() => Base("master_versions");

        public Task<string> Areas() => Base("areas");

        public Task<string> Bosses() => Base("bosses");

        public Task<string> ComebackBonuses() => Base("come_back_bonus");

        public Task<string> Countries() => Base("countries");

        public Task<string> DailyQuests() => Base("daily_quests");

        public Task<string> Enemies() => Base("enemies");

        public Task<string> Gachas() => Base("gachas");

        public Task<string> Galleries() => Base("galleries");

        public Task<string> Gifts() => Base("gifts");

        public Task<string> Localizations() => Base("localizations");

        public Task<string> LoginBonuses() => Base("login_bonuses");

        public Task<string> Monsters() => Base("monsters");

        public Task<string> MonsterParts() => Base("monster_parts");

        public Task<string> MonthlyTicket() => Base("monthly_ticket");

        public Task<string> Orbs() => Base("orbs");

        public Task<string> OrbAbilities() => Base("orb_abilities");

        public Task<string> OrbParts() => Base("orb_parts");

        public Task<string> OrbStatuses() => Base("orb_statuses");

        public Task<string> PlayerLevels() => Base("player_levels");

        public Task<string> PlayerLocalLevels() => Base("player_local_levels");

        public Task<string> SeasonQuests() => Base("season_quests");

        public Task<string> SeasonQuestLevels() => Base("season_quest_levels");

        public Task<string> Sections() => Base("sections");

        public Task<string> SeriesAbilities() => Base("series_abilities");

        public Task<string> Shop() => Base("shop");

        public Task<string> DailyShopItems() => Base("daily_shop_items");

        public Task<string> Staminas() => Base("stamina");

        public Task<string> TimeBonuses() => Base("time_bonus");

        public Task<string> WordAbilities() => Base("world_abilities");

        public Task<string> Notifications() => Base("notifications");

        public Task<string> PowerUpShopItems() => Base("power_up_shop_items");

        public Task<string> Settings() => Base("setting");

        /// <summary>"api/v1/players/me", without the trailing slash of the player root.</summary>
        public Task<string> Player() => Base("players/me");

        public Task<string> MonsterLevels(int id) => Base(Format("monsters/{0}/levels", id));

        public Task<string> Notification(int id, string lang) => RequestBase(Format("notifications/{0}.html", id), ["lang=" + lang]);

        public Task<string> GachasProbability(string lang) => RequestBase("gachas/probability.html", ["lang=" + lang]);

        public Task<string> PowerUpAngelAbilities(IReadOnlyList<string> parameters) => RequestBase("power_up_angel_abilities", parameters);

        public Task<string> PowerUpDevilAbilities(IReadOnlyList<string> parameters) => RequestBase("power_up_devil_abilities", parameters);

        public Task<string> PowerUpLocalLevelUp(IReadOnlyList<string> parameters) => RequestBase("power_up_local_level_up_abilities", parameters);

        public Task<string> PlayerAreaHistories() => Players("area_histories");

        public Task<string> PlayerDailyQuests() => Players("daily_quests");

        public Task<string> PlayerDailyShops() => Players("daily_shops");

        public Task<string> PlayerEnemies() => Players("enemies");

        public Task<string> PlayerBosses() => Players("bosses");

        public Task<string> PlayerInventories() => Players("inventories");

        public Task<string> PlayerReceivedInventories() => Players("inventories/received");

        public Task<string> PlayerMonsters() => Players("monsters");

        public Task<string> PlayerMonsterParts() => Players("monster_parts");

        public Task<string> PlayerOrbs() => Players("orbs");

        public Task<string> PlayerOrbParts() => Players("orb_parts");

        public Task<string> PlayerProducts() => Players("products");

        public Task<string> PlayerSectionRewards() => Players("section_rewards");

        public Task<string> PlayerLoginBonuses(int id) => Players(Format("login_bonuses/{0}", id));

        public Task<string> PlayerSeasonQuests(int id) => Players(Format("season_quests/{0}", id));
    }
}
