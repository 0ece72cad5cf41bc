/*
 * Acts as a player in two ways: over HTTP with the login token, and by SQL on the server's
 * database file. The HTTP helpers build on each other: Get and Post go through Ok, which goes
 * through Send, and Player, Version and Gems read from Get. The SQL methods each take a
 * short-lived connection from Open and select rows by Id, so they need the real id but no token.
 * JoinAsync makes a player ready for both ways; the constructor only stores what it is given.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Torvane.Server.Tests.Support;

/// <summary>One logged-in player of a running server, sending the game's requests as plain HTTP.</summary>
internal sealed class GamePlayer(RunningServer server, HttpClient http, string token, long id)
{
    public long Id { get; } = id;

    /// <summary>The player's login token, for a request made by hand.</summary>
    public string Token { get; } = token;

    public RunningServer Server { get; } = server;

    public static async Task<GamePlayer> JoinAsync(RunningServer server)
    {
        var http = server.CreatePlainClient();
        var token = await ApiAccounts.NewToken(http);
        // The id is known only after asking the server, and that request needs just the token. So
        // a first instance with id 0 asks, and a second one with the same client and token carries
        // the id; SQL run on the first would match no player 0.
        var player = new GamePlayer(server, http, token, 0);
        var id = (await player.Player()).GetProperty("id").GetInt64();
        return new GamePlayer(server, http, token, id);
    }

    /// <param name="requestId">Sent as the request id of a write ("Idempotency-Key"), when given.</param>
    public async Task<(HttpStatusCode Status, string Text)> Send(
        HttpMethod method, string path, string? json = null, string contentType = "application/json", string? requestId = null)
    {
        // Path is relative to "api/v1/", so "players/me" becomes "api/v1/players/me". Any status
        // is returned as it is, which lets a test look at a refusal.
        using var request = new HttpRequestMessage(method, "api/v1/" + path);
        // The token is the whole header value, with no scheme in front, so it is added without
        // .NET's format check.
        request.Headers.TryAddWithoutValidation("Authorization", Token);
        if (requestId is not null)
        {
            request.Headers.TryAddWithoutValidation("Idempotency-Key", requestId);
        }

        // Without json the request has no body at all, which differs from the "{}" that Post sends
        // by default.
        if (json is not null)
        {
            request.Content = new StringContent(json, Encoding.UTF8, contentType);
        }

        using var reply = await http.SendAsync(request);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    /// <summary>A request that must succeed; its reply as JSON.</summary>
    public async Task<JsonElement> Ok(HttpMethod method, string path, string? json = null)
    {
        var (status, text) = await Send(method, path, json);
        Assert.True(status == HttpStatusCode.OK, $"{method} {path} {json}: {(int)status} {text}");
        // The clone has its own memory and does not depend on the parsed document.
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    /// <summary>A POST below "players/me/", where every POST of the game lives.</summary>
    public Task<JsonElement> Post(string path, string json = "{}") => Ok(HttpMethod.Post, "players/me/" + path, json);

    public Task<JsonElement> Get(string path) => Ok(HttpMethod.Get, path);

    public async Task<JsonElement> Player() => (await Get("players/me")).GetProperty("player");

    public async Task<int> Version(string counter) => (await Player()).GetProperty("resource_version").GetProperty(counter).GetInt32();

    /// <summary>
    /// Free and paid gems are separate balances; this is their sum.
    /// </summary>
    public async Task<int> Gems()
    {
        var player = await Player();
        return player.GetProperty("free_gem").GetInt32() + player.GetProperty("paid_gem").GetInt32();
    }

    /// <summary>Gives currency the way a store purchase would land: the balance and its ledger row together.</summary>
    public void Fund(string kind, int amount)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        // The kind is written into the SQL because a parameter cannot stand for a column name, so
        // it must be a column of players. The reason 'test' keeps funded amounts out of sums that
        // Ledger takes for other reasons.
        command.CommandText = $"""
            UPDATE players SET {kind} = {kind} + $amount WHERE id = $player;
            INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ($player, '{kind}', $amount, 'test', 'test', '');
            """;
        command.Parameters.AddWithValue("$amount", amount);
        command.Parameters.AddWithValue("$player", Id);
        command.ExecuteNonQuery();
    }

    /// <summary>Runs SQL against the server's file, for set-ups that no route offers (a purchase from the store).</summary>
    public void Sql(string sql)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // The SQL passed in can name this player as $player.
        command.Parameters.AddWithValue("$player", Id);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The query sets no order, so a caller should not rely on one.
    /// </summary>
    public List<int> Orbs()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id FROM player_orbs WHERE player_id = $player";
        command.Parameters.AddWithValue("$player", Id);
        using var reader = command.ExecuteReader();
        var ids = new List<int>();
        while (reader.Read())
        {
            ids.Add(reader.GetInt32(0));
        }

        return ids;
    }

    /// <summary>Everything the server holds, but the login tokens: equal snapshots mean nothing was written.</summary>
    public string Snapshot()
    {
        using var connection = Open();
        var tables = new List<string>();
        using (var list = connection.CreateCommand())
        {
            // Besides the tokens in sessions, master_versions and SQLite's own sequence table are
            // left out, so changes there do not show in a snapshot. Sorting by name keeps the text
            // the same from one call to the next.
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT IN ('sessions', 'master_versions', 'sqlite_sequence') ORDER BY name";
            using var reader = list.ExecuteReader();
            while (reader.Read())
            {
                tables.Add(reader.GetString(0));
            }
        }

        var text = new StringBuilder();
        foreach (var table in tables)
        {
            using var select = connection.CreateCommand();
            // Row order is fixed by rowid, since equal contents must give equal text.
            select.CommandText = $"SELECT * FROM {table} ORDER BY rowid";
            using var reader = select.ExecuteReader();
            text.Append(table).Append(':');
            while (reader.Read())
            {
                for (var i = 0; i < reader.FieldCount; i++)
                {
                    // Each value ends in a bar and blobs are written as hex: a row of 7, NULL and
                    // the byte 0x0A becomes "7|null|0A|". The invariant culture keeps numbers
                    // independent of the machine's settings.
                    text.Append(reader.IsDBNull(i) ? "null" : Convert.ToString(reader.GetValue(i) is byte[] bytes ? Convert.ToHexString(bytes) : reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture)).Append('|');
                }

                text.Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>Each currency's balance and the sum of its ledger rows.</summary>
    public List<(string Kind, long Balance, long Ledger)> Books()
    {
        using var connection = Open();
        var books = new List<(string, long, long)>();
        foreach (var kind in new[] { "free_gem", "paid_gem", "soul", "stamina" })
        {
            using var command = connection.CreateCommand();
            // The coalesce turns the sum over no ledger rows, which is NULL, into 0. The balance
            // has no such guard, so an Id without a player row makes GetInt64 throw.
            command.CommandText = $"SELECT (SELECT {kind} FROM players WHERE id = $player), (SELECT coalesce(sum(amount), 0) FROM currency_ledger WHERE player_id = $player AND kind = '{kind}')";
            command.Parameters.AddWithValue("$player", Id);
            using var reader = command.ExecuteReader();
            reader.Read();
            books.Add((kind, reader.GetInt64(0), reader.GetInt64(1)));
        }

        return books;
    }

    /// <summary>The sum of one currency's ledger rows written for one reason.</summary>
    public long Ledger(string kind, string reason)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT coalesce(sum(amount), 0) FROM currency_ledger WHERE player_id = $player AND kind = $kind AND reason = $reason";
        command.Parameters.AddWithValue("$player", Id);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$reason", reason);
        // SQLite hands integer sums back as a boxed long, so the cast must be to long; casting
        // straight to int would throw.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// The caller owns the connection and must dispose it. With pooling off, disposing really
    /// closes the file, so no handle stays behind in a pool.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Server.DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using var wait = connection.CreateCommand();
        wait.CommandText = "PRAGMA busy_timeout = 5000;";
        wait.ExecuteNonQuery();
        return connection;
    }
}
