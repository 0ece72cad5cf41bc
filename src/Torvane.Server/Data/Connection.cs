using Microsoft.Data.Sqlite;

namespace Torvane.Server.Data;

/// <summary>
/// One open SQLite connection of the server, with every statement it has run kept prepared: the
/// routes run the same few dozen statements over and over, and preparing one costs about as much
/// as running it. Used by one thread at a time (the writer, or the request that leased it).
/// </summary>
internal sealed class Connection : IDisposable
{
    private readonly Dictionary<string, SqliteCommand> statements = new(StringComparer.Ordinal);

    public Connection(string connectionString, bool readOnly)
    {
        Sqlite = new SqliteConnection(connectionString);
        Sqlite.Open();
        Run("PRAGMA foreign_keys = ON; PRAGMA busy_timeout = " + Database.BusyTimeoutMs + (readOnly ? "; PRAGMA query_only = ON;" : "; PRAGMA synchronous = NORMAL;"));
    }

    public SqliteConnection Sqlite { get; }

    /// <summary>The statement of the text with no parameters bound; it stays this connection's, so never dispose it.</summary>
    public SqliteCommand Statement(string sql)
    {
        if (statements.TryGetValue(sql, out var command))
        {
            command.Parameters.Clear();
            return command;
        }

        command = Sqlite.CreateCommand();
        command.CommandText = sql;
        statements.Add(sql, command);
        return command;
    }

    public int Run(string sql) => Statement(sql).ExecuteNonQuery();

    public void Dispose()
    {
        foreach (var command in statements.Values)
        {
            command.Dispose();
        }

        statements.Clear();
        Sqlite.Dispose();
    }
}
