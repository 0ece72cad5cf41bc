/*
 * Runs the master data loader against a running server and checks what it requests, caches, logs
 * and reports. A sync first fetches the version list, compares it with the list saved by the
 * previous run, and then takes each table from the cache or the server. Most tests therefore sync
 * once to fill the data folder, change a file or an answer, and sync again with a second harness
 * on the same folders. The harness records requests and progress, and DebugLog shows which path
 * each file took.
 */
using System.Net;
using System.Text.Json.Nodes;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Master;

/// <summary>The master data sync against the real stand-in server, with its cache in a temporary data folder.</summary>
public sealed class MasterSyncTests : IAsyncLifetime, IDisposable
{
    private const string Versions = "GET /api/v1/master_versions";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so these folders are shared by the
    /// harnesses of one test but not between tests.
    /// </summary>
    private readonly TempFolder credentials = new("torvane-sync-account-");
    private readonly TempFolder data = new("torvane-sync-data-");
    private readonly TempFolder content = new("torvane-sync-content-");
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private RunningServer server = null!;

    public async Task InitializeAsync()
    {
        // A copy of the content, so that a test may edit a table the way a designer would.
        foreach (var folder in (string[])["master", "server"])
        {
            var copy = Directory.CreateDirectory(Path.Combine(content.Path, folder)).FullName;
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Repository.ContentDirectory, folder), "*.json"))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }
        }

        // Started only after the copy, so that the server finds complete content in its folder.
        server = await RunningServer.StartAsync(content.Path);
    }

    /// <summary>
    /// xUnit awaits this before it calls Dispose, so the server has stopped when its content folder
    /// is removed.
    /// </summary>
    public async Task DisposeAsync() => await server.DisposeAsync();

    public void Dispose()
    {
        credentials.Dispose();
        data.Dispose();
        content.Dispose();
    }

    [Fact]
    public void TheFirstRunDownloadsAndCachesEverythingAndTheSecondReadsTheCache()
    {
        int monsters;
        using (var log = DebugLog.Capture())
        using (var first = Harness())
        {
            first.Sync();

            var loader = first.Loader;
            monsters = loader.monster.monsters.Length;
            Assert.True(monsters > 0);
            // 28 tables, one level table per monster, and one request for the version list. A new
            // master table changes this number here and in the tests below.
            Assert.Equal(28 + monsters + 1, first.MasterRequests.Count);
            // The list has to come first, since it names the files and decides which of them are
            // stale.
            Assert.Equal(Versions, first.MasterRequests[0]);
            Assert.True(first.Session.Recorder.MostInFlight > 1, "the tables were asked for one after another");
            Assert.Contains("GET /api/v1/monsters/1/levels", first.MasterRequests);
            // On an empty data folder there is no saved list, so no file can match and everything
            // is loaded from the server.
            Assert.Contains("File not found master_version.json", log.Lines);
            Assert.Contains("Load From Server area.json", log.Lines);
            Assert.Contains("Load From Server " + loader.monster.monsters[0].reference_level_file_name, log.Lines);
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("match update at", StringComparison.Ordinal));
            // Each title in the version list doubles as the file name in the cache.
            Assert.All(loader.MasterVersions.master_versions, v => Assert.True(File.Exists(Path.Combine(data.Path, v.title)), v.title));
            Assert.True(File.Exists(Path.Combine(data.Path, MasterVersionMasterTable.FileName)));
            Assert.NotEmpty(loader.area.areas);
            Assert.NotEmpty(loader.localizations.localizations);
            Assert.Equal(monsters, loader.monsterLevel.monster_levels_list.Count);
            Assert.NotNull(loader.monsterLevel.GetLevel(loader.monster.monsters[0].id, 1));

            // One report per file, ending with all of them done; all from the server on a first run.
            Assert.Equal(28 + monsters, first.Progress.Count);
            // Loaded counts files finished so far, so the last report must equal the number of
            // reports as well as the total.
            Assert.Equal(first.Progress.Count, first.Progress[^1].Loaded);
            Assert.Equal(first.Progress[^1].Total, first.Progress[^1].Loaded);
            Assert.All(first.Progress, p => Assert.True(p.FromServer));
        }

        // A new harness on the same data folder acts as a second start of the game: only the files
        // on disk carry over.
        using (var log = DebugLog.Capture())
        using (var second = Harness())
        {
            var initialized = 0;
            // Subscribed before the sync, so that the signal sent at its end is counted.
            using var signal = second.Loader.OnInitializedAsObservable().Subscribe(_ => initialized++);

            second.Sync();

            // Even with a full cache the version list is requested, as it is the only way to learn
            // about changes.
            Assert.Equal([Versions], second.MasterRequests);
            Assert.Equal(28 + monsters, log.Lines.Count(l => l.StartsWith("match update at ", StringComparison.Ordinal)));
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("Load From Server", StringComparison.Ordinal));
            Assert.NotEmpty(second.Loader.area.areas);
            Assert.Equal(monsters, second.Loader.monsterLevel.monster_levels_list.Count);
            Assert.All(second.Progress, p => Assert.False(p.FromServer));
            Assert.Equal(1, initialized);
        }
    }

    [Fact]
    public void AnEditedTableAndADeletedCacheFileAreTheOnlyOnesFetchedAgain()
    {
        using (var first = Harness())
        {
            // Fills the cache and the saved version list that the second run compares with.
            first.Sync();
        }

        var areaFile = Path.Combine(content.Path, "master", "area.json");
        var edited = JsonNode.Parse(File.ReadAllText(areaFile))!;
        // Changing the content gives area.json a new version on the server, while orb.json below
        // keeps its version and loses only its cached file.
        edited["areas"]![0]!["player_exp"] = 999;
        File.WriteAllText(areaFile, edited.ToJsonString());
        File.Delete(Path.Combine(data.Path, "orb.json"));
        using var log = DebugLog.Capture();
        using var second = Harness();

        second.Sync();

        // The collection is compared whole, so a request for any unchanged table would fail the
        // test.
        Assert.Equal([Versions, "GET /api/v1/areas", "GET /api/v1/orbs"], second.MasterRequests);
        Assert.Equal(999, second.Loader.area.areas[0].player_exp);
        Assert.Contains(log.Lines, l => l.StartsWith("not match update at area.json old = ", StringComparison.Ordinal));
        var lines = log.Lines.ToList();
        // For orb.json the version matches first, then the cached file turns out to be missing,
        // and only then is the server asked. The three log positions pin that order.
        var match = lines.FindIndex(l => l.StartsWith("match update at orb.json old = ", StringComparison.Ordinal));
        Assert.True(match >= 0);
        Assert.True(match < lines.IndexOf("File not found orb.json"));
        Assert.True(lines.IndexOf("File not found orb.json") < lines.IndexOf("Load From Server orb.json"));
        // The fetched table also has to replace the cached file, or the next run would match the
        // new version and read old rows.
        Assert.Contains("\"player_exp\":999", File.ReadAllText(Path.Combine(data.Path, "area.json")), StringComparison.Ordinal);
    }

    /// <summary>Valid JSON that is not the table's: an empty object, another table's file, part of the table's own keys.</summary>
    public static TheoryData<string, string> WrongShapes => new()
    {
        { "section.json", "{}" },
        { "area.json", """{"sections":[]}""" },
        { "localization.json", """{"error":"not found"}""" },
        { "stamina.json", """{"max":5}""" },
        { "monster_level_grumvok.json", """{"monster_id":1,"levels":[]}""" },
    };

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void ACacheFileOfAnotherShapeIsFetchedAgain(string file, string json)
    {
        using (var first = Harness())
        {
            first.Sync();
        }

        var path = Path.Combine(data.Path, file);
        // Kept to prove later that the cache holds the server's text again.
        var served = File.ReadAllText(path);
        // The saved version list is untouched, so the version still matches; only a check of the
        // file's shape can reject it.
        File.WriteAllText(path, json);
        using var log = DebugLog.Capture();
        using var second = Harness();

        second.Sync();

        Assert.Contains(log.Lines, l => l.StartsWith("Not the shape of its table " + file, StringComparison.Ordinal));
        Assert.Contains("Load From Server " + file, log.Lines);
        Assert.Equal(served, File.ReadAllText(path));
        // One request for the version list and one for the spoiled file; the remaining tables
        // still come from the cache.
        Assert.Equal(2, second.MasterRequests.Count);
        var loader = second.Loader;
        Assert.NotEmpty(loader.section.sections);
        Assert.NotEmpty(loader.area.areas);
        Assert.NotEmpty(loader.localizations.localizations);
        Assert.True(loader.stamina.recover_minutes > 0);
        // An empty level table would be the result of accepting the wrong keys, since unknown keys
        // leave the rows unset.
        Assert.All(loader.monsterLevel.monster_levels_list, levels => Assert.NotEmpty(levels.monster_levels));
    }

    [Fact]
    public void AfterDeleteMasterVersionTheNextRunFetchesEverything()
    {
        using (var first = Harness())
        {
            first.Sync();
            first.Loader.DeleteMasterVersion();
            // The second call finds nothing to delete and must not throw.
            first.Loader.DeleteMasterVersion();
        }

        using var log = DebugLog.Capture();
        using var second = Harness();
        second.Sync();

        Assert.DoesNotContain(log.Lines, l => l.StartsWith("match update at", StringComparison.Ordinal));
        // 28 tables and the version list make 29, plus one level table per monster: without a
        // saved list no cached file is accepted.
        Assert.Equal(29 + second.Loader.monster.monsters.Length, second.MasterRequests.Count);
    }

    [Fact]
    public void AFailedSyncReportsItsErrorKeepsTheOldListAndMayBeRetried()
    {
        using var sync = Harness();
        // One table answers 503 while the others are served as usual, so the sync fails partway.
        sync.Session.Script.Answer("GET /api/v1/orbs", "{\"error\":\"down\"}", HttpStatusCode.ServiceUnavailable);
        var initialized = 0;
        using var signal = sync.Loader.OnInitializedAsObservable().Subscribe(_ => initialized++);
        using var log = DebugLog.Capture();

        Assert.Throws<UserClientException>(sync.Sync);

        Assert.Contains(log.Lines, l => l.StartsWith("Master data sync failed", StringComparison.Ordinal));
        // The version list must not be saved after a failure, or the next run would take an
        // incomplete cache for a current one.
        Assert.False(File.Exists(Path.Combine(data.Path, MasterVersionMasterTable.FileName)));
        // Tables that did arrive stay on disk, but without a saved list they are not treated as
        // matching.
        Assert.True(File.Exists(Path.Combine(data.Path, "area.json")));
        Assert.Equal(0, initialized);

        // Removes the scripted answer so that the real server replies again; the same loader must
        // be able to run a second time.
        sync.Session.Script.Forget("GET /api/v1/orbs");
        sync.Sync();

        // The signal comes once in total: none for the failed run and one for the retry.
        Assert.Equal(1, initialized);
        Assert.NotEmpty(sync.Loader.orb.orbs);
    }

    [Fact]
    public void ASecondSyncReplacesEachMonstersLevelTableAndACallDuringARunDoesNothing()
    {
        using var sync = Harness();
        // The run is only started here and finishes when the host drives it below, which leaves it
        // open for the overlapping call.
        var run = sync.Loader.Initialize();
        // A call during a run returns a completed task at once, so its completion does not mean
        // that the tables are loaded.
        Assert.True(sync.Loader.Initialize().IsCompletedSuccessfully);
        sync.Session.Host.RunUntilComplete(run);
        var monster = sync.Loader.monster.monsters[0];
        var firstTable = sync.Loader.monsterLevel.monster_levels_list[0];

        sync.Sync();

        // The level tables sit in a list, so a reload that added without clearing would double
        // this count.
        Assert.Equal(sync.Loader.monster.monsters.Length, sync.Loader.monsterLevel.monster_levels_list.Count);
        Assert.NotSame(firstTable, sync.Loader.monsterLevel.monster_levels_list[0]);
        // Both lookups must give the same object, which shows that the search by monster id uses
        // the new table and not the one from the first sync.
        Assert.Same(sync.Loader.monsterLevel.monster_levels_list[0].GetLevel(1), sync.Loader.monsterLevel.GetLevel(monster.id, 1));
    }

    [Fact]
    public void AServerListThatDropsACachedFileCountsAsAChangeAndTheRunGoesOn()
    {
        using (var first = Harness())
        {
            first.Sync();
        }

        using var second = Harness();
        // Starts from the server's true list and drops one entry, so that gallery.json is the only
        // difference from the saved list.
        var list = JsonNode.Parse(second.Session.Host.RunUntilComplete(second.Session.Object.Client!.Get.MasterVersions()))!;
        var entries = list["master_versions"]!.AsArray();
        entries.Remove(entries.First(e => (string?)e!["title"] == "gallery.json"));
        second.Session.Script.Answer(Versions, list.ToJsonString());
        var initialized = 0;
        using var signal = second.Loader.OnInitializedAsObservable().Subscribe(_ => initialized++);

        second.Sync();

        Assert.Equal(1, initialized);
        // The file is cached, but with no version to compare it counts as changed and is fetched.
        Assert.Contains("GET /api/v1/galleries", second.MasterRequests);
        Assert.Null(second.Loader.MasterVersions.GetVersion("gallery.json"));
        var cached = new MasterVersionMasterTable();
        cached.FromJson(File.ReadAllText(Path.Combine(data.Path, MasterVersionMasterTable.FileName)));
        // The saved list mirrors the server's, so the dropped title is absent on disk as well as
        // in memory.
        Assert.Null(cached.GetVersion("gallery.json"));
        Assert.NotNull(cached.GetVersion("area.json"));
    }

    [Fact]
    public void IconNamesComeFromTheTablesAndAMissingRowIsAClearError()
    {
        using var sync = Harness();
        sync.Sync();
        var loader = sync.Loader;
        var orb = loader.orb.orbs[0];

        // Currency kinds have fixed names and ignore the id, which is why 0 will do; orbs and
        // monsters take the icon from their row.
        Assert.Equal("icon_gem", loader.GetIconName(ItemType.FreeGem, 0));
        Assert.Equal("icon_soul", loader.GetIconName(ItemType.Soul, 0));
        Assert.Equal("icon_stamina", loader.GetIconName(ItemType.Stamina, 0));
        Assert.Equal("", loader.GetIconName(ItemType.None, 0));
        Assert.Equal(orb.icon, loader.GetIconName(ItemType.Orb, orb.id));
        Assert.Equal(loader.monster.monsters[0].icon, loader.GetIconName(ItemType.Monster, loader.monster.monsters[0].id));
        // An id without a row throws and names the id, instead of returning an empty icon name as
        // ItemType.None does.
        var missing = Assert.Throws<InvalidOperationException>(() => loader.GetIconName(ItemType.OrbPart, 4040));
        Assert.Contains("`4040'", missing.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheOneArgumentStaminaReadsTheLoadedTables()
    {
        using var sync = Harness();
        sync.Sync();
        var player = sync.Session.Host.RunUntilComplete(sync.Session.Object.Get!.Player());

        // This overload takes only the player and finds the stamina and ticket tables through the
        // loader, so a sync must have finished first.
        var (current, max) = MasterTableLoader.CalculateStamina(player);

        Assert.Equal(sync.Loader.stamina.max, max);
        // X of the full calculation is the current stamina; both calls must agree when given the
        // same tables.
        Assert.Equal(MasterTableUtility.CalculateStamina(player, sync.Loader.stamina, sync.Loader.monthlyTicket).X, current);
    }

    [Fact]
    public void TheDebugDriverReportsTheDropsOfAreaOneOnceTheMasterDataIsIn()
    {
        using var sync = Harness();
        var (get, post) = (sync.Session.Object.Get!, sync.Session.Object.Post!);
        var host = sync.Session.Host;
        // The player is read afresh before each post because the post carries a version taken from
        // the player's present state.
        host.RunUntilComplete(post.PlayerSectionsEnter(1, new Common.Post.PlayerSectionsEnter(host.RunUntilComplete(get.Player()).SectionEnterVersion)));
        host.RunUntilComplete(post.PlayerAreaHistories(new Common.Post.PlayerAreaHistory(host.RunUntilComplete(get.Player()).AreaHistoryVersion, 1)));
        var driver = host.Runtime.CreateObject("UserClientTest").AddComponent<Torvane.Outgame.UserClientTest>();
        using var log = DebugLog.Capture();
        // One frame lets the new component start its task, which then waits for the master data.
        host.Frame();
        // Shows that the driver really waits; if it finished here, the sync below would prove
        // nothing.
        Assert.False(driver.RunTask!.IsCompleted);

        sync.Sync();
        host.RunUntilComplete(driver.RunTask);

        // The line and the request appear only after the sync, when the driver can go on to area
        // 1.
        Assert.Contains(log.Lines, l => l.StartsWith("UserClientTest area 1 dropped ", StringComparison.Ordinal));
        Assert.Contains("POST /api/v1/players/me/areas/1/drop_items", sync.Session.Recorder.Requests);
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("/etc/outside.json")]
    [InlineData("sub/level.json")]
    [InlineData("..")]
    [InlineData("")]
    public void ACacheNameFromTheServerThatLeadsOutOfTheDataFolderIsRefused(string name)
    {
        // Only a plain file name is accepted: parent steps, absolute paths, subfolders and an
        // empty name throw before a path is returned.
        Assert.Throws<ArgumentException>(() => MasterTableUtility.ToSavePath(name, data.Path));
        Assert.Equal(Path.Combine(data.Path, "monster_level_a.json"), MasterTableUtility.ToSavePath("monster_level_a.json", data.Path));
    }

    /// <summary>
    /// Harnesses of one test share the server, account folder and data folder, which is what makes
    /// a second one see the first one's cache.
    /// </summary>
    private SyncHarness Harness() => new(server, credentials.Path, data.Path);
}
