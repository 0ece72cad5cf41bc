/*
 * Covers the routes that serve the game's master tables, their version list, the settings and the
 * access points. Most tests start a `RunningServer` and read with a plain client; the restart test
 * starts `StandInServer` itself, because it needs two servers in turn on the same content and
 * database. Tests that edit tables work on a copy made by `CopyOfContent`. `Versions` turns the
 * version list into a dictionary, so that states before and after an edit can be compared by file
 * name.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Torvane.Server.Hosting;

namespace Torvane.Server.Tests.Server;

public sealed class MasterRouteTests
{
    /// <summary>
    /// Pairs each route with its file. They are listed because no single rule links the names:
    /// `areas` is `area.json`, but `countries` is `world.json` and `stamina` keeps its name.
    /// </summary>
    public static TheoryData<string, string> Routes => new()
    {
        { "areas", "area.json" }, { "countries", "world.json" }, { "sections", "section.json" },
        { "world_abilities", "world_ability.json" }, { "orbs", "orb.json" }, { "orb_abilities", "orb_ability.json" },
        { "orb_parts", "orb_parts.json" }, { "orb_statuses", "orb_status.json" }, { "series_abilities", "series_ability.json" },
        { "player_levels", "player_level.json" }, { "player_local_levels", "player_local_level.json" },
        { "daily_quests", "daily_quest.json" }, { "season_quests", "season_quest.json" },
        { "season_quest_levels", "season_quest_level.json" }, { "login_bonuses", "login_bonus.json" },
        { "come_back_bonus", "come_back_bonus.json" }, { "time_bonus", "time_bonus.json" },
        { "monthly_ticket", "monthly_ticket.json" }, { "shop", "shop.json" }, { "daily_shop_items", "daily_shop_items.json" },
        { "stamina", "stamina.json" }, { "gachas", "gacha.json" }, { "galleries", "gallery.json" },
        { "monsters", "monster.json" }, { "monster_parts", "monster_parts.json" }, { "enemies", "enemy.json" }, { "bosses", "boss.json" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public async Task EveryTableIsServedAsItsFileIs(string route, string fileName)
    {
        await using var server = await RunningServer.StartAsync();
        using var http = server.CreatePlainClient();

        var reply = await http.GetAsync("api/v1/" + route);

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        // Compares raw bytes, so a table that was parsed and written again would fail even if its
        // data were equal.
        Assert.Equal(await File.ReadAllBytesAsync(Path.Combine(Repository.MasterDirectory, fileName)), await reply.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task VersionsFollowTheContentAcrossRestarts()
    {
        using var content = CopyOfContent();
        using var data = new TempFolder();
        // Both starts share these options. The database file is what carries the versions from one
        // server to the next.
        var options = new StandInServerOptions { ContentDirectory = content.Path, DatabasePath = data.File("versions.db") };

        Dictionary<string, string> first;
        await using (var server = await StandInServer.StartAsync(options))
        {
            first = await Versions(server);
            // One version for each JSON file in the folder, no more and no fewer.
            Assert.Equal(Directory.GetFiles(Path.Combine(content.Path, "master"), "*.json").Length, first.Count);
            // Merely asking again must not produce new versions.
            Assert.Equal(first, await Versions(server));
        }

        // A trailing space keeps the JSON valid but changes the bytes, so the version has to
        // follow the file's content, not its meaning. Both changes happen while no server is
        // running, so the second start has to discover them.
        File.AppendAllText(Path.Combine(content.Path, "master", "area.json"), " ");
        File.Delete(Path.Combine(content.Path, "master", "boss.json"));
        await using (var server = await StandInServer.StartAsync(options))
        {
            var second = await Versions(server);
            Assert.NotEqual(first["area.json"], second["area.json"]);
            // The new version has to be later, not just different. The times are parsed, so the
            // order does not depend on how the text is written.
            Assert.True(DateTimeOffset.Parse(second["area.json"], System.Globalization.CultureInfo.InvariantCulture)
                > DateTimeOffset.Parse(first["area.json"], System.Globalization.CultureInfo.InvariantCulture));
            // An untouched file keeps its version across the restart, so a client has no reason to
            // fetch it again.
            Assert.Equal(first["world.json"], second["world.json"]);
            // A deleted table has to vanish from the list and from its route alike, or the list
            // would offer a file that cannot be fetched.
            Assert.False(second.ContainsKey("boss.json"));
            Assert.Equal(HttpStatusCode.NotFound, (await new HttpClient { BaseAddress = server.BaseAddress }.GetAsync("api/v1/bosses")).StatusCode);
        }
    }

    [Fact]
    public async Task TheVersionListIsReadWhileAnotherWriterHoldsTheDatabase()
    {
        await using var server = await RunningServer.StartAsync();
        using var http = server.CreatePlainClient();
        // Read before the lock is taken, to have an answer to compare with.
        var before = await http.GetStringAsync("api/v1/master_versions");

        // A writer in the middle of a long transaction: the list must not wait for it.
        using var writer = new SqliteConnection($"Data Source={server.DatabasePath};Pooling=False");
        writer.Open();
        // The provider begins an immediate transaction by default, so the write lock is held from
        // here on. It is not committed, and disposing it rolls it back.
        using var transaction = writer.BeginTransaction();
        using (var write = writer.CreateCommand())
        {
            write.Transaction = transaction;
            // `WHERE 0` matches no row, so the statement runs as a write without changing data.
            write.CommandText = "UPDATE players SET soul = soul WHERE 0";
            write.ExecuteNonQuery();
        }

        // If answering this request needed a write, it would be stuck behind the open transaction.
        var reply = await http.GetAsync("api/v1/master_versions");

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal(before, await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task ATableEditedWhileRunningGetsANewVersionAndTheOthersKeepTheirs()
    {
        using var content = CopyOfContent();
        // The server runs on the copy, so the edit below leaves the repository's own table alone.
        await using var server = await RunningServer.StartAsync(content.Path);
        var first = await Versions(server.Server);

        File.AppendAllText(Path.Combine(content.Path, "master", "area.json"), " ");
        // Asked straight after the edit, with no restart and no pause, so the change has to be
        // noticed by this very request.
        var second = await Versions(server.Server);

        Assert.NotEqual(first["area.json"], second["area.json"]);
        // The remaining pairs must match in value and in sequence.
        Assert.Equal(first.Where(p => p.Key != "area.json"), second.Where(p => p.Key != "area.json"));
        // One edit gives one new version; a further request must not add another.
        Assert.Equal(second, await Versions(server.Server));
    }

    /// <summary>
    /// 99 is a well-formed id with no monster behind it, hence 404, while `abc` and -1 are not ids
    /// at all, hence 400. The last path holds an escaped slash and tries to climb out of the
    /// folder; it must be answered like any unknown table.
    /// </summary>
    [Theory]
    [InlineData("api/v1/monsters/99/levels", HttpStatusCode.NotFound)]
    [InlineData("api/v1/monsters/abc/levels", HttpStatusCode.BadRequest)]
    [InlineData("api/v1/monsters/-1/levels", HttpStatusCode.BadRequest)]
    [InlineData("api/v1/no_such_table", HttpStatusCode.NotFound)]
    [InlineData("api/v1/..%2Fworld.json", HttpStatusCode.NotFound)]
    public async Task UnknownTablesAndIdsGetAShortJsonError(string path, HttpStatusCode expected)
    {
        await using var server = await RunningServer.StartAsync();
        using var http = server.CreatePlainClient();

        var reply = await http.GetAsync(path);

        Assert.Equal(expected, reply.StatusCode);
        using var error = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        Assert.NotEmpty(error.RootElement.GetProperty("error").GetString()!);
    }

    [Fact]
    public async Task AWrongVerbGetsAShortJsonErrorToo()
    {
        await using var server = await RunningServer.StartAsync();
        using var http = server.CreatePlainClient();

        var reply = await http.DeleteAsync("api/v1/areas");

        // Any client error will do here; what matters is that the body has the same JSON form as
        // the other errors.
        Assert.InRange((int)reply.StatusCode, 400, 499);
        Assert.StartsWith("{\"error\":", await reply.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task SettingsAndAccessPointsAnswerInTheClientsShapes()
    {
        await using var server = await RunningServer.StartAsync();
        using var http = server.CreatePlainClient();

        var settings = JsonDocument.Parse(await http.GetStringAsync("api/v1/setting")).RootElement;
        // This route lies at the root, not below `api/v1`.
        var access = JsonDocument.Parse(await http.GetStringAsync("AccessPoints.json")).RootElement;

        // The server was started without gates, so maintenance is off and no update is forced.
        Assert.False(settings.GetProperty("maintenance").GetBoolean());
        Assert.Equal(JsonValueKind.Array, settings.GetProperty("white_player_ids").ValueKind);
        Assert.Equal(0, settings.GetProperty("force_update_android").GetInt32());
        Assert.Equal(RunningServer.Host, access.GetProperty("access_points")[0].GetProperty("host").GetString());
    }

    /// <summary>
    /// Maps each table's file name to its `updated_at` text. A file listed twice would make
    /// `ToDictionary` throw and so fail the test.
    /// </summary>
    private static async Task<Dictionary<string, string>> Versions(StandInServer server)
    {
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var list = JsonDocument.Parse(await http.GetStringAsync("api/v1/master_versions")).RootElement.GetProperty("master_versions");
        return list.EnumerateArray().ToDictionary(e => e.GetProperty("title").GetString()!, e => e.GetProperty("updated_at").GetString()!);
    }

    /// <summary>
    /// Copies the JSON files directly inside `master` and `server`, the two folders a server is
    /// started on here. The caller owns the copy and disposes it.
    /// </summary>
    private static TempFolder CopyOfContent()
    {
        var copy = new TempFolder("torvane-content-");
        foreach (var folder in new[] { "master", "server" })
        {
            Directory.CreateDirectory(Path.Combine(copy.Path, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(Repository.ContentDirectory, folder), "*.json"))
            {
                File.Copy(file, Path.Combine(copy.Path, folder, Path.GetFileName(file)));
            }
        }

        return copy;
    }
}
