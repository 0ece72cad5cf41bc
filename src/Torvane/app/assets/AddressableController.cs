using System.Globalization;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

/// <summary>
/// The app's thin control over remote assets: setting up the asset source with a report each
/// frame, downloading what an address or label needs, catalogue updates, and clearing the
/// downloaded cache. It works through the asset system's download seam, so the same start-up
/// runs whether the assets come from a remote host or are all on disk. One for the whole run.
/// </summary>
public sealed class AddressableController : Component
{
    /// <summary>The key that stands for everything downloaded when the cache is cleared.</summary>
    public const string WholeCache = "";

    private static readonly PerRuntime<AddressableController> Single = new();

    public static AddressableController? Instance => Single.Value;

    /// <summary>The asset system's download seam.</summary>
    public IAssetDownloads Downloads => AssetSystem.For(Runtime).Downloads;

    /// <summary>Sets the asset source up, reporting its progress once a frame; the outcome is the source's own.</summary>
    public async Task InitializeAsync(Action<DownloadStatus> progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var token = DestroyCancellationToken;
        var reports = new LatestProgress<DownloadStatus>();
        var start = Downloads is IAssetCatalogueService service ? service.InitializeAsync(reports, token) : Task.CompletedTask;
        var status = default(DownloadStatus);
        while (!start.IsCompleted)
        {
            status = reports.Take() ?? status;
            await Frames.NextFrame(token);
            progress(status);
            DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "size = {0}/{1} percent = {2}", status.DownloadedBytes, status.TotalBytes, status.Percent));
            status = default;
        }

        await start;
    }

    /// <summary>
    /// Downloads what the key needs, reporting once a frame. A failed download comes back as
    /// (false, the error) rather than as an exception; only a cancellation is thrown.
    /// </summary>
    public async Task<(bool Succeeded, object? Result)> DownloadAsync(Action<DownloadStatus> progress, string key)
    {
        ArgumentNullException.ThrowIfNull(progress);
        ArgumentNullException.ThrowIfNull(key);
        var token = DestroyCancellationToken;
        var reports = new LatestProgress<float>();
        var download = Download(key, reports, token);
        var fraction = 0f;
        while (!download.IsCompleted)
        {
            fraction = reports.Take() ?? fraction;
            await Frames.NextFrame(token);
            progress(new DownloadStatus(Total, (long)(fraction * Total), false));
        }

        if (download.IsCanceled)
        {
            token.ThrowIfCancellationRequested();
        }

        return download.IsCompletedSuccessfully ? (true, key) : (false, download.Exception?.GetBaseException());

        async Task Download(string address, IProgress<float> into, CancellationToken cancel)
        {
            Total = await Downloads.GetDownloadSizeAsync(address, cancel);
            await Downloads.DownloadAsync(address, into, cancel);
        }
    }

    /// <summary>Takes newer catalogues into use, logging what they hold.</summary>
    public async Task UpdateCatalog()
    {
        var token = DestroyCancellationToken;
        var catalogues = Downloads is IAssetCatalogueService service ? await service.CheckForCatalogUpdatesAsync(token) : [];
        if (catalogues.Count == 0)
        {
            DebugLog.Log("no update catalog");
            return;
        }

        foreach (var id in catalogues)
        {
            DebugLog.Log("catalog = " + id);
        }

        foreach (var locator in await ((IAssetCatalogueService)Downloads).UpdateCatalogsAsync(catalogues, token))
        {
            DebugLog.Log("locator id = " + locator.Id);
            foreach (var key in locator.Keys)
            {
                DebugLog.Log("key = " + key);
            }
        }
    }

    /// <summary>Deletes the cached catalogue files, each one logged.</summary>
    public void DeleteCatalogCacheFolder()
    {
        if (Downloads is not IAssetCatalogueService { CatalogueCacheFolder: { } folder } || !Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToList())
        {
            DebugLog.Log(file);
            File.Delete(file);
        }
    }

    /// <summary>Clears every downloaded asset; false when that failed.</summary>
    public async Task<bool> ClearCache()
    {
        try
        {
            await Downloads.ClearCacheAsync(WholeCache, DestroyCancellationToken);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning("AddressableController: the asset cache could not be cleared: " + exception.Message);
            return false;
        }
    }

    /// <summary>Bytes the running download fetches in all.</summary>
    private long Total { get; set; }

    protected override void Awake() => Single.ClaimAcrossLoads(this);

    protected override void OnDestroy() => Single.Release(this);
}
