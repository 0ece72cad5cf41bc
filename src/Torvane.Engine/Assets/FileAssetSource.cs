namespace Torvane.Engine.Assets;

/// <summary>A file under the content folder, read off the main thread and decoded into the requested type.</summary>
public sealed class FileAssetSource(string path, AssetDecoders decoders) : IAssetSource
{
    public string Path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    public async Task<object> LoadAsync(string address, Type type, CancellationToken token)
    {
        if (!decoders.CanDecode(type))
        {
            throw AssetErrors.WrongType(address, type);
        }

        var bytes = await File.ReadAllBytesAsync(Path, token);
        return decoders.Decode(address, bytes, type);
    }

    public void Unload(object asset)
    {
        if (asset is IDisposable disposable)
        {
            disposable.Dispose();
        }
    }
}
