using Torvane.Engine.Assets;

namespace Torvane.Common;

/// <summary>
/// One load by address, released exactly once. The load starts in the constructor and goes on
/// whether or not anyone awaits it; the asset stays loaded until the loader is disposed.
/// </summary>
public sealed class AssetLoader<T> : IDisposable
{
    private readonly AssetHandle<T> handle;
    private bool isDisposed;

    public AssetLoader(string key)
        : this(AssetSystem.Current, key)
    {
    }

    public AssetLoader(AssetSystem assets, string key)
    {
        ArgumentNullException.ThrowIfNull(assets);
        handle = assets.LoadAsync<T>(key);
    }

    public string Key => handle.Address;

    /// <summary>Waits for the asset; a fired token ends the wait (not the load) with a cancellation.</summary>
    public Task<T> LoadAsync(CancellationToken cancellationToken = default)
    {
        if (isDisposed)
        {
            // The asset may already be freed: handing it out now would give the caller something dead.
            return Task.FromException<T>(new ObjectDisposedException(nameof(AssetLoader<T>), $"Asset loader of `{Key}' is disposed"));
        }

        return handle.Task.WaitAsync(cancellationToken);
    }

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;
        handle.Release();
    }
}
