/*
 * Builds the loot box and stamina sections from one shared card, made by Item. Build places four
 * tall cards through Box, which can add a badge, and then a row of three buttons; Stamina calls
 * Item once in its wide form. Each puts its view on the section's object and stores the cards or
 * buttons in the view's fields. Item makes a plain and a sale price block for every card and hands
 * over both, leaving them switched on, so the choice between them falls to the card's view.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The loot box section (four chests, then the odds and the two notices) and the stamina section.</summary>
internal static class LootBoxLayout
{
    /// <summary>
    /// Four boxes with gaps of 24 fill 4 × 232 + 3 × 24 = 1000, the width of the stamina card; a
    /// change to the width or the gap has to keep that sum.
    /// </summary>
    public static readonly Vector2 BoxSize = new(232f, 290f);

    public static ShopLootBoxUI Build(ShopLook look, RectTransform content)
    {
        var section = ShopLook.Section(content, "LootBox");
        look.Heading(section, ShopTexts.Get(ShopTexts.LootBox));
        var row = ShopLook.Row(section, "Boxes", BoxSize.Y, 24f);
        var view = section.SceneObject.AddComponent<ShopLootBoxUI>();
        view.normalBox = Box(look, row, "NormalBox", "chest_normal", ShopTexts.NormalBox, null, BoxSize);
        view.rareBox = Box(look, row, "RareBox", "chest_rare", ShopTexts.RareBox, null, BoxSize);
        view.rareBox10 = Box(look, row, "RareBox10", "chest_rare10", ShopTexts.RareBox10, "×10", BoxSize);
        view.specialBox = Box(look, row, "SpecialBox", "chest_special", ShopTexts.SpecialBox, null, BoxSize);

        var notices = ShopLook.Row(section, "Notices", 56f, 18f);
        view.offerRatioButton = look.Button(notices, "OfferRatioButton", ShopTexts.Get(ShopTexts.Odds), ShopLook.HeadingColor, new Vector2(240f, 52f), Vector2.Zero, 20f).Button;
        view.fundButton = look.Button(notices, "FundButton", ShopTexts.Get(ShopTexts.Fund), ShopLook.Idle, new Vector2(300f, 52f), Vector2.Zero, 18f).Button;
        view.specifiedButton = look.Button(notices, "SpecifiedButton", ShopTexts.Get(ShopTexts.Specified), ShopLook.Idle, new Vector2(300f, 52f), Vector2.Zero, 18f).Button;
        return view;
    }

    public static ShopStaminaUI Stamina(ShopLook look, RectTransform content)
    {
        var section = ShopLook.Section(content, "Stamina");
        look.Heading(section, ShopTexts.Get(ShopTexts.Stamina));
        var row = ShopLook.Row(section, "Items", 140f, 0f);
        var view = section.SceneObject.AddComponent<ShopStaminaUI>();
        // The single card takes the full width and height of its row, so the row's zero spacing
        // has no effect.
        view.stamina = Item(look, row, "StaminaItem", "tonic", ShopTexts.StaminaItem, new Vector2(1000f, 140f), wide: true);
        return view;
    }

    /// <summary>
    /// The title is a text key that Item looks up, while the badge is printed as it is given; a
    /// null badge adds nothing.
    /// </summary>
    private static ShopLootBoxItemUI Box(ShopLook look, RectTransform row, string name, string chest, string title, string? badge, Vector2 size)
    {
        var item = Item(look, row, name, chest, title, size, wide: false);
        if (badge is not null)
        {
            // The offset suits BoxSize: the badge reaches x 114 of 116 and y 142 of 145, just
            // inside the top right corner. Another card size needs another offset.
            var plate = look.Image(item.RectTransform(), "Badge", "circle", ShopLook.Sale, new Vector2(64f, 64f), new Vector2(82f, 110f));
            look.Label(plate.RectTransform, "Text", badge, 24f, Color32.White, new Vector2(64f, 40f), Vector2.Zero);
        }

        return item;
    }

    /// <summary>
    /// A tappable card: the picture, a title, and the price: the gem mark with the price, or in a
    /// sale the old price struck through above the sale price and a "SALE" tag. Sparkles keep to
    /// the picture.
    /// </summary>
    private static ShopLootBoxItemUI Item(ShopLook look, RectTransform row, string name, string picture, string title, Vector2 size, bool wide)
    {
        var card = look.Card(row, name, size);
        // The fully transparent image adds nothing to see, but gives the button on the same object
        // a graphic of its own.
        card.SceneObject.AddComponent<Image>().Color = Color32.Clear;
        var button = card.SceneObject.AddComponent<Button>();
        // Offsets run from the card's centre. On a tall card of 290 the picture covers y -33 to
        // 133, the title -69 to -35 and the price block -122 to -78, so they stack without
        // touching; a wide card sets the three side by side at y 0.
        var imageAt = wide ? new Vector2(-400f, 0f) : new Vector2(0f, 50f);
        var titleAt = wide ? new Vector2(-100f, 0f) : new Vector2(0f, -52f);
        var priceAt = wide ? new Vector2(330f, 0f) : new Vector2(0f, -100f);
        var image = look.Image(card, "Image", picture, Color32.White, wide ? new Vector2(120f, 120f) : new Vector2(190f, 166f), imageAt);
        look.Label(card, "Title", ShopTexts.Get(title), 22f, ShopLook.Text, new Vector2(wide ? 480f : 220f, 34f), titleAt, wide ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter);
        var sparkles = GachaParticles.Sparkles(card, "Sparkles", look.Sprite("spark"), wide ? new Vector2(120f, 110f) : new Vector2(180f, 150f), 5f, new Color32(255, 240, 170), 20f);

        // The plate is made before the price blocks so that they, as later siblings, are drawn
        // over it.
        if (wide)
        {
            // A wide card's price stands on a plate, as the other rows' buttons do.
            look.Image(card, "Plate", "button", ShopLook.Buy, new Vector2(240f, 70f), priceAt, ImageType.Sliced);
        }

        var plain = UIObjects.Create(card, "NonSale", new Vector2(200f, 44f));
        plain.AnchoredPosition = priceAt;
        var (_, price, _) = look.Price(plain, "Price", "icon_gem", new Vector2(160f, 36f), Vector2.Zero, 26f);

        // Stands at the same point as the plain block, so the two overlap unless one is switched
        // off.
        var sale = UIObjects.Create(card, "Sale", new Vector2(220f, 64f));
        sale.AnchoredPosition = priceAt;
        var old = look.Label(sale, "OldPrice", "", 18f, ShopLook.Muted, new Vector2(120f, 22f), new Vector2(0f, 20f));
        // Being a child of the old price, the strike moves and hides with it. Its width stays 64
        // whatever the number of digits.
        look.Image(old.RectTransform, "Strike", "white", ShopLook.Sale, new Vector2(64f, 3f), Vector2.Zero);
        var (_, salePrice, _) = look.Price(sale, "SalePrice", "icon_gem", new Vector2(160f, 36f), new Vector2(0f, -10f), 26f);
        salePrice.Color = new Color32(255, 220, 90);
        // The tag's position is relative to the sale block, so priceAt.Y is taken off to reach a
        // height measured on the card. For a tall card 145 - 22 + 100 = 223 in the block is y 123
        // on the card, which puts the tag's top edge 7 below the card's.
        var tag = look.Image(sale, "Tag", "ribbon", ShopLook.Sale, new Vector2(84f, 30f), wide ? new Vector2(-160f, 0f) : new Vector2(-86f, (size.Y / 2f) - 22f - priceAt.Y), ImageType.Sliced);
        look.Label(tag.RectTransform, "Text", ShopTexts.Get(ShopTexts.Sale), 18f, Color32.White, new Vector2(80f, 28f), new Vector2(-4f, 0f));

        var view = card.SceneObject.AddComponent<ShopLootBoxItemUI>();
        view.image = image;
        view.button = button;
        view.nonSaleObject = plain.SceneObject;
        view.saleObject = sale.SceneObject;
        view.price = price;
        // Takes the struck-through label inside the sale block; the label shown outside a sale is
        // the one in price.
        view.nonSalePrice = old;
        view.salePrice = salePrice;
        // Hands over the parent of the sparkles' object, not the object itself.
        view.particles = [sparkles.SceneObject.Parent!];
        return view;
    }

    /// <summary>
    /// Lets Box reach the rectangle of a view or an image. The null-forgiving mark checks nothing:
    /// a component whose object has no RectTransform would give null here and fail only where the
    /// result is used.
    /// </summary>
    private static RectTransform RectTransform(this Engine.Scene.Component component) => component.SceneObject.GetComponent<RectTransform>()!;
}
