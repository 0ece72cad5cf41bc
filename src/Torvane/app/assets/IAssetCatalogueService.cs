namespace Torvane.Common;

/// <summary>
/// What a remote asset source may offer beyond the asset system's download seam: setting itself
/// up (fetching its catalogue), catalogue updates, and the folder where its catalogue is kept.
/// A source without it (everything on disk) needs none of that.
/// </summary>
public interface IAssetCatalogueService
{
    /// <summary>The folder of the cached catalogue files, or none.</summary>
    string? CatalogueCacheFolder { get; }

    Task InitializeAsync(IProgress<DownloadStatus>? progress, CancellationToken token);

    /// <summary>The ids of the catalogues that have a newer version than the one in use.</summary>
    Task<IReadOnlyList<string>> CheckForCatalogUpdatesAsync(CancellationToken token);

    /// <summary>Takes the newer versions into use; the locators they give, each with its keys.</summary>
    Task<IReadOnlyList<CatalogueLocator>> UpdateCatalogsAsync(IReadOnlyList<string> catalogues, CancellationToken token);
}

/// <summary>One catalogue in use and the keys (addresses and labels) it resolves.</summary>
public sealed record CatalogueLocator(string Id, IReadOnlyList<string> Keys);
