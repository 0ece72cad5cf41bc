namespace Torvane.Engine.Assets;

/// <summary>
/// A file under the content folder, read and decoded into the requested type off the main
/// thread: a city's layout or a model takes tens of milliseconds to decode, which the frame loop
/// would otherwise spend in one frame. Decoders read only the bytes they are given.
/// </summary>
public sealed class FileAssetSource(string path, AssetDecoders decoders) : IAssetSource
{
    public string Path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    public async Task<object> LoadAsync(string address, Type type, CancellationToken token)
    {
        if (!decoders.CanDecode(type))
        {
            throw AssetErrors.WrongType(address, type);
        }

        // Read and decoded in one trip through the pool: the caller resumes on its thread once, as for a read alone.
        return await Task.Run(async () => decoders.Decode(address, await File.ReadAllBytesAsync(Path, token), type), token);
    }

    public void Unload(object asset)
    {
        if (asset is IDisposable disposable)
        {
            disposable.Dispose();
        }
    }
}
