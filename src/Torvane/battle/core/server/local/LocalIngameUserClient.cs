using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Common.Json;
using Torvane.Common.PostResult;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// The battle's server kept in memory, over the master files the game server serves: the same
/// unit lookups, world, level table and area-clear drops, offers that leave out the ids reported
/// received, and a wallet that purchases draw from. It serves battles started without the
/// server (a development start, tests); its draws come from a seed of their own.
/// </summary>
public sealed partial class LocalIngameUserClient : IIngameUserClient
{
    private readonly int sectionId;
    private readonly LocalMasterData master;
    private readonly JsonList monsterLevels;
    private readonly List<int> receivedLevelUpItems = [];
    private readonly List<int> receivedAngelItems = [];
    private readonly List<int> receivedDemonItems = [];
    private readonly List<int> receivedRouletteItems = [];
    private readonly List<AssetLoader<Engine.Scene.Template>> layouts = [];
    private readonly System.Reactive.Subjects.Subject<(int Soul, int Gems)> moneyRead = new();
    private readonly Lazy<PlayerLevelMasterTable> playerLevels;
    private int accountExp;
    private uint random;
    private Task<IWorldDetail>? world;
    private bool disposed;

    public LocalIngameUserClient(int sectionId, string playerUnitId, LocalMasterData master, uint seed = 1)
    {
        ArgumentNullException.ThrowIfNull(playerUnitId);
        this.sectionId = sectionId;
        this.master = master ?? throw new ArgumentNullException(nameof(master));
        monsterLevels = master.MonsterLevels(playerUnitId) ?? throw new ArgumentException($"No monster has the unit id `{playerUnitId}'", nameof(playerUnitId));
        random = RandomState.FromSeed(seed == 0 ? 1u : seed);

        // Read when first asked: a test's master data need not hold the account levels.
        playerLevels = new Lazy<PlayerLevelMasterTable>(() => master.Table<PlayerLevelMasterTable>("player_level.json"));
    }

    /// <summary>The soul balance.</summary>
    public int Soul { get; set; } = 1000;

    /// <summary>The gems, free and paid together.</summary>
    public int Gems { get; set; } = 100;

    /// <summary>The area ids reported cleared, in order.</summary>
    public List<int> AreaHistory { get; } = [];

    /// <summary>Every call, in order, for a test to read.</summary>
    public List<string> Calls { get; } = [];

    public JsonDictionary? GetUnitBaseStats(string unitId)
    {
        foreach (var list in new[] { master.Monsters, master.Enemies, master.Bosses })
        {
            foreach (var row in list)
            {
                var unit = row.AsDictionary();
                if (unit["prefab"].AsStringOrNull() == unitId)
                {
                    return unit;
                }
            }
        }

        return null;
    }

    public JsonDictionary? GetMonsterLevel(int level)
    {
        foreach (var row in monsterLevels)
        {
            var entry = row.AsDictionary();
            if (entry["level"].AsInt() == level)
            {
                return entry;
            }
        }

        throw new InvalidOperationException($"No level row `{level}'");
    }

    /// <summary>The section's areas with their layouts loaded, made on the first call and the same object after.</summary>
    public Task<IWorldDetail> GetWorld()
    {
        Calls.Add(nameof(GetWorld));
        return world ??= BuildWorld();
    }

    public Task<WorldAbilityMasterTable.WorldAbility[]> GetWorldAbilities() => Answer(nameof(GetWorldAbilities), master.WorldAbilities);

    public Task<OrbMasterTable.Orb[]> GetOrbs() => Answer(nameof(GetOrbs), master.Table<OrbMasterTable>("orb.json").orbs);

    public Task<OrbPartsMasterTable.OrbPart[]> GetOrbParts() => Answer(nameof(GetOrbParts), master.Table<OrbPartsMasterTable>("orb_parts.json").orb_parts);

    public Task<MonsterPartsMasterTable.MonsterPart[]> GetMonsterParts() =>
        Answer(nameof(GetMonsterParts), master.Table<MonsterPartsMasterTable>("monster_parts.json").monster_parts);

    public Task<ILevelTable> GetLevelTable() => Answer<ILevelTable>(nameof(GetLevelTable), new LevelTable(master.LocalLevels));

    public Task<(int Soul, int Gems)> GetMoney()
    {
        moneyRead.OnNext((Soul, Gems));
        return Answer(nameof(GetMoney), (Soul, Gems));
    }

    public IObservable<(int Soul, int Gems)> MoneyRead => moneyRead;

    public Task<bool> AreaContinue(int areaIndex) => Faulting(() =>
    {
        _ = AreaId(areaIndex);
        return Answer(nameof(AreaContinue), true);
    });

    /// <summary>Records the area as cleared and draws its drops: each of the area's drop items with its probability.</summary>
    public Task<PlayerAreasDropItems.DropItem[]> OnAreaClear(int areaIndex) => Faulting(() => ClearArea(areaIndex));

    /// <summary>A failure of a call as the server would report it: in its task.</summary>
    private static Task<T> Faulting<T>(Func<Task<T>> call)
    {
        try
        {
            return call();
        }
        catch (Exception exception)
        {
            return Task.FromException<T>(exception);
        }
    }

    /// <summary>The account's level as the server would hold it: a fresh account's, raised by the XP of each area cleared.</summary>
    public Task<(int Level, Int2 XP)?> GetAccountLevel()
    {
        var levels = playerLevels.Value;
        return Task.FromResult<(int Level, Int2 XP)?>((AccountLevel, Outgame.IngameUserClient.PlayerXP(levels, AccountLevel, accountExp)));
    }

    /// <summary>The account level, 1 until cleared areas raise it.</summary>
    public int AccountLevel { get; private set; } = 1;

    private void GainAccountExp(int gained)
    {
        var levels = playerLevels.Value;
        accountExp += Math.Max(0, gained);
        while (levels.GetLevel(AccountLevel) is { need_next_exp: > 0 } row && accountExp >= row.need_next_exp && levels.GetLevel(AccountLevel + 1) is not null)
        {
            accountExp -= row.need_next_exp;
            AccountLevel++;
        }
    }

    private Task<PlayerAreasDropItems.DropItem[]> ClearArea(int areaIndex)
    {
        var areaId = AreaId(areaIndex);
        var area = master.Areas.GetArea(areaId) ?? throw new InvalidOperationException($"No area `{areaId}'");
        AreaHistory.Add(areaId);
        GainAccountExp(area.player_exp);
        var drops = new List<PlayerAreasDropItems.DropItem>();
        foreach (var item in area.drop_items)
        {
            if (random.NextFloat() < item.probability)
            {
                drops.Add(new PlayerAreasDropItems.DropItem { type = item.type, reference_id = item.reference_id, amount = item.amount });
                if (item.ItemType == ItemType.Soul)
                {
                    Soul += item.amount;
                }
            }
        }

        return Answer($"{nameof(OnAreaClear)} {areaIndex}", drops.ToArray());
    }

    public void OnLevelUpItemsReceived(int[] ids) => Receive(receivedLevelUpItems, ids);

    public void OnAngelItemsReceived(int[] ids) => Receive(receivedAngelItems, ids);

    public void OnDemonItemsReceived(int[] ids) => Receive(receivedDemonItems, ids);

    public void OnRouletteItemsReceived(int[] ids) => Receive(receivedRouletteItems, ids);

    /// <summary>Releases the area layouts, once.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        moneyRead.OnCompleted();
        moneyRead.Dispose();
        foreach (var layout in layouts)
        {
            layout.Dispose();
        }
    }

    private static void Receive(List<int> received, int[] ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        received.AddRange(ids);
    }

    private Task<T> Answer<T>(string call, T value)
    {
        Calls.Add(call);
        return Task.FromResult(value);
    }

    private SectionMasterTable.Section Section =>
        master.Sections.GetSection(sectionId) ?? throw new InvalidOperationException($"No section `{sectionId}'");

    private int AreaId(int areaIndex)
    {
        var ids = Section.area_ids;
        return areaIndex >= 0 && areaIndex < ids.Length ? ids[areaIndex] : throw new ArgumentOutOfRangeException(nameof(areaIndex), $"The section has no area {areaIndex}");
    }
}
