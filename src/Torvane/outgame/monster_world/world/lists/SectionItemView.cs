using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// What a country's section and an event's section share: a card that waits off to the right
/// and slides in, its button, and the loads of its two drop icons, released with the item.
/// </summary>
public abstract class SectionItemView : Component, ISlideInItem
{
    private AssetLoaderManager<Sprite>? assetLoaderManager;

    /// <summary>The card that slides in.</summary>
    public RectTransform? MovingFrame { get; set; }

    public Button? FrameButton { get; set; }

    public SectionCard Card { get; set; } = new();

    public float HideX { get; set; } = 1500f;

    public float MoveDuration { get; set; } = 0.1f;

    public Task SlideIn() => MovingFrame?.GetComponent<LerpMoveAnchoredPos>()?.MoveX(MoveDuration, HideX, 0f) ?? Task.CompletedTask;

    protected Button RequireButton() => FrameButton ?? throw new InvalidOperationException($"`{Name}' has no button");

    /// <summary>Both drop icons, loaded together; a failed load fails the item's set alone.</summary>
    protected async Task<(Sprite One, Sprite Two)> LoadIcons(string one, string two)
    {
        var loader = assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        var sprites = await Task.WhenAll(loader.LoadAsync(one), loader.LoadAsync(two));
        return (sprites[0], sprites[1]);
    }

    protected override void Awake()
    {
        assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        MovingFrame?.SetAnchordX(HideX);
    }
}
