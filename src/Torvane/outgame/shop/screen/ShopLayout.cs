/*
 * Builds the shop's object tree in code and wires it into one ShopUI. Build makes the backdrop and
 * the scrolling page, has the section builders fill the page's column, then adds the shortcut bar,
 * the dialog templates and the draw stage. The order matters: the bar takes its scroll targets
 * from the sections already stored on the ShopUI, and the stage builder is handed that same
 * ShopUI.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The shop screen's layout in the hub: the violet backdrop, the page between header and footer
/// with the shortcut bar over its top, the six sections in order, the draw stage and the pop-ups
/// over everything.
/// </summary>
internal static class ShopLayout
{
    /// <summary>
    /// Used twice, as the bar's height and as the page's top inset, so the two stay flush when it
    /// changes.
    /// </summary>
    public const float BarHeight = 64f;

    public static ShopUI Build(HomeContext context, ShopLook look)
    {
        var background = UIObjects.Stretched(context.Backdrop, "Shop Background");
        var backdrop = background.SceneObject.AddComponent<Image>();
        backdrop.Sprite = look.Sprite("shop_backdrop");
        // Without the sprite the image is a plain dark violet; with it, white leaves the picture
        // untinted. The sprite must be assigned first because this line reads it.
        backdrop.Color = backdrop.Sprite is null ? new Color32(30, 20, 60) : Color32.White;
        backdrop.RaycastTarget = false;
        // The backdrop hangs under a different parent from this frame, so ShopUI is given its own
        // reference to it below.
        var frame = UIObjects.Stretched(context.Screens, "Shop Screen");

        var page = UIObjects.Stretched(frame, "Page");
        page.OffsetMax = new Vector2(0f, -BarHeight);
        // Fully transparent: it gives the page a graphic over its whole area without hiding the
        // backdrop.
        page.SceneObject.AddComponent<Image>().Color = Color32.Clear;
        var top = UIObjects.Stretched(page, "TopMask").SceneObject.AddComponent<RectMask>();
        // Nested in the top mask, with the content inside both, so a row is drawn only where the
        // two masks overlap.
        var bottom = UIObjects.Stretched(top.RectTransform, "BottomMask").SceneObject.AddComponent<RectMask>();
        // Anchor and pivot both sit at the top centre, so a change of height extends the column
        // downwards and leaves its top in place.
        var content = UIObjects.Create(bottom.RectTransform, "Content", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1040f, 400f), new Vector2(0.5f, 1f));
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 30f;
        column.Padding = new Padding(20f, 20f, 14f, 48f);
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildAlignment = TextAlignment.UpperCenter;

        // The page clips nothing itself: its two masks let the rows run on under the shortcut bar up to the header.
        var scroll = ScrollList.In(page, content, clip: false);

        var shop = frame.SceneObject.AddComponent<ShopUI>();
        shop.background = background.SceneObject;
        shop.transitionTarget = frame.Transform;
        shop.topMask = top;
        shop.bottomMask = bottom;
        // The column stacks its children in the order they are added, so the order of these six
        // builds is the order on the page.
        shop.recommandUI = RecommandLayout.Build(look, content);
        shop.dailySaleUI = DailySaleLayout.Build(look, content);
        shop.lootBoxUI = LootBoxLayout.Build(look, content);
        shop.staminaUI = LootBoxLayout.Stamina(look, content);
        shop.gemUI = CurrencyRowLayout.Gems(look, content);
        shop.soulUI = CurrencyRowLayout.Souls(look, content);
        // Must follow the six sections: Rect turns a section that is not yet set into null without
        // an error, leaving its button without a target.
        shop.shortCutUI = ShortCut(look, frame, content, shop);
        shop.shortCutUI.Sound = context.Services.Sound;
        shop.Switcher = context.Switcher;
        shop.dialogCanvas = context.Dialogs.Transform;
        shop.GemShortageTemplate = ShopDialogTemplates.GemShortage(context.Kit, context.Icons);
        shop.GachasProbabilityTemplate = ShopDialogTemplates.GachasProbability(context.Kit);
        GachaStageLayout.Build(look, context.Dialogs, shop);
        return shop;
    }

    /// <summary>The bar over the page's top: a button per section, in the page's order.</summary>
    private static ShopShortCutUI ShortCut(ShopLook look, RectTransform frame, RectTransform content, ShopUI shop)
    {
        // Anchored to both top corners with a width delta of 0, so it spans the frame at any width
        // and is 64 high.
        var bar = UIObjects.Create(frame, "ShortCut", new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, BarHeight), new Vector2(0.5f, 1f));
        // The ground takes touches, so a tap between two buttons does not reach a row scrolled
        // beneath the bar.
        AppWidgets.Fill(bar, "Ground", look.Sprite("white"), new Color32(14, 10, 40, 215)).RaycastTarget = true;
        var row = UIObjects.Stretched(bar, "Buttons");
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        // The layout only places the buttons and keeps their own size: six of 168 with five gaps
        // of 12 take 1068 across.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        var view = bar.SceneObject.AddComponent<ShopShortCutUI>();
        view.content = content;
        view.recommandButton = Tab(look, row, ShopTexts.Recommand);
        view.dailyButton = Tab(look, row, ShopTexts.Daily);
        view.lootButton = Tab(look, row, ShopTexts.LootBox);
        view.staminaButton = Tab(look, row, ShopTexts.Stamina);
        view.gemButton = Tab(look, row, ShopTexts.Gem);
        view.soulButton = Tab(look, row, ShopTexts.Soul);
        // Each target must match the button of the same section above; a new section needs both,
        // plus its build in the page's column.
        view.recommandObj = Rect(shop.recommandUI);
        view.dailyObj = Rect(shop.dailySaleUI);
        view.lootObj = Rect(shop.lootBoxUI);
        view.staminaObj = Rect(shop.staminaUI);
        view.gemObj = Rect(shop.gemUI);
        view.soulObj = Rect(shop.soulUI);
        return view;
    }

    /// <summary>
    /// The title is a text key: it names the button's object as it stands, and ShopTexts.Get turns
    /// it into the label.
    /// </summary>
    private static Button Tab(ShopLook look, RectTransform row, string title) =>
        look.Button(row, title, ShopTexts.Get(title), ShopLook.HeadingColor, new Vector2(168f, 46f), Vector2.Zero, 20f).Button;

    private static RectTransform? Rect(Engine.Scene.Component? section) => section?.SceneObject.GetComponent<RectTransform>();
}
