/*
 * Turns a Grant into rows the requesting player owns, choosing the path by the item type its text
 * names. GiveAll passes a list through Give, which sends balances to Ledger and StaminaBank, parts
 * to the stack methods and monsters to GiveMonster; that one calls back into Give for a
 * duplicate's replacement. All state is in the database behind the request. Nothing here undoes
 * earlier rows when a later step throws, so that is left to the transaction the request runs in.
 */
using System.Text.Json;
using Torvane.Common;
using Torvane.Server.Game;

namespace Torvane.Server.Economy;

/// <summary>One granted thing, as every reward list of the replies names it.</summary>
internal sealed record Grant(string Type, int ReferenceId, int Amount);

/// <summary>
/// Hands an item to the player: currencies through the ledger, orbs as new orbs, parts onto their
/// stacks, a monster as a new monster (or, for one already owned, its duplicate replacement).
/// </summary>
internal static class Items
{
    /// <summary>
    /// Both stack names are written to the kind column of player_stacks, so changing one would cut
    /// players off from the stacks already stored under it.
    /// </summary>
    public const string MonsterPartStack = "monster_part";
    public const string OrbPartStack = "orb_part";

    /// <summary>Offers of battle-only kinds (world abilities) have nothing to keep on the server.</summary>
    public const string WorldAbility = "world_ability";

    /// <summary>
    /// The reason ends up in the ledger, so it matters only for currencies, stamina and a
    /// duplicate's replacement; orbs and parts leave no ledger row.
    /// </summary>
    public static void Give(GameRequest request, GameTables tables, Grant grant, string reason)
    {
        // Stops before the kind is looked at, so an empty grant of an unknown kind passes too. It
        // also keeps a negative amount from taking currency, which Ledger.Change would do.
        if (grant.Amount <= 0)
        {
            return;
        }

        switch (MasterTableUtility.ToItemType(grant.Type))
        {
            case ItemType.FreeGem:
                // The gain may be cut at the largest balance and the amount really added is not
                // reported back: 100 gems on top of 2147483600 add only 47.
                Ledger.Change(request, Ledger.FreeGem, grant.Amount, reason);
                break;
            case ItemType.Soul:
                Ledger.Change(request, Ledger.Soul, grant.Amount, reason);
                break;
            case ItemType.Stamina:
                // Not Ledger.Change: recovered stamina has to be settled and the stored moment
                // stamped along with the new amount.
                StaminaBank.Grant(request, tables, grant.Amount, reason);
                break;
            case ItemType.Orb:
                // Looked up once ahead of the loop, so an unknown id fails before any orb is
                // inserted.
                var orb = tables.Orbs.GetOrb(grant.ReferenceId) ?? throw new ContentException($"unknown orb `{grant.ReferenceId}' in a reward");
                for (var i = 0; i < grant.Amount; i++)
                {
                    NewOrb(request, orb);
                }

                break;
            case ItemType.OrbPart:
                // Only the check matters here; the stack itself takes any id, so a wrong one would
                // otherwise be stored unnoticed.
                _ = tables.OrbParts.GetOrbPart(grant.ReferenceId) ?? throw new ContentException($"unknown orb part `{grant.ReferenceId}' in a reward");
                AddToStack(request, OrbPartStack, grant.ReferenceId, grant.Amount);
                break;
            case ItemType.MonsterPart:
                _ = tables.MonsterParts.GetMonsterPart(grant.ReferenceId) ?? throw new ContentException($"unknown monster part `{grant.ReferenceId}' in a reward");
                AddToStack(request, MonsterPartStack, grant.ReferenceId, grant.Amount);
                break;
            case ItemType.Monster:
                GiveMonster(request, tables, grant.ReferenceId, grant.Amount, reason);
                break;
            default:
                // A world ability ends here with nothing written; any other text that matched no
                // case is an error in the content.
                if (grant.Type != WorldAbility)
                {
                    throw new ContentException($"a reward of unknown kind `{grant.Type}'");
                }

                break;
        }
    }

    public static void GiveAll(GameRequest request, GameTables tables, IEnumerable<Grant> grants, string reason)
    {
        // Grants are given in list order, and the first one that throws ends the loop with the
        // earlier ones already written.
        foreach (var grant in grants)
        {
            Give(request, tables, grant, reason);
        }
    }

    /// <summary>
    /// A missing row counts as zero, which is also how an emptied stack reads after its row is
    /// deleted.
    /// </summary>
    public static int StackAmount(GameRequest request, string kind, int masterId) =>
        (int)(request.Long("SELECT amount FROM player_stacks WHERE player_id = $player AND kind = $kind AND master_id = $id", ("$kind", kind), ("$id", masterId)) ?? 0);

    /// <summary>
    /// One statement covers both a first part and a growing stack, relying on player, kind and id
    /// being unique together. Growth stops at the int limit, so StackAmount's cast holds:
    /// 2147483640 plus 10 is stored as 2147483647.
    /// </summary>
    public static void AddToStack(GameRequest request, string kind, int masterId, int amount) =>
        request.Execute(
            """
            INSERT INTO player_stacks (player_id, kind, master_id, amount) VALUES ($player, $kind, $id, $amount)
            ON CONFLICT(player_id, kind, master_id) DO UPDATE SET amount = min(amount + excluded.amount, 2147483647)
            """,
            ("$kind", kind), ("$id", masterId), ("$amount", amount));

    /// <summary>Takes from a stack; too few is refused. An emptied stack is removed.</summary>
    public static void TakeFromStack(GameRequest request, string kind, int masterId, int amount, string what)
    {
        // Checked before any write, so a refusal leaves the stack as it was.
        var held = StackAmount(request, kind, masterId);
        if (held < amount)
        {
            throw Refusal.Unprocessable($"not enough {what} `{masterId}': {amount} needed, {held} held");
        }

        request.Execute("UPDATE player_stacks SET amount = amount - $amount WHERE player_id = $player AND kind = $kind AND master_id = $id", ("$kind", kind), ("$id", masterId), ("$amount", amount));
        // Matches only when the update above used up the stack: 5 held and 5 taken leaves 0 and
        // the row goes, while 5 held and 3 taken keeps a row of 2.
        request.Execute("DELETE FROM player_stacks WHERE player_id = $player AND kind = $kind AND master_id = $id AND amount <= 0", ("$kind", kind), ("$id", masterId));
    }

    /// <summary>A new orb at level 1 with the first of its candidate abilities.</summary>
    public static long NewOrb(GameRequest request, OrbMasterTable.Orb orb)
    {
        // Stored as a JSON array even for one ability: candidates 7 and 9 give [7], and no
        // candidates give [].
        int[] abilities = orb.initial_candidate_orb_ability_ids.Length > 0 ? [orb.initial_candidate_orb_ability_ids[0]] : [];
        return request.Insert(
            "INSERT INTO player_orbs (player_id, orb_id, orb_ability_ids) VALUES ($player, $orb, $abilities)",
            ("$orb", orb.id), ("$abilities", JsonSerializer.Serialize(abilities)));
    }

    /// <summary>
    /// Copies are handled one by one: three of a monster not yet owned insert it once and give its
    /// replacement twice.
    /// </summary>
    private static void GiveMonster(GameRequest request, GameTables tables, int monsterId, int amount, string reason)
    {
        var monster = tables.Monsters.GetMonster(monsterId) ?? throw new ContentException($"unknown monster `{monsterId}' in a reward");
        for (var i = 0; i < amount; i++)
        {
            // Asked again for each copy, because the pass before may just have inserted the
            // monster.
            var owned = request.Long("SELECT id FROM player_monsters WHERE player_id = $player AND monster_id = $monster", ("$monster", monsterId)) is not null;
            if (!owned)
            {
                request.Execute("INSERT INTO player_monsters (player_id, monster_id) VALUES ($player, $monster)", ("$monster", monsterId));
                continue;
            }

            var duplicate = monster.replace_any_duplicate;
            // The replacement goes back through Give, so a monster here could lead to another
            // duplicate and recurse without end, for instance when it names itself.
            if (duplicate.ItemType == ItemType.Monster)
            {
                throw new ContentException($"monster `{monsterId}' replaces a duplicate with a monster");
            }

            Give(request, tables, new Grant(duplicate.type, duplicate.reference_id, duplicate.amount), reason);
        }
    }
}
