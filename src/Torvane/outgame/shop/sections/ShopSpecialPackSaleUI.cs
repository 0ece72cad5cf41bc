using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// A special pack's card: its contents as icons with amounts, and a sparkle that keeps to the
/// card's button. Packs are sold by the platform's store; the button has no flow here.
/// </summary>
public sealed class ShopSpecialPackSaleUI : Component
{
    public Template? IconTemplate { get; set; }

    public Transform? iconParent { get; set; }

    public List<ShopSpecialPackSaleIconUI> iconUIList { get; } = [];

    /// <summary>The card's particle effect, kept at the button's place every frame.</summary>
    public Transform? particleRoot { get; set; }

    public Button? button { get; set; }

    public void Set(ShopSpecialPackSaleUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        foreach (var icon in iconUIList)
        {
            ShopViews.Release(icon);
        }

        iconUIList.Clear();
        foreach (var content in args.iconUIArgs)
        {
            var icon = ShopViews.Create<ShopSpecialPackSaleIconUI>(IconTemplate, iconParent ?? Transform);
            icon.Set(content).Forget();
            iconUIList.Add(icon);
        }
    }

    protected override void Update()
    {
        if (particleRoot is { } particles && button is { IsAlive: true } target)
        {
            particles.Position = target.Transform.Position;
        }
    }
}

/// <summary>One content of a special pack: its icon, loaded by address, and "x{amount}".</summary>
public sealed class ShopSpecialPackSaleIconUI : Component
{
    private AssetLoaderManager<Engine.Rendering.Sprites.Sprite>? assetLoaderManager;

    public Image? icon { get; set; }

    public Label? amountText { get; set; }

    public async Task Set(ShopSpecialPackSaleIconUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (assetLoaderManager is null)
        {
            assetLoaderManager = new AssetLoaderManager<Engine.Rendering.Sprites.Sprite>(this);
        }
        else
        {
            assetLoaderManager.ReleaseAssets();
        }

        var sprite = await assetLoaderManager.LoadAsync(args.iconName);
        if (icon is { } image)
        {
            image.Sprite = sprite;
            image.Color = Engine.Rendering.Color32.White;
        }

        if (amountText is { } text)
        {
            text.Text = "x" + ShopTexts.Number(args.amount);
        }
    }
}

/// <summary>The beginner box's card: the draw button while a draw is allowed, "drawn/allowed", or the line that one was drawn today.</summary>
public sealed class ShopBeginnerSupportBoxUI : Component
{
    public Button? button { get; set; }

    public Label? receiveText { get; set; }

    public Label? receivedText { get; set; }

    public void Set(ShopBeginnerSupportBoxUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (button is { } b)
        {
            b.Interactable = args.canReceive;
        }

        if (receiveText is { } receive)
        {
            receive.SceneObject.SetActive(!args.todayReceived);
            receive.Text = ShopTexts.Format("{0}/{1}", args.progress.x, args.progress.y);
        }

        receivedText?.SceneObject.SetActive(args.todayReceived);
    }

    /// <summary>Taps on the draw button.</summary>
    public IObservable<System.Reactive.Unit> OnClickAsObservable() => button?.Clicks ?? System.Reactive.Linq.Observable.Never<System.Reactive.Unit>();
}
