using Torvane.Engine.Assets;

namespace Torvane.Common;

/// <summary>
/// A downloaded copy of a content file, read from the asset cache; when the cache has been
/// cleared since, the copy that shipped with the game is read instead, so clearing never
/// breaks an address already in use.
/// </summary>
internal sealed class CachedFileSource(string cachedPath, string? shippedPath, AssetDecoders decoders) : IAssetSource
{
    public async Task<object> LoadAsync(string address, Type type, CancellationToken token)
    {
        var path = File.Exists(cachedPath) ? cachedPath : shippedPath ?? throw new AssetNotFoundException(address);
        return await new FileAssetSource(path, decoders).LoadAsync(address, type, token);
    }

    public void Unload(object asset)
    {
        if (asset is IDisposable disposable)
        {
            disposable.Dispose();
        }
    }
}
