using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The loot box section: four boxes, the draw odds button, and the two legal notices on payment
/// (Japanese only).
/// </summary>
public sealed class ShopLootBoxUI : Component
{
    public ShopLootBoxItemUI? normalBox { get; set; }

    public ShopLootBoxItemUI? rareBox { get; set; }

    public ShopLootBoxItemUI? rareBox10 { get; set; }

    public ShopLootBoxItemUI? specialBox { get; set; }

    public Button? fundButton { get; set; }

    public Button? specifiedButton { get; set; }

    public Button? offerRatioButton { get; set; }

    private IEnumerable<ShopLootBoxItemUI> Boxes => new[] { normalBox, rareBox, rareBox10, specialBox }.OfType<ShopLootBoxItemUI>();

    public void Set(ShopLootBoxUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        normalBox?.Set(args.normalBox);
        rareBox?.Set(args.rareBox);
        rareBox10?.Set(args.rareBox10);
        specialBox?.Set(args.specialBox);
        fundButton?.SceneObject.SetActive(TvLanguage.IsJapanese);
        specifiedButton?.SceneObject.SetActive(TvLanguage.IsJapanese);
        offerRatioButton?.SceneObject.SetActive(true);
    }

    /// <summary>Taps on any of the four boxes, each as the box tapped; a new merged stream per call.</summary>
    public IObservable<ShopLootBoxItemUI> OnItemClickAsObservable() => Boxes.Select(static b => b.OnClickAsObservable()).Merge();

    public IObservable<Unit> OnFundButtonClickAsObservable() => Clicks(fundButton);

    public IObservable<Unit> OnSpecifiedButtonClickAsObservable() => Clicks(specifiedButton);

    public IObservable<Unit> OnGachaProbabilityClickAsObservable() => Clicks(offerRatioButton);

    internal static IObservable<Unit> Clicks(Button? button) => button?.Clicks ?? Observable.Never<Unit>();
}

/// <summary>
/// A loot box, or the stamina item: its picture from the layout, the price (or the struck old
/// price and the sale price), and sparkles that keep to the picture. Hidden unless shown.
/// </summary>
public sealed class ShopLootBoxItemUI : Component
{
    public Image? image { get; set; }

    public SceneObject? nonSaleObject { get; set; }

    public SceneObject? saleObject { get; set; }

    public Label? price { get; set; }

    public Label? nonSalePrice { get; set; }

    public Label? salePrice { get; set; }

    public Button? button { get; set; }

    public SceneObject[] particles { get; set; } = [];

    public ShopLootBoxItemUIArgs? Args { get; private set; }

    public Task Set(ShopLootBoxItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Args = args;
        if (image is { } picture)
        {
            picture.Color = Color32.White;
        }

        nonSaleObject?.SetActive(!args.sale);
        saleObject?.SetActive(args.sale);
        SetText(price, args.price);
        SetText(nonSalePrice, args.price);
        SetText(salePrice, args.sale_price);
        SceneObject.SetActive(args.show);
        return Task.CompletedTask;
    }

    /// <summary>Taps on the box, each as this box.</summary>
    public IObservable<ShopLootBoxItemUI> OnClickAsObservable() => ShopLootBoxUI.Clicks(button).Select(_ => this);

    protected override void Update()
    {
        if (image is not { IsAlive: true } picture)
        {
            return;
        }

        foreach (var particle in particles)
        {
            particle.Transform.Position = picture.Transform.Position;
        }
    }

    private static void SetText(Label? label, int value)
    {
        if (label is not null)
        {
            label.Text = ShopTexts.Number(value);
        }
    }
}

/// <summary>The stamina section: one item, bought with gems.</summary>
public sealed class ShopStaminaUI : Component
{
    public ShopLootBoxItemUI? stamina { get; set; }

    public ShopLootBoxItemUIArgs? Args => stamina?.Args;

    public void Set(ShopLootBoxItemUIArgs args) => stamina?.Set(args);

    public IObservable<ShopLootBoxItemUI> OnClickAsObservable() => stamina?.OnClickAsObservable() ?? Observable.Never<ShopLootBoxItemUI>();
}
