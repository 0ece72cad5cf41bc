using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The pieces the battle's dialogs are built from in code: a dimming backdrop, a window of paper
/// with a coloured band, texts by key, kit buttons, choice cards and reward items. Sizes are in
/// the canvas's reference pixels (1280 × 720).
/// </summary>
public static class DialogLayout
{
    public static readonly Color32 Dim = new(6, 10, 26, 185);
    public static readonly Color32 Paper = new(255, 249, 236);
    public static readonly Color32 Ink = new(40, 36, 52);
    public static readonly Color32 SoftInk = new(104, 98, 120);
    public static readonly Color32 Gold = new(255, 196, 64);
    public static readonly Color32 Green = new(64, 176, 108);
    public static readonly Color32 Grey = new(140, 146, 162);
    public static readonly Color32 Red = new(214, 64, 72);
    public static readonly Color32 Sky = new(80, 150, 230);

    public static RectTransform Rect(RectTransform parent, string name, Vector2 size, Vector2 at)
    {
        var rect = UIObjects.Create(parent, name, size);
        rect.AnchoredPosition = at;
        return rect;
    }

    /// <summary>The full-screen dimmed layer that catches every press below the dialog; it starts off.</summary>
    public static SceneObject Backdrop(RectTransform parent, Color32? color = null)
    {
        var backdrop = UIObjects.Stretched(parent, "Background");
        Kit(backdrop, "white", color ?? Dim);
        backdrop.SceneObject.SetActive(false);
        return backdrop.SceneObject;
    }

    /// <summary>The window that pops: a shadow, the paper and a coloured band along its top; it starts off at scale 0. What <paramref name="behind"/> adds is drawn under it all.</summary>
    public static RectTransform Window(RectTransform parent, Vector2 size, Color32 band, float bandHeight = 76f, Action<RectTransform>? behind = null)
    {
        var window = Rect(parent, "Window", size, Vector2.Zero);
        behind?.Invoke(window);
        var shadow = UIObjects.Stretched(window, "Shadow");
        shadow.OffsetMin = new Vector2(-24f, -32f);
        shadow.OffsetMax = new Vector2(24f, 16f);
        Kit(shadow, "shadow", Color32.White).RaycastTarget = false;
        Kit(UIObjects.Stretched(window, "Paper"), "panel", Paper);
        var top = UIObjects.Stretched(window, "Band");
        top.OffsetMin = new Vector2(0f, size.Y - bandHeight);
        Kit(top, "panel", band).RaycastTarget = false;
        window.Transform.LocalScale = Vector3.Zero;
        window.SceneObject.SetActive(false);
        return window;
    }

    /// <summary>An image of the interface kit, sliced, tinted by the colour.</summary>
    public static Image Kit(RectTransform rect, string sprite, Color32 color, ImageType type = ImageType.Sliced)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Type = type;
        rect.SceneObject.AddComponent(new KitImage { Address = KitImage.KitSprite(sprite) });
        return image;
    }

    public static Label Text(RectTransform parent, string name, Vector2 size, Vector2 at, float fontSize, Color32 color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Rect(parent, name, size, at).SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A text of the text table as it stands now, for a label the dialog itself may write.</summary>
    public static Label Default(RectTransform parent, string name, string key, Vector2 size, Vector2 at, float fontSize, Color32 color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Text(parent, name, size, at, fontSize, color, alignment);
        label.Text = Localization.GetText(key);
        return label;
    }

    /// <summary>A text of the text table, relabelled when the texts are reloaded.</summary>
    public static Label Localized(RectTransform parent, string name, string key, Vector2 size, Vector2 at, float fontSize, Color32 color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Text(parent, name, size, at, fontSize, color, alignment);
        label.Text = Localization.GetText(key);
        label.SceneObject.AddComponent(new LocalizedTextLabel { key = key });
        return label;
    }

    /// <summary>A kit button with a caption over its face.</summary>
    public static (Button Button, Label Caption) Button(RectTransform parent, string name, Vector2 size, Vector2 at, Color32 color, float fontSize = 24f)
    {
        var rect = Rect(parent, name, size, at);
        Kit(rect, "button", color);
        var button = rect.SceneObject.AddComponent<Button>();
        var caption = Text(rect, "Caption", size - new Vector2(16f, 10f), new Vector2(0f, 2f), fontSize, Color32.White);
        return (button, caption);
    }

    /// <summary>A kit button whose caption is a text of the text table.</summary>
    public static Button LocalizedButton(RectTransform parent, string name, string key, Vector2 size, Vector2 at, Color32 color, float fontSize = 24f)
    {
        var (button, caption) = Button(parent, name, size, at, color, fontSize);
        caption.Text = Localization.GetText(key);
        caption.SceneObject.AddComponent(new LocalizedTextLabel { key = key });
        return button;
    }

    /// <summary>A dimming button: its canvas group is what <see cref="ButtonUI.Interactable"/> turns.</summary>
    public static ButtonUI DimmingButton(RectTransform parent, string name, Vector2 size, Vector2 at, Color32 color, float fontSize = 24f)
    {
        var (button, caption) = Button(parent, name, size, at, color, fontSize);
        var ui = button.SceneObject.AddComponent<ButtonUI>();
        ui.Button = button;
        ui.Group = button.SceneObject.AddComponent<CanvasGroup>();
        ui.Label = caption;
        return ui;
    }

    /// <summary>A dimming button whose caption is a text of the text table.</summary>
    public static ButtonUI LocalizedDimmingButton(RectTransform parent, string name, string key, Vector2 size, Vector2 at, Color32 color, float fontSize = 24f)
    {
        var ui = DimmingButton(parent, name, size, at, color, fontSize);
        ui.SetText(Localization.GetText(key));
        ui.Label!.SceneObject.AddComponent(new LocalizedTextLabel { key = key });
        return ui;
    }

    /// <summary>
    /// A choice card: a framed icon over a caption, the whole card one button under one canvas
    /// group. A card for display only is not greyed while its button is off: its group's alpha
    /// alone says whether its offer is available.
    /// </summary>
    public static AbilityIconUI AbilityIcon(RectTransform parent, string name, Vector2 size, Vector2 at, Color32 color, bool displayOnly = false)
    {
        var rect = Rect(parent, name, size, at);
        var card = Kit(rect, "button", color);
        var button = rect.SceneObject.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { Disabled = displayOnly ? Color32.White : new Color32(222, 222, 226) };
        var iconSize = MathF.Min(size.X - 40f, size.Y * 0.5f);
        var wellTop = (size.Y * 0.5f) - 14f;
        var well = Rect(rect, "IconWell", new Vector2(iconSize + 16f), new Vector2(0f, wellTop - ((iconSize + 16f) * 0.5f)));
        Kit(well, "panel", new Color32(255, 255, 255, 235)).RaycastTarget = false;
        var icon = Rect(well, "Icon", new Vector2(iconSize), Vector2.Zero).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;

        // Below the icon: the title, then what the power does in up to two smaller lines.
        var below = wellTop - iconSize - 16f - 4f;
        var bottom = (-size.Y * 0.5f) + 8f;
        var captionHeight = 30f;
        var caption = Text(rect, "Caption", new Vector2(size.X - 18f, captionHeight), new Vector2(0f, below - (captionHeight * 0.5f)), 21f, Color32.White);
        var descriptionHeight = MathF.Max(0f, below - captionHeight - bottom);
        var description = Text(rect, "Description", new Vector2(size.X - 20f, descriptionHeight), new Vector2(0f, bottom + (descriptionHeight * 0.5f)), 16f, new Color32(255, 255, 255, 235));
        var widget = rect.SceneObject.AddComponent<AbilityIconUI>();
        widget.Button = button;
        widget.Image = icon;
        widget.Label = caption;
        widget.Description = description;
        widget.Card = card;
        widget.NeutralColor = color;
        widget.Group = rect.SceneObject.AddComponent<CanvasGroup>();
        return widget;
    }

    /// <summary>The template of one reward: its icon with the count in a small tag below.</summary>
    public static Template ItemTemplate(string address) => new(address, runtime =>
    {
        var root = runtime.CreateObject("ItemUI");
        root.Layer = UISystem.Layer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(84f, 100f);
        var element = root.AddComponent<LayoutElement>();
        element.PreferredWidth = 84f;
        element.PreferredHeight = 100f;
        var frame = Rect(rect, "Frame", new Vector2(80f, 80f), new Vector2(0f, 10f));
        Kit(frame, "panel", new Color32(236, 230, 250)).RaycastTarget = false;
        var image = Rect(frame, "Icon", new Vector2(64f, 64f), Vector2.Zero).SceneObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var tag = Rect(rect, "Tag", new Vector2(70f, 28f), new Vector2(0f, -34f));
        Kit(tag, "panel", Ink).RaycastTarget = false;
        var number = Text(tag, "Number", new Vector2(66f, 26f), Vector2.Zero, 19f, Color32.White);
        var item = root.AddComponent<ItemUI>();
        item.Image = image;
        item.NumberText = number;
        return root;
    });

    /// <summary>A horizontal bar whose fill is the image returned, filled from the left.</summary>
    public static Image Gauge(RectTransform parent, string name, Vector2 size, Vector2 at, Color32 fill)
    {
        var frame = Rect(parent, name, size, at);
        Kit(frame, "bar", new Color32(60, 54, 80)).RaycastTarget = false;
        var inner = UIObjects.Stretched(frame, "Fill");
        inner.OffsetMin = new Vector2(4f, 4f);
        inner.OffsetMax = new Vector2(-4f, -4f);
        var image = Kit(inner, "white", fill, ImageType.Filled);
        image.FillMethod = FillMethod.Horizontal;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A row that centres its children side by side.</summary>
    public static RectTransform Row(RectTransform parent, string name, Vector2 size, Vector2 at, float spacing)
    {
        var row = Rect(parent, name, size, at);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        return row;
    }

    /// <summary>
    /// Scales a row of fixed-size children down to the row's own width when side by side they
    /// would spill past its ends, so that a long list of rewards or powers stays on its shelf;
    /// a list that fits keeps its size.
    /// </summary>
    public static void FitRow(Transform row, IEnumerable<Component> children)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(children);
        if (row.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var spacing = row.SceneObject.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0f;
        var width = 0f;
        var count = 0;
        foreach (var child in children)
        {
            if (child.SceneObject.GetComponent<RectTransform>() is { } item)
            {
                width += item.SizeDelta.X + (count > 0 ? spacing : 0f);
                count++;
            }
        }

        var scale = width > rect.SizeDelta.X ? rect.SizeDelta.X / width : 1f;
        row.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>A loose icon of the scene ("icon_gem"), loaded by address, or the fallback's when that one is missing.</summary>
    public static Image Icon(RectTransform parent, string name, string address, Vector2 size, Vector2 at, string? fallback = null)
    {
        var rect = Rect(parent, name, size, at);
        var image = rect.SceneObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        rect.SceneObject.AddComponent(new KitImage { Address = address, Fallback = fallback });
        return image;
    }

    /// <summary>A picture of an atlas or a loose file by its address, drawn as it is.</summary>
    public static Image Picture(RectTransform rect, string address, Color32? color = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color ?? Color32.White;
        image.RaycastTarget = false;
        rect.SceneObject.AddComponent(new KitImage { Address = address });
        return image;
    }
}
