/*
 * Follows remote assets from the server's catalogue, which lists files by label with size and
 * SHA-256 digest, into a cache folder on disk and back out through the game's asset catalogue.
 * DownloadHarness stands for one start of the game. Harnesses opened one after another on the same
 * data folder act as successive starts that share only what is on disk. Between them, or through
 * scripted replies, the tests damage the cache, its index or the server's answers. Size is the
 * main probe: it gives the bytes still to fetch for a label, and 0 once all of them are cached.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using Torvane.Common;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Server.Tests.Client;

namespace Torvane.Server.Tests.App;

public sealed class AssetDownloadTests
{
    private const string Preload = "Preload";

    [Fact]
    public async Task TheAssetHostListsEachLabelsFilesWithTheirDigestsAndServesOnlyThose()
    {
        await using var server = await RunningServer.StartAsync();
        using var http = server.CreateClient();

        using var catalogue = JsonDocument.Parse(await http.GetStringAsync($"https://{RunningServer.Host}/{RemoteAssetDownloads.CatalogueAddress}"));
        var files = catalogue.RootElement.GetProperty("files");
        var preload = catalogue.RootElement.GetProperty("labels").GetProperty(Preload).EnumerateArray().Select(p => p.GetString()!).ToList();
        var first = preload[0];
        var bytes = await http.GetByteArrayAsync($"https://{RunningServer.Host}/{RemoteAssetDownloads.FilesAddress}{first}");
        // GetAsync returns the 404 as a response, whereas the GetString and GetByteArray helpers
        // above would throw on it.
        var outside = await http.GetAsync($"https://{RunningServer.Host}/{RemoteAssetDownloads.FilesAddress}master/monster.json");

        Assert.NotEmpty(preload);
        Assert.All(preload, p => Assert.StartsWith("sounds/", p));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Repository.ContentDirectory, first)), bytes);
        // The digest is recomputed from the bytes received, and the catalogue must spell it in
        // lower-case hexadecimal because the comparison is by exact text.
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(bytes)), files.GetProperty(first).GetProperty("sha256").GetString());
        Assert.Equal(HttpStatusCode.NotFound, outside.StatusCode);
    }

    [Fact]
    public async Task AFirstStartDownloadsTheLabelOnceAndTheGameThenLoadsTheDownloadedCopies()
    {
        await using var server = await RunningServer.StartAsync();
        using var data = new TempFolder();
        var cache = Path.Combine(data.Path, RemoteAssetDownloads.FolderName, "files");
        string address;
        // The block disposes the first game before the offline one opens the same folder.
        using (var game = new DownloadHarness(server, data.Path))
        {
            // Taken before the download, since the same question gives 0 afterwards; it is also
            // the total that each progress report has to carry.
            var size = game.Size(Preload);
            var progress = new List<DownloadStatus>();
            var (succeeded, _) = game.Host.RunUntilComplete(game.Controller.DownloadAsync(progress.Add, Preload));

            Assert.True(size > 0);
            Assert.True(succeeded);
            // A report strictly between 0 and 1 proves that progress arrives during the download
            // and not just at its ends.
            Assert.Contains(progress, p => p.Percent is > 0f and < 1f);
            Assert.All(progress, p => Assert.Equal(size, p.TotalBytes));
            Assert.Equal(0, game.Size(Preload));
            // Catalogue addresses use forward slashes on every platform, so a Windows path has to
            // be converted before it can be looked up.
            address = Path.GetRelativePath(cache, Directory.EnumerateFiles(cache, "*", SearchOption.AllDirectories).First()).Replace('\\', '/');
            Assert.True(game.Catalogue.TryResolve(address, out var source));
            Assert.Equal("CachedFileSource", source.GetType().Name);
        }

        // A second start without network: the kept catalogue says everything is cached.
        using var offline = new DownloadHarness(server, data.Path, reachable: false);
        // Each request of this harness throws, so both the size and the resolved source must come
        // from the data folder.
        Assert.Equal(0, offline.Size(Preload));
        Assert.True(offline.Catalogue.TryResolve(address, out var again));
        Assert.Equal("CachedFileSource", again.GetType().Name);
    }

    [Fact]
    public async Task ClearingTheCacheMakesTheLabelDueAgainAndCopiesInUseFallBackToTheShippedFiles()
    {
        await using var server = await RunningServer.StartAsync();
        using var data = new TempFolder();
        using var game = new DownloadHarness(server, data.Path);
        // The full size is noted while the cache is empty, to be compared with the size due after
        // clearing.
        var size = game.Size(Preload);
        game.Host.RunUntilComplete(game.Controller.DownloadAsync(_ => { }, Preload));
        var address = game.FirstAddress(Preload);

        Assert.True(game.Host.RunUntilComplete(game.Controller.ClearCache()));

        Assert.Equal(size, game.Size(Preload));
        // The address is loaded after its cached copy was cleared and without a new download, so
        // the bytes have to match the file in the content directory.
        var bytes = game.Host.RunUntilComplete(AssetSystem.For(game.Host.Runtime).LoadAsync<byte[]>(address).Task);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Repository.ContentDirectory, address)), bytes);
    }

    /// <summary>Each damage, with the check hashing the cache itself and with the cache hashed ahead, as the game's start does.</summary>
    public static TheoryData<string, bool> Damages => new()
    {
        { "shorter", false }, { "same size, other bytes", false }, { "deleted", false },
        { "shorter", true }, { "same size, other bytes", true }, { "deleted", true },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task ACachedFileThatNoLongerMatchesTheCatalogueIsFetchedAgain(string damage, bool hashedAhead)
    {
        await using var server = await RunningServer.StartAsync();
        using var data = new TempFolder();
        string address;
        // The first start fills the cache and is disposed before its file is changed, so the
        // damage is met by a fresh start.
        using (var first = new DownloadHarness(server, data.Path))
        {
            first.Host.RunUntilComplete(first.Controller.DownloadAsync(_ => { }, Preload));
            address = first.FirstAddress(Preload);
        }

        var cached = Path.Combine(data.Path, RemoteAssetDownloads.FolderName, "files", address);
        var good = File.ReadAllBytes(cached);
        switch (damage)
        {
            case "shorter":
                // Cutting off 100 bytes changes the length, so a comparison of sizes is enough to
                // notice it.
                File.WriteAllBytes(cached, good[..^100]);
                break;
            case "same size, other bytes":
                // The clone keeps the good bytes intact for the comparison after the repair.
                var bad = (byte[])good.Clone();
                // XOR with 0xFF flips every bit, so the byte is certain to differ while the length
                // stays the same; only the digest can show this damage.
                bad[bad.Length / 2] ^= 0xFF;
                File.WriteAllBytes(cached, bad);
                break;
            default:
                File.Delete(cached);
                break;
        }

        // Capture begins before the harness is built because, with hashedAhead, the check may run
        // and log during construction.
        using var log = DebugLog.Capture();
        using var game = new DownloadHarness(server, data.Path, ahead: hashedAhead);

        // Only the damaged file's length is due, which shows that the label's other files still
        // count as cached.
        Assert.Equal(good.LongLength, game.Size(Preload));
        // Either outcome is fine here, no source at all or one other than the cached copy; the
        // assertion fails only when the damaged copy would be served.
        Assert.False(game.Catalogue.TryResolve(address, out var source) && source.GetType().Name == "CachedFileSource", "the damaged copy is in use");
        var (succeeded, _) = game.Host.RunUntilComplete(game.Controller.DownloadAsync(_ => { }, Preload));
        Assert.True(succeeded);
        Assert.Equal(good, File.ReadAllBytes(cached));
        Assert.Equal(0, game.Size(Preload));
        // The log line is demanded only where a file was there to be found wrong.
        if (damage != "deleted")
        {
            Assert.Contains(log.Lines, l => l.Contains($"the cached `{address}'", StringComparison.Ordinal) && l.EndsWith("it is fetched again", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The four cases fail at different depths: bytes that are no JSON, JSON of the wrong shape,
    /// the right shape with values of the wrong type, and a null that parses without any error.
    /// </summary>
    public static TheoryData<string> IndexDamages => ["random bytes", "a list", "numbers for digests", "null"];

    /// <summary>A damaged index is no network fault: the start goes on without a retry, the file is kept aside and its files are fetched again.</summary>
    [Theory]
    [MemberData(nameof(IndexDamages))]
    public async Task ADamagedIndexIsKeptAsideAndTheCachedFilesAreFetchedAgain(string damage)
    {
        await using var server = await RunningServer.StartAsync();
        using var data = new TempFolder();
        long size;
        using (var first = new DownloadHarness(server, data.Path))
        {
            // Asked before the download, so it is the size of the whole label.
            size = first.Size(Preload);
            first.Host.RunUntilComplete(first.Controller.DownloadAsync(_ => { }, Preload));
        }

        var index = Path.Combine(data.Path, RemoteAssetDownloads.FolderName, "index.json");
        // The byte run is computed, not random, so a failure repeats exactly: it goes 0, 37, 74,
        // 111, 148, 185, 222 and then 259 modulo 251, which is 8.
        var damaged = damage switch
        {
            "random bytes" => Enumerable.Range(0, 600).Select(i => (byte)(i * 37 % 251)).ToArray(),
            "a list" => "[\"sounds/a.wav\"]"u8.ToArray(),
            "numbers for digests" => "{\"sounds/a.wav\": 5}"u8.ToArray(),
            _ => "null"u8.ToArray(),
        };
        File.WriteAllBytes(index, damaged);
        using var log = DebugLog.Capture();
        using var game = new DownloadHarness(server, data.Path);

        // A fault here would be offered to the player as a connection to retry.
        _ = game.Host.RunUntilComplete(game.Controller.InitializeAsync(_ => { }));

        // Exactly one file may be set aside, and it must hold the damaged bytes unchanged under a
        // name starting with the index's own.
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(index)!, "index.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Contains(log.Lines, l => l.Contains("the cache's index was damaged", StringComparison.Ordinal) && l.Contains(kept, StringComparison.Ordinal));
        // The downloaded files are still on disk, yet without a readable index none of them counts
        // as cached and the whole label is due again.
        Assert.Equal(size, game.Size(Preload));
        Assert.True(game.Host.RunUntilComplete(game.Controller.DownloadAsync(_ => { }, Preload)).Item1);
        Assert.Equal(0, game.Size(Preload));

        // One more start on the same folder shows that a readable index was written after the
        // repair and not merely held in memory.
        using var next = new DownloadHarness(server, data.Path);
        Assert.Equal(0, next.Size(Preload));
    }

    [Fact]
    public async Task AFileThatDoesNotMatchItsDigestFailsTheDownloadAndIsNotKept()
    {
        await using var server = await RunningServer.StartAsync();
        using var data = new TempFolder();
        using var game = new DownloadHarness(server, data.Path);
        // The address comes from the real catalogue, so only the file's content is wrong and the
        // failure is down to the digest check.
        var address = game.FirstAddress(Preload);
        game.Script.Answer("GET /" + RemoteAssetDownloads.FilesAddress + address, "not the file");

        var (succeeded, result) = game.Host.RunUntilComplete(game.Controller.DownloadAsync(_ => { }, Preload));

        Assert.False(succeeded);
        // The failure is handed back as the result's second item and is not thrown, so a caller
        // has to look at the success flag.
        Assert.IsAssignableFrom<Exception>(result);
        Assert.False(File.Exists(Path.Combine(data.Path, RemoteAssetDownloads.FolderName, "files", address)));
    }

    [Fact]
    public async Task PathsThatWouldLeadOutOfTheCacheAreDroppedFromTheCatalogue()
    {
        await using var server = await RunningServer.StartAsync();
        using var data = new TempFolder();
        using var game = new DownloadHarness(server, data.Path);
        // Two files are listed, one of 3 bytes that climbs out of the folder and one of 5 bytes.
        // The expected size of 5 shows that only the first was dropped; with both it would be 8.
        // Nothing is downloaded, so the digests play no part.
        game.Script.Answer("GET /" + RemoteAssetDownloads.CatalogueAddress, """
            {"version":"x","labels":{"Preload":["../../evil.wav","sounds/a.wav"]},
             "files":{"../../evil.wav":{"size":3,"sha256":"00"},"sounds/a.wav":{"size":5,"sha256":"00"}}}
            """);
        // The scripted catalogue is first read by the Size call below, so the capture is in time
        // for the warning.
        using var log = DebugLog.Capture();

        Assert.Equal(5, game.Size(Preload));
        Assert.Contains(log.Lines, l => l.Contains("`../../evil.wav' is not a plain content path", StringComparison.Ordinal));
    }

    [Fact]
    public async Task CatalogueUpdatesAreTakenOnlyWhenTheHostHasANewerOne()
    {
        await using var server = await RunningServer.StartAsync();
        using var data = new TempFolder();
        using var game = new DownloadHarness(server, data.Path);
        // This takes the server's own catalogue first, ahead of the capture, so that the log holds
        // only what the two updates write.
        _ = game.Host.RunUntilComplete(game.Controller.InitializeAsync(_ => { }));
        using var log = DebugLog.Capture();

        _ = game.Host.RunUntilComplete(game.Controller.UpdateCatalog());
        // Only the reply's version has to differ for the host to count as having a newer
        // catalogue; its empty label then makes the size 0.
        game.Script.Answer("GET /" + RemoteAssetDownloads.CatalogueAddress, """{"version":"newer","labels":{"Preload":[]},"files":{}}""");
        _ = game.Host.RunUntilComplete(game.Controller.UpdateCatalog());

        // The first line comes from the update that found nothing and the other three from the one
        // that did. Size lines are filtered out, and the rest must match in order.
        Assert.Equal(["no update catalog", "catalog = catalog", "locator id = catalog newer", "key = Preload"], log.Lines.Where(l => !l.StartsWith("size =", StringComparison.Ordinal)));
        Assert.Equal(0, game.Size(Preload));
    }

    /// <summary>A headless game with remote downloads from the server into a data folder, and the controller over them.</summary>
    private sealed class DownloadHarness : IDisposable
    {
        private readonly HttpClient http;

        public DownloadHarness(RunningServer server, string dataFolder, bool reachable = true, bool ahead = false)
        {
            // Script is set only while a reachable client is being created. With reachable false
            // it stays null and requests throw, so such a harness can use neither Script nor
            // FirstAddress.
            http = reachable
                ? server.CreateClient(inner => Script = new RouteScript(inner))
                : new HttpClient(new ScriptedHandler { Before = _ => throw new HttpRequestException("offline") });
            Host = new HeadlessHost();
            Catalogue = new AssetCatalogue(Host.Runtime.Templates, Repository.ContentDirectory);
            // The order counts: the asset catalogue is installed before the downloads that add
            // cached files to it, and both are in place before the controller exists and gets its
            // first frame.
            AssetSystem.Install(Host.Runtime, Catalogue);
            var downloads = RemoteAssetDownloads.Install(Host.Runtime, server.Settings, http, dataFolder);
            if (ahead)
            {
                // Starts hashing the cache before the controller asks for anything, so a later
                // size check meets work already begun.
                downloads.StartAhead();
            }

            Controller = Host.Runtime.CreateObject(nameof(AddressableController)).AddComponent<AddressableController>();
            Host.Frame();
        }

        public HeadlessHost Host { get; }

        public AssetCatalogue Catalogue { get; }

        public AddressableController Controller { get; }

        public RouteScript Script { get; private set; } = null!;

        public long Size(string key) => Host.RunUntilComplete(Controller.Downloads.GetDownloadSizeAsync(key));

        /// <summary>
        /// Asks the server directly, past the controller, but through the same client, so a
        /// scripted catalogue would be seen here too. The label must list at least one file, or the
        /// index 0 throws.
        /// </summary>
        public string FirstAddress(string label)
        {
            var text = Host.RunUntilComplete(http.GetStringAsync($"https://{RunningServer.Host}/{RemoteAssetDownloads.CatalogueAddress}"));
            using var catalogue = JsonDocument.Parse(text);
            return catalogue.RootElement.GetProperty("labels").GetProperty(label)[0].GetString()!;
        }

        public void Dispose()
        {
            // The host goes first, as its downloads use the client.
            Host.Dispose();
            http.Dispose();
        }
    }
}
