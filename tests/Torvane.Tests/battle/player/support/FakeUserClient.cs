/*
 * Plays the server for the progression tests without any network. A test fills the queues and the
 * Money and Purchase properties beforehand; an offer request then notes itself in the Journal and
 * takes the next answer from its own queue. Answers and Fails build the usual queue entries, a
 * ready reply and a server error. Requests that these tests do not prepare throw an exception
 * naming the call.
 */
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Common.Json;
using Torvane.Common.PostResult;
using Torvane.Engine.Net;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Progression;

/// <summary>
/// The in-battle server of the progression tests: each offer request answers from the queue the
/// test filled, and writes itself into the journal; a call nobody answers fails loudly.
/// </summary>
internal sealed class FakeUserClient(Journal journal) : IIngameUserClient
{
    /// <summary>
    /// Entries are functions, so an answer is produced only when the request arrives, and it may be
    /// a task that the test completes later. Each request uses up one entry, in the order of
    /// filling.
    /// </summary>
    public Queue<Func<Task<PowerUpLocalLevelUp>>> LevelUpItems { get; } = new();

    public Queue<Func<Task<PowerUpAngelAbilities>>> AngelItems { get; } = new();

    public Queue<Func<Task<PowerUpDevilAbilities>>> DemonItems { get; } = new();

    public Queue<Func<Task<PowerUpShopItems>>> ShopItems { get; } = new();

    public Queue<Func<Task<PlayerPowerUpRouletteItems>>> RouletteItems { get; } = new();

    /// <summary>The wallet; none makes the request fail loudly.</summary>
    public (int Soul, int Gems)? Money { get; set; }

    /// <summary>Player records read by requests other than the wallet's own.</summary>
    public System.Reactive.Subjects.Subject<(int Soul, int Gems)> MoneyReads { get; } = new();

    public IObservable<(int Soul, int Gems)> MoneyRead => MoneyReads;

    /// <summary>How a purchase answers; none makes it fail loudly.</summary>
    public Func<Task<PlayerPowerUpShopItems>>? Purchase { get; set; }

    public static UserClientException ServerError() => new(new HttpsResult(500, "", null), "Internal Server Error");

    /// <summary>
    /// Gives a faulted task and not a direct throw, so the error reaches the caller on await, as a
    /// failed request would.
    /// </summary>
    public static Func<Task<T>> Fails<T>() => () => Task.FromException<T>(ServerError());

    /// <summary>
    /// The task is complete already, so awaiting it continues without a pause.
    /// </summary>
    public static Func<Task<T>> Answers<T>(T reply) => () => Task.FromResult(reply);

    public Task<PowerUpLocalLevelUp> GetLevelUpItems() => Next(LevelUpItems, "GetLevelUpItems");

    public Task<PowerUpAngelAbilities> GetAngelItems() => Next(AngelItems, "GetAngelItems");

    public Task<PowerUpDevilAbilities> GetDemonItems() => Next(DemonItems, "GetDemonItems");

    public Task<PowerUpShopItems> GetShopItems() => Next(ShopItems, "GetShopItems");

    /// <summary>
    /// The play count is part of the entry, so the journal tells a first spin from a repeated one.
    /// </summary>
    public Task<PlayerPowerUpRouletteItems> GetRouletteItems(int playCount) => Next(RouletteItems, $"GetRouletteItems {playCount}");

    public Task<(int Soul, int Gems)> GetMoney()
    {
        journal.Add("GetMoney");
        // A missing wallet throws here, during the call itself, and not through the returned task.
        // The entry above is written in either case.
        return Task.FromResult(Money ?? throw Unexpected("GetMoney"));
    }

    public Task<PlayerPowerUpShopItems> BuyShopItem(PowerUpShopItems items, Currency currency)
    {
        journal.Add($"BuyShopItem {currency}");
        // Unlike the queued offers, this answer is not used up: it serves every purchase until the
        // test replaces it.
        return (Purchase ?? throw Unexpected("BuyShopItem"))();
    }

    /// <summary>
    /// The ids are joined in the order received, for example "OnLevelUpItemsReceived 3,7", so a
    /// comparison covers their order as well.
    /// </summary>
    public void OnLevelUpItemsReceived(int[] ids) => journal.Add($"OnLevelUpItemsReceived {string.Join(",", ids)}");

    public void OnAngelItemsReceived(int[] ids) => journal.Add($"OnAngelItemsReceived {string.Join(",", ids)}");

    public void OnDemonItemsReceived(int[] ids) => journal.Add($"OnDemonItemsReceived {string.Join(",", ids)}");

    public void OnRouletteItemsReceived(int[] ids) => journal.Add($"OnRouletteItemsReceived {string.Join(",", ids)}");

    /// <summary>
    /// From here on the calls have no answer to set up and throw without a journal entry.
    /// </summary>
    public JsonDictionary? GetUnitBaseStats(string unitId) => throw Unexpected(nameof(GetUnitBaseStats));

    public JsonDictionary? GetMonsterLevel(int level) => throw Unexpected(nameof(GetMonsterLevel));

    public Task<IWorldDetail> GetWorld() => throw Unexpected(nameof(GetWorld));

    public Task<WorldAbilityMasterTable.WorldAbility[]> GetWorldAbilities() => throw Unexpected(nameof(GetWorldAbilities));

    public Task<OrbMasterTable.Orb[]> GetOrbs() => throw Unexpected(nameof(GetOrbs));

    public Task<OrbPartsMasterTable.OrbPart[]> GetOrbParts() => throw Unexpected(nameof(GetOrbParts));

    public Task<MonsterPartsMasterTable.MonsterPart[]> GetMonsterParts() => throw Unexpected(nameof(GetMonsterParts));

    public Task<ILevelTable> GetLevelTable() => throw Unexpected(nameof(GetLevelTable));

    public Task<bool> AreaContinue(int areaIndex) => throw Unexpected(nameof(AreaContinue));

    public Task<PlayerAreasDropItems.DropItem[]> OnAreaClear(int areaIndex) => throw Unexpected(nameof(OnAreaClear));

    public void Dispose()
    {
    }

    private Task<T> Next<T>(Queue<Func<Task<T>>> answers, string call)
    {
        // Written before the queue is looked at, so even a request without an answer leaves its
        // trace in the journal.
        journal.Add(call);
        return answers.TryDequeue(out var answer) ? answer() : throw Unexpected(call);
    }

    /// <summary>
    /// Builds the exception and leaves throwing to the caller, which lets it stand in throw
    /// expressions after ?? and in expression bodies.
    /// </summary>
    private static NotSupportedException Unexpected(string call) => new($"{call}: no answer was set up for this call");
}
