/*
 * Serves the gallery of enemies and bosses a player has met, and a route that settles stamina.
 * Both kinds share the player_met table, told apart by its kind column, and go through the same
 * two helpers: Meet checks and records ids, Met reads them back. A post records first and then
 * reads, so its reply carries the stored rows whether they are new or old. The stamina route
 * leaves the counting to StaminaBank and answers the player's state afterwards.
 */
using Torvane.Common.GetResult;
using Torvane.Server.Economy;
using Torvane.Server.Game;
using Torvane.Server.Players;

namespace Torvane.Server.Collection;

/// <summary>The gallery's enemies and bosses met, and the stamina settle.</summary>
internal static class CollectionRoutes
{
    /// <summary>
    /// Both strings are stored in player_met.kind and also appear in the refusal text, as in
    /// "unknown enemy `9'". Changing one hides the rows saved under the old value.
    /// </summary>
    private const string Enemy = "enemy";
    private const string Boss = "boss";

    public static void Map(IEndpointRouteBuilder me, GameServices game)
    {
        var tables = game.Tables;

        me.Read(game, "enemies", request => new PlayerEnemies
        {
            player_enemies = Met(request, Enemy).Select(m => new PlayerEnemies.PlayerEnemy { id = m.Id, enemy_id = m.MasterId, created_at = m.CreatedAt }).ToArray(),
        });

        me.Read(game, "bosses", request => new PlayerBosses
        {
            player_bosses = Met(request, Boss).Select(m => new PlayerBosses.PlayerBoss { id = m.Id, boss_id = m.MasterId, created_at = m.CreatedAt }).ToArray(),
        });

        // Meeting is recorded once per kind; ids the tables do not know are refused.
        me.Write(game, "POST", "enemies", (request, body) =>
        {
            // Held as an array because the ids are used twice, once to record and once to filter
            // the reply.
            var ids = Body.Objects(body, "player_enemies").Select(e => Body.Int(e, "enemy_id")).ToArray();
            var known = tables.Load<Torvane.Common.EnemyMasterTable>(Torvane.Common.MasterTableFile.Enemy).enemies.Select(e => e.id).ToHashSet();
            Meet(request, Enemy, ids, known);
            // Answers only the ids that were sent, including those met before, which keep their
            // first created_at. Since the filter runs over stored rows, sending 5, 5, 7 answers
            // two rows, in the order they were first recorded. The type is written in full because
            // the GetResult namespace has one of the same name.
            return new Torvane.Common.PostResult.PlayerEnemies
            {
                player_enemies = Met(request, Enemy).Where(m => ids.Contains(m.MasterId))
                    .Select(m => new Torvane.Common.PostResult.PlayerEnemies.PlayerEnemy { id = m.Id, enemy_id = m.MasterId, created_at = m.CreatedAt }).ToArray(),
            };
        });

        me.Write(game, "POST", "bosses", (request, body) =>
        {
            var ids = Body.Objects(body, "player_bosses").Select(e => Body.Int(e, "boss_id")).ToArray();
            var known = tables.Load<Torvane.Common.BossMasterTable>(Torvane.Common.MasterTableFile.Boss).bosses.Select(b => b.id).ToHashSet();
            Meet(request, Boss, ids, known);
            return new Torvane.Common.PostResult.PlayerBosses
            {
                player_bosses = Met(request, Boss).Where(m => ids.Contains(m.MasterId))
                    .Select(m => new Torvane.Common.PostResult.PlayerBosses.PlayerBoss { id = m.Id, boss_id = m.MasterId, created_at = m.CreatedAt }).ToArray(),
            };
        });

        // Stamina is the server's to count: this writes what recovered into the store and
        // answers the player; the client's own figures are read for shape and not applied.
        me.Write(game, "POST", "stamina", (request, body) =>
        {
            var stamina = Body.Object(Body.Object(body, "player"), "stamina");
            // The values are discarded; the calls remain so that a body of the wrong shape is
            // refused before anything is written.
            _ = Body.Text(stamina, "stamina_updated_at", 64);
            _ = Body.Int(stamina, "deference");
            // The grant of 0 adds nothing of its own and is made for the settling alone. It has to
            // come before the reply, which is built from the request and not from any result of
            // this call.
            StaminaBank.Grant(request, tables, 0, "settle");
            return PlayerState.Reply(request);
        });
    }

    /// <summary>
    /// Expects known to hold the ids of the same kind's master table. An empty array writes
    /// nothing.
    /// </summary>
    private static void Meet(GameRequest request, string kind, int[] ids, HashSet<int> known)
    {
        foreach (var id in ids)
        {
            if (!known.Contains(id))
            {
                throw Refusal.Unprocessable($"unknown {kind} `{id}'");
            }

            // The unique key on player, kind and master id turns a repeat into no change, so the
            // first meeting's id and time stay.
            request.Execute(
                "INSERT INTO player_met (player_id, kind, master_id, created_at) VALUES ($player, $kind, $id, $now) ON CONFLICT DO NOTHING",
                ("$kind", kind), ("$id", id), ("$now", request.NowText));
        }
    }

    /// <summary>
    /// Row ids grow with each insert, so the order is that of first meeting. A player who has met
    /// none gets an empty list.
    /// </summary>
    private static List<(int Id, int MasterId, string CreatedAt)> Met(GameRequest request, string kind) =>
        request.Rows(
            "SELECT id, master_id, created_at FROM player_met WHERE player_id = $player AND kind = $kind ORDER BY id",
            r => (r.GetInt32(0), r.GetInt32(1), r.GetString(2)), ("$kind", kind));
}
