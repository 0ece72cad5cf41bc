using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>A tapped section of a country's list, as the presenter sees it.</summary>
public interface IWorldAreaItem
{
    WorldAreaItemUIArgs Args { get; }
}

/// <summary>One section of a country: a card that waits off to the right, slides in, and reports its taps.</summary>
public sealed class WorldAreaItemUI : Component, ISlideInItem, IWorldAreaItem
{
    private AssetLoaderManager<Sprite>? assetLoaderManager;

    /// <summary>The card that slides in.</summary>
    public RectTransform? MovingFrame { get; set; }

    public Button? FrameButton { get; set; }

    public SectionCard Card { get; set; } = new();

    /// <summary>The dimming over a locked section's card.</summary>
    public Image? FrameLockImg { get; set; }

    public float HideX { get; set; } = 1500f;

    public float MoveDuration { get; set; } = 0.1f;

    public WorldAreaItemUIArgs Args { get; private set; } = new(0, "", "", "", WorldStatus.None);

    public IObservable<WorldAreaItemUI> OnClickAsObservable() =>
        (FrameButton ?? throw new InvalidOperationException($"`{Name}' has no button")).Clicks.Select(_ => this);

    /// <summary>The texts and marks at once; the two icons once both are loaded. A failed load leaves this item without icons.</summary>
    public async Task Set(WorldAreaItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Args = args;
        Card.Show(args.areaName, args.status, args.stamina, args.clearedAreas, args.areaCount, args.lockReason);
        if (FrameLockImg is { } dim)
        {
            dim.Enabled = args.status == WorldStatus.Lock;
        }

        var loader = assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        var sprites = await Task.WhenAll(loader.LoadAsync(args.itemSpriteOne), loader.LoadAsync(args.itemSpriteTwo));
        Card.ShowIcons(sprites[0], sprites[1]);
    }

    public Task SlideIn() => MovingFrame?.GetComponent<LerpMoveAnchoredPos>()?.MoveX(MoveDuration, HideX, 0f) ?? Task.CompletedTask;

    protected override void Awake()
    {
        assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        MovingFrame?.SetAnchordX(HideX);
    }
}
