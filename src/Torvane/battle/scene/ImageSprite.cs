/*
 * Start launches one background load of the sprite at Address, and Show hands the result to the
 * Image beside it, so Address must be set before Start runs.
 */
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame;

/// <summary>Gives the image on its object the sprite at an address ("ui/kit[circle]") once it has loaded; released with the object.</summary>
public sealed class ImageSprite : Component
{
    /// <summary>
    /// Stays null when Address is empty, which is why OnDestroy checks it.
    /// </summary>
    private AssetLoader<Sprite>? loader;

    public string Address { get; set; } = string.Empty;

    protected override void Start()
    {
        if (string.IsNullOrEmpty(Address))
        {
            return;
        }

        loader = new AssetLoader<Sprite>(Address);
        // Show catches its own exceptions, so the task can go unawaited.
        _ = Show(loader);
    }

    protected override void OnDestroy() => loader?.Dispose();

    private async Task Show(AssetLoader<Sprite> handle)
    {
        try
        {
            var sprite = await handle.LoadAsync(DestroyCancellationToken);
            // Looked up only after the load; without an Image the sprite is dropped silently.
            if (GetComponent<Image>() is { } image)
            {
                image.Sprite = sprite;
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            // Cancellation ends quietly above; other failures leave the image's sprite unchanged.
            DebugLog.Warning($"Sprite `{Address}' not shown: {exception.Message}");
        }
    }
}
