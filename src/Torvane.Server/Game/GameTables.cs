using System.Collections.Concurrent;
using Torvane.Common;
using Torvane.Server.Master;

namespace Torvane.Server.Game;

/// <summary>
/// The master tables read into the game's own table classes, so the rules work on exactly what
/// the client reads. A table is read again only when its file's size or write time changed, so an
/// edited table takes effect without a restart.
/// </summary>
internal sealed class GameTables(MasterContent content)
{
    private readonly ConcurrentDictionary<string, ((long Length, DateTime WrittenAt) Seen, object Table)> cache = new(StringComparer.Ordinal);

    public AreaMasterTable Areas => Load<AreaMasterTable>(MasterTableFile.Area);

    public SectionMasterTable Sections => Load<SectionMasterTable>(MasterTableFile.Section);

    public WorldMasterTable Countries => Load<WorldMasterTable>(MasterTableFile.World);

    public WorldAbilityMasterTable WorldAbilities => Load<WorldAbilityMasterTable>(MasterTableFile.WorldAbility);

    public PlayerLevelMasterTable PlayerLevels => Load<PlayerLevelMasterTable>(MasterTableFile.PlayerLevel);

    public MonsterMasterTable Monsters => Load<MonsterMasterTable>(MasterTableFile.Monster);

    public OrbMasterTable Orbs => Load<OrbMasterTable>(MasterTableFile.Orb);

    public OrbPartsMasterTable OrbParts => Load<OrbPartsMasterTable>(MasterTableFile.OrbParts);

    public OrbStatusMasterTable OrbStatuses => Load<OrbStatusMasterTable>(MasterTableFile.OrbStatus);

    public MonsterPartsMasterTable MonsterParts => Load<MonsterPartsMasterTable>(MasterTableFile.MonsterParts);

    public StaminaMasterTable Stamina => Load<StaminaMasterTable>(MasterTableFile.Stamina);

    public MonthlyTicketMasterTable MonthlyTicket => Load<MonthlyTicketMasterTable>(MasterTableFile.MonthlyTicket);

    public LoginBonusMasterTable LoginBonuses => Load<LoginBonusMasterTable>(MasterTableFile.LoginBonus);

    public ComeBackBonusMasterTable ComeBackBonus => Load<ComeBackBonusMasterTable>(MasterTableFile.ComeBackBonus);

    public TimeBonusMasterTable TimeBonus => Load<TimeBonusMasterTable>(MasterTableFile.TimeBonus);

    public DailyQuestMasterTable DailyQuests => Load<DailyQuestMasterTable>(MasterTableFile.DailyQuest);

    public SeasonQuestMasterTable SeasonQuests => Load<SeasonQuestMasterTable>(MasterTableFile.SeasonQuest);

    public SeasonQuestLevelMasterTable SeasonQuestLevels => Load<SeasonQuestLevelMasterTable>(MasterTableFile.SeasonQuestLevel);

    public ShopMasterTable Shop => Load<ShopMasterTable>(MasterTableFile.Shop);

    public DailyShopItemMasterTable DailyShopItems => Load<DailyShopItemMasterTable>(MasterTableFile.DailyShopItem);

    public GachaMasterTable Gachas => Load<GachaMasterTable>(MasterTableFile.Gacha);

    /// <summary>The level rows of one monster; none for a monster without a level file.</summary>
    public MonsterLevelMasterTable.MonsterLevelMasterTableOne? LevelsOf(int monsterId) =>
        content.LevelFileOf(monsterId) is { } file ? Load<MonsterLevelMasterTable.MonsterLevelMasterTableOne>(file) : null;

    /// <summary>A display key's text from the text table, in Japanese or English; the key itself when the table has none.</summary>
    public string Text(string key, bool japanese)
    {
        var bytes = content.Read(MasterTableFile.Localization.FileName);
        if (bytes is null)
        {
            return key;
        }

        using var document = System.Text.Json.JsonDocument.Parse(bytes);
        foreach (var row in document.RootElement.GetProperty("localizations").EnumerateArray())
        {
            if (row.GetProperty("key").GetString() == key)
            {
                var text = row.GetProperty(japanese ? "ja" : "en").GetString();
                return string.IsNullOrWhiteSpace(text) ? row.GetProperty("ja").GetString() ?? key : text;
            }
        }

        return key;
    }

    /// <summary>Reads the tables whose faults would break every player, so that such content stops the server from starting.</summary>
    public void Check() => _ = Stamina;

    public T Load<T>(MasterTableFile table)
        where T : MasterTable, new() => Load<T>(table.FileName);

    public T Load<T>(string fileName)
        where T : MasterTable, new()
    {
        var info = new FileInfo(Path.Combine(content.Folder, fileName));
        if (!info.Exists)
        {
            throw new ContentException($"master table `{fileName}' is missing");
        }

        var seen = (info.Length, info.LastWriteTimeUtc);
        if (cache.TryGetValue(fileName, out var known) && known.Seen == seen && known.Table is T table)
        {
            return table;
        }

        var bytes = content.Read(fileName) ?? throw new ContentException($"master table `{fileName}' is missing");
        var fresh = new T();
        try
        {
            fresh.FromJson(System.Text.Encoding.UTF8.GetString(bytes));
        }
        catch (ArgumentException exception)
        {
            throw new ContentException($"master table `{fileName}' does not read: {exception.Message}");
        }

        Validate(fileName, fresh);
        cache[fileName] = (seen, fresh);
        return fresh;
    }

    private static void Validate(string fileName, object table)
    {
        // Recovery divides by the interval: a zero or negative one would make every stamina reading meaningless.
        if (table is StaminaMasterTable { recover_minutes: <= 0 } stamina)
        {
            throw new ContentException($"master table `{fileName}': recover_minutes `{stamina.recover_minutes}' must be positive");
        }
    }
}

/// <summary>Content that the rules cannot work with: a missing or malformed table.</summary>
internal sealed class ContentException(string message) : Exception(message);
