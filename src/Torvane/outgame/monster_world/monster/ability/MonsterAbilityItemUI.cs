using System.Reactive;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>One ability slot of the status block: the ability's icon, or the empty picture.</summary>
public sealed class MonsterAbilityItemUI : Component
{
    private AssetLoader<Sprite>? assetLoader;

    public Image? IconImage { get; set; }

    public Button? Button { get; set; }

    /// <summary>Shown while the slot has no icon.</summary>
    public SceneObject? EmptyImg { get; set; }

    public MonsterAbilityItemUIArgs? Args { get; private set; }

    /// <summary>True while no icon shows: after <see cref="Hide"/>, until a later <see cref="Set"/> has its sprite.</summary>
    public bool IsEmpty => IconImage?.Sprite is null;

    public IObservable<Unit> OnClickAsObservable() => (Button ?? throw new InvalidOperationException($"{Name} has no button")).Clicks;

    public async Task Set(MonsterAbilityItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        ReleaseAsset();
        Args = args;
        var loader = assetLoader = new AssetLoader<Sprite>(args.spriteName);
        var sprite = await loader.LoadAsync(DestroyCancellationToken);
        if (IconImage is { } icon)
        {
            icon.Sprite = sprite;
            icon.Color = Color32.White;
            icon.Enabled = true;
        }

        EmptyImg?.SetActive(false);
    }

    public void Hide()
    {
        ReleaseAsset();
        if (IconImage is { } icon)
        {
            icon.Sprite = null;
            icon.Enabled = false;
        }

        EmptyImg?.SetActive(true);
    }

    public void ReleaseAsset()
    {
        assetLoader?.Dispose();
        assetLoader = null;
    }

    protected override void OnDestroy() => ReleaseAsset();
}
