using Microsoft.Data.Sqlite;

namespace Torvane.Server.Data;

/// <summary>
/// The server's one SQLite file, in WAL mode: writes go through the one writer of
/// <see cref="Writes"/>, reads run on connections of their own that never wait for it. A file
/// that is no database, or a damaged one, is kept aside under a new name when the server opens
/// it, and a new database is made in its place.
/// </summary>
internal sealed class Database
{
    public const int BusyTimeoutMs = 5000;

    private const int SchemaVersion = 3;
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>What SQLite keeps beside the file; it makes them with the file's own mode.</summary>
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly string connectionString;
    private readonly TimeProvider clock;
    private ReadConnections? reads;
    private WriteQueue? writes;
    private Checkpointer? checkpointer;

    public Database(string path, TimeProvider? clock = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.clock = clock ?? TimeProvider.System;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);

        // The server keeps its own connections open: a pool would only hide when the file is let go.
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Path { get; }

    /// <summary>Where a damaged file found at the start was kept, or none.</summary>
    public string? KeptAside { get; private set; }

    /// <summary>What SQLite said of the damaged file that was kept aside, or none.</summary>
    public string? DamageReason { get; private set; }

    public ReadConnections Reads => reads ?? throw new InvalidOperationException("The database is not open");

    public WriteQueue Writes => writes ?? throw new InvalidOperationException("The database is not open");

    /// <summary>A connection of its own, for the start-up's work before the writer runs.</summary>
    private Connection Open() => new(connectionString, readOnly: false);

    /// <summary>
    /// Makes the file ready: a damaged one is kept aside first, a new one gets the tables, one of an
    /// older schema gains what it lacks. Then the writer and the readers start.
    /// </summary>
    public void OpenForService()
    {
        if (Damage() is { } reason)
        {
            KeptAside = SetAside();
            DamageReason = reason;
        }

        EnsureSchema();
        writes = new WriteQueue(connectionString);
        reads = new ReadConnections(connectionString);
        checkpointer = new Checkpointer(connectionString);
    }

    /// <summary>Lets the queued writes finish and closes every connection, so the file can be moved or deleted.</summary>
    public void Release()
    {
        writes?.Dispose();
        writes = null;
        reads?.Dispose();
        reads = null;
        checkpointer?.Dispose();
        checkpointer = null;
    }

    private void EnsureSchema()
    {
        if (!OperatingSystem.IsWindows())
        {
            MakeOwnerOnly();
        }

        using var connection = Open();
        connection.Run("PRAGMA journal_mode = WAL;");
        connection.Run("BEGIN IMMEDIATE");
        var version = Convert.ToInt32(connection.Statement("PRAGMA user_version;").ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
        {
            connection.Run("ROLLBACK");
            throw new InvalidOperationException($"Database `{Path}' has schema {version}, newer than this server's {SchemaVersion}");
        }

        if (version < SchemaVersion)
        {
            // A file of an older schema keeps its rows and gains the tables it lacks.
            connection.Run((version < 1 ? Schema.CreateV1 : "") + (version < 2 ? Schema.CreateV2 : "") + Schema.CreateV3 + $"PRAGMA user_version = {SchemaVersion};");
        }

        connection.Run("COMMIT");
    }

    /// <summary>
    /// Why the file cannot serve, or none: garbage that is no database, a truncated file, pages that
    /// do not read. The check reads every page once, which a file of this server's size takes in
    /// moments; a damaged page found later would fail its requests for good.
    /// </summary>
    private string? Damage()
    {
        if (!File.Exists(Path))
        {
            return null;
        }

        try
        {
            using var connection = new Connection(connectionString, readOnly: true);
            var verdict = connection.Statement("PRAGMA quick_check(1);").ExecuteScalar() as string;
            return verdict == "ok" ? null : verdict ?? "the check gave no answer";
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT)
        {
            return exception.Message;
        }
    }

    /// <summary>The damaged file and its journals under one new name beside it, e.g. "standin-server.db.damaged-20250301-101500".</summary>
    private string SetAside()
    {
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{Path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{Path}.damaged-{stamp}-{n}";
        }

        File.Move(Path, aside);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(Path + suffix))
            {
                File.Move(Path + suffix, aside + suffix);
            }
        }

        return aside;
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
}
