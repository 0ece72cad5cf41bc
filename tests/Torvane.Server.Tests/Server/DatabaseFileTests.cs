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

        foreach (var file in files)
        {
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(file));
        }

        Assert.Equal(HttpStatusCode.OK, (await Register(second)).StatusCode);
    }

    private static async Task<HttpResponseMessage> Register(StandInServer server)
    {
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        return await http.PostAsync("api/v1/register", new FormUrlEncodedContent([]));
    }
}
