using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The monster screen's small pieces: its dark panels, captions, pictures by address and buttons.</summary>
internal static class MonsterWidgets
{
    public static readonly Color32 Panel = new(10, 16, 40, 210);
    public static readonly Color32 Rim = new(110, 150, 240, 170);
    public static readonly Color32 Gold = new(255, 196, 64);
    public static readonly Color32 Soft = new(190, 200, 230);
    public static readonly Color32 Slot = new(30, 40, 80, 230);
    public static readonly Color32 Back = new(120, 128, 150);
    public static readonly Color32 Go = new(60, 170, 110);
    public static readonly Color32 Boost = new(240, 130, 40);

    /// <summary>A dark rounded panel with a light rim, catching the pointer so that taps on it do not reach the model behind.</summary>
    public static RectTransform DarkPanel(HomeContext context, RectTransform parent, string name, Vector2 size, Vector2 at)
    {
        var rect = UIObjects.Create(parent, name, size);
        rect.AnchoredPosition = at;
        AppWidgets.Fill(rect, "Paper", context.Kit?.GetSprite("panel"), Panel).RaycastTarget = true;
        AppWidgets.Fill(rect, "Rim", context.Kit?.GetSprite("panel_outline"), Rim);
        return rect;
    }

    public static Label Caption(RectTransform parent, string name, string key, float size, Color32 color, Vector2 box, Vector2 at, TextAlignment alignment = TextAlignment.MiddleLeft) =>
        AppWidgets.Label(parent, name, Localization.GetText(key), size, color, box, at, alignment);

    /// <summary>A picture loaded by its address when it wakes (a loose icon such as "ui/icons/sword").</summary>
    public static Image Picture(RectTransform parent, string name, string address, Vector2 size, Vector2 at)
    {
        var image = AppWidgets.Image(parent, name, null, Color32.Clear, size, ImageType.Simple);
        image.RectTransform.AnchoredPosition = at;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var loader = image.SceneObject.AddComponent<ImageAddressableLoader>();
        loader.Target = image;
        loader.Key = address;
        loader.AutoLoad = true;
        return image;
    }

    public static Button Button(HomeContext context, RectTransform parent, string name, string key, Color32 color, Vector2 size, Vector2 at) =>
        AppWidgets.Button(parent, context.Kit, name, Localization.GetText(key), color, size, at).Button;

    /// <summary>A round hub icon button (the back arrow) with no caption.</summary>
    public static Button IconButton(HomeContext context, RectTransform parent, string name, string icon, Color32 color, float diameter, Vector2 at)
    {
        var face = AppWidgets.Image(parent, name, context.Kit?.GetSprite("circle"), color, new Vector2(diameter, diameter), ImageType.Simple);
        face.RectTransform.AnchoredPosition = at;
        var button = face.SceneObject.AddComponent<Button>();
        HubWidgets.Icon(context, face.RectTransform, "Icon", icon, Color32.White, new Vector2(diameter * 0.55f, diameter * 0.55f), Vector2.Zero);
        return button;
    }
}
