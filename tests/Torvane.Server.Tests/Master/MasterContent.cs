/*
 * Loads the JSON files of the repository's master folder once, in the constructor, and hands them
 * to tests by table class. Files with the monster level prefix go into one dictionary by file
 * name; the others are matched to a class through TableTypes and kept by type. A file that neither
 * rule covers stops the load, so a new table must be registered here before it can be used.
 */
using Torvane.Common;

namespace Torvane.Server.Tests.Master;

/// <summary>The repository's master tables, each read through its table class.</summary>
internal sealed class MasterContent
{
    /// <summary>
    /// Keys are full file names compared by case, so a file whose name differs only in case counts
    /// as unknown.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Type> TableTypes = new Dictionary<string, Type>
    {
        ["area.json"] = typeof(AreaMasterTable),
        ["boss.json"] = typeof(BossMasterTable),
        ["come_back_bonus.json"] = typeof(ComeBackBonusMasterTable),
        ["daily_quest.json"] = typeof(DailyQuestMasterTable),
        ["daily_shop_items.json"] = typeof(DailyShopItemMasterTable),
        ["enemy.json"] = typeof(EnemyMasterTable),
        ["gacha.json"] = typeof(GachaMasterTable),
        ["gallery.json"] = typeof(GalleryMasterTable),
        ["localization.json"] = typeof(LocalizationMasterTable),
        ["login_bonus.json"] = typeof(LoginBonusMasterTable),
        ["monster.json"] = typeof(MonsterMasterTable),
        ["monster_parts.json"] = typeof(MonsterPartsMasterTable),
        ["monthly_ticket.json"] = typeof(MonthlyTicketMasterTable),
        ["orb_ability.json"] = typeof(OrbAbilityMasterTable),
        ["orb_parts.json"] = typeof(OrbPartsMasterTable),
        ["orb_status.json"] = typeof(OrbStatusMasterTable),
        ["orb.json"] = typeof(OrbMasterTable),
        ["player_level.json"] = typeof(PlayerLevelMasterTable),
        ["player_local_level.json"] = typeof(PlayerLocalLevelMasterTable),
        ["season_quest_level.json"] = typeof(SeasonQuestLevelMasterTable),
        ["season_quest.json"] = typeof(SeasonQuestMasterTable),
        ["section.json"] = typeof(SectionMasterTable),
        ["series_ability.json"] = typeof(SeriesAbilityMasterTable),
        ["shop.json"] = typeof(ShopMasterTable),
        ["stamina.json"] = typeof(StaminaMasterTable),
        ["time_bonus.json"] = typeof(TimeBonusMasterTable),
        ["world_ability.json"] = typeof(WorldAbilityMasterTable),
        ["world.json"] = typeof(WorldMasterTable),
    };

    private readonly Dictionary<Type, IMasterTable> tables = [];
    /// <summary>
    /// Keyed by file name because these tables share one class, so the type could not tell them
    /// apart.
    /// </summary>
    private readonly Dictionary<string, MonsterLevelMasterTable.MonsterLevelMasterTableOne> levelTables = [];

    public MasterContent()
    {
        foreach (var path in Directory.GetFiles(Repository.MasterDirectory, "*.json"))
        {
            var name = Path.GetFileName(path);
            // Tested before the lookup, since level files have no entry in TableTypes and would
            // otherwise throw.
            if (name.StartsWith(LevelFilePrefix, StringComparison.Ordinal))
            {
                var levels = new MonsterLevelMasterTable.MonsterLevelMasterTableOne();
                levels.FromJson(File.ReadAllText(path));
                levelTables[name] = levels;
                continue;
            }

            if (!TableTypes.TryGetValue(name, out var type))
            {
                throw new InvalidOperationException($"No table class reads `{name}'");
            }

            // Needs a public parameterless constructor and IMasterTable on each registered class;
            // the cast fails if the interface is missing.
            var table = (IMasterTable)Activator.CreateInstance(type)!;
            table.FromJson(File.ReadAllText(path));
            tables[type] = table;
        }
    }

    /// <summary>Each monster's level table is a file of its own, named by the monster's row.</summary>
    public const string LevelFilePrefix = "monster_level_";

    public IReadOnlyCollection<IMasterTable> All => tables.Values;

    public IReadOnlyDictionary<string, MonsterLevelMasterTable.MonsterLevelMasterTableOne> LevelTables => levelTables;

    /// <summary>
    /// Throws KeyNotFoundException when the folder held no file for this table; Has tells
    /// beforehand.
    /// </summary>
    public T Get<T>()
        where T : class, IMasterTable => (T)tables[typeof(T)];

    public bool Has<T>()
        where T : class, IMasterTable => tables.ContainsKey(typeof(T));
}
