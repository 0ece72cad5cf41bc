using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// What a gem row and a soul row share: the picture, loaded by address (earlier ones released at
/// each Set), the amount, the price line with its currency mark, and the button. The price line
/// lays itself out around the text and the mark every frame.
/// </summary>
public abstract class ShopCurrencyRow : Component
{
    private AssetLoaderManager<Sprite>? assetLoaderManager;

    public Image? itemImage { get; set; }

    public Label? number { get; set; }

    public Label? price { get; set; }

    public HorizontalLayoutGroup? priceHorizontalLayoutGroup { get; set; }

    public SceneObject? adIcon { get; set; }

    public Button? button { get; set; }

    protected async Task Fill(string spriteName, string numberText, string priceText, bool ad)
    {
        assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        assetLoaderManager.ReleaseAssets();
        if (number is { } amount)
        {
            amount.Text = numberText;
        }

        if (price is { } cost)
        {
            cost.Text = priceText;
        }

        adIcon?.SetActive(ad);
        if (itemImage is { } image)
        {
            image.Color = Color32.White;
        }

        var sprite = await assetLoaderManager.LoadAsync(spriteName);
        if (itemImage is { IsAlive: true } picture)
        {
            picture.Sprite = sprite;
        }
    }

    protected IObservable<Unit> Clicks => ShopLootBoxUI.Clicks(button);
}

/// <summary>A gem row: "amount (+bonus)" when a bonus is given, else the bare amount; the advert mark for an advert row.</summary>
public sealed class ShopGemItemUI : ShopCurrencyRow
{
    public ShopGemItemUIArgs? Args { get; private set; }

    public Task Set(ShopGemItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Args = args;
        var amount = args.freeAmount != 0
            ? ShopTexts.Format(ShopTexts.Get(ShopTexts.GemNumber), args.amount, args.freeAmount)
            : ShopTexts.Number(args.amount);
        return Fill(args.spriteName, amount, args.price, args.currency == ShopGemItemCurrency.Ad);
    }

    public IObservable<Unit> OnClickAsObservable() => Clicks;
}

/// <summary>A soul row: the amount, and the gem mark for a row sold for gems or the advert mark for an advert row.</summary>
public sealed class ShopSoulItemUI : ShopCurrencyRow
{
    public SceneObject? gemIcon { get; set; }

    public ShopSoulItemUIArgs? Args { get; private set; }

    public Task Set(ShopSoulItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Args = args;
        gemIcon?.SetActive(args.currency == ShopSoulItemCurrency.Gem);
        return Fill(args.spriteName, ShopTexts.Number(args.amount), args.price, args.currency == ShopSoulItemCurrency.Ad);
    }

    public IObservable<ShopSoulItemUI> OnClickAsObservable() => Clicks.Select(_ => this);
}
