using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Ingame.UI;

/// <summary>
/// The icons of one showing, loaded together and released together. An icon that cannot be
/// loaded is shown as the placeholder instead of failing the whole showing: a dialog that did
/// not open would leave its session waiting for a tap with the battle paused.
/// </summary>
public sealed class SpriteBatch : IDisposable
{
    /// <summary>The stand-in icon; when even it cannot be loaded the image shows no sprite.</summary>
    public const string PlaceholderIcon = "icon_placeholder";

    private readonly AssetLoader<Sprite>[] loaders;
    private AssetLoader<Sprite>? placeholder;
    private bool isDisposed;

    public SpriteBatch(params IEnumerable<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        loaders = [.. keys.Select(static key => new AssetLoader<Sprite>(key))];
    }

    public int Count => loaders.Length;

    /// <summary>The sprites in key order; only a cancellation ends the wait early.</summary>
    public async Task<Sprite?[]> LoadAsync(CancellationToken token = default)
    {
        var sprites = new Sprite?[loaders.Length];
        for (var i = 0; i < loaders.Length; i++)
        {
            try
            {
                sprites[i] = await loaders[i].LoadAsync(token);
            }
            catch (Exception exception) when (exception is not OperationCanceledException || !token.IsCancellationRequested)
            {
                DebugLog.Warning($"Icon `{loaders[i].Key}' shown as a placeholder: {exception.Message}");
                sprites[i] = await Placeholder(token);
            }
        }

        return sprites;
    }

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

        placeholder?.Dispose();
    }

    private async Task<Sprite?> Placeholder(CancellationToken token)
    {
        if (isDisposed)
        {
            return null;
        }

        placeholder ??= new AssetLoader<Sprite>(PlaceholderIcon);
        try
        {
            return await placeholder.LoadAsync(token);
        }
        catch (Exception exception) when (exception is not OperationCanceledException || !token.IsCancellationRequested)
        {
            return null;
        }
    }
}
