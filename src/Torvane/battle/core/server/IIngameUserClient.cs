using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Common.Json;
using Torvane.Common.PostResult;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// Everything a battle needs from outside it. Tasks complete on the main thread; a server failure
/// fails the task and the caller decides. Records are handed over as they arrived, shared: nobody
/// copies or changes them. Disposing the client after the battle releases the area layouts.
/// </summary>
public interface IIngameUserClient : IDisposable
{
    /// <summary>The base stats of the unit whose "prefab" is the id, or none when no unit has it.</summary>
    JsonDictionary? GetUnitBaseStats(string unitId);

    /// <summary>The per-level stats of the player's monster; a level without a row fails.</summary>
    JsonDictionary? GetMonsterLevel(int level);

    /// <summary>The battle's world with every area layout loaded; the same object on every call.</summary>
    Task<IWorldDetail> GetWorld();

    Task<WorldAbilityMasterTable.WorldAbility[]> GetWorldAbilities();

    Task<OrbMasterTable.Orb[]> GetOrbs();

    Task<OrbPartsMasterTable.OrbPart[]> GetOrbParts();

    Task<MonsterPartsMasterTable.MonsterPart[]> GetMonsterParts();

    Task<ILevelTable> GetLevelTable();

    /// <summary>The soul balance and the total gems (free and paid) now.</summary>
    Task<(int Soul, int Gems)> GetMoney();

    /// <summary>
    /// The soul balance and total gems of every player record the battle reads, whichever request
    /// read it (an offer's, a report's), as it arrives; a client that reads no records never emits.
    /// </summary>
    IObservable<(int Soul, int Gems)> MoneyRead => System.Reactive.Linq.Observable.Never<(int Soul, int Gems)>();

    /// <summary>
    /// The account's level and its XP towards the next (the XP and what the level needs) as the
    /// server holds them now, after the areas this battle has cleared; none when the client cannot tell.
    /// </summary>
    Task<(int Level, Int2 XP)?> GetAccountLevel() => Task.FromResult<(int Level, Int2 XP)?>(null);

    Task<PowerUpLocalLevelUp> GetLevelUpItems();

    Task<PowerUpAngelAbilities> GetAngelItems();

    Task<PowerUpDevilAbilities> GetDemonItems();

    Task<PlayerPowerUpRouletteItems> GetRouletteItems(int playCount);

    Task<PowerUpShopItems> GetShopItems();

    /// <summary>True when the server accepted the continue, false when it refused: the one refusal that is a result.</summary>
    Task<bool> AreaContinue(int areaIndex);

    Task<PlayerPowerUpShopItems> BuyShopItem(PowerUpShopItems items, Currency currency);

    /// <summary>Reports the area cleared; the answer is what it drops.</summary>
    Task<PlayerAreasDropItems.DropItem[]> OnAreaClear(int areaIndex);

    // The received notices: later requests of the same kind leave these ids out.

    void OnLevelUpItemsReceived(int[] ids);

    void OnAngelItemsReceived(int[] ids);

    void OnDemonItemsReceived(int[] ids);

    void OnRouletteItemsReceived(int[] ids);

    /// <summary>
    /// Records for the gallery that the player met the unit in battle, once per unit in a battle;
    /// units that are neither enemies nor bosses are no news. A client without a record of the
    /// player's meetings does nothing.
    /// </summary>
    Task OnUnitMet(string unitId) => Task.CompletedTask;
}
