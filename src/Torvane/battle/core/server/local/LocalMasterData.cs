using Torvane.Common;
using Torvane.Common.Json;

namespace Torvane.Ingame;

/// <summary>The master tables the in-battle server reads, from the files the game server serves.</summary>
public sealed class LocalMasterData
{
    private readonly Func<string, string> read;

    /// <param name="read">The text of a master file by its name ("area.json").</param>
    public LocalMasterData(Func<string, string> read)
    {
        this.read = read ?? throw new ArgumentNullException(nameof(read));
        Monsters = List("monster.json", "monsters");
        Enemies = List("enemy.json", "enemies");
        Bosses = List("boss.json", "bosses");
        Areas = JsonRecord.FromJson<AreaMasterTable>(read("area.json"));
        Sections = JsonRecord.FromJson<SectionMasterTable>(read("section.json"));
        WorldAbilities = JsonRecord.FromJson<WorldAbilityMasterTable>(read("world_ability.json")).world_abilities;
        LocalLevels = JsonRecord.FromJson<PlayerLocalLevelMasterTable>(read("player_local_level.json")).player_local_levels;
    }

    public JsonList Monsters { get; }

    public JsonList Enemies { get; }

    public JsonList Bosses { get; }

    public AreaMasterTable Areas { get; }

    public SectionMasterTable Sections { get; }

    public WorldAbilityMasterTable.WorldAbility[] WorldAbilities { get; }

    public PlayerLocalLevelMasterTable.PlayerLocalLevel[] LocalLevels { get; }

    /// <summary>The master files of a folder, such as content/master.</summary>
    public static LocalMasterData FromFolder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return new LocalMasterData(name => File.ReadAllText(Path.Combine(folder, name)));
    }

    /// <summary>The per-level rows of the monster of that unit id; none when no monster has it.</summary>
    public JsonList? MonsterLevels(string unitId)
    {
        foreach (var row in Monsters)
        {
            var monster = row.AsDictionary();
            if (monster["prefab"].AsStringOrNull() == unitId)
            {
                return JsonDictionary.FromJson(read(monster["reference_level_file_name"].AsString()))["monster_levels"].AsList();
            }
        }

        return null;
    }

    public T Table<T>(string fileName) => JsonRecord.FromJson<T>(read(fileName));

    private JsonList List(string fileName, string key) => JsonDictionary.FromJson(read(fileName))[key].AsList();
}
