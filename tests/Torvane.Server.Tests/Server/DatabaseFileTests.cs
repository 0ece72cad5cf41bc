/*
 * Checks what a server start does with a database file that already exists: one with loose
 * permissions is tightened, and a damaged one is set aside while a new one takes its place. Both
 * tests follow the same path: a first server creates the file and is disposed, the test changes
 * the file from outside, and a second server starts with the same options. A registration answered
 * with 200 shows that the server can write to its database.
 */
using System.Net;
using Microsoft.Data.Sqlite;
using Torvane.Server.Hosting;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Server;

public sealed class DatabaseFileTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode ReadableByAll = OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    [Fact]
    public async Task AnExistingDatabaseReadableByOthersIsMadeOwnerOnlyWithItsJournalFiles()
    {
        // Unix file modes are not supported on Windows, where reading or setting them throws.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var data = new TempFolder();
        var options = new StandInServerOptions { ContentDirectory = Repository.ContentDirectory, DatabasePath = data.File("server.db") };
        await using (var first = await StandInServer.StartAsync(options))
        {
            Assert.Equal(HttpStatusCode.OK, (await Register(first)).StatusCode);
        }

        // Left as an older build, a copy or a crash may leave it: readable by all, its WAL and SHM beside it.
        using var other = new SqliteConnection($"Data Source={options.DatabasePath};Pooling=False");
        // This connection stays open until the test ends. SQLite removes the WAL and SHM files
        // when the last connection closes, and the loop below needs all three files to exist.
        other.Open();
        using (var write = other.CreateCommand())
        {
            write.CommandText = "UPDATE players SET soul = soul + 1";
            write.ExecuteNonQuery();
        }

        var files = new[] { "server.db", "server.db-wal", "server.db-shm" }.Select(data.File).ToArray();
        foreach (var file in files)
        {
            File.SetUnixFileMode(file, ReadableByAll);
        }

        await using var second = await StandInServer.StartAsync(options);

        // The second server is still running here, so the modes are those of files in use.
        foreach (var file in files)
        {
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(file));
        }

        Assert.Equal(HttpStatusCode.OK, (await Register(second)).StatusCode);
        // Loose permissions must not be mistaken for damage.
        Assert.Null(second.DamagedDatabase);
    }

    public static TheoryData<string> Damages => ["garbage", "truncated", "zeroed page"];

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task ADamagedDatabaseIsKeptAsideUnderANewNameAndANewOneServes(string damage)
    {
        using var data = new TempFolder();
        var options = new StandInServerOptions { ContentDirectory = Repository.ContentDirectory, DatabasePath = data.File("server.db") };
        await using (var first = await StandInServer.StartAsync(options))
        {
            Assert.Equal(HttpStatusCode.OK, (await Register(first)).StatusCode);
        }

        // The first server is disposed by now, so the file can be filled, read and overwritten
        // without another holder.
        Fill(options.DatabasePath);
        var bytes = File.ReadAllBytes(options.DatabasePath);
        // The garbage is computed, not random, so each run gets the same bytes (0, 138, 25, ...),
        // which lack SQLite's file header. The truncated file keeps a valid header but lacks its
        // second half. The last case keeps the length and overwrites bytes 8192 to 12287 with
        // 0xA5, which is the third page at a page size of 4096.
        var damaged = damage switch
        {
            "garbage" => Enumerable.Range(0, 10_000).Select(i => (byte)(i * 7919 % 251)).ToArray(),
            "truncated" => bytes[..(bytes.Length / 2)],
            _ => bytes.Select((b, i) => i >= 8192 && i < 12288 ? (byte)0xA5 : b).ToArray(),
        };
        File.WriteAllBytes(options.DatabasePath, damaged);

        await using var second = await StandInServer.StartAsync(options);

        var (keptAs, reason) = Assert.NotNull(second.DamagedDatabase);
        // The damaged file must survive byte for byte under its new name, in the same folder, so
        // that an operator can still try to recover it.
        Assert.Equal(damaged, File.ReadAllBytes(keptAs));
        Assert.Equal(data.Path, Path.GetDirectoryName(keptAs));
        Assert.StartsWith("server.db.damaged-", Path.GetFileName(keptAs), StringComparison.Ordinal);
        Assert.NotEmpty(reason);
        Assert.Equal(HttpStatusCode.OK, (await Register(second)).StatusCode);
    }

    /// <summary>Rows enough to spread the file over many pages, so that damage lands on some.</summary>
    private static void Fill(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var write = connection.CreateCommand();
        // The recursive query yields 3000 rows. The checkpoint then moves them from the WAL into
        // the main file; without it the bytes read by the test could lack them.
        write.CommandText = """
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 3000)
            INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at)
            SELECT 1, 'soul', i, 'test', 'a request of some length ' || i, '' FROM n;
            PRAGMA wal_checkpoint(TRUNCATE);
            """;
        write.ExecuteNonQuery();
    }

    private static async Task<HttpResponseMessage> Register(StandInServer server)
    {
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        // The reply is buffered before this returns, so it stays usable after the client is
        // disposed.
        return await http.PostAsync("api/v1/register", new FormUrlEncodedContent([]));
    }
}
