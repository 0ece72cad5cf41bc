/*
 * Builds the header's scene objects under the context's header band and connects them to the code
 * that drives them. Level, Stamina and Currency each make one item, return its view for HeaderUI
 * and hand out the RectTransform the earn effect flies to; the last two start from ItemPlate.
 * Build then creates a HeaderPresenter on an object of its own, which from its Start writes player
 * records into the views and publishes taps to the broker.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Outgame.Presenters;

namespace Torvane.Outgame.UI;

/// <summary>
/// The header's look: a dark band with a gold rule, the level badge with its experience bar on
/// the left, and on the right three plates (stamina with its bar, gems, souls), each with its
/// icon and a "+" that tells it opens the shop. The reward burst flies to the badge and icons.
/// </summary>
internal static class HeaderLayout
{
    public static readonly Color32 Plate = new(6, 10, 26, 215);
    public static readonly Color32 ExpColor = new(120, 220, 110);
    public static readonly Color32 StaminaColor = new(255, 170, 60);

    /// <summary>
    /// Each call adds another HeaderUI to the band and another presenter, so call it once per hub.
    /// The items read "1", "0/0" and "0" until the presenter receives its first player record.
    /// </summary>
    public static HeaderUI Build(HomeContext context)
    {
        var kit = context.Kit;
        var band = context.Header;
        AppWidgets.Fill(band, "Band", AppWidgets.Sprite(kit, "white"), new Color32(14, 20, 44, 235)).RaycastTarget = true;
        var rule = UIObjects.Create(band, "Rule", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 3f), new Vector2(0.5f, 0f));
        AppWidgets.Fill(rule, "Gold", AppWidgets.Sprite(kit, "white"), new Color32(255, 186, 72));
        // Stretched across the band's lower edge with zero height, so it marks a position and
        // draws nothing.
        var bottom = UIObjects.Create(band, "Bottom Anchor", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f));

        var header = band.SceneObject.AddComponent<HeaderUI>();
        header.BottomAnchor = bottom;
        header.LevelUI = Level(context, band, out var badge);
        header.StaminaUI = Stamina(context, band, out var staminaIcon);
        // Offsets and widths go together: stamina (260 wide at -500) covers -760 to -500, gems
        // (200 wide at -270) -470 to -270 and souls -240 to -40, leaving 30 between plates.
        // Widening one means moving those to its left.
        header.GemUI = Currency<HeaderGemUI>(context, band, "Gem", "icon_gem", -270f, out var gemIcon);
        header.SoulUI = Currency<HeaderSoulUI>(context, band, "Soul", "icon_soul", -40f, out var soulIcon);

        var effect = context.EarnEffect;
        effect.ExpTarget = badge;
        effect.StaminaTarget = staminaIcon;
        effect.GemTarget = gemIcon;
        effect.SoulTarget = soulIcon;

        // Start reads these properties and throws if the tables, header or server is null, so they
        // must be set here, before it runs.
        var presenter = context.Runtime.CreateObject(nameof(HeaderPresenter)).AddComponent<HeaderPresenter>();
        presenter.HeaderUI = header;
        presenter.Effect = effect;
        presenter.Broker = context.Broker;
        // Without a session the server stays null, and the presenter's Run throws before it
        // subscribes to anything.
        presenter.Server = context.Services.Session is { } session ? new SessionHeaderServer(session) : null;
        presenter.Tables = context.Services.Tables;
        return header;
    }

    private static HeaderLevelUI Level(HomeContext context, RectTransform band, out RectTransform badge)
    {
        var root = UIObjects.Create(band, "Level", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(36f, 2f), new Vector2(300f, 70f), new Vector2(0f, 0.5f));
        var plate = AppWidgets.Image(root, "Plate", AppWidgets.Sprite(context.Kit, "panel"), Plate, new Vector2(250f, 44f));
        // The plate spans -133 to 117 and the badge -150 to -82, so the badge covers the plate's
        // left end.
        plate.RectTransform.AnchoredPosition = new Vector2(-8f, 0f);
        plate.RaycastTarget = false;
        var hex = HubWidgets.Icon(context, root, "Badge", "level", HubWidgets.Gold, new Vector2(68f, 68f), new Vector2(-116f, 0f));
        var number = AppWidgets.Label(hex.RectTransform, "Level", "1", 26f, new Color32(60, 36, 10), new Vector2(60f, 40f), new Vector2(0f, 1f));
        AppWidgets.Label(root, "Caption", Localization.GetText(HubTexts.Level), 16f, new Color32(190, 200, 230), new Vector2(150f, 20f), new Vector2(10f, 10f), TextAlignment.MiddleLeft);
        var bar = HubWidgets.Bar(context, root, "Exp", new Vector2(150f, 12f), new Vector2(10f, -10f), ExpColor, 0.02f);
        var view = root.SceneObject.AddComponent<HeaderLevelUI>();
        view.LevelText = number;
        view.LevelProgress = bar;
        badge = hex.RectTransform;
        return view;
    }

    private static HeaderStaminaUI Stamina(HomeContext context, RectTransform band, out RectTransform icon)
    {
        var (root, button) = ItemPlate(context, band, "Stamina", new Vector2(260f, 46f), -500f);
        icon = HubWidgets.Icon(context, root, "Icon", "icon_stamina", Color32.White, new Vector2(52f, 52f), new Vector2(-116f, 0f)).RectTransform;
        // Text and bar share one centre line: the text's box ends at -5 and the bar starts at -7,
        // which leaves 2 units between them.
        var text = AppWidgets.Label(root, "Text", "0/0", 22f, Color32.White, new Vector2(150f, 26f), new Vector2(-6f, 8f));
        var bar = HubWidgets.Bar(context, root, "Bar", new Vector2(150f, 10f), new Vector2(-6f, -12f), StaminaColor);
        var view = root.SceneObject.AddComponent<HeaderStaminaUI>();
        view.Text = text;
        view.ProgressBar = bar;
        view.Button = button;
        return view;
    }

    /// <summary>
    /// The type argument picks which HeaderUI property the view fits; gems and souls otherwise
    /// differ just in name, sprite and offset.
    /// </summary>
    private static T Currency<T>(HomeContext context, RectTransform band, string name, string sprite, float right, out RectTransform icon)
        where T : HeaderCurrencyUI, new()
    {
        var (root, button) = ItemPlate(context, band, name, new Vector2(200f, 46f), right);
        icon = HubWidgets.Icon(context, root, "Icon", sprite, Color32.White, new Vector2(50f, 50f), new Vector2(-86f, 0f)).RectTransform;
        var label = AppWidgets.Label(root, "Number", "0", 24f, Color32.White, new Vector2(110f, 30f), new Vector2(-2f, 0f), TextAlignment.MiddleRight);
        var number = label.SceneObject.AddComponent<NumberTextLabel>();
        number.textLabel = label;
        // Formatting belongs to the label, so the presenter passes the plain balance through
        // HeaderCurrencyUI.Set.
        number.comma = true;
        number.limit = 99_999_999;
        var view = root.SceneObject.AddComponent<T>();
        view.Number = number;
        view.Button = button;
        return view;
    }

    /// <summary>A tappable plate anchored to the band's right edge (its right side that far in), with a green "+" at its end.</summary>
    private static (RectTransform Root, Button Button) ItemPlate(HomeContext context, RectTransform band, string name, Vector2 size, float right)
    {
        // Anchors and pivot all sit at the right middle, so a negative offset moves the plate
        // inwards whatever the band's width.
        var root = UIObjects.Create(band, name, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(right, 2f), size, new Vector2(1f, 0.5f));
        var plate = AppWidgets.Fill(root, "Plate", AppWidgets.Sprite(context.Kit, "panel"), Plate);
        // The button is on the plate's object, not the root, so the plate's image has to receive
        // the taps.
        plate.RaycastTarget = true;
        AppWidgets.Fill(root, "Outline", AppWidgets.Sprite(context.Kit, "panel_outline"), new Color32(90, 110, 170, 200));
        var button = plate.SceneObject.AddComponent<Button>();
        // For a width of 200 the centre is at 92, so the 30-wide icon reaches 107, 7 past the
        // plate's edge.
        HubWidgets.Icon(context, root, "Plus", "plus", new Color32(110, 220, 120), new Vector2(30f, 30f), new Vector2((size.X / 2f) - 8f, 0f));
        return (root, button);
    }
}
