using System.Net;
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Engine.Net;
using Torvane.Outgame.Presenters;

namespace Torvane.Tests.Outgame.Monster;

/// <summary>
/// The monster screen's server for presenter tests: a player kept in memory (monsters, orbs,
/// parts, souls and gems) with the level-up paid as the level tables say. Each call is written
/// to <see cref="Calls"/>. A write can be held until the test lets it go, or made to fail; a
/// monster the player does not own fails loudly.
/// </summary>
internal sealed class FakeMonsterServer(MonsterLevelMasterTable levels) : IMonsterSetupServer
{
    private TaskCompletionSource? held;
    private TaskCompletionSource? waiting;

    public List<string> Calls { get; } = [];

    public List<PlayerMonsters.PlayerMonster> Monsters { get; } = [];

    public List<PlayerOrbs.PlayerOrb> Orbs { get; } = [];

    public Dictionary<int, int> MonsterParts { get; } = [];

    public int CurrentMonster { get; set; }

    public int Soul { get; set; }

    public int Gems { get; set; }

    /// <summary>The next write fails as a refused request would.</summary>
    public bool FailNextWrite { get; set; }

    /// <summary>Holds the next write until <see cref="Release"/>.</summary>
    public void HoldNextWrite() => held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release() => (waiting ?? held)?.TrySetResult();

    public PlayerMonsters.PlayerMonster Add(int monsterId, int level = 1, params int[] orbIds)
    {
        var monster = new PlayerMonsters.PlayerMonster { id = 100 + Monsters.Count, monster_id = monsterId, level = level, player_orb_ids = Slots(orbIds) };
        Monsters.Add(monster);
        CurrentMonster = CurrentMonster == 0 ? monster.id : CurrentMonster;
        return monster;
    }

    public Task<Player> Player() => Answer("Player", PlayerRecord);

    public Task<PlayerMonsters> PlayerMonsters() => Answer("PlayerMonsters", () => new PlayerMonsters { player_monsters = [.. Monsters.Select(Copy)] });

    public Task<PlayerMonsterParts> PlayerMonsterParts() => Answer("PlayerMonsterParts", () => new PlayerMonsterParts
    {
        player_monster_parts = [.. MonsterParts.Select(p => new PlayerMonsterParts.PlayerMonsterPart { id = p.Key, monster_part_id = p.Key, amount = p.Value })],
    });

    public Task<PlayerOrbs> PlayerOrbs() => Answer("PlayerOrbs", () => new PlayerOrbs { player_orbs = [.. Orbs] });

    public Task<PlayerOrbParts> PlayerOrbParts() => Answer("PlayerOrbParts", () => new PlayerOrbParts());

    public async Task<Player> PutCurrentMonster(int playerMonsterId)
    {
        await Write($"PutCurrentMonster {playerMonsterId}");
        CurrentMonster = Owned(playerMonsterId).id;
        return PlayerRecord();
    }

    public async Task<Common.PostResult.PlayerMonsterLevelUp> PostMonsterLevelUp(int playerMonsterId)
    {
        await Write($"PostMonsterLevelUp {playerMonsterId}");
        var monster = Owned(playerMonsterId);
        var now = levels.GetLevel(monster.monster_id, monster.level) ?? throw new InvalidOperationException("no level row");
        if (levels.GetLevel(monster.monster_id, monster.level + 1) is not null)
        {
            foreach (var need in now.need_next_level_items)
            {
                switch (need.ItemType)
                {
                    case ItemType.Soul:
                        Soul -= need.amount;
                        break;
                    case ItemType.FreeGem:
                        Gems -= need.amount;
                        break;
                    case ItemType.MonsterPart:
                        MonsterParts[need.reference_id] = MonsterParts.GetValueOrDefault(need.reference_id) - need.amount;
                        break;
                }
            }

            monster.level++;
        }

        return new Common.PostResult.PlayerMonsterLevelUp { player_monster = new() { id = monster.id, monster_id = monster.monster_id, level = monster.level } };
    }

    public static UserClientException Refused() => new(new HttpsResult((long)HttpStatusCode.UnprocessableEntity, """{"error":"refused"}""", null), "Unprocessable Entity");

    private Player PlayerRecord() => Common.GetResult.Player.FromJson($$$"""{"player":{"current_player_monster_id":{{{CurrentMonster}}},"soul":{{{Soul}}},"free_gem":{{{Gems}}},"paid_gem":0,"level":1}}""");

    private Task<T> Answer<T>(string call, Func<T> reply)
    {
        Calls.Add(call);
        return Task.FromResult(reply());
    }

    private async Task Write(string call)
    {
        Calls.Add(call);
        if (held is { } gate)
        {
            (held, waiting) = (null, gate);
            await gate.Task;
        }

        if (FailNextWrite)
        {
            FailNextWrite = false;
            throw Refused();
        }
    }

    private PlayerMonsters.PlayerMonster Owned(int id) =>
        Monsters.Find(m => m.id == id) ?? throw new InvalidOperationException($"The fake player owns no monster {id}");

    private static PlayerMonsters.PlayerMonster Copy(PlayerMonsters.PlayerMonster m) =>
        new() { id = m.id, monster_id = m.monster_id, level = m.level, player_orb_ids = [.. m.player_orb_ids] };

    private static int[] Slots(int[] orbIds) => [.. orbIds, .. Enumerable.Repeat(0, 6 - orbIds.Length)];
}
