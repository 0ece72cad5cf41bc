using System.Reactive;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>One orb slot of the base page: the orb's picture in the frame of its rarity, or the empty-slot picture.</summary>
public sealed class MonsterOrbItemUI : Component
{
    private AssetLoaderManager<Sprite>? assetLoaderManager;

    public Button? Button { get; set; }

    public Image? FrameImage { get; set; }

    public Image? IconImage { get; set; }

    public SceneObject? EmptyImg { get; set; }

    /// <summary>The address of the frame sprite of each rarity, 0 to 5.</summary>
    public string[] RarityFrameSprite { get; set; } = [];

    /// <summary>The slot's place in its view, from 0: the index into the monster's orb ids.</summary>
    public int Index { get; private set; }

    public void SetIndex(int index) => Index = index;

    public IObservable<Unit> OnClickAsObservable() => (Button ?? throw new InvalidOperationException($"{Name} has no button")).Clicks;

    public void Hide()
    {
        assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        assetLoaderManager.ReleaseAssets();
        if (FrameImage is { } frame)
        {
            frame.Enabled = false;
        }

        if (IconImage is { } icon)
        {
            icon.Enabled = false;
            icon.Sprite = null;
        }

        EmptyImg?.SetActive(true);
    }

    /// <summary>Shows the orb once its picture and frame are in; an empty or blank icon leaves the slot empty and loads nothing.</summary>
    public async Task Set(MonsterOrbUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Hide();
        if (string.IsNullOrWhiteSpace(args.icon))
        {
            return;
        }

        var frameAddress = RarityFrameSprite[args.rarity];
        var sprite = await assetLoaderManager!.LoadAsync(args.icon);
        var frameSprite = await assetLoaderManager.LoadAsync(frameAddress);
        if (IconImage is { } icon)
        {
            icon.Enabled = true;
            icon.Sprite = sprite;
            icon.Color = Color32.White;
        }

        EmptyImg?.SetActive(false);
        if (FrameImage is { } frame)
        {
            frame.Enabled = true;
            frame.Sprite = frameSprite;
        }
    }
}
