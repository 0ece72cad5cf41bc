using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.UI;

namespace Torvane.Common.UI;

/// <summary>The app screens' small pieces, drawn from the interface kit (or in plain colours without it).</summary>
internal static class AppWidgets
{
    public static readonly Color32 Ink = new(36, 40, 56);
    public static readonly Color32 Paper = new(255, 250, 238);
    public static readonly Color32 Dim = new(8, 12, 28, 170);
    public static readonly Color32 Accent = new(70, 120, 210);
    public static readonly Color32 Go = new(60, 170, 110);

    /// <summary>The kit's sprite of that name; none without the kit or without such a sprite, so that callers can fall back.</summary>
    public static Sprite? Sprite(SpriteAtlas? kit, string name) => kit is not null && kit.TryGetSprite(name, out var sprite) ? sprite : null;

    public static Image Image(RectTransform parent, string name, Sprite? sprite, Color32 color, Vector2? size = null, ImageType type = ImageType.Sliced)
    {
        var image = UIObjects.Create(parent, name, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = sprite is null ? ImageType.Simple : type;
        return image;
    }

    /// <summary>An image over the whole parent that lets the pointer through.</summary>
    public static Image Fill(RectTransform parent, string name, Sprite? sprite, Color32 color)
    {
        var image = UIObjects.Stretched(parent, name).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = sprite is null ? ImageType.Simple : ImageType.Sliced;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Label(RectTransform parent, string name, string text, float size, Color32 color, Vector2 box, Vector2 at, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rect = UIObjects.Create(parent, name, box);
        rect.AnchoredPosition = at;
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A tinted kit button with a caption; the group lets a blinking pulse fade it.</summary>
    public static (Button Button, Label Caption, CanvasGroup Group) Button(RectTransform parent, SpriteAtlas? kit, string name, string text, Color32 color, Vector2 size, Vector2 at)
    {
        var image = Image(parent, name, Sprite(kit, "button"), color, size);
        image.RectTransform.AnchoredPosition = at;
        var button = image.SceneObject.AddComponent<Button>();
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        var caption = Label(image.RectTransform, "Caption", text, Math.Min(28f, size.Y * 0.42f), Color32.White, size - new Vector2(12f, 8f), Vector2.Zero);
        return (button, caption, group);
    }

    /// <summary>
    /// A pop-up's parts under one root over the whole parent (always active: its view lives on it
    /// and wakes at once): a dimming backdrop and, in front of it, a paper window of the size,
    /// both closed until shown.
    /// </summary>
    public static (RectTransform Root, Image Backdrop, RectTransform Window) Dialog(RectTransform parent, SpriteAtlas? kit, string name, Vector2 size)
    {
        var root = UIObjects.Stretched(parent, name);
        var backdrop = UIObjects.Stretched(root, "Background").SceneObject.AddComponent<Image>();
        backdrop.Sprite = Sprite(kit, "white");
        backdrop.Color = Dim;
        var window = UIObjects.Create(root, "Window", size);
        var shadow = UIObjects.Stretched(window, "Shadow");
        shadow.OffsetMin = new Vector2(-24f, -32f);
        shadow.OffsetMax = new Vector2(24f, 16f);
        var shade = shadow.SceneObject.AddComponent<Image>();
        shade.Sprite = Sprite(kit, "shadow");
        shade.Type = ImageType.Sliced;
        shade.Color = kit is null ? Color32.Clear : Color32.White;
        shade.RaycastTarget = false;
        Fill(window, "Paper", Sprite(kit, "panel"), Paper).RaycastTarget = true;
        backdrop.SceneObject.SetActive(false);
        window.SceneObject.SetActive(false);
        window.Transform.LocalScale = Vector3.Zero;
        return (root, backdrop, window);
    }

    /// <summary>A title band across the top of a dialog window.</summary>
    public static Label Band(RectTransform window, SpriteAtlas? kit, string text, float height = 72f)
    {
        var band = UIObjects.Create(window, "Band", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, height), new Vector2(0.5f, 1f));
        Fill(band, "Colour", Sprite(kit, "panel"), Accent);
        var label = Label(band, "Title", text, 30f, Color32.White, Vector2.Zero, Vector2.Zero);
        label.RectTransform.StretchToParent();
        return label;
    }
}
