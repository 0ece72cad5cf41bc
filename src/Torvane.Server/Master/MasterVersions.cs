using System.Collections.Concurrent;
using System.Security.Cryptography;
using Torvane.Server.Data;

namespace Torvane.Server.Master;

/// <summary>
/// The version list of the master tables. Each file's stamp changes exactly when its content hash
/// does: the hash is kept with the stamp, and a new stamp is the present moment, made strictly
/// later than the old one so that two edits within one clock tick still differ as text.
/// The list is stamped when the server starts and kept in memory; a request compares the files'
/// hashes with it and touches the database only when a table was edited since, so reading the
/// list never waits for (or holds up) the players' writes.
/// </summary>
internal sealed class MasterVersions(Database database, MasterContent content, TimeProvider clock)
{
    private readonly Lock stamping = new();
    private readonly ConcurrentDictionary<string, ((long Length, DateTime WrittenAt) Seen, string Hash)> hashes = new(StringComparer.Ordinal);
    private volatile Stamped? stamped;

    /// <summary>Brings the stored stamps up to the content; the server calls it once as it starts.</summary>
    public void Stamp()
    {
        lock (stamping)
        {
            stamped = StampLocked(Hashes());
        }
    }

    public IReadOnlyList<Entry> Current()
    {
        var files = Hashes();
        if (stamped is { } known && known.Matches(files))
        {
            return known.Entries;
        }

        lock (stamping)
        {
            // Another request may have stamped these very files while this one waited.
            if (stamped is { } again && again.Matches(files))
            {
                return again.Entries;
            }

            stamped = StampLocked(files);
            return stamped.Entries;
        }
    }

    private List<(string Title, string Hash)> Hashes()
    {
        var files = new List<(string Title, string Hash)>();
        foreach (var name in content.FileNames())
        {
            if (HashOf(name) is { } hash)
            {
                files.Add((name, hash));
            }
        }

        return files;
    }

    /// <summary>
    /// A file is read and hashed again only when its size or write time changed, so a request
    /// costs a look at each file rather than reading all the tables.
    /// </summary>
    private string? HashOf(string name)
    {
        var info = new FileInfo(Path.Combine(content.Folder, name));
        if (!info.Exists)
        {
            return null;
        }

        var seen = (info.Length, info.LastWriteTimeUtc);
        if (hashes.TryGetValue(name, out var known) && known.Seen == seen)
        {
            return known.Hash;
        }

        var bytes = content.Read(name);
        if (bytes is null)
        {
            return null;
        }

        var hash = Convert.ToHexString(SHA256.HashData(bytes));
        hashes[name] = (seen, hash);
        return hash;
    }

    /// <summary>Through the server's one writer, as every write is, so a stamp never races the players' writes for the lock.</summary>
    private Stamped StampLocked(List<(string Title, string Hash)> files) =>
        database.Writes.Run(connection => Stamp(connection, files)).GetAwaiter().GetResult();

    private Stamped Stamp(Connection connection, List<(string Title, string Hash)> files)
    {
        var stored = new Dictionary<string, (string Hash, string UpdatedAt)>(StringComparer.Ordinal);
        using (var reader = connection.Statement("SELECT title, content_hash, updated_at FROM master_versions").ExecuteReader())
        {
            while (reader.Read())
            {
                stored[reader.GetString(0)] = (reader.GetString(1), reader.GetString(2));
            }
        }

        var result = new List<Entry>(files.Count);
        var now = clock.GetUtcNow();
        foreach (var (title, hash) in files)
        {
            if (stored.TryGetValue(title, out var old) && old.Hash == hash)
            {
                result.Add(new Entry(title, old.UpdatedAt));
                continue;
            }

            var stamp = now;
            if (old.UpdatedAt is not null && ServerTime.Parse(old.UpdatedAt) is { } previous && previous >= stamp)
            {
                stamp = previous.AddTicks(1);
            }

            var updatedAt = ServerTime.Format(stamp);
            var upsert = connection.Statement("""
                INSERT INTO master_versions (title, content_hash, updated_at) VALUES ($title, $hash, $updated)
                ON CONFLICT(title) DO UPDATE SET content_hash = excluded.content_hash, updated_at = excluded.updated_at
                """);
            upsert.Parameters.AddWithValue("$title", title);
            upsert.Parameters.AddWithValue("$hash", hash);
            upsert.Parameters.AddWithValue("$updated", updatedAt);
            upsert.ExecuteNonQuery();
            result.Add(new Entry(title, updatedAt));
        }

        foreach (var title in stored.Keys.Except(files.Select(f => f.Title), StringComparer.Ordinal))
        {
            var delete = connection.Statement("DELETE FROM master_versions WHERE title = $title");
            delete.Parameters.AddWithValue("$title", title);
            delete.ExecuteNonQuery();
        }

        return new Stamped(files, result);
    }

    internal sealed record Entry(string Title, string UpdatedAt);

    /// <summary>The files' hashes as last stamped, in the files' order, with the list they gave.</summary>
    private sealed record Stamped(List<(string Title, string Hash)> Files, IReadOnlyList<Entry> Entries)
    {
        public bool Matches(List<(string Title, string Hash)> files) => Files.SequenceEqual(files);
    }
}
