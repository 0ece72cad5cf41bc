using Torvane.Server.Data;
using Torvane.Server.Master;

namespace Torvane.Server.Accounts;

/// <summary>
/// Anonymous accounts: registration, login and the token check of every player route. An account
/// keeps at most <c>maxLiveTokens</c> tokens alive: each login revokes the oldest beyond them, so
/// that a stolen or forgotten token does not stay good for its whole lifetime after new logins.
/// The slow password hashes run on the request's own thread; only the rows go through the writer.
/// </summary>
internal sealed class AccountStore(Database database, MasterContent content, TimeProvider clock, TimeSpan tokenLifetime, int maxLiveTokens)
{
    public async Task<(string Uuid, string Password)> Register()
    {
        var uuid = Secrets.NewUuid();
        var password = Secrets.NewPassword();
        var salt = Secrets.NewSalt();
        var hash = Secrets.HashPassword(password, salt, Secrets.Iterations);
        var starterMonster = content.StarterMonsterId();
        var stamina = content.StaminaMax();

        await database.Writes.Run(connection =>
        {
            var now = ServerTime.Format(clock.GetUtcNow());
            var insert = connection.Statement("""
                INSERT INTO players (uuid, password_salt, password_hash, password_iterations, stamina, stamina_updated_at, created_at)
                VALUES ($uuid, $salt, $hash, $iterations, $stamina, $now, $now);
                SELECT last_insert_rowid();
                """);
            insert.Parameters.AddWithValue("$uuid", uuid);
            insert.Parameters.AddWithValue("$salt", salt);
            insert.Parameters.AddWithValue("$hash", hash);
            insert.Parameters.AddWithValue("$iterations", Secrets.Iterations);
            insert.Parameters.AddWithValue("$stamina", stamina);
            insert.Parameters.AddWithValue("$now", now);
            var playerId = (long)insert.ExecuteScalar()!;

            // The starting stamina is the stamina ledger's first row, so the store always equals the ledger's sum.
            var ledger = connection.Statement("""
                INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at)
                VALUES ($player, 'stamina', $stamina, 'register', 'POST /api/v1/register', $now)
                """);
            ledger.Parameters.AddWithValue("$player", playerId);
            ledger.Parameters.AddWithValue("$stamina", stamina);
            ledger.Parameters.AddWithValue("$now", now);
            ledger.ExecuteNonQuery();

            if (starterMonster != 0)
            {
                var monster = connection.Statement("""
                    INSERT INTO player_monsters (player_id, monster_id) VALUES ($player, $monster);
                    UPDATE players SET current_player_monster_id = last_insert_rowid() WHERE id = $player;
                    """);
                monster.Parameters.AddWithValue("$player", playerId);
                monster.Parameters.AddWithValue("$monster", starterMonster);
                monster.ExecuteNonQuery();
            }

            return playerId;
        });
        return (uuid, password);
    }

    /// <summary>A new token for a matching pair, or none. The previous login becomes "last_login_at".</summary>
    public async Task<string?> Login(string uuid, string password)
    {
        long playerId;
        using (var lease = database.Reads.Rent())
        {
            var select = lease.Connection.Statement("SELECT id, password_salt, password_hash, password_iterations FROM players WHERE uuid = $uuid");
            select.Parameters.AddWithValue("$uuid", uuid);
            using var reader = select.ExecuteReader();
            if (!reader.Read())
            {
                reader.Close();
                Secrets.SpendDummyCheck(password);
                return null;
            }

            playerId = reader.GetInt64(0);
            var salt = (byte[])reader.GetValue(1);
            var hash = (byte[])reader.GetValue(2);
            var iterations = reader.GetInt32(3);
            reader.Close();
            if (!Secrets.VerifyPassword(password, salt, hash, iterations))
            {
                return null;
            }
        }

        var token = Secrets.NewToken();
        await database.Writes.Run(connection =>
        {
            var now = clock.GetUtcNow();
            var write = connection.Statement("""
                DELETE FROM sessions WHERE expires_at <= $now;
                INSERT INTO sessions (token_hash, player_id, expires_at) VALUES ($token, $player, $expires);
                DELETE FROM sessions WHERE player_id = $player AND rowid NOT IN
                    (SELECT rowid FROM sessions WHERE player_id = $player ORDER BY rowid DESC LIMIT $keep);
                UPDATE players SET last_login_at = current_login_at, current_login_at = $stamp, login_count = login_count + 1
                WHERE id = $player;
                """);
            write.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
            write.Parameters.AddWithValue("$token", Secrets.HashToken(token));
            write.Parameters.AddWithValue("$player", playerId);
            write.Parameters.AddWithValue("$expires", (now + tokenLifetime).ToUnixTimeMilliseconds());
            write.Parameters.AddWithValue("$stamp", ServerTime.Format(now));

            // Rows are numbered in the order they were made, so the highest numbers are the newest tokens.
            write.Parameters.AddWithValue("$keep", maxLiveTokens);
            return write.ExecuteNonQuery();
        });
        return token;
    }

    /// <summary>The player of a live token, or none.</summary>
    public long? PlayerOfToken(string token)
    {
        using var lease = database.Reads.Rent();
        var select = lease.Connection.Statement("SELECT player_id FROM sessions WHERE token_hash = $token AND expires_at > $now");
        select.Parameters.AddWithValue("$token", Secrets.HashToken(token));
        select.Parameters.AddWithValue("$now", clock.GetUtcNow().ToUnixTimeMilliseconds());
        return select.ExecuteScalar() is long id ? id : null;
    }
}
