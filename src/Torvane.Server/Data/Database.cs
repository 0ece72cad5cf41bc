using Microsoft.Data.Sqlite;

namespace Torvane.Server.Data;

/// <summary>
/// The server's one SQLite file. Every request opens its own pooled connection; writes that touch
/// more than one row run inside a transaction, so a refused request leaves nothing half-written.
/// </summary>
internal sealed class Database
{
    private const int SchemaVersion = 2;
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>What SQLite keeps beside the file; it makes them with the file's own mode.</summary>
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly string connectionString;

    public Database(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Path { get; }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        Execute(connection, "PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 5000;");
        return connection;
    }

    /// <summary>Creates the tables of a new file; an existing file of this schema is left as it is.</summary>
    public void EnsureSchema()
    {
        if (!OperatingSystem.IsWindows())
        {
            MakeOwnerOnly();
        }

        using var connection = Open();
        Execute(connection, "PRAGMA journal_mode = WAL;");
        using var transaction = connection.BeginTransaction();
        var version = Convert.ToInt32(Scalar(connection, transaction, "PRAGMA user_version;"), System.Globalization.CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
        {
            throw new InvalidOperationException($"Database `{Path}' has schema {version}, newer than this server's {SchemaVersion}");
        }

        if (version < SchemaVersion)
        {
            // A file of an older schema keeps its rows and gains the tables it lacks.
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = (version < 1 ? Schema.CreateV1 : "") + Schema.CreateV2 + $"PRAGMA user_version = {SchemaVersion};";
            command.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    /// <summary>
    /// Owner-only, since the file holds the account hashes: a new file from the start, and an
    /// existing one (an older build's, a copy) set back, its journal files too. SQLite then gives
    /// the journal files it makes the same mode.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private void MakeOwnerOnly()
    {
        if (!File.Exists(Path))
        {
            try
            {
                using var create = new FileStream(Path, new FileStreamOptions
                {
                    Mode = FileMode.CreateNew,
                    Access = FileAccess.Write,
                    UnixCreateMode = OwnerOnly,
                });
            }
            catch (IOException) when (File.Exists(Path))
            {
                // Another server made it first.
            }
        }

        foreach (var file in CompanionSuffixes.Select(suffix => Path + suffix).Prepend(Path))
        {
            try
            {
                if (File.Exists(file) && (File.GetUnixFileMode(file) & ~OwnerOnly) != 0)
                {
                    File.SetUnixFileMode(file, OwnerOnly);
                }
            }
            catch (FileNotFoundException)
            {
                // A journal file that SQLite removed meanwhile.
            }
        }
    }

    /// <summary>Lets go of the pooled handles so the file can be moved or deleted.</summary>
    public void Release()
    {
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
