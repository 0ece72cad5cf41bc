/*
 * Builds the interface elements of the check screen. Most builders create a rectangle under a
 * parent, add a component to it and return that component, so that the caller can go on to place
 * or adjust it. Button is put together from Image, Caption and Fixed. Group and Fixed work on an
 * existing rectangle instead: the one makes it lay out its children, the other states the size it
 * would like from a layout group above it.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.UI;

namespace Torvane.Desktop.Checks.UiCheck;

/// <summary>Small builders for the check screen's pieces.</summary>
internal static class UiParts
{
    public static readonly Color32 Ink = new(36, 40, 56);

    public static Image Image(RectTransform parent, string name, Sprite? sprite, Color32 color, Vector2? size = null, ImageType type = ImageType.Simple)
    {
        var image = UIObjects.Create(parent, name, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        return image;
    }

    public static Image Stretched(RectTransform parent, string name, Sprite? sprite, Color32 color, ImageType type = ImageType.Sliced)
    {
        var image = UIObjects.Stretched(parent, name).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        // Kept out of pointer hits, so that a backdrop or overlay does not take clicks meant for
        // something it covers; Image leaves this flag at its default.
        image.RaycastTarget = false;
        return image;
    }

    public static Label Label(RectTransform parent, string name, string text, float size, Color32 color, TextAlignment alignment = TextAlignment.MiddleLeft, Vector2? rectSize = null)
    {
        var label = UIObjects.Create(parent, name, rectSize).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label that covers its parent.</summary>
    public static Label Caption(RectTransform parent, string text, float size, Color32 color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = UIObjects.Stretched(parent, "Label").SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        // The caption covers its whole parent, so as a raycast target it would lie between the
        // pointer and the button beneath.
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(RectTransform parent, string name, UiCheckSprites sprites, string text, Color32 color, Vector2 size)
    {
        // The size is used twice: here for the rectangle itself, and in Fixed below for a layout
        // group that sizes its children.
        var image = Image(parent, name, sprites["button"], color, size, ImageType.Sliced);
        var button = image.SceneObject.AddComponent<Button>();
        Caption(image.RectTransform, text, 20f, Color32.White);
        Fixed(image.RectTransform, size);
        return button;
    }

    /// <summary>Tells a layout group the element's size.</summary>
    public static LayoutElement Fixed(RectTransform rect, Vector2 size)
    {
        // An element already there is reused, so a second call changes the preferred size instead
        // of adding a rival component.
        var element = rect.SceneObject.GetComponent<LayoutElement>() ?? rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        return element;
    }

    /// <summary>
    /// Whether the group controls its children's width and height is left to the caller, who sets
    /// it on the returned group.
    /// </summary>
    public static T Group<T>(RectTransform rect, float spacing, Padding padding = default, TextAlignment alignment = TextAlignment.UpperLeft)
        where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var group = rect.SceneObject.AddComponent<T>();
        group.Spacing = spacing;
        group.Padding = padding;
        group.ChildAlignment = alignment;
        return group;
    }
}
