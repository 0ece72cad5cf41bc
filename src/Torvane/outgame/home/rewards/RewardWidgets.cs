using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The pieces the bonus, gift and quest screens share: reward cells, captions, buttons and pop-up windows, from the interface kit.</summary>
internal static class RewardWidgets
{
    public static readonly Color32 Navy = new(18, 26, 54);
    public static readonly Color32 Gold = new(255, 196, 64);
    public static readonly Color32 Cream = new(255, 248, 232);
    public static readonly Color32 Ink = new(36, 40, 56);
    public static readonly Color32 Blue = new(62, 118, 214);
    public static readonly Color32 Green = new(52, 168, 104);
    public static readonly Color32 Orange = new(236, 128, 40);
    public static readonly Color32 Grey = new(150, 156, 170);
    public static readonly Color32 Red = new(214, 48, 64);

    /// <summary>A reward cell: a rounded tile with the picture and the count on a dark plate beneath.</summary>
    public static IconWithTextUI Cell(HomeContext context, RectTransform parent, string name, float size)
    {
        ArgumentNullException.ThrowIfNull(context);
        var tile = AppWidgets.Image(parent, name, context.Kit?.GetSprite("panel"), new Color32(236, 232, 250), new Vector2(size, size));
        tile.RaycastTarget = false;
        var element = tile.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = size;
        element.PreferredHeight = size;
        var icon = AppWidgets.Image(tile.RectTransform, "Icon", null, Color32.White, new Vector2(size * 0.62f, size * 0.62f), ImageType.Simple);
        icon.RectTransform.AnchoredPosition = new Vector2(0f, size * 0.1f);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var plate = AppWidgets.Image(tile.RectTransform, "Plate", context.Kit?.GetSprite("panel"), Navy, new Vector2(size * 0.8f, size * 0.26f));
        plate.RectTransform.AnchoredPosition = new Vector2(0f, -size * 0.34f);
        plate.RaycastTarget = false;
        var amount = AppWidgets.Label(plate.RectTransform, "Amount", "", size * 0.17f, Color32.White, plate.RectTransform.SizeDelta, Vector2.Zero);
        var cell = tile.SceneObject.AddComponent<IconWithTextUI>();
        cell.IconImage = icon;
        cell.AmountText = amount;
        return cell;
    }

    /// <summary>A centred row that lays its children out side by side.</summary>
    public static RectTransform Row(RectTransform parent, string name, Vector2 size, Vector2 at, float spacing)
    {
        var row = UIObjects.Create(parent, name, size);
        row.AnchoredPosition = at;
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        return row;
    }

    /// <summary>A kit button with a caption label, in the colour.</summary>
    public static (Button Button, Label Caption) Button(HomeContext context, RectTransform parent, string name, string text, Color32 color, Vector2 size, Vector2 at, float fontSize = 26f)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (button, caption, _) = AppWidgets.Button(parent, context.Kit, name, text, color, size, at);
        caption.FontSize = fontSize;
        return (button, caption);
    }

    /// <summary>A pop-up under the dialog layer: the dimmed backdrop and a cream window with a title band, both closed.</summary>
    public static (RectTransform Root, SceneObject Backdrop, RectTransform Window, Label Title) Popup(HomeContext context, string name, Vector2 size, Color32 band)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (root, backdrop, window) = AppWidgets.Dialog(context.Dialogs, context.Kit, name, size);
        var title = AppWidgets.Band(window, context.Kit, "");
        title.FontSize = 32f;
        if (title.RectTransform.ParentRect?.Transform.Find("Colour")?.SceneObject.GetComponent<Image>() is { } colour)
        {
            colour.Color = band;
        }

        return (root, backdrop.SceneObject, window, title);
    }

    /// <summary>A label whose text is the key's, set once the texts are in and again when the language changes.</summary>
    public static Label Text(RectTransform parent, string name, string key, float size, Color32 color, Vector2 box, Vector2 at, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = AppWidgets.Label(parent, name, "", size, color, box, at, alignment);
        var localized = label.SceneObject.AddComponent<Common.LocalizedTextLabel>();
        localized.key = key;
        return label;
    }
}
