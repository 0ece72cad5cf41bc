/*
 * Creates the display's rectangles, images, labels and sprite objects under a given parent, so
 * callers state only place, size and look. Canvas pieces start from Rect or UIObjects.Stretched
 * and have their component added on top, while sprites and nodes are made through the parent's
 * runtime and put on the interface layer. Pictures are set through HudSprites.Bind, so a piece can
 * exist before the atlas does.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>Small builders for the display's pieces; sprites are named and bound when the atlas arrives.</summary>
internal static class HudParts
{
    /// <summary>
    /// One anchor point serves as both minimum and maximum, and as the pivot unless one is given.
    /// An anchor of (1, 1) with position (-100, -12) thus puts the piece's own top-right corner 100
    /// units left of and 12 below its parent's.
    /// </summary>
    public static RectTransform Rect(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UIObjects.Create(parent, name, anchor, anchor, position, size, pivot ?? anchor);

    public static Image Image(HudSprites sprites, RectTransform parent, string name, string? sprite, Color32 color, Vector2 anchor, Vector2 position, Vector2 size, ImageType type = ImageType.Sliced, Vector2? pivot = null)
    {
        var image = Rect(parent, name, anchor, position, size, pivot).SceneObject.AddComponent<Image>();
        Configure(sprites, image, sprite, color, type);
        return image;
    }

    public static Image Fill(HudSprites sprites, RectTransform parent, string name, string? sprite, Color32 color, ImageType type = ImageType.Sliced)
    {
        var image = UIObjects.Stretched(parent, name).SceneObject.AddComponent<Image>();
        Configure(sprites, image, sprite, color, type);
        return image;
    }

    public static Label Label(RectTransform parent, string name, string text, float size, Color32 color, TextAlignment alignment, Vector2 anchor, Vector2 position, Vector2 rectSize, Vector2? pivot = null)
    {
        var label = Rect(parent, name, anchor, position, rectSize, pivot).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.WordWrap = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label that shows a key of the text table, again whenever the texts are reloaded.</summary>
    public static Label Localized(Label label, string key)
    {
        label.Text = Localization.GetText(key);
        label.SceneObject.AddComponent<LocalizedTextLabel>().key = key;
        return label;
    }

    /// <summary>A sprite on the interface camera's layer, drawn at the given size in its units.</summary>
    public static SpriteRenderer Sprite(HudSprites sprites, Transform parent, string name, string sprite, Vector2 size, Color32 color, int order, Vector2 position = default)
    {
        var obj = parent.SceneObject.Runtime.CreateObject(name, parent);
        // The interface camera draws this layer only and the battle camera masks it out; on
        // another layer the sprite would be missing from the display.
        obj.Layer = UISystem.Layer;
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = size;
        renderer.Color = color;
        renderer.SortingOrder = order;
        sprites.Bind(s => renderer.Sprite = s[sprite]);
        return renderer;
    }

    public static SceneObject Node(Transform parent, string name, Vector3 position = default)
    {
        var obj = parent.SceneObject.Runtime.CreateObject(name, parent);
        obj.Layer = UISystem.Layer;
        obj.Transform.LocalPosition = position;
        return obj;
    }

    private static void Configure(HudSprites sprites, Image image, string? sprite, Color32 color, ImageType type)
    {
        image.Color = color;
        image.Type = type;
        // Display images take no pointer hits, so they do not block what lies beneath them.
        image.RaycastTarget = false;
        // Without a name nothing is bound and the image stays a plain colour, as the loading cover
        // does.
        if (sprite is not null)
        {
            sprites.Bind(s => image.Sprite = s[sprite]);
        }
    }
}
