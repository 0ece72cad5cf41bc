/*
 * Builds the gem and soul sections in code. Gems and Souls both call Section for the titled column
 * and its inner list, put their view on the section's object, and give it the list as the parent
 * for rows. No row is made at this point: each view gets a Template whose lambda calls Row when it
 * is run, so the look must stay usable for as long as rows are made. Row lays out one card and
 * stores its parts in the row view's fields.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The gem and the soul sections and their row templates: a picture, the amount, and a price button with its mark.</summary>
internal static class CurrencyRowLayout
{
    public static readonly Vector2 RowSize = new(1000f, 100f);

    public static ShopGemUI Gems(ShopLook look, RectTransform content)
    {
        var (section, rows) = Section(look, content, "Gem", ShopTexts.Gem);
        var view = section.SceneObject.AddComponent<ShopGemUI>();
        view.itemParent = rows.Transform;
        // A gem row gets the advert mark but no gem mark beside its price.
        view.RowTemplate = new Template("shop_gem_row", runtime => Row<ShopGemItemUI>(look, runtime, ShopTexts.GemAdTitle, gemIcon: false));

        // Gems are only sold for an advert, once a day: once it is watched the section has no row.
        var note = look.Card(rows, "Empty", RowSize);
        look.Label(note, "Text", ShopTexts.Get(ShopTexts.GemNone), 22f, ShopLook.Muted, RowSize - new Vector2(60f, 10f), Vector2.Zero);
        // The note starts hidden and shares its parent with the rows, so clearing all children of
        // itemParent would take the note with them.
        note.SceneObject.SetActive(false);
        view.EmptyNote = note.SceneObject;
        return view;
    }

    public static ShopSoulUI Souls(ShopLook look, RectTransform content)
    {
        var (section, rows) = Section(look, content, "Soul", ShopTexts.Soul);
        var view = section.SceneObject.AddComponent<ShopSoulUI>();
        view.itemParent = rows.Transform;
        view.RowTemplate = new Template("shop_soul_row", runtime => Row<ShopSoulItemUI>(look, runtime, ShopTexts.SoulTitle, gemIcon: true));
        return view;
    }

    /// <summary>
    /// Returns both rectangles because the view belongs on the section, while rows go into the list
    /// below the heading.
    /// </summary>
    private static (RectTransform Section, RectTransform Rows) Section(ShopLook look, RectTransform content, string name, string title)
    {
        var section = ShopLook.Section(content, name);
        section.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        look.Heading(section, ShopTexts.Get(title));
        var rows = UIObjects.Create(section, "Rows", new Vector2(1000f, 10f));
        var list = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Three rows 100 high take 3 × 100 + 2 × 10 = 320.
        list.Spacing = 10f;
        list.ChildControlWidth = true;
        list.ChildControlHeight = true;
        list.ChildForceExpandWidth = true;
        return (section, rows);
    }

    /// <summary>
    /// T must be a ShopCurrencyRow so that the shared fields can be assigned here whichever row is
    /// built; its type name also names the card. Number and price start empty for the view to fill.
    /// </summary>
    private static SceneObject Row<T>(ShopLook look, Engine.GameRuntime runtime, string title, bool gemIcon)
        where T : ShopCurrencyRow, new()
    {
        var card = look.CardRoot(runtime, typeof(T).Name, RowSize);
        var image = look.Image(card, "ItemImage", "circle", Color32.White, new Vector2(72f, 72f), new Vector2(-430f, 0f));
        // The caption covers y 7 to 33 and the number below it -34 to 6, so the two lines do not
        // touch. Both end at x 60, well short of the button's left edge at 240.
        look.Label(card, "Caption", ShopTexts.Get(title), 18f, ShopLook.Muted, new Vector2(420f, 26f), new Vector2(-150f, 20f), TextAlignment.MiddleLeft);
        var number = look.Label(card, "Number", "", 30f, ShopLook.Text, new Vector2(420f, 40f), new Vector2(-150f, -14f), TextAlignment.MiddleLeft);
        var (button, _) = look.Button(card, "Button", "", ShopLook.Buy, new Vector2(240f, 70f), new Vector2(360f, 0f));
        var line = UIObjects.Create(button.SceneObject.GetComponent<RectTransform>()!, "PriceLine", new Vector2(220f, 40f));
        var layout = line.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        // The group only places its children: the marks keep their 36 × 36, and the price's width
        // is left to its own fitter.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        var ad = look.Image(line, "AdIcon", "ad_mark", Color32.White, new Vector2(36f, 36f), Vector2.Zero);
        // Child order is display order in the line: advert mark, gem mark, price.
        var gem = gemIcon ? look.Image(line, "GemIcon", "icon_gem", Color32.White, new Vector2(36f, 36f), Vector2.Zero) : null;
        var price = look.Label(line, "Price", "", 26f, Color32.White, new Vector2(120f, 40f), Vector2.Zero, TextAlignment.MiddleLeft);
        // Shrinks the label to its text, so that mark and price are centred as one; a fixed 120
        // would push a short price off centre.
        price.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        var view = card.SceneObject.AddComponent<T>();
        view.itemImage = image;
        view.number = number;
        view.price = price;
        view.priceHorizontalLayoutGroup = layout;
        view.adIcon = ad.SceneObject;
        view.button = button;
        // The gem mark reaches a view only when T is ShopSoulItemUI. Any other row type built with
        // gemIcon true would show a mark that no view field holds, so the flag and the type must
        // be chosen together.
        if (view is ShopSoulItemUI soul && gem is not null)
        {
            soul.gemIcon = gem.SceneObject;
        }

        return card.SceneObject;
    }
}
