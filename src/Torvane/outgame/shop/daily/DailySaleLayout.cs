/*
 * Builds the objects of the daily sale section and wires them into the components that run it.
 * Build makes the heading and the empty row once, while Item makes one card each time the template
 * is instantiated. ShopDailySaleUI.Set then creates a card for each item not bought yet, and
 * ShopDailySaleItemUI fills in its picture and texts.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The daily sale section: its heading with the countdown, and a row of item cards.</summary>
internal static class DailySaleLayout
{
    public static readonly Vector2 ItemSize = new(200f, 220f);

    public static ShopDailySaleUI Build(ShopLook look, RectTransform content)
    {
        var section = ShopLook.Section(content, "Daily");
        var heading = look.Heading(section, ShopTexts.Get(ShopTexts.Daily));
        var limit = look.Label(heading, "Limit", "", 22f, ShopLook.Title, new Vector2(400f, 44f), new Vector2(300f, 0f), TextAlignment.MiddleRight);
        var row = ShopLook.Row(section, "Items", ItemSize.Y, 20f);
        var view = section.SceneObject.AddComponent<ShopDailySaleUI>();
        view.limitDateText = limit;
        view.itemParent = row.Transform;
        view.layoutGroup = section.SceneObject.GetComponent<VerticalLayoutGroup>();
        // Only the recipe is stored here; the lambda keeps the look and builds a card when
        // ShopDailySaleUI.Set asks for one.
        view.ItemTemplate = new Template("shop_daily_item", runtime => Item(look, runtime));
        return view;
    }

    private static SceneObject Item(ShopLook look, Engine.GameRuntime runtime)
    {
        var card = look.CardRoot(runtime, nameof(ShopDailySaleItemUI), ItemSize);
        card.SceneObject.AddComponent<Image>().Color = Color32.Clear;
        var button = card.SceneObject.AddComponent<Button>();
        // The faint circle (alpha 60 of 255) stands in until the item's sprite has loaded; Set
        // then replaces the sprite and turns the colour to opaque white.
        var image = look.Image(card, "ItemImage", "circle", new Color32(255, 255, 255, 60), new Vector2(84f, 84f), new Vector2(0f, 50f));
        var name = look.Label(card, "Name", "", 18f, ShopLook.Text, new Vector2(188f, 44f), new Vector2(0f, -14f));
        var number = look.Label(card, "Number", "", 22f, ShopLook.Title, new Vector2(188f, 28f), new Vector2(0f, -46f));
        var plate = look.Image(card, "PricePlate", "button", ShopLook.Buy, new Vector2(176f, 44f), new Vector2(0f, -84f), ImageType.Sliced);
        var line = UIObjects.Create(plate.RectTransform, "PriceLine", new Vector2(168f, 36f));
        var layout = line.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        // The layout leaves its children's sizes alone, so the marks stay 30 by 30 and the price
        // takes its width from its own fitter below. With one mark shown and a price 64 wide, the
        // content is 30 + 6 + 64 = 100, centred in the line's 168.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        var ad = look.Image(line, "AdIcon", "ad_mark", Color32.White, new Vector2(30f, 30f), Vector2.Zero);
        var gem = look.Image(line, "GemIcon", "icon_gem", Color32.White, new Vector2(30f, 30f), Vector2.Zero);
        var price = look.Label(line, "Price", "", 22f, Color32.White, new Vector2(100f, 32f), Vector2.Zero, TextAlignment.MiddleLeft);
        price.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        var view = card.SceneObject.AddComponent<ShopDailySaleItemUI>();
        view.itemImage = image;
        view.nameText = name;
        view.numberText = number;
        view.priceText = price;
        // Both marks are built on every card and handed over as scene objects, because Set
        // switches them on or off by the item's currency.
        view.adIcon = ad.SceneObject;
        view.gemIcon = gem.SceneObject;
        view.button = button;
        return card.SceneObject;
    }
}
