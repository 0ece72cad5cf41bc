using System.Globalization;
using Microsoft.Data.Sqlite;
using Torvane.Server.Data;

namespace Torvane.Server.Game;

/// <summary>
/// One request of a logged-in player: its connection, the write transaction when it changes
/// anything, and the moment it is judged at (one clock reading for the whole request).
/// </summary>
internal sealed class GameRequest(HttpContext http, long playerId, DateTimeOffset now, SqliteConnection connection, SqliteTransaction? transaction)
{
    public HttpContext Http { get; } = http;

    public long PlayerId { get; } = playerId;

    public DateTimeOffset Now { get; } = now;

    public string NowText { get; } = ServerTime.Format(now);

    /// <summary>What a ledger row names as its request: the route and the request's trace number.</summary>
    public string RequestName => $"{Http.Request.Method} {Http.Request.Path} #{Http.TraceIdentifier}";

    public SqliteConnection Connection { get; } = connection;

    public SqliteTransaction? Transaction { get; } = transaction;

    /// <summary>An integer path value, such as the id of "sections/{id}/enter"; anything else is refused.</summary>
    public int RouteInt(string name)
    {
        var text = Http.Request.RouteValues[name] as string ?? "";
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Refusal.BadRequest($"{name} `{(text.Length <= 32 ? text : text[..32])}' is not a number");
    }

    public SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Connection.CreateCommand();
        command.Transaction = Transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$player", PlayerId);
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    public long Insert(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql + "; SELECT last_insert_rowid();", parameters);
        return (long)command.ExecuteScalar()!;
    }

    public long? Long(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteScalar() is long value ? value : null;
    }

    public string? Text(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteScalar() as string;
    }

    public List<T> Rows<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(read(reader));
        }

        return rows;
    }
}
