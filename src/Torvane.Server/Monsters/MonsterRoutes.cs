/*
 * Serves reads of the player's monsters and monster parts, paid level-ups, and changes to a
 * monster's orb slots. The handlers that Map registers look the monster up, check the request,
 * write, then read the row again so the reply shows what was stored. Where an orb sits is recorded
 * in the monsters' player_orb_ids arrays, so moving one orb can rewrite several monsters.
 * OrbRoutes also calls All, to find orbs that are in use, and Stacks, to list orb parts.
 */
using System.Text.Json;
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Server.Economy;
using Torvane.Server.Game;
using Torvane.Server.Quests;

namespace Torvane.Server.Monsters;

/// <summary>The player's monsters: their list, level-ups paid with materials, and their orb slots.</summary>
internal static class MonsterRoutes
{
    /// <summary>
    /// The slot change demands exactly this many entries; position in the array is the slot.
    /// </summary>
    public const int OrbSlots = 6;

    public static void Map(IEndpointRouteBuilder me, GameServices game)
    {
        var tables = game.Tables;

        me.Read(game, "monsters", request => new PlayerMonsters { player_monsters = All(request).ToArray() });

        me.Read(game, "monster_parts", request => new PlayerMonsterParts
        {
            player_monster_parts = Stacks(request, Items.MonsterPartStack)
                .Select(s => new PlayerMonsterParts.PlayerMonsterPart { id = s.Id, monster_part_id = s.MasterId, amount = s.Amount }).ToArray(),
        });

        // The materials of the current level's row buy the next level; there is no level past the last row.
        me.Write(game, "POST", "monsters/{id}/level_up", (request, _) =>
        {
            // The lookup covers the player's own monsters only, so a foreign id is refused before
            // anything is spent.
            var monster = One(request, request.RouteInt("id"));
            var levels = tables.LevelsOf(monster.monster_id) ?? throw new ContentException($"monster `{monster.monster_id}' has no level table");
            var now = levels.GetLevel(monster.level) ?? throw new ContentException($"monster `{monster.monster_id}' has no level `{monster.level}'");
            // The cost is in the current level's row; the next row proves that a further level
            // exists and supplies the reply's costs. A monster at level 3 pays row 3, becomes
            // level 4 and is answered with row 4's needs.
            var next = levels.GetLevel(monster.level + 1) ?? throw Refusal.Unprocessable($"monster `{monster.id}' is at its top level");
            // Needs are taken one after another, and a later one can throw when earlier ones are
            // already spent, so the level-up relies on a thrown exception undoing the whole write.
            foreach (var need in now.need_next_level_items)
            {
                switch (need.ItemType)
                {
                    case ItemType.Soul:
                        Ledger.SpendSouls(request, need.amount, "monster_level_up");
                        break;
                    case ItemType.FreeGem:
                        Ledger.SpendGems(request, need.amount, "monster_level_up");
                        break;
                    case ItemType.MonsterPart:
                        Items.TakeFromStack(request, Items.MonsterPartStack, need.reference_id, need.amount, "monster part");
                        break;
                    default:
                        throw new ContentException($"monster level `{monster.level}' needs an item of kind `{need.type}'");
                }
            }

            // Only $id is passed here; the request itself supplies $player, which keeps the update
            // to the player's own row.
            request.Execute("UPDATE player_monsters SET level = level + 1 WHERE id = $id AND player_id = $player", ("$id", monster.id));
            DailyQuests.Advance(request, tables, DailyQuests.LevelUpMonster, 1);
            var raised = One(request, monster.id);
            return new Torvane.Common.PostResult.PlayerMonsterLevelUp
            {
                player_monster = new() { level = raised.level, monster_id = raised.monster_id, id = raised.id, player_orb_ids = raised.player_orb_ids },
                monster_level = new()
                {
                    need_next_level_items = next.need_next_level_items
                        .Select(n => new Torvane.Common.PostResult.PlayerMonsterLevelUp.NeedNextLevelItem { id = n.id, type = n.type, amount = n.amount, reference_id = n.reference_id })
                        .ToArray(),
                },
            };
        });

        // Six slots of the player's own orbs (0 for an empty slot); an orb sits in one slot of one monster at a time.
        me.Write(game, "PUT", "monsters/{id}", (request, body) =>
        {
            var slots = Body.Ints(Body.Object(body, "player_monster"), "player_orb_ids", OrbSlots);
            // A shorter list is refused rather than padded, because the missing positions would be
            // ambiguous.
            if (slots.Length != OrbSlots)
            {
                throw Refusal.BadRequest($"player_orb_ids must hold {OrbSlots} entries");
            }

            var monster = One(request, request.RouteInt("id"));
            // Zeros are dropped first since several slots may be empty: [5,0,0,7,0,0] leaves 5 and
            // 7 and passes, while [5,5,0,0,0,0] leaves two entries with one distinct value and is
            // refused.
            var set = slots.Where(s => s != 0).ToArray();
            if (set.Distinct().Count() != set.Length)
            {
                throw Refusal.Unprocessable("an orb can fill one slot only");
            }

            var owned = request.Rows("SELECT id FROM player_orbs WHERE player_id = $player", r => r.GetInt32(0)).ToHashSet();
            // FirstOrDefault yields 0 when all the ids are owned; 0 cannot be an unknown id here
            // because the zeros were filtered out above.
            if (set.FirstOrDefault(id => !owned.Contains(id)) is var unknown and not 0)
            {
                throw Refusal.Unprocessable($"unknown player orb `{unknown}'");
            }

            // Setting an orb takes it away from whichever other monster holds it. The target is
            // left out because its whole array is replaced below.
            foreach (var other in All(request).Where(m => m.id != monster.id))
            {
                if (other.player_orb_ids.Intersect(set).Any())
                {
                    // Taken orbs become 0 in place so the others keep their slots: [4,9,0,0,0,0]
                    // losing 9 becomes [4,0,0,0,0,0].
                    var freed = other.player_orb_ids.Select(id => set.Contains(id) ? 0 : id).ToArray();
                    request.Execute("UPDATE player_monsters SET player_orb_ids = $slots WHERE id = $id AND player_id = $player", ("$slots", JsonSerializer.Serialize(freed)), ("$id", other.id));
                }
            }

            // Stores slots rather than set, so the empty places and the chosen order survive.
            request.Execute("UPDATE player_monsters SET player_orb_ids = $slots WHERE id = $id AND player_id = $player", ("$slots", JsonSerializer.Serialize(slots)), ("$id", monster.id));
            var updated = One(request, monster.id);
            return new SlotsReply { player_monster = updated };
        });

        // Monsters come from draws and rewards only: a client cannot add them.
        me.Write(game, "POST", "monsters", (request, body) =>
        {
            // The values are dropped; these reads matter only for a body they reject, and any
            // other body reaches the refusal below.
            foreach (var entry in Body.Objects(body, "player_monsters"))
            {
                _ = Body.Int(entry, "monster_id");
            }

            _ = Body.Int(body, "player_monster_version");
            throw new Refusal(StatusCodes.Status403Forbidden, "monsters are granted by the server only");
        });
    }

    /// <summary>
    /// The slot array is stored as JSON text in one column, so code that needs to know who holds an
    /// orb has to read the rows and search the arrays.
    /// </summary>
    public static List<PlayerMonsters.PlayerMonster> All(GameRequest request) =>
        request.Rows(
            "SELECT id, monster_id, level, player_orb_ids FROM player_monsters WHERE player_id = $player ORDER BY id",
            r => new PlayerMonsters.PlayerMonster
            {
                id = r.GetInt32(0),
                monster_id = r.GetInt32(1),
                level = r.GetInt32(2),
                player_orb_ids = JsonSerializer.Deserialize<int[]>(r.GetString(3))!,
            });

    /// <summary>
    /// The kind separates monster parts from orb parts in the same table; a stack that has run down
    /// to 0 is not listed.
    /// </summary>
    public static List<(int Id, int MasterId, int Amount)> Stacks(GameRequest request, string kind) =>
        request.Rows(
            "SELECT id, master_id, amount FROM player_stacks WHERE player_id = $player AND kind = $kind AND amount > 0 ORDER BY id",
            r => (r.GetInt32(0), r.GetInt32(1), r.GetInt32(2)), ("$kind", kind));

    /// <summary>The reply of the slot change: the monster as the monster list shows it.</summary>
    private sealed class SlotsReply
    {
        public PlayerMonsters.PlayerMonster player_monster = new();
    }

    /// <summary>
    /// Searches the list from All, so an id belonging to another player looks the same as one that
    /// does not exist.
    /// </summary>
    private static PlayerMonsters.PlayerMonster One(GameRequest request, int id) =>
        All(request).FirstOrDefault(m => m.id == id) ?? throw Refusal.NotFound($"no player monster `{id}'");
}
