using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// A cell of the gallery's grid: the entry's icon, full colour and tappable when the entry is
/// unlocked, at half alpha and untappable when not; a placeholder while the icon loads, and the
/// selection mark.
/// </summary>
public sealed class GallerySelectListItemUI : Component
{
    public static readonly Color32 LockedTint = new(255, 255, 255, 128);

    private AssetLoaderManager<Sprite>? assetLoaderManager;

    public Button? Button { get; set; }

    /// <summary>Shown while the icon loads (and stays when it cannot).</summary>
    public SceneObject? Empty { get; set; }

    public Image? Icon { get; set; }

    /// <summary>The selection mark.</summary>
    public SceneObject? Active { get; set; }

    public GallerySelectListItemUIArgs? Args { get; private set; }

    /// <summary>Whether the selection mark shows.</summary>
    public bool IsActive
    {
        get => Active is { ActiveSelf: true };
        set => Active?.SetActive(value);
    }

    public IObservable<GallerySelectListItemUI> OnClickAsObservable() => (Button?.Clicks ?? Observable.Never<System.Reactive.Unit>()).Select(_ => this);

    /// <summary>Fills the cell; completes when its icon has loaded.</summary>
    public async Task Set(GallerySelectListItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var loads = assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        loads.ReleaseAssets();
        Args = args;
        Button?.Interactable = args.clickable;
        var icon = Icon ?? throw new InvalidOperationException("A gallery cell has no icon image");
        icon.Color = args.clickable ? Color32.White : LockedTint;
        icon.Sprite = null;
        icon.Enabled = false;
        Empty?.SetActive(true);
        icon.Sprite = await loads.LoadAsync(args.spriteName);
        icon.Enabled = true;
        Empty?.SetActive(false);
    }

    protected override void Awake() => assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
}
