/*
 * Stands in for the server in battle tests. A call to OnAreaClear records the area index and then
 * plays the next queued answer, while the other service calls throw, so a test fails at the point
 * where the battle asks for something it was not meant to. Dispose does nothing, which leaves the
 * recorded reports readable after the battle has let go of the client.
 */
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Common.Json;
using Torvane.Common.PostResult;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Flow;

/// <summary>A server that answers the area-clear report only and fails loudly on anything else.</summary>
internal sealed class TestUserClient : IIngameUserClient
{
    /// <summary>
    /// Indices stand in the order of the reports, repeats included. An index is added before its
    /// answer runs, so a report whose answer fails is listed too.
    /// </summary>
    public List<int> AreaClears { get; } = [];

    /// <summary>Answers of the next reports, in turn; when none is left the report drops nothing.</summary>
    public Queue<Func<Task<PlayerAreasDropItems.DropItem[]>>> AreaClearAnswers { get; } = new();

    public Task<PlayerAreasDropItems.DropItem[]> OnAreaClear(int areaIndex)
    {
        AreaClears.Add(areaIndex);
        // The queue holds functions, so an answer starts when its report arrives and may fail or
        // stay pending. With one answer queued and two reports, the second gets an empty array.
        return AreaClearAnswers.TryDequeue(out var answer) ? answer() : Task.FromResult<PlayerAreasDropItems.DropItem[]>([]);
    }

    public JsonDictionary? GetUnitBaseStats(string unitId) => throw Unexpected();

    public JsonDictionary? GetMonsterLevel(int level) => throw Unexpected();

    public Task<IWorldDetail> GetWorld() => throw Unexpected();

    public Task<WorldAbilityMasterTable.WorldAbility[]> GetWorldAbilities() => throw Unexpected();

    public Task<OrbMasterTable.Orb[]> GetOrbs() => throw Unexpected();

    public Task<OrbPartsMasterTable.OrbPart[]> GetOrbParts() => throw Unexpected();

    public Task<MonsterPartsMasterTable.MonsterPart[]> GetMonsterParts() => throw Unexpected();

    public Task<ILevelTable> GetLevelTable() => throw Unexpected();

    public Task<(int Soul, int Gems)> GetMoney() => throw Unexpected();

    public Task<PowerUpLocalLevelUp> GetLevelUpItems() => throw Unexpected();

    public Task<PowerUpAngelAbilities> GetAngelItems() => throw Unexpected();

    public Task<PowerUpDevilAbilities> GetDemonItems() => throw Unexpected();

    public Task<PlayerPowerUpRouletteItems> GetRouletteItems(int playCount) => throw Unexpected();

    public Task<PowerUpShopItems> GetShopItems() => throw Unexpected();

    public Task<bool> AreaContinue(int areaIndex) => throw Unexpected();

    public Task<PlayerPowerUpShopItems> BuyShopItem(PowerUpShopItems items, Currency currency) => throw Unexpected();

    public void OnLevelUpItemsReceived(int[] ids) => throw Unexpected();

    public void OnAngelItemsReceived(int[] ids) => throw Unexpected();

    public void OnDemonItemsReceived(int[] ids) => throw Unexpected();

    public void OnRouletteItemsReceived(int[] ids) => throw Unexpected();

    public void Dispose()
    {
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that "throw Unexpected()" fits members of
    /// any return type. The throw leaves the call itself and is not stored in a returned task.
    /// </summary>
    private static NotSupportedException Unexpected() => new("Not expected from the battle core in these tests");
}
