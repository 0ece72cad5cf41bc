using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Common;

/// <summary>
/// An image that loads its sprite by address and lets it go again: at most one load at a time,
/// a new one cancelling and releasing the one before, so only the latest request's sprite shows.
/// </summary>
public sealed class ImageAddressableLoader : Component
{
    private AssetLoader<Sprite>? assetLoader;
    private CancellationTokenSource? tokenSource;

    public Image? Target { get; set; }

    public string Key { get; set; } = "";

    /// <summary>Loads <see cref="Key"/> when the component starts.</summary>
    public bool AutoLoad { get; set; }

    public async Task Load(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Cancel();
        ReleaseAsset();
        var source = new CancellationTokenSource();
        var loader = new AssetLoader<Sprite>(key);
        tokenSource = source;
        assetLoader = loader;
        var sprite = await loader.LoadAsync(source.Token);
        if (Target is { } image)
        {
            image.Sprite = sprite;
            image.Color = Color32.White;
        }
    }

    public void ReleaseAsset()
    {
        assetLoader?.Dispose();
        assetLoader = null;
    }

    protected override void Start()
    {
        if (AutoLoad && !string.IsNullOrWhiteSpace(Key))
        {
            Load(Key).Forget();
        }
    }

    protected override void OnDestroy()
    {
        Cancel();
        ReleaseAsset();
    }

    private void Cancel()
    {
        if (tokenSource is { } source)
        {
            tokenSource = null;
            source.Cancel();
            source.Dispose();
        }
    }
}
