/*
 * Updates the catalogue in two steps: a check fetches the host's copy and parks it in a field,
 * then an update call saves that copy, takes it into use and returns its keys.
 */
namespace Torvane.Common;

public sealed partial class RemoteAssetDownloads
{
    /// <summary>The one catalogue's id when the host's differs from the one in use.</summary>
    public const string CatalogueId = "catalog";

    private AssetCatalogueFile? pending;

    public async Task<IReadOnlyList<string>> CheckForCatalogUpdatesAsync(CancellationToken token)
    {
        var current = await Catalogue(token);
        var result = await Fetch(CatalogueAddress, token);
        if (result.IsFailed || result.ResponseCode != 200)
        {
            // To the caller, a failed fetch looks the same as no update.
            return [];
        }

        var fetched = AssetCatalogueFile.FromJson(result.Text);
        // Only equality is tested, so a lower version on the host also counts as an update.
        if (fetched.version == current.version)
        {
            return [];
        }

        pending = fetched;
        return [CatalogueId];
    }

    public async Task<IReadOnlyList<CatalogueLocator>> UpdateCatalogsAsync(IReadOnlyList<string> catalogues, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(catalogues);
        token.ThrowIfCancellationRequested();
        if (pending is not { } fetched || !catalogues.Contains(CatalogueId))
        {
            return [];
        }

        pending = null;
        // Saved before Use, which removes unsafe paths from this same object.
        Engine.Storage.AtomicFile.WriteAllText(CataloguePath, Json.JsonRecord.ToJson(fetched));
        await Use(fetched, token);
        // Read after Use, so the paths it removed are not listed.
        IReadOnlyList<string> keys = [.. fetched.labels.Keys, .. fetched.files.Keys];
        return [new CatalogueLocator(CatalogueId + " " + fetched.version, keys)];
    }
}
