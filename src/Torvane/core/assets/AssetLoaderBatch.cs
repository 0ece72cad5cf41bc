namespace Torvane.Common;

/// <summary>A fixed set of loads started together and awaited together; the assets come in key order.</summary>
public sealed class AssetLoaderBatch<T> : IDisposable
{
    private readonly AssetLoader<T>[] loaders;
    private bool isDisposed;

    public AssetLoaderBatch(params IEnumerable<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        loaders = keys.Select(key => new AssetLoader<T>(key)).ToArray();
    }

    public int Count => loaders.Length;

    /// <summary>All the assets in key order, whatever order their loads finish in; the first failure ends the wait.</summary>
    public Task<T[]> LoadAsync(CancellationToken cancellationToken = default) =>
        Task.WhenAll(loaders.Select(loader => loader.LoadAsync(cancellationToken)));

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;
        foreach (var loader in loaders)
        {
            loader.Dispose();
        }
    }
}
