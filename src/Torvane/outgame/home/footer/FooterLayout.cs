/*
 * Builds the hub's footer in code and wires it to the screen switching. Build lays out the band
 * and one tab per Tabs entry, then adds the FooterUI that drives the tabs and a FooterPresenter on
 * an object of its own. A tap passes from a tab's button through FooterUI to the presenter, which
 * publishes a screen message; the tap itself lights nothing, as the light follows the answered
 * request.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Outgame.Presenters;

namespace Torvane.Outgame.UI;

/// <summary>
/// The footer's look: a dark band and a centred row of five tabs (home, monsters, world, gallery,
/// shop). An unlit tab shows its icon over a thin gold strip; the lit one is wider, its icon
/// stands higher and its caption shows on a taller gold plate.
/// </summary>
internal static class FooterLayout
{
    /// <summary>
    /// With one tab lit the row is 4 * 210 + 300 + 4 * 6 = 1164 wide; equal heights leave only the
    /// width to animate.
    /// </summary>
    public static readonly Vector2 TabSize = new(210f, 92f);
    public static readonly Vector2 LitTabSize = new(300f, 92f);

    /// <summary>
    /// The order here is the order in the row. Each type must appear once: FooterUI.GetTarget
    /// returns the first match, so a second tab of that type would never light.
    /// </summary>
    private static readonly (FooterType Type, string Icon, string Text)[] Tabs =
    [
        (FooterType.Home, "tab_home", HubTexts.TabHome),
        (FooterType.MonsterSetup, "tab_monster", HubTexts.TabMonster),
        (FooterType.WorldSelect, "tab_world", HubTexts.TabWorld),
        (FooterType.Gallery, "tab_gallery", HubTexts.TabGallery),
        (FooterType.Shop, "tab_shop", HubTexts.TabShop),
    ];

    public static FooterUI Build(HomeContext context)
    {
        var kit = context.Kit;
        var band = context.Footer;
        var back = UIObjects.Create(band, "Band", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 84f), new Vector2(0.5f, 0f));
        AppWidgets.Fill(back, "Colour", AppWidgets.Sprite(kit, "white"), new Color32(14, 20, 44, 240)).RaycastTarget = true;
        var rule = UIObjects.Create(back, "Rule", new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 3f), new Vector2(0.5f, 1f));
        AppWidgets.Fill(rule, "Gold", AppWidgets.Sprite(kit, "white"), new Color32(255, 186, 72));
        var top = UIObjects.Create(band, "Bottom Anchor", new Vector2(0f, 1f), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));

        var row = UIObjects.Create(band, "Tabs", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 4f), new Vector2(0f, TabSize.Y), new Vector2(0.5f, 0f));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // FooterButtonUI animates each tab's width through SizeDelta, so the group must only place
        // the tabs, not size them.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.Spacing = 6f;
        layout.ChildAlignment = TextAlignment.LowerCenter;
        foreach (var (type, icon, text) in Tabs)
        {
            Tab(context, row, type, icon, Localization.GetText(text));
        }

        // Added after the tabs, because FooterUI.Awake collects its child tabs once; a later one
        // would be neither lit nor listened to.
        var footer = band.SceneObject.AddComponent<FooterUI>();
        footer.Sound = context.Services.Sound;
        footer.BottomAnchor = top;
        var presenter = context.Runtime.CreateObject(nameof(FooterPresenter)).AddComponent<FooterPresenter>();
        // FooterPresenter.Start throws without the footer or the requests, so both must be set
        // before it runs.
        presenter.FooterUI = footer;
        presenter.Broker = context.Broker;
        presenter.Requests = context.Requests;
        return footer;
    }

    private static void Tab(HomeContext context, RectTransform row, FooterType type, string icon, string caption)
    {
        var kit = context.Kit;
        var tab = UIObjects.Create(row, "Tab " + type, TabSize);
        var face = AppWidgets.Fill(tab, "Face", AppWidgets.Sprite(kit, "panel"), new Color32(34, 44, 86));
        face.RaycastTarget = true;
        var button = face.SceneObject.AddComponent<Button>();
        AppWidgets.Fill(tab, "Outline", AppWidgets.Sprite(kit, "panel_outline"), new Color32(96, 118, 190, 220));

        var plate = UIObjects.Stretched(tab, "Caption Plate");
        plate.OffsetMin = new Vector2(6f, 6f);
        AppWidgets.Fill(plate, "Gold", AppWidgets.Sprite(kit, "panel"), new Color32(255, 186, 72));
        var text = AppWidgets.Label(plate, "Caption", caption, 20f, new Color32(50, 30, 8), Vector2.Zero, Vector2.Zero);
        text.RectTransform.StretchToParent();

        // FooterButtonUI overwrites the icon's Y with 0 to 20, so the resting offset of 8 sits on
        // this holder; lit, the two add up to 28.
        var holder = UIObjects.Create(tab, "Icon Holder", new Vector2(58f, 58f));
        holder.AnchoredPosition = new Vector2(0f, 8f);
        var glyph = UIObjects.Create(holder, "Icon", new Vector2(58f, 58f));
        HubWidgets.Icon(context, glyph, "Glyph", icon, Color32.White, new Vector2(58f, 58f), Vector2.Zero);

        var view = tab.SceneObject.AddComponent<FooterButtonUI>();
        view.Type = type;
        view.Icon = glyph;
        view.Button = button;
        view.Element = tab.SceneObject.AddComponent<LayoutElement>();
        view.CaptionPlate = plate;
        view.Caption = text;
        view.FromSize = TabSize;
        view.ToSize = LitTabSize;
        view.MoveUpY = 20f;
        // Insets from the tab's top: unlit, the plate is 92 - 80 - 6 = 6 high; lit, the inset is
        // 80 - 48 = 32 and the plate 54 high.
        view.FirstTextBGTop = 80f;
        view.DifferenceTextBGTop = 48f;
    }
}
