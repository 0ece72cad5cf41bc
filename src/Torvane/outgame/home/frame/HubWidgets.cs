using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The hub screens' small pieces: icons, bars, badges and round buttons, from the kit and the hub's icons.</summary>
public static class HubWidgets
{
    public static readonly Color32 Navy = new(14, 20, 44);
    public static readonly Color32 Gold = new(255, 196, 64);
    public static readonly Color32 Alert = new(232, 52, 64);
    public static readonly Color32 Light = new(236, 240, 252);

    /// <summary>A hub icon (or the kit's circle without it) that lets the pointer through.</summary>
    public static Image Icon(HomeContext context, RectTransform parent, string name, string sprite, Color32 color, Vector2 size, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(context);
        var image = AppWidgets.Image(parent, name, context.Sprite(sprite) ?? context.Kit?.GetSprite("circle"), color, size, ImageType.Simple);
        image.RectTransform.AnchoredPosition = at;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A horizontal gauge: a dark track and a fill that grows from its left end, driven by the
    /// returned bar; <paramref name="initialPercent"/> keeps a sliver visible at 0.
    /// </summary>
    public static ProgressBarUI Bar(HomeContext context, RectTransform parent, string name, Vector2 size, Vector2 at, Color32 fill, float initialPercent = 0f)
    {
        ArgumentNullException.ThrowIfNull(context);
        var track = AppWidgets.Image(parent, name, context.Kit?.GetSprite("bar"), new Color32(6, 8, 20, 220), size);
        track.RectTransform.AnchoredPosition = at;
        track.RaycastTarget = false;
        var gauge = UIObjects.Create(track.RectTransform, "Fill", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(2f, 0f), size - new Vector2(4f, 4f), new Vector2(0f, 0.5f));
        var image = gauge.SceneObject.AddComponent<Image>();
        image.Sprite = context.Kit?.GetSprite("bar");
        image.Type = image.Sprite is null ? ImageType.Simple : ImageType.Sliced;
        image.Color = fill;
        image.RaycastTarget = false;
        var bar = track.SceneObject.AddComponent<ProgressBarUI>();
        bar.GaugeTransform = gauge;
        bar.InitialPercent = initialPercent;
        return bar;
    }

    /// <summary>A red dot with "!" at the parent's upper right, hidden until shown.</summary>
    public static Engine.Scene.SceneObject Badge(HomeContext context, RectTransform parent, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(context);
        var dot = AppWidgets.Image(parent, "Badge", context.Kit?.GetSprite("circle"), Alert, new Vector2(26f, 26f), ImageType.Simple);
        dot.RectTransform.AnchorMin = dot.RectTransform.AnchorMax = Vector2.One;
        dot.RectTransform.AnchoredPosition = at;
        dot.RaycastTarget = false;
        AppWidgets.Label(dot.RectTransform, "Mark", "!", 20f, Color32.White, new Vector2(26f, 26f), Vector2.Zero);
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    /// <summary>
    /// A round button in the colour with a hub icon on it and a caption on a dark plate beneath,
    /// as the home screen's buttons are.
    /// </summary>
    public static (Button Button, RectTransform Rect) RoundButton(HomeContext context, RectTransform parent, string name, string icon, string caption, Color32 color, float diameter, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(context);
        var rect = UIObjects.Create(parent, name, new Vector2(diameter, diameter));
        rect.AnchoredPosition = at;
        // The root takes the taps, so switching the button's object off hides the whole of it.
        rect.SceneObject.AddComponent<Image>().Color = Color32.Clear;
        var button = rect.SceneObject.AddComponent<Button>();
        var shadow = AppWidgets.Image(rect, "Shadow", context.Kit?.GetSprite("circle"), new Color32(0, 0, 0, 90), new Vector2(diameter, diameter), ImageType.Simple);
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, -5f);
        shadow.RaycastTarget = false;
        AppWidgets.Image(rect, "Face", context.Kit?.GetSprite("circle"), color, new Vector2(diameter, diameter), ImageType.Simple).RaycastTarget = false;
        AppWidgets.Image(rect, "Rim", context.Kit?.GetSprite("ring"), new Color32(255, 255, 255, 150), new Vector2(diameter, diameter), ImageType.Simple).RaycastTarget = false;
        Icon(context, rect, "Icon", icon, Color32.White, new Vector2(diameter * 0.58f, diameter * 0.58f), new Vector2(0f, 4f));
        if (caption.Length > 0)
        {
            var plate = AppWidgets.Image(rect, "Plate", context.Kit?.GetSprite("panel"), new Color32(10, 14, 30, 210), new Vector2(Math.Max(diameter + 36f, 120f), 30f));
            plate.RectTransform.AnchoredPosition = new Vector2(0f, -(diameter / 2f) - 8f);
            plate.RaycastTarget = false;
            AppWidgets.Label(plate.RectTransform, "Caption", caption, 18f, Color32.White, plate.RectTransform.SizeDelta - new Vector2(8f, 2f), Vector2.Zero);
        }

        return (button, rect);
    }
}
