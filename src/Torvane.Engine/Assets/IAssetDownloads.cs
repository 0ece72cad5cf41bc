namespace Torvane.Engine.Assets;

/// <summary>
/// Remote content: how much a key (an address or a label) still needs to download, the download
/// itself, and clearing what was cached. The app shell supplies the real one; until then every
/// asset is local and <see cref="LocalAssetDownloads"/> answers.
/// </summary>
public interface IAssetDownloads
{
    Task<long> GetDownloadSizeAsync(string key, CancellationToken token = default);

    /// <summary>Reports progress from 0 to 1.</summary>
    Task DownloadAsync(string key, IProgress<float>? progress = null, CancellationToken token = default);

    Task ClearCacheAsync(string key, CancellationToken token = default);
}

/// <summary>Everything is already on disk: nothing to download, nothing cached.</summary>
public sealed class LocalAssetDownloads : IAssetDownloads
{
    public static readonly LocalAssetDownloads Instance = new();

    public Task<long> GetDownloadSizeAsync(string key, CancellationToken token = default) =>
        token.IsCancellationRequested ? Task.FromCanceled<long>(token) : Task.FromResult(0L);

    public Task DownloadAsync(string key, IProgress<float>? progress = null, CancellationToken token = default)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        progress?.Report(1f);
        return Task.CompletedTask;
    }

    public Task ClearCacheAsync(string key, CancellationToken token = default) =>
        token.IsCancellationRequested ? Task.FromCanceled(token) : Task.CompletedTask;
}
