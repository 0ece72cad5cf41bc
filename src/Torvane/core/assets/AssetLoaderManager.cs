using Torvane.Engine.Scene;

namespace Torvane.Common;

/// <summary>
/// A growing set of loads tied to a scene component: its loads wait with the component's destroy
/// token, and when the component's object is destroyed every load is released, once. Until then
/// the owner may release them itself (when a screen hides or an item is reused) and go on loading.
/// </summary>
public sealed class AssetLoaderManager<T>
{
    private readonly List<AssetLoader<T>> list = [];
    private readonly Component owner;
    private CancellationTokenRegistration destroyed;

    public AssetLoaderManager(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        owner = component;
        destroyed = component.DestroyCancellationToken.Register(OnDestroyed);
    }

    public int Count => list.Count;

    /// <summary>Starts a load of the asset name and waits for it until the owner is destroyed.</summary>
    public Task<T> LoadAsync(string assetName)
    {
        var token = owner.DestroyCancellationToken;
        if (token.IsCancellationRequested)
        {
            // The release on destroy has run already: a load started now would never be released.
            return Task.FromCanceled<T>(token);
        }

        var loader = new AssetLoader<T>(assetName);
        list.Add(loader);
        return loader.LoadAsync(token);
    }

    /// <summary>Disposes every loader in start order and forgets them; the manager stays usable.</summary>
    public void ReleaseAssets()
    {
        foreach (var loader in list)
        {
            loader.Dispose();
        }

        list.Clear();
    }

    private void OnDestroyed()
    {
        ReleaseAssets();
        destroyed.Dispose();
    }
}
