using System.Globalization;
using System.Security.Cryptography;
using Torvane.Common.Json;
using Torvane.Engine;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Net;
using Torvane.Engine.Storage;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

/// <summary>
/// Assets downloaded from the asset host into the data folder: the host's catalogue names each
/// label's files with their sizes and SHA-256 digests; a file counts as cached while its copy in
/// the cache has that size and digest (checked again in each run, since a copy can be damaged or
/// edited after it was stored), and every cached file is then what the game loads for its
/// address. The catalogue is kept too, so a start without network still knows what is cached.
/// </summary>
public sealed partial class RemoteAssetDownloads : IAssetDownloads, IAssetCatalogueService
{
    public const string CatalogueAddress = "assets/catalog.json";
    public const string FilesAddress = "assets/files/";
    public const string FolderName = "asset_cache";

    /// <summary>Bytes read per frame: a large file never stalls a frame, and the progress bar moves.</summary>
    public const int ChunkBytes = 512 * 1024;

    /// <summary>How long one request may wait for its reply.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(30);

    private readonly HttpClient http;
    private readonly string host;
    private readonly AssetCatalogue catalogue;
    private readonly Dictionary<string, (long Length, DateTime WrittenAt, string Digest)> hashed = new(StringComparer.Ordinal);
    private AssetCatalogueFile? remote;
    private Dictionary<string, string>? index;

    /// <param name="folder">The cache's own folder; nothing else may live in it.</param>
    public RemoteAssetDownloads(HttpClient http, string assetHost, string folder, AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(http);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(catalogue);
        if (!ServerHostSettings.IsHostName(assetHost))
        {
            throw new ArgumentException($"asset host `{assetHost}' is not a host name", nameof(assetHost));
        }

        this.http = http;
        host = assetHost;
        Folder = Path.GetFullPath(folder);
        this.catalogue = catalogue;
    }

    public string Folder { get; }

    public string? CatalogueCacheFolder => Path.Combine(Folder, "catalog");

    private string CataloguePath => Path.Combine(CatalogueCacheFolder!, "catalog.json");

    private string IndexPath => Path.Combine(Folder, "index.json");

    private string FilesFolder => Path.Combine(Folder, "files");

    /// <summary>Gives the runtime's asset system downloads from the configured asset host, into the data folder.</summary>
    public static RemoteAssetDownloads Install(GameRuntime runtime, ServerHostSettings settings, HttpClient http, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        var assets = AssetSystem.For(runtime);
        var downloads = new RemoteAssetDownloads(http, settings.AssetHost, Path.Combine(dataFolder, FolderName), assets.Catalogue);
        assets.Downloads = downloads;
        return downloads;
    }

    /// <summary>
    /// Fetches the host's catalogue and keeps it; without an answer the kept one serves, and
    /// without either the failure is thrown for the start-up to offer a retry.
    /// </summary>
    public async Task InitializeAsync(IProgress<DownloadStatus>? progress, CancellationToken token)
    {
        var result = TakeCatalogueAhead() is { } ahead ? await ahead.WaitAsync(token) : await Fetch(CatalogueAddress, token);
        if (result.IsFailed || result.ResponseCode != 200)
        {
            if (File.Exists(CataloguePath))
            {
                DebugLog.Warning($"Assets: the catalogue could not be fetched ({Describe(result)}); the kept one is used");
                await Use(AssetCatalogueFile.FromJson(File.ReadAllText(CataloguePath)), token);
                return;
            }

            throw new HttpRequestException($"The asset catalogue could not be fetched: {Describe(result)}", result.Error);
        }

        var fetched = AssetCatalogueFile.FromJson(result.Text);
        AtomicFile.WriteAllText(CataloguePath, result.Text);
        await Use(fetched, token);
        progress?.Report(new DownloadStatus(result.Text.Length, result.Text.Length, true));
    }

    public async Task<long> GetDownloadSizeAsync(string key, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(key);
        var files = await Catalogue(token);
        return (await Missing(files, key, token)).Sum(path => files.files[path].size);
    }

    public async Task DownloadAsync(string key, IProgress<float>? progress = null, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(key);
        var files = await Catalogue(token);
        var missing = await Missing(files, key, token);
        var total = missing.Sum(path => files.files[path].size);
        long done = 0;
        foreach (var path in missing)
        {
            var entry = files.files[path];
            var bytes = await DownloadFile(path, entry.size, read => progress?.Report(Fraction(done + read, total)), token);
            if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(bytes)), entry.sha256, StringComparison.Ordinal))
            {
                throw new InvalidDataException($"Asset `{path}' does not match its digest in the catalogue");
            }

            AtomicFile.WriteAllBytes(CachedPath(path), bytes);
            var written = new FileInfo(CachedPath(path));
            hashed[path] = (written.Length, written.LastWriteTimeUtc, entry.sha256);
            Index[path] = entry.sha256;
            AtomicFile.WriteAllText(IndexPath, JsonRecord.ToJson(Index));
            Mount(path);
            done += entry.size;
        }

        DebugLog.Notice(string.Create(CultureInfo.InvariantCulture, $"Assets: `{key}' is cached ({missing.Count} files, {total} bytes fetched)"));
        progress?.Report(1f);
    }

    /// <summary>Deletes the downloaded files (the whole cache for an empty key, else the key's files); the kept catalogue stays.</summary>
    public Task ClearCacheAsync(string key, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(key);
        token.ThrowIfCancellationRequested();
        if (key.Length == 0)
        {
            if (Directory.Exists(FilesFolder))
            {
                Directory.Delete(FilesFolder, recursive: true);
            }

            Index.Clear();
        }
        else if (remote is not null)
        {
            foreach (var path in remote.FilesOf(key))
            {
                File.Delete(CachedPath(path));
                Index.Remove(path);
            }
        }

        AtomicFile.WriteAllText(IndexPath, JsonRecord.ToJson(Index));
        return Task.CompletedTask;
    }

    private static float Fraction(long part, long whole) => whole <= 0 ? 1f : Math.Clamp((float)part / whole, 0f, 1f);

    private static string Describe(HttpsResult result) => result.Error?.Message ?? "HTTP/" + result.ResponseCode.ToString(CultureInfo.InvariantCulture);

    private async Task<AssetCatalogueFile> Catalogue(CancellationToken token)
    {
        if (remote is null)
        {
            await InitializeAsync(null, token);
        }

        return remote!;
    }

    /// <summary>The key's files that have no intact cached copy, in catalogue order.</summary>
    private async Task<List<string>> Missing(AssetCatalogueFile files, string key, CancellationToken token)
    {
        var missing = new List<string>();
        foreach (var path in files.FilesOf(key))
        {
            if (!await IsCached(files, path, token))
            {
                missing.Add(path);
            }
        }

        return missing;
    }

    /// <summary>Takes a catalogue into use: its paths are checked, and every file already cached becomes what the game loads.</summary>
    private async Task Use(AssetCatalogueFile files, CancellationToken token)
    {
        foreach (var path in files.files.Keys.Where(path => !IsSafePath(path)).ToList())
        {
            DebugLog.Warning($"Assets: the catalogue's path `{path}' is not a plain content path; skipped");
            files.files.Remove(path);
        }

        foreach (var (label, paths) in files.labels.ToList())
        {
            files.labels[label] = paths.Where(files.files.ContainsKey).ToArray();
        }

        remote = files;
        foreach (var path in files.files.Keys.ToList())
        {
            if (await IsCached(files, path, token))
            {
                Mount(path);
            }
        }
    }

    /// <summary>
    /// Whether the cache holds the catalogue's copy of the file: the index names its digest, and
    /// the file has its size and hashes to it. A file is hashed once a run (off the frame loop),
    /// and again only when it changed since; a damaged copy is logged and then fetched again.
    /// </summary>
    private async Task<bool> IsCached(AssetCatalogueFile files, string path, CancellationToken token)
    {
        var entry = files.files[path];
        if (!Index.TryGetValue(path, out var digest) || digest != entry.sha256)
        {
            return false;
        }

        var file = new FileInfo(CachedPath(path));
        if (!file.Exists)
        {
            return false;
        }

        if (file.Length != entry.size)
        {
            DebugLog.Warning(string.Create(CultureInfo.InvariantCulture, $"Assets: the cached `{path}' has {file.Length} bytes, not the catalogue's {entry.size}; it is fetched again"));
            return false;
        }

        var seen = (file.Length, file.LastWriteTimeUtc);
        if (!hashed.TryGetValue(path, out var known) || (known.Length, known.WrittenAt) != seen)
        {
            known = (seen.Length, seen.LastWriteTimeUtc, await DigestOf(path, file.FullName, seen, token));
            hashed[path] = known;
            if (known.Digest != entry.sha256)
            {
                DebugLog.Warning($"Assets: the cached `{path}' does not match its digest in the catalogue; it is fetched again");
            }
        }

        return known.Digest == entry.sha256;
    }

    private static string HashOf(string file)
    {
        using var stream = File.OpenRead(file);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    private void Mount(string path)
    {
        var shipped = catalogue.ContentRoot is { } root ? Path.Combine(root, path) : null;
        catalogue.TryAdd(path, new CachedFileSource(CachedPath(path), shipped is not null && File.Exists(shipped) ? shipped : null, catalogue.Decoders));
    }

    private string CachedPath(string path) => Path.Combine(FilesFolder, path.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Paths come from the host: only plain relative ones of letters, digits, '_', '-', '.' and '/', none leading out of the cache.</summary>
    private static bool IsSafePath(string path) =>
        path.Length is > 0 and <= 200
        && path.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or '/')
        && path.Split('/').All(part => part.Length > 0 && part != "." && part != ".." && !part.StartsWith('.'));

    private Dictionary<string, string> Index => index ??= ReadIndex();

    /// <summary>
    /// The kept index, or an empty one. A damaged index is a local file's fault that no retry of
    /// the network mends: it is kept aside for a look ("index.json.damaged-STAMP"), and the files
    /// it named count as not cached, so they are fetched again.
    /// </summary>
    private Dictionary<string, string> ReadIndex()
    {
        if (!File.Exists(IndexPath))
        {
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        try
        {
            return JsonRecord.FromJson<Dictionary<string, string>>(File.ReadAllText(IndexPath));
        }
        catch (ArgumentException exception)
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var aside = $"{IndexPath}.damaged-{stamp}";
            for (var n = 2; File.Exists(aside); n++)
            {
                aside = $"{IndexPath}.damaged-{stamp}-{n}";
            }

            File.Move(IndexPath, aside);
            DebugLog.Warning($"Assets: the cache's index was damaged ({(exception.InnerException ?? exception).Message}); it is kept as `{aside}' and the cached files are fetched again");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    private async Task<HttpsResult> Fetch(string address, CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri($"https://{host}:443/{address}"));
        var result = await HttpsRequest.SendAsync(http, request, RequestTimeout).WaitAsync(token);
        return result;
    }

    /// <summary>One file, read a chunk per frame; a reply other than 200, a short body or a lost link fails it.</summary>
    private async Task<byte[]> DownloadFile(string path, long size, Action<long> read, CancellationToken token)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(RequestTimeout);
        var escaped = string.Join('/', path.Split('/').Select(Uri.EscapeDataString));
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri($"https://{host}:443/{FilesAddress}{escaped}"));
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token);
        if ((int)response.StatusCode != 200)
        {
            throw new HttpRequestException($"Asset `{path}': HTTP/{(int)response.StatusCode}", null, response.StatusCode);
        }

        await using var stream = await response.Content.ReadAsStreamAsync(limit.Token);
        var bytes = new byte[size];
        var offset = 0;
        while (offset < size)
        {
            var count = await stream.ReadAtLeastAsync(bytes.AsMemory(offset, (int)Math.Min(ChunkBytes, size - offset)), 1, throwOnEndOfStream: false, limit.Token);
            if (count == 0)
            {
                throw new HttpRequestException($"Asset `{path}' ended after {offset} of {size} bytes");
            }

            offset += count;
            read(offset);
            await Frames.NextFrame(token);
        }

        return bytes;
    }
}
