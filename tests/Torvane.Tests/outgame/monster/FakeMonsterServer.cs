/*
 * Answers the presenter's reads and writes from lists and counters that a test fills beforehand
 * and inspects afterwards. Reads go through Answer, which logs the call and returns a finished
 * task, either a fresh reply or a single failure. Writes await Write before they touch any record;
 * it logs, then waits at a gate if one is armed, then throws if a refusal is due. A held or
 * refused write therefore leaves the player as it was. Lookups by id come after that, so an
 * unknown id still shows up in the call log.
 */
using System.Net;
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Engine.Net;
using Torvane.Outgame.Presenters;

namespace Torvane.Tests.Outgame.Monster;

/// <summary>
/// The monster screen's server for presenter tests: a player kept in memory (monsters, orbs,
/// parts, souls and gems) with the level-up paid as the level tables say and fusion fed as the
/// orb tables say. Each call is written to <see cref="Calls"/>. A write can be held until the
/// test lets it go, or made to fail; a monster or orb the player does not own fails loudly.
/// Replies are copies, so that what the presenter changes in its cache never reaches the
/// server's own records.
/// </summary>
internal sealed class FakeMonsterServer(MasterTableLoader tables) : IMonsterSetupServer
{
    /// <summary>
    /// The gate armed for the next write. Write moves it to waiting as soon as a call takes it, so
    /// one arming holds one write and Release can still find the gate afterwards.
    /// </summary>
    private TaskCompletionSource? held;
    private TaskCompletionSource? waiting;

    public List<string> Calls { get; } = [];

    public List<PlayerMonsters.PlayerMonster> Monsters { get; } = [];

    public List<PlayerOrbs.PlayerOrb> Orbs { get; } = [];

    /// <summary>
    /// Amounts by part id; the reply uses the key as both id and monster_part_id. Orb parts differ:
    /// their stacks have ids of their own.
    /// </summary>
    public Dictionary<int, int> MonsterParts { get; } = [];

    public List<PlayerOrbParts.PlayerOrbPart> OrbParts { get; } = [];

    /// <summary>The body of every fusion sent, as its JSON.</summary>
    public List<string> Fusions { get; } = [];

    public int CurrentMonster { get; set; }

    public int Soul { get; set; }

    public int Gems { get; set; }

    /// <summary>The next write fails as a refused request would.</summary>
    public bool FailNextWrite { get; set; }

    /// <summary>The next read of this name ("PlayerOrbs", "Player" ...) fails as a lost connection would.</summary>
    public string? FailNextRead { get; set; }

    /// <summary>Holds the next write until <see cref="Release"/>.</summary>
    public void HoldNextWrite() => held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Lets go the write standing at its gate or, while no write has taken one yet, opens the armed
    /// gate in advance so that the write passes straight through. The rest of the write does not
    /// run inside this call, because the gate runs continuations asynchronously, so a test has to
    /// step frames before it looks at the outcome.
    /// </summary>
    public void Release() => (waiting ?? held)?.TrySetResult();

    /// <summary>
    /// Takes ids of the player's own orbs, not orb kinds, and pads them to six slots. The first
    /// monster gets id 100, the next 101, and the first one added becomes the current monster
    /// unless CurrentMonster was set before.
    /// </summary>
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

    public Task<PlayerOrbs> PlayerOrbs() => Answer("PlayerOrbs", () => new PlayerOrbs { player_orbs = [.. Orbs.Select(Copy)] });

    /// <summary>
    /// Leaves out stacks that are used up. Fusion only lowers their amount, so the record stays in
    /// OrbParts and the ids that AddOrbParts derives from the count do not repeat.
    /// </summary>
    public Task<PlayerOrbParts> PlayerOrbParts() => Answer("PlayerOrbParts", () => new PlayerOrbParts
    {
        player_orb_parts = [.. OrbParts.Where(static p => p.amount > 0).Select(static p => new PlayerOrbParts.PlayerOrbPart { id = p.id, orb_part_id = p.orb_part_id, amount = p.amount })],
    });

    /// <summary>
    /// Returns the server's own record and not a copy, so a test can watch a lock or a fusion
    /// change it.
    /// </summary>
    public PlayerOrbs.PlayerOrb AddOrb(int orbId, int level = 1, int exp = 0, bool isLock = false, params int[] abilities)
    {
        var orb = new PlayerOrbs.PlayerOrb { id = 10 + Orbs.Count, orb_id = orbId, level = level, exp = exp, is_lock = isLock, orb_ability_ids = abilities };
        Orbs.Add(orb);
        return orb;
    }

    public PlayerOrbParts.PlayerOrbPart AddOrbParts(int orbPartId, int amount)
    {
        var stack = new PlayerOrbParts.PlayerOrbPart { id = 50 + OrbParts.Count, orb_part_id = orbPartId, amount = amount };
        OrbParts.Add(stack);
        return stack;
    }

    /// <summary>
    /// Replaces all slots at once with a copy of the given array; ids missing from it are thereby
    /// taken off the monster.
    /// </summary>
    public async Task<string> PutMonsterOrbs(int playerMonsterId, int[] playerOrbIds)
    {
        await Write($"PutMonsterOrbs {playerMonsterId} [{string.Join(",", playerOrbIds)}]");
        Owned(playerMonsterId).player_orb_ids = [.. playerOrbIds];
        return "{}";
    }

    public async Task<Common.PutResult.PlayerOrbs> PutOrbLock(int playerOrbId, bool isLock)
    {
        await Write($"PutOrbLock {playerOrbId} {isLock}");
        OwnedOrb(playerOrbId).is_lock = isLock;
        return new Common.PutResult.PlayerOrbs("""{"player_orb":{}}""");
    }

    /// <summary>Feeds the materials as the stand-in server does: their exp raises the level up to rarity × 4, their souls are paid, the named abilities kept.</summary>
    public async Task<Common.PostResult.PlayerOrbsFusion> PostOrbFusion(int playerOrbId, Common.Post.PlayerOrbsFusion body)
    {
        // Recorded ahead of the write, so the body of a held or refused fusion can be inspected
        // too.
        Fusions.Add(body.ToJson());
        await Write($"PostOrbFusion {playerOrbId}");
        var target = OwnedOrb(playerOrbId);
        var record = tables.orb.GetOrb(target.orb_id)!;
        var gained = 0;
        foreach (var id in body.player_orb_ids)
        {
            // Exp and price come from the material's own status table at the material's level, not
            // from the target's. Each material is removed once counted, so an id listed twice
            // fails on its second lookup.
            var material = OwnedOrb(id);
            var row = tables.orbStatus.GetOrbStatusFromLevel(tables.orb.GetOrb(material.orb_id)!.OrbStatus, material.level)!;
            (gained, Soul) = (gained + row.fusion_exp, Soul - row.fusion_price);
            Orbs.Remove(material);
        }

        foreach (var id in body.player_orb_part_ids)
        {
            // The ids name stacks, not kinds of part, and each mention uses up one piece: a stack
            // listed twice gives its exp twice and shrinks by two.
            var stack = OrbParts.Find(p => p.id == id) ?? throw new InvalidOperationException($"The fake player has no orb part stack {id}");
            var part = tables.orbParts.GetOrbPart(stack.orb_part_id)!;
            (gained, Soul, stack.amount) = (gained + part.fusion_exp, Soul - part.fusion_price, stack.amount - 1);
        }

        target.exp += gained;
        // The level is looked up from the total exp and then capped: an orb of rarity 3 stops at
        // level 12, while its exp keeps the surplus.
        target.level = Math.Min(tables.orbStatus.GetOrbStatusFromExp(record.OrbStatus, target.exp).level, record.rarity * 4);
        target.orb_ability_ids = [.. body.orb_ability_ids];
        return new Common.PostResult.PlayerOrbsFusion();
    }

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
        // The row of the present level holds the price of the next one, so a monster at level 1
        // pays what row 1 asks and becomes level 2.
        var now = tables.monsterLevel.GetLevel(monster.monster_id, monster.level) ?? throw new InvalidOperationException("no level row");
        // Without a row for the next level the monster is at its top: nothing is paid, and the
        // reply repeats the level it has.
        if (tables.monsterLevel.GetLevel(monster.monster_id, monster.level + 1) is not null)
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

    /// <summary>
    /// An answer that did arrive, with status 422 and a body. The read failure in Answer is the
    /// other kind: status 0, no body and an inner connection error.
    /// </summary>
    public static UserClientException Refused() => new(new HttpsResult((long)HttpStatusCode.UnprocessableEntity, """{"error":"refused"}""", null), "Unprocessable Entity");

    private Player PlayerRecord() => Common.GetResult.Player.FromJson($$$"""{"player":{"current_player_monster_id":{{{CurrentMonster}}},"soul":{{{Soul}}},"free_gem":{{{Gems}}},"paid_gem":0,"level":1}}""");

    /// <summary>
    /// The reply is built only on success and from the state at the time of the call. A planned
    /// failure waits for a read of its own name, is used up by it, and comes back as a faulted task
    /// instead of being thrown at the caller.
    /// </summary>
    private Task<T> Answer<T>(string call, Func<T> reply)
    {
        Calls.Add(call);
        if (FailNextRead == call)
        {
            FailNextRead = null;
            return Task.FromException<T>(new UserClientException(new HttpsResult(0, "", new HttpRequestException("connection reset")), "no answer"));
        }

        return Task.FromResult(reply());
    }

    private async Task Write(string call)
    {
        Calls.Add(call);
        // The gate is swapped out before the wait, so a second write arriving meanwhile is not
        // held. The refusal is looked at only after the gate, so a test can still decide it while
        // the write hangs.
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

    /// <summary>
    /// Throws a different exception type than a refusal, so a wrong id in a test is not mistaken
    /// for a server that said no.
    /// </summary>
    private PlayerMonsters.PlayerMonster Owned(int id) =>
        Monsters.Find(m => m.id == id) ?? throw new InvalidOperationException($"The fake player owns no monster {id}");

    private PlayerOrbs.PlayerOrb OwnedOrb(int id) =>
        Orbs.Find(o => o.id == id) ?? throw new InvalidOperationException($"The fake player owns no orb {id}");

    private static PlayerOrbs.PlayerOrb Copy(PlayerOrbs.PlayerOrb o) =>
        new() { id = o.id, orb_id = o.orb_id, level = o.level, exp = o.exp, is_lock = o.is_lock, orb_ability_ids = [.. o.orb_ability_ids] };

    private static PlayerMonsters.PlayerMonster Copy(PlayerMonsters.PlayerMonster m) =>
        new() { id = m.id, monster_id = m.monster_id, level = m.level, player_orb_ids = [.. m.player_orb_ids] };

    /// <summary>
    /// Zero marks an empty slot: [7, 0, 8] becomes [7, 0, 8, 0, 0, 0]. More than six ids make the
    /// repeat count negative, which throws.
    /// </summary>
    private static int[] Slots(int[] orbIds) => [.. orbIds, .. Enumerable.Repeat(0, 6 - orbIds.Length)];
}
