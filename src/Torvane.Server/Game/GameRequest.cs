using System.Globalization;
using Microsoft.Data.Sqlite;
using Torvane.Server.Data;

namespace Torvane.Server.Game;

/// <summary>
/// One request of a logged-in player: its connection (a reader's, or the writer's inside the
/// write's own transaction) and the moment it is judged at (one clock reading for the whole request).
/// </summary>
internal sealed class GameRequest(HttpContext http, long playerId, DateTimeOffset now, Connection connection)
{
    public HttpContext Http { get; } = http;

    public long PlayerId { get; } = playerId;

    public DateTimeOffset Now { get; } = now;

    public string NowText { get; } = ServerTime.Format(now);

    /// <summary>What a ledger row names as its request: the route and the request's trace number.</summary>
    public string RequestName => $"{Http.Request.Method} {Http.Request.Path} #{Http.TraceIdentifier}";

    /// <summary>An integer path value, such as the id of "sections/{id}/enter"; anything else is refused.</summary>
    public int RouteInt(string name)
    {
        var text = Http.Request.RouteValues[name] as string ?? "";
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Refusal.BadRequest($"{name} `{(text.Length <= 32 ? text : text[..32])}' is not a number");
    }

    /// <summary>The connection's prepared statement with the player and the parameters bound; it stays the connection's.</summary>
    private SqliteCommand Command(string sql, (string Name, object? Value)[] parameters)
    {
        var command = connection.Statement(sql);
        command.Parameters.AddWithValue("$player", PlayerId);
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        return Command(sql, parameters).ExecuteNonQuery();
    }

    public long Insert(string sql, params (string Name, object? Value)[] parameters)
    {
        return (long)Command(sql + "; SELECT last_insert_rowid();", parameters).ExecuteScalar()!;
    }

    public long? Long(string sql, params (string Name, object? Value)[] parameters)
    {
        return Command(sql, parameters).ExecuteScalar() is long value ? value : null;
    }

    public string? Text(string sql, params (string Name, object? Value)[] parameters)
    {
        return Command(sql, parameters).ExecuteScalar() as string;
    }

    public List<T> Rows<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        using var reader = Command(sql, parameters).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(read(reader));
        }

        return rows;
    }
}
