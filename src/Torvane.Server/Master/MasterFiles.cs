/*
 * Pairs the last part of each table's route with the file that holds its content, as fixed data
 * built once when the type is initialised, and repeats three of the file names as constants.
 */
namespace Torvane.Server.Master;

/// <summary>The master table routes below "api/v1/" and the content file each one serves.</summary>
internal static class MasterFiles
{
    /// <summary>
    /// Both halves are written out because the file name does not follow from the route by one
    /// rule: `gachas` gives gacha.json, `shop` gives shop.json and `countries` gives world.json.
    /// </summary>
    public static IReadOnlyList<(string Route, string FileName)> Tables { get; } =
    [
        ("areas", "area.json"),
        ("bosses", "boss.json"),
        ("come_back_bonus", "come_back_bonus.json"),
        ("countries", "world.json"),
        ("daily_quests", "daily_quest.json"),
        ("daily_shop_items", "daily_shop_items.json"),
        ("enemies", "enemy.json"),
        ("gachas", "gacha.json"),
        ("galleries", "gallery.json"),
        ("localizations", "localization.json"),
        ("login_bonuses", "login_bonus.json"),
        ("monsters", "monster.json"),
        ("monster_parts", "monster_parts.json"),
        ("monthly_ticket", "monthly_ticket.json"),
        ("orbs", "orb.json"),
        ("orb_abilities", "orb_ability.json"),
        ("orb_parts", "orb_parts.json"),
        ("orb_statuses", "orb_status.json"),
        ("player_levels", "player_level.json"),
        ("player_local_levels", "player_local_level.json"),
        ("season_quests", "season_quest.json"),
        ("season_quest_levels", "season_quest_level.json"),
        ("sections", "section.json"),
        ("series_abilities", "series_ability.json"),
        ("shop", "shop.json"),
        ("stamina", "stamina.json"),
        ("time_bonus", "time_bonus.json"),
        ("world_abilities", "world_ability.json"),
    ];

    /// <summary>
    /// These three constants are literals of their own, not read from Tables, so renaming a file
    /// means changing both places.
    /// </summary>
    public const string MonsterTable = "monster.json";
    public const string StaminaTable = "stamina.json";
    public const string LocalizationTable = "localization.json";
}
