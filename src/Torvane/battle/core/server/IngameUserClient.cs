using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Outgame;

/// <summary>
/// The battle's server, over the session's client: unit stats from the lists the battle launch
/// hands over, the section, its areas and four master tables straight from the server, the
/// power-up offers, and the reports of continues, battle-shop purchases and cleared areas. Every
/// versioned request echoes the counter of a player record fetched just before it.
/// </summary>
public sealed partial class IngameUserClient : IIngameUserClient
{
    private readonly int sectionId;
    private readonly UserClientObject client;
    private readonly JsonList monsterLevels;
    private readonly JsonList monsters;
    private readonly JsonList enemies;
    private readonly JsonList bosses;
    private readonly PlayerLevelMasterTable? playerLevels;
    private readonly List<int> receivedLevelUpItems = [];
    private readonly List<int> receivedAngelItems = [];
    private readonly List<int> receivedDemonItems = [];
    private readonly List<int> receivedRouletteItems = [];

    // Areas whose clear this battle has recorded on the server: a retried report sends only their drops.
    private readonly HashSet<int> recordedAreaIds = [];

    // Units met in this battle, told to the server once each.
    private readonly HashSet<string> metUnitIds = new(StringComparer.Ordinal);
    private WorldDetail? world;
    private SectionMasterTable.Section? section;
    private bool disposed;

    /// <param name="playerLevels">The account levels' table, which the XP of the account's level is told against; without it the account's level is not told.</param>
    public IngameUserClient(int sectionId, JsonList monsterLevels, JsonList monsters, JsonList enemies, JsonList bosses, UserClientObject client, PlayerLevelMasterTable? playerLevels = null)
    {
        ArgumentNullException.ThrowIfNull(client);
        this.sectionId = sectionId;
        this.monsterLevels = monsterLevels;
        this.monsters = monsters;
        this.enemies = enemies;
        this.bosses = bosses;
        this.client = client;
        this.playerLevels = playerLevels;
    }

    private UserClient.GetMethod Raw => (client.Client ?? throw new InvalidOperationException("No logged-in client for the battle")).Get;

    private UserClientObject.GetMethod Get => client.Get ?? throw new InvalidOperationException("The session has no requests yet");

    private UserClientObject.PostMethod Post => client.Post ?? throw new InvalidOperationException("The session has no requests yet");

    public JsonDictionary? GetUnitBaseStats(string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        return FindByPrefab(monsters, unitId) ?? FindByPrefab(enemies, unitId) ?? FindByPrefab(bosses, unitId);
    }

    public JsonDictionary? GetMonsterLevel(int level)
    {
        foreach (var value in monsterLevels)
        {
            var row = value.AsDictionary();
            if (row["level"].AsInt() == level)
            {
                return row;
            }
        }

        throw new InvalidOperationException($"No level `{level}' in the monster's level table");
    }

    public async Task<IWorldDetail> GetWorld()
    {
        if (world is null)
        {
            // The area table is asked for beside the section, not after it: both are round trips.
            var fetchingSection = FetchSection();
            var fetchingAreas = Raw.Areas();
            await Task.WhenAll(fetchingSection, fetchingAreas);
            world = await WorldDetail.CreateAsync(await fetchingSection, AreaMasterTable.FromJson_(await fetchingAreas));
        }
        else
        {
            await FetchSection();
        }

        return world;
    }

    public async Task<WorldAbilityMasterTable.WorldAbility[]> GetWorldAbilities() => Read<WorldAbilityMasterTable>(await Raw.WordAbilities()).world_abilities;

    public async Task<OrbMasterTable.Orb[]> GetOrbs() => Read<OrbMasterTable>(await Raw.Orbs()).orbs;

    public async Task<OrbPartsMasterTable.OrbPart[]> GetOrbParts() => Read<OrbPartsMasterTable>(await Raw.OrbParts()).orb_parts;

    public async Task<MonsterPartsMasterTable.MonsterPart[]> GetMonsterParts() => Read<MonsterPartsMasterTable>(await Raw.MonsterParts()).monster_parts;

    public async Task<ILevelTable> GetLevelTable() => new LevelTable(Read<PlayerLocalLevelMasterTable>(await Raw.PlayerLocalLevels()).player_local_levels);

    public IObservable<(int Soul, int Gems)> MoneyRead =>
        System.Reactive.Linq.Observable.Select(System.Reactive.Linq.Observable.Defer(() => Get.OnPlayerAsObservable()), static player => (player.Soul, player.TotalGem));

    public async Task<(int Level, Int2 XP)?> GetAccountLevel()
    {
        if (playerLevels is null)
        {
            return null;
        }

        var player = await Get.Player();
        return (player.Level, PlayerXP(playerLevels, player.Level, player.Exp));
    }

    /// <summary>The XP of a level as the battle's gauges take it: the XP in it and what it needs; the top level (which needs nothing) is full.</summary>
    public static Int2 PlayerXP(PlayerLevelMasterTable levels, int level, int exp)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var need = levels.GetLevel(level)?.need_next_exp ?? 0;
        return need > 0 ? new Int2(exp, need) : new Int2(1, 1);
    }

    public async Task<(int Soul, int Gems)> GetMoney()
    {
        var player = await Get.Player();
        return (player.Soul, player.TotalGem);
    }

    public Task<Common.GetResult.PowerUpLocalLevelUp> GetLevelUpItems() => Get.PowerUpLocalLevelUp(receivedLevelUpItems.ToArray());

    public Task<Common.GetResult.PowerUpAngelAbilities> GetAngelItems() => Get.PowerUpAngelAbilities(receivedAngelItems.ToArray());

    public Task<Common.GetResult.PowerUpDevilAbilities> GetDemonItems() => Get.PowerUpDevilAbilities(receivedDemonItems.ToArray());

    public async Task<Common.PostResult.PlayerPowerUpRouletteItems> GetRouletteItems(int playCount)
    {
        var player = await Get.Player();
        return await Post.PlayerPowerUpRouletteItems(new Common.Post.PlayerPowerUpRouletteItems(playCount, player.PowerUpRouletteItemVersion), receivedRouletteItems.ToArray());
    }

    public Task<Common.GetResult.PowerUpShopItems> GetShopItems() => Get.PowerUpShopItems();

    public async Task<Common.PostResult.PlayerPowerUpShopItems> BuyShopItem(Common.GetResult.PowerUpShopItems items, Currency currency)
    {
        ArgumentNullException.ThrowIfNull(items);
        var player = await Get.Player();
        var (offer, itemType) = currency switch
        {
            Currency.Soul => (items.power_up_shop_soul_item, ItemType.Soul),
            Currency.Gem => (items.power_up_shop_gem_item, ItemType.FreeGem),
            _ => throw new InvalidOperationException("Unknown currency"),
        };
        return await Post.PlayerPowerUpShopItems(new Common.Post.PlayerPowerUpShopItems(offer.id, itemType, player.PowerUpShopItemVersion));
    }

    public void OnLevelUpItemsReceived(int[] ids) => receivedLevelUpItems.AddRange(ids);

    public void OnAngelItemsReceived(int[] ids) => receivedAngelItems.AddRange(ids);

    public void OnDemonItemsReceived(int[] ids) => receivedDemonItems.AddRange(ids);

    public void OnRouletteItemsReceived(int[] ids) => receivedRouletteItems.AddRange(ids);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        world?.Dispose();
    }

    /// <summary>The battle's section, fetched once; a section id without a row fails.</summary>
    private async Task<SectionMasterTable.Section> FetchSection()
    {
        if (section is null)
        {
            var sections = SectionMasterTable.FromJson_(await Raw.Sections());
            section = sections.GetSection(sectionId);
        }

        return section ?? throw new InvalidOperationException($"No section `{sectionId}' on the server");
    }

    private async Task<int> AreaIdOf(int areaIndex)
    {
        var kept = await FetchSection();
        if (areaIndex < 0 || areaIndex >= kept.area_ids.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(areaIndex), $"Section `{sectionId}' has no area index `{areaIndex}'");
        }

        return kept.area_ids[areaIndex];
    }

    private static T Read<T>(string json)
        where T : IMasterTable, new()
    {
        var table = new T();
        table.FromJson(json);
        return table;
    }

    private static JsonDictionary? FindByPrefab(JsonList list, string unitId)
    {
        foreach (var value in list)
        {
            var row = value.AsDictionary();
            if (row["prefab"].AsStringOrNull() is { } prefab && string.Equals(prefab, unitId, StringComparison.Ordinal))
            {
                return row;
            }
        }

        return null;
    }
}
