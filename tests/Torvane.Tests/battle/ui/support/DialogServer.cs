using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Common.Json;
using Torvane.Common.PostResult;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Progression;

namespace Torvane.Tests.Battle.Dialogs;

/// <summary>
/// The in-battle server of the dialog tests: the offers come from the progression tests' fake,
/// the wallet, the reward rows and the continues from here. Every call is written to the journal;
/// a call nobody answers fails loudly.
/// </summary>
internal sealed class DialogServer(Journal journal) : IIngameUserClient
{
    public FakeUserClient Offers { get; } = new(journal);

    /// <summary>The wallet on every read the queue does not answer; none makes the read fail loudly.</summary>
    public (int Soul, int Gems)? Wallet { get; set; }

    public Queue<Func<Task<(int Soul, int Gems)>>> MoneyReads { get; } = new();

    public Queue<Func<Task<bool>>> Continues { get; } = new();

    /// <summary>The account's level the world clear reads; none as a client that cannot tell.</summary>
    public (int Level, Int2 XP)? AccountLevel { get; set; }

    public Task<(int Level, Int2 XP)?> GetAccountLevel() => Task.FromResult(AccountLevel);

    /// <summary>Answers the three reward row reads; the default has no rows.</summary>
    public Func<Task<OrbMasterTable.Orb[]>> Orbs { get; set; } = static () => Task.FromResult<OrbMasterTable.Orb[]>([]);

    public Func<Task<OrbPartsMasterTable.OrbPart[]>> OrbParts { get; set; } = static () => Task.FromResult<OrbPartsMasterTable.OrbPart[]>([]);

    public Func<Task<MonsterPartsMasterTable.MonsterPart[]>> MonsterParts { get; set; } = static () => Task.FromResult<MonsterPartsMasterTable.MonsterPart[]>([]);

    public Task<(int Soul, int Gems)> GetMoney()
    {
        journal.Add("GetMoney");
        if (MoneyReads.TryDequeue(out var read))
        {
            return read();
        }

        return Task.FromResult(Wallet ?? throw Unexpected(nameof(GetMoney)));
    }

    public Task<bool> AreaContinue(int areaIndex)
    {
        journal.Add($"AreaContinue {areaIndex}");
        return Continues.TryDequeue(out var answer) ? answer() : throw Unexpected(nameof(AreaContinue));
    }

    public Task<OrbMasterTable.Orb[]> GetOrbs()
    {
        journal.Add("GetOrbs");
        return Orbs();
    }

    public Task<OrbPartsMasterTable.OrbPart[]> GetOrbParts()
    {
        journal.Add("GetOrbParts");
        return OrbParts();
    }

    public Task<MonsterPartsMasterTable.MonsterPart[]> GetMonsterParts()
    {
        journal.Add("GetMonsterParts");
        return MonsterParts();
    }

    public Task<PowerUpLocalLevelUp> GetLevelUpItems() => Offers.GetLevelUpItems();

    public Task<PowerUpAngelAbilities> GetAngelItems() => Offers.GetAngelItems();

    public Task<PowerUpDevilAbilities> GetDemonItems() => Offers.GetDemonItems();

    public Task<PlayerPowerUpRouletteItems> GetRouletteItems(int playCount) => Offers.GetRouletteItems(playCount);

    public Task<PowerUpShopItems> GetShopItems() => Offers.GetShopItems();

    public Task<PlayerPowerUpShopItems> BuyShopItem(PowerUpShopItems items, Currency currency) => Offers.BuyShopItem(items, currency);

    public void OnLevelUpItemsReceived(int[] ids) => Offers.OnLevelUpItemsReceived(ids);

    public void OnAngelItemsReceived(int[] ids) => Offers.OnAngelItemsReceived(ids);

    public void OnDemonItemsReceived(int[] ids) => Offers.OnDemonItemsReceived(ids);

    public void OnRouletteItemsReceived(int[] ids) => Offers.OnRouletteItemsReceived(ids);

    public JsonDictionary? GetUnitBaseStats(string unitId) => throw Unexpected(nameof(GetUnitBaseStats));

    public JsonDictionary? GetMonsterLevel(int level) => throw Unexpected(nameof(GetMonsterLevel));

    public Task<IWorldDetail> GetWorld() => throw Unexpected(nameof(GetWorld));

    public Task<WorldAbilityMasterTable.WorldAbility[]> GetWorldAbilities() => throw Unexpected(nameof(GetWorldAbilities));

    public Task<ILevelTable> GetLevelTable() => throw Unexpected(nameof(GetLevelTable));

    public Task<PlayerAreasDropItems.DropItem[]> OnAreaClear(int areaIndex) => throw Unexpected(nameof(OnAreaClear));

    public void Dispose()
    {
    }

    private static NotSupportedException Unexpected(string call) => new($"{call}: no answer was set up for this call");
}
