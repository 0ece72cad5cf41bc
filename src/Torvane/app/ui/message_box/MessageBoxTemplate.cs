/*
 * Builds the message box in code and hands it out as a template that can be instantiated once per
 * question. Create captures the sprite kit and defers the work: Build runs when the template
 * supplies a runtime, and Place turns the template into a live MessageBoxUI. Build puts the
 * backdrop and the window side by side under one root, so the window can scale while the backdrop
 * stays full size. The small helpers create, paint and label the pieces, and Build finally wires
 * them into the MessageBoxUI, which shows, hides and answers.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Common.UI;

/// <summary>
/// The look of the message box: a dimmed full-screen backdrop, a rounded cream window with a
/// title band, the text, and an OK and a close button side by side, drawn from the interface kit
/// ("ui/kit": white, panel, shadow, button), or in plain colours without it. Its root stretches
/// over the parent it is placed under.
/// </summary>
public static class MessageBoxTemplate
{
    public const string Address = "message_box";

    /// <summary>
    /// Alpha 170 of 255 covers two thirds, so the screen behind stays faintly visible.
    /// </summary>
    public static readonly Color32 Dim = new(8, 12, 28, 170);
    public static readonly Color32 Paper = new(255, 250, 238);
    public static readonly Color32 Band = new(70, 120, 210);
    public static readonly Color32 Ink = new(36, 40, 56);
    public static readonly Color32 OkColor = new(60, 170, 110);
    public static readonly Color32 CloseColor = new(150, 156, 170);

    public static Template Create(SpriteAtlas? kit) => new(Address, runtime => Build(runtime, kit));

    /// <summary>A box made from the template under the parent, at its origin and scale 1; its user destroys its object once hidden.</summary>
    public static MessageBoxUI Place(GameRuntime runtime, Template template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(template);
        var box = runtime.Instantiate(template, parent);
        box.Transform.LocalPosition = Vector3.Zero;
        box.Transform.LocalScale = Vector3.One;
        // Build adds the component to the root, so the lookup succeeds for templates from Create;
        // a template of something else ends in the exception.
        return box.GetComponent<MessageBoxUI>() ?? throw new InvalidOperationException($"Template `{template.Address}' is no message box");
    }

    private static SceneObject Build(GameRuntime runtime, SpriteAtlas? kit)
    {
        var root = runtime.CreateObject("MessageBoxUI");
        // New scene objects start on layer 0, so the root is put on the UI layer explicitly.
        root.Layer = UISystem.Layer;
        var rect = root.AddComponent<RectTransform>();
        rect.StretchToParent();

        var backdrop = Child(rect, "Background");
        backdrop.StretchToParent();
        Paint(backdrop, Sprite(kit, "white"), Dim, ImageType.Sliced);

        var window = Child(rect, "Frame", new Vector2(620f, 340f));
        var shadow = Child(window, "Shadow");
        shadow.StretchToParent();
        // The shadow reaches 24 past each side, 32 below and 16 above: 668 by 388 around the 620
        // by 340 window, its centre 8 lower.
        shadow.OffsetMin = new Vector2(-24f, -32f);
        shadow.OffsetMax = new Vector2(24f, 16f);
        // Without a kit there is no shadow picture, and a plain white rectangle would frame the
        // window, so it is made clear instead.
        Paint(shadow, Sprite(kit, "shadow"), kit is null ? Color32.Clear : Color32.White, ImageType.Sliced).RaycastTarget = false;
        var paper = Child(window, "Paper");
        paper.StretchToParent();
        Paint(paper, Sprite(kit, "panel"), Paper, ImageType.Sliced);
        var band = Child(window, "Band");
        band.StretchToParent();
        // Raising the bottom edge by 264 of the window's 340 leaves a band 76 high at the top.
        band.OffsetMin = new Vector2(0f, 264f);
        Paint(band, Sprite(kit, "panel"), Band, ImageType.Sliced).RaycastTarget = false;

        var title = Text(window, "Title", 30f, Color32.White, new Vector2(580f, 64f), new Vector2(0f, 138f));
        var body = Text(window, "Text", 22f, Ink, new Vector2(560f, 150f), new Vector2(0f, 20f));

        // A row that centres the buttons shown: an OK-only box has its one button in the middle.
        var row = Child(window, "Buttons", new Vector2(580f, 72f));
        row.AnchoredPosition = new Vector2(0f, -112f);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        // Close is added first and so comes before OK in the row. Both together take 220 + 40 +
        // 220 = 480 of the row's 580.
        var (close, closeText) = Button(row, kit, "CloseButton", CloseColor);
        var (ok, okText) = Button(row, kit, "OkButton", OkColor);

        var box = root.AddComponent<MessageBoxUI>();
        // Awake hides the window and subscribes to the buttons through these properties, so they
        // must be set before it runs. Show and Hide throw when the backdrop, window or either
        // button is missing, whereas a missing label is skipped.
        box.Background = backdrop.SceneObject;
        box.TransitionTarget = window.Transform;
        box.TitleText = title;
        box.BodyText = body;
        box.OkButton = ok;
        box.OkText = okText;
        box.CloseButton = close;
        box.CloseText = closeText;
        return root;
    }

    private static RectTransform Child(RectTransform parent, string name, Vector2? size = null) => UIObjects.Create(parent, name, size);

    /// <summary>
    /// A null kit gives a null sprite, which leaves the image as a plain area of its colour.
    /// </summary>
    private static Sprite? Sprite(SpriteAtlas? kit, string name) => kit?.GetSprite(name);

    private static Image Paint(RectTransform rect, Sprite? sprite, Color32 color, ImageType type)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        return image;
    }

    private static Label Text(RectTransform parent, string name, float size, Color32 color, Vector2 box, Vector2 at)
    {
        var rect = Child(parent, name, box);
        rect.AnchoredPosition = at;
        var label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.MiddleCenter;
        // Labels let taps through, so a caption does not catch the tap meant for its button.
        label.RaycastTarget = false;
        return label;
    }

    private static (Button Button, Label Caption) Button(RectTransform parent, SpriteAtlas? kit, string name, Color32 color)
    {
        var size = new Vector2(220f, 64f);
        var rect = Child(parent, name, size);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        // The preferred size repeats the rectangle's own, so a layout group that sizes its
        // children still gives 220 by 64.
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        Paint(rect, Sprite(kit, "button"), color, ImageType.Sliced);
        var button = rect.SceneObject.AddComponent<Button>();
        var caption = Text(rect, "Caption", 24f, Color32.White, new Vector2(210f, 56f), Vector2.Zero);
        return (button, caption);
    }
}
