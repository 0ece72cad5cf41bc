/*
 * Forwards the calls of the user client interface to the inner client given at construction, with
 * arguments and results unchanged. A test derives from it and overrides a virtual member to alter
 * one answer while the rest still come from the inner client.
 */
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Common.Json;
using Torvane.Common.PostResult;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.World;

/// <summary>Passes every call on to another server; a test overrides the calls it wants to change.</summary>
internal class DelegatingUserClient(IIngameUserClient inner) : IIngameUserClient
{
    /// <summary>
    /// Read from the inner client at each access, not kept. This member and the next three are
    /// virtual; the methods after them are not, so one of those must be made virtual before a
    /// derived class can override it.
    /// </summary>
    public virtual IObservable<(int Soul, int Gems)> MoneyRead => inner.MoneyRead;

    public virtual JsonDictionary? GetUnitBaseStats(string unitId) => inner.GetUnitBaseStats(unitId);

    public virtual JsonDictionary? GetMonsterLevel(int level) => inner.GetMonsterLevel(level);

    public virtual Task<IWorldDetail> GetWorld() => inner.GetWorld();

    /// <summary>
    /// The inner task is returned without awaiting, so its result or failure reaches the caller as
    /// it is.
    /// </summary>
    public Task<WorldAbilityMasterTable.WorldAbility[]> GetWorldAbilities() => inner.GetWorldAbilities();

    public Task<OrbMasterTable.Orb[]> GetOrbs() => inner.GetOrbs();

    public Task<OrbPartsMasterTable.OrbPart[]> GetOrbParts() => inner.GetOrbParts();

    public Task<MonsterPartsMasterTable.MonsterPart[]> GetMonsterParts() => inner.GetMonsterParts();

    public Task<ILevelTable> GetLevelTable() => inner.GetLevelTable();

    public Task<(int Soul, int Gems)> GetMoney() => inner.GetMoney();

    public Task<PowerUpLocalLevelUp> GetLevelUpItems() => inner.GetLevelUpItems();

    public Task<PowerUpAngelAbilities> GetAngelItems() => inner.GetAngelItems();

    public Task<PowerUpDevilAbilities> GetDemonItems() => inner.GetDemonItems();

    public Task<PlayerPowerUpRouletteItems> GetRouletteItems(int playCount) => inner.GetRouletteItems(playCount);

    public Task<PowerUpShopItems> GetShopItems() => inner.GetShopItems();

    public Task<bool> AreaContinue(int areaIndex) => inner.AreaContinue(areaIndex);

    public Task<PlayerPowerUpShopItems> BuyShopItem(PowerUpShopItems items, Currency currency) => inner.BuyShopItem(items, currency);

    public Task<PlayerAreasDropItems.DropItem[]> OnAreaClear(int areaIndex) => inner.OnAreaClear(areaIndex);

    public void OnLevelUpItemsReceived(int[] ids) => inner.OnLevelUpItemsReceived(ids);

    public void OnAngelItemsReceived(int[] ids) => inner.OnAngelItemsReceived(ids);

    public void OnDemonItemsReceived(int[] ids) => inner.OnDemonItemsReceived(ids);

    public void OnRouletteItemsReceived(int[] ids) => inner.OnRouletteItemsReceived(ids);

    /// <summary>
    /// Does not pass the call on: the inner client stays open, and whoever created it still has to
    /// dispose it.
    /// </summary>
    public void Dispose()
    {
    }
}
