using System.Globalization;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>A tapped reward cell, as the presenter sees it: its args, and its status, which the presenter sets on a claim.</summary>
public interface IWorldRewardItem
{
    WorldRewardItemUIArgs Args { get; }

    WorldRewardItemStatus Status { get; set; }
}

/// <summary>
/// One reward of a section: its picture, name and count on a card that shows whether the reward
/// is still locked, ready to claim, or received. Its status is read back from its marks.
/// </summary>
public sealed class WorldRewardItemUI : Component, IWorldRewardItem
{
    private AssetLoaderManager<Sprite>? assetLoaderManager;

    public Label? TitleText { get; set; }

    public Image? ItemBGImage { get; set; }

    public Image? ItemBGLock { get; set; }

    public Image? ItemImage { get; set; }

    public SceneObject? HalfToneObj { get; set; }

    public SceneObject? LockObj { get; set; }

    public SceneObject? CheckObj { get; set; }

    /// <summary>The hint on a card that can be claimed.</summary>
    public SceneObject? ClaimObj { get; set; }

    public Button? ClickButton { get; set; }

    public Label? ItemNumText { get; set; }

    public WorldRewardItemUIArgs Args { get; private set; } = new(0, 0, "", "", WorldRewardItemStatus.Lock, 0);

    public WorldRewardItemStatus Status
    {
        get => LockObj is { ActiveSelf: true } ? WorldRewardItemStatus.Lock
            : CheckObj is { ActiveSelf: true } ? WorldRewardItemStatus.Received
            : WorldRewardItemStatus.UnLock;
        set
        {
            var open = value == WorldRewardItemStatus.UnLock;
            HalfToneObj?.SetActive(!open);
            LockObj?.SetActive(value == WorldRewardItemStatus.Lock);
            CheckObj?.SetActive(value == WorldRewardItemStatus.Received);
            ClaimObj?.SetActive(open);
            if (ItemBGImage is { } normal)
            {
                normal.Enabled = open;
            }

            if (ItemBGLock is { } dim)
            {
                dim.Enabled = !open;
            }
        }
    }

    public IObservable<WorldRewardItemUI> OnClickAsObservable() =>
        (ClickButton ?? throw new InvalidOperationException($"`{Name}' has no button")).Clicks.Select(_ => this);

    /// <summary>The picture first; the name, count and status once it has come. A picture that never comes leaves the card as it was.</summary>
    public async Task Set(WorldRewardItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Args = args;
        var loader = assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        loader.ReleaseAssets();
        var sprite = await loader.LoadAsync(args.spriteName);
        if (ItemImage is { } image)
        {
            image.Sprite = sprite;
        }

        if (TitleText is { } title)
        {
            title.Text = args.title;
        }

        Status = args.status;
        if (ItemNumText is { } count)
        {
            count.Text = "x" + args.itemNum.ToString(CultureInfo.InvariantCulture);
        }
    }
}
