using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>A tapped section of the event list, as the presenter sees it.</summary>
public interface IWorldEventItem
{
    WorldEventItemUIArgs Args { get; }
}

/// <summary>One section of the running event: a card like a country's section, without the lock dimming.</summary>
public sealed class WorldEventItemUI : Component, ISlideInItem, IWorldEventItem
{
    private AssetLoaderManager<Sprite>? assetLoaderManager;

    public RectTransform? MovingFrame { get; set; }

    public Button? FrameButton { get; set; }

    public SectionCard Card { get; set; } = new();

    public float HideX { get; set; } = 1500f;

    public float MoveDuration { get; set; } = 0.1f;

    public WorldEventItemUIArgs Args { get; private set; } = new(0, "", "", "", WorldStatus.None);

    public IObservable<WorldEventItemUI> OnClickAsObservable() =>
        (FrameButton ?? throw new InvalidOperationException($"`{Name}' has no button")).Clicks.Select(_ => this);

    /// <summary>Both icons first, then the texts and marks together with them.</summary>
    public async Task Set(WorldEventItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Args = args;
        var loader = assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        var sprites = await Task.WhenAll(loader.LoadAsync(args.itemSpriteOne), loader.LoadAsync(args.itemSpriteTwo));
        Card.Show(args.eventName, args.status, args.stamina, args.clearedAreas, args.areaCount, args.lockReason);
        Card.ShowIcons(sprites[0], sprites[1]);
    }

    public Task SlideIn() => MovingFrame?.GetComponent<LerpMoveAnchoredPos>()?.MoveX(MoveDuration, HideX, 0f) ?? Task.CompletedTask;

    protected override void Awake()
    {
        assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        MovingFrame?.SetAnchordX(HideX);
    }
}
