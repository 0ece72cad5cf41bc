namespace Torvane.Common;

/// <summary>What a master data sync loads because of a table, once every table is in.</summary>
public enum MasterTableFollowUp
{
    None,

    /// <summary>The level file of each monster the table lists, named by its row and asked for by the monster's id.</summary>
    MonsterLevels,
}

/// <summary>
/// One master table as the game and the stand-in server both name it: the content file the server
/// serves it from and the client caches it in, its route below "api/v1/", and what a sync loads
/// because of it.
/// </summary>
public sealed record MasterTableFile(string FileName, string Route, MasterTableFollowUp FollowUp = MasterTableFollowUp.None)
{
    public static readonly MasterTableFile Area = new("area.json", "areas");
    public static readonly MasterTableFile Boss = new("boss.json", "bosses");
    public static readonly MasterTableFile ComeBackBonus = new("come_back_bonus.json", "come_back_bonus");
    public static readonly MasterTableFile DailyQuest = new("daily_quest.json", "daily_quests");
    public static readonly MasterTableFile DailyShopItem = new("daily_shop_items.json", "daily_shop_items");
    public static readonly MasterTableFile Enemy = new("enemy.json", "enemies");
    public static readonly MasterTableFile Gacha = new("gacha.json", "gachas");
    public static readonly MasterTableFile Gallery = new("gallery.json", "galleries");
    public static readonly MasterTableFile Localization = new("localization.json", "localizations");
    public static readonly MasterTableFile LoginBonus = new("login_bonus.json", "login_bonuses");
    public static readonly MasterTableFile Monster = new("monster.json", "monsters", MasterTableFollowUp.MonsterLevels);
    public static readonly MasterTableFile MonsterParts = new("monster_parts.json", "monster_parts");
    public static readonly MasterTableFile MonthlyTicket = new("monthly_ticket.json", "monthly_ticket");
    public static readonly MasterTableFile OrbAbility = new("orb_ability.json", "orb_abilities");
    public static readonly MasterTableFile OrbParts = new("orb_parts.json", "orb_parts");
    public static readonly MasterTableFile OrbStatus = new("orb_status.json", "orb_statuses");
    public static readonly MasterTableFile Orb = new("orb.json", "orbs");
    public static readonly MasterTableFile PlayerLevel = new("player_level.json", "player_levels");
    public static readonly MasterTableFile PlayerLocalLevel = new("player_local_level.json", "player_local_levels");
    public static readonly MasterTableFile SeasonQuestLevel = new("season_quest_level.json", "season_quest_levels");
    public static readonly MasterTableFile SeasonQuest = new("season_quest.json", "season_quests");
    public static readonly MasterTableFile Section = new("section.json", "sections");
    public static readonly MasterTableFile SeriesAbility = new("series_ability.json", "series_abilities");
    public static readonly MasterTableFile Shop = new("shop.json", "shop");
    public static readonly MasterTableFile Stamina = new("stamina.json", "stamina");
    public static readonly MasterTableFile TimeBonus = new("time_bonus.json", "time_bonus");
    public static readonly MasterTableFile WorldAbility = new("world_ability.json", "world_abilities");
    public static readonly MasterTableFile World = new("world.json", "countries");

    /// <summary>Every table, in the order a sync asks for them.</summary>
    public static IReadOnlyList<MasterTableFile> All { get; } =
    [
        Area, Boss, ComeBackBonus, DailyQuest, DailyShopItem, Enemy, Gacha, Gallery, Localization, LoginBonus,
        Monster, MonsterParts, MonthlyTicket, OrbAbility, OrbParts, OrbStatus, Orb, PlayerLevel, PlayerLocalLevel,
        SeasonQuestLevel, SeasonQuest, Section, SeriesAbility, Shop, Stamina, TimeBonus, WorldAbility, World,
    ];
}
