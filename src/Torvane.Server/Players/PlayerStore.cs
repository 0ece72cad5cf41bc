/*
 * Reads a player into a PlayerRecord and sets the current monster, working directly on a database
 * connection instead of through a GameRequest. Each public method opens its own connection and
 * disposes it before returning. The private Load does the reading and calls ClearedAreas for the
 * list kept in a second table.
 */
using Microsoft.Data.Sqlite;
using Torvane.Server.Data;

namespace Torvane.Server.Players;

internal sealed class PlayerStore(Database database)
{
    /// <summary>
    /// Returns null for an unknown player, so callers must handle a missing row themselves.
    /// </summary>
    public PlayerRecord? Load(long playerId)
    {
        using var connection = database.Open();
        return Load(connection, null, playerId);
    }

    /// <summary>Selects one of the player's own monsters; false (and nothing written) for any other id.</summary>
    public bool SetCurrentMonster(long playerId, long playerMonsterId)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        using var update = connection.CreateCommand();
        // Microsoft.Data.Sqlite will not run a command that lacks its connection's pending
        // transaction.
        update.Transaction = transaction;
        update.CommandText = """
            UPDATE players SET current_player_monster_id = $monster
            WHERE id = $player AND EXISTS (SELECT 1 FROM player_monsters WHERE id = $monster AND player_id = $player)
            """;
        update.Parameters.AddWithValue("$player", playerId);
        update.Parameters.AddWithValue("$monster", playerMonsterId);
        // SQLite counts matched rows, so choosing the monster already set also gives true; a
        // foreign monster or an unknown player gives 0 rows and false.
        var changed = update.ExecuteNonQuery() == 1;
        // Reached for both outcomes; if the update throws, disposing the uncommitted transaction
        // rolls it back.
        transaction.Commit();
        return changed;
    }

    /// <summary>
    /// The transaction may be null; it is handed to both queries so they can run inside a caller's
    /// transaction.
    /// </summary>
    private static PlayerRecord? Load(SqliteConnection connection, SqliteTransaction? transaction, long playerId)
    {
        using var select = connection.CreateCommand();
        select.Transaction = transaction;
        select.CommandText = """
            SELECT id, free_gem, soul, exp, stamina, stamina_updated_at, current_login_at, last_login_at,
                   monthly_ticket_at, login_count, beginner_gacha_draw_at, beginner_gacha_count,
                   see_shop_free_gem_ad_at, see_shop_soul_ad_at, current_player_monster_id,
                   purchase_season_quest_pass_at, purchase_monthly_ticket_at,
                   version_area_history, version_section_enter, version_area_drop_item,
                   version_power_up_roulette_item, version_power_up_shop_item, version_area_continue,
                   version_shop_item, paid_gem, level
            FROM players WHERE id = $player
            """;
        select.Parameters.AddWithValue("$player", playerId);
        using var reader = select.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        // Columns 17 to 23, in the order of the record's parameters.
        var versions = new ResourceVersionRecord(
            reader.GetInt32(17), reader.GetInt32(18), reader.GetInt32(19), reader.GetInt32(20),
            reader.GetInt32(21), reader.GetInt32(22), reader.GetInt32(23));
        // Arguments follow the record's order, not the query's: the cleared areas go between
        // columns 14 and 15, and the versions between 16 and 24. Their query runs while this
        // reader is still open, which SQLite allows on one connection.
        return new PlayerRecord(
            reader.GetInt64(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4),
            reader.GetString(5), reader.GetString(6), reader.GetString(7), reader.GetString(8), reader.GetInt32(9),
            reader.GetString(10), reader.GetInt32(11), reader.GetString(12), reader.GetString(13), reader.GetInt64(14),
            ClearedAreas(connection, transaction, playerId),
            reader.GetString(15), reader.GetString(16), versions, reader.GetInt32(24), reader.GetInt32(25));
    }

    /// <summary>
    /// Gives an empty list, not null, for a player with no cleared area.
    /// </summary>
    private static List<int> ClearedAreas(SqliteConnection connection, SqliteTransaction? transaction, long playerId)
    {
        using var select = connection.CreateCommand();
        select.Transaction = transaction;
        select.CommandText = "SELECT area_id FROM player_area_histories WHERE player_id = $player ORDER BY id";
        select.Parameters.AddWithValue("$player", playerId);
        using var reader = select.ExecuteReader();
        var ids = new List<int>();
        while (reader.Read())
        {
            ids.Add(reader.GetInt32(0));
        }

        return ids;
    }
}
