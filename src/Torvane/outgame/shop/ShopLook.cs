using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// How the shop is drawn: its colours and the small pieces its sections are built of, from the
/// shop's atlas, the hub's icons and the interface kit, or in plain colours without them.
/// </summary>
internal sealed class ShopLook(SpriteAtlas? kit, SpriteAtlas? hub, SpriteAtlas? shop)
{
    public static readonly Color32 CardColor = new(30, 26, 66, 235);
    public static readonly Color32 CardRim = new(128, 108, 220);
    public static readonly Color32 Title = new(255, 226, 130);
    public static readonly Color32 Text = new(236, 236, 252);
    public static readonly Color32 Muted = new(170, 170, 200);
    public static readonly Color32 Buy = new(60, 170, 110);
    public static readonly Color32 Gem = new(230, 60, 130);
    public static readonly Color32 Ad = new(255, 130, 60);
    public static readonly Color32 Sale = new(236, 44, 70);
    public static readonly Color32 Idle = new(110, 110, 140);
    public static readonly Color32 HeadingColor = new(120, 72, 220);

    public SpriteAtlas? Kit => kit;

    /// <summary>The sprite of the name from the shop's atlas, else the hub's icons, else the kit; none when no atlas has it.</summary>
    public Sprite? Sprite(string name) => AppWidgets.Sprite(shop, name) ?? AppWidgets.Sprite(hub, name) ?? AppWidgets.Sprite(kit, name);

    public Image Image(RectTransform parent, string name, string sprite, Color32 color, Vector2 size, Vector2 at, ImageType type = ImageType.Simple)
    {
        var image = AppWidgets.Image(parent, name, Sprite(sprite), color, size, type);
        image.RectTransform.AnchoredPosition = at;
        image.RaycastTarget = false;
        if (image.Sprite is not null && type == ImageType.Simple)
        {
            image.PreserveAspect = true;
        }

        return image;
    }

    public Label Label(RectTransform parent, string name, string text, float size, Color32 color, Vector2 box, Vector2 at, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        AppWidgets.Label(parent, name, text, size, color, box, at, alignment);

    /// <summary>A card of the page: dark glass with a violet rim, its height fixed for the page's layout.</summary>
    public RectTransform Card(RectTransform parent, string name, Vector2 size) => Dress(UIObjects.Create(parent, name, size), size);

    /// <summary>The root of an item template: a card of its own, made outside any tree and placed by whoever instantiates it.</summary>
    public RectTransform CardRoot(Engine.GameRuntime runtime, string name, Vector2 size)
    {
        var obj = runtime.CreateObject(name);
        obj.Layer = UISystem.Layer;
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        return Dress(rect, size);
    }

    private RectTransform Dress(RectTransform rect, Vector2 size)
    {
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        AppWidgets.Fill(rect, "Ground", Sprite("panel"), CardColor);
        AppWidgets.Fill(rect, "Rim", Sprite("panel_outline"), CardRim);
        return rect;
    }

    /// <summary>A coloured button with a caption (and, when given, a mark before it).</summary>
    public (Button Button, Label Caption) Button(RectTransform parent, string name, string caption, Color32 color, Vector2 size, Vector2 at, float fontSize = 24f)
    {
        var (button, label, _) = AppWidgets.Button(parent, kit, name, caption, color, size, at);
        label.FontSize = fontSize;
        return (button, label);
    }

    /// <summary>A section's heading: a violet ribbon with the title, and room on its right for a line of its own.</summary>
    public RectTransform Heading(RectTransform parent, string title)
    {
        var rect = UIObjects.Create(parent, "Heading", new Vector2(1000f, 52f));
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = 52f;
        var ribbon = AppWidgets.Image(rect, "Ribbon", Sprite("ribbon"), HeadingColor, new Vector2(380f, 48f), ImageType.Sliced);
        ribbon.RectTransform.AnchorMin = ribbon.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        ribbon.RectTransform.Pivot = new Vector2(0f, 0.5f);
        ribbon.RaycastTarget = false;
        var label = Label(ribbon.RectTransform, "Title", title, 26f, Color32.White, new Vector2(340f, 44f), new Vector2(-10f, 0f), TextAlignment.MiddleLeft);
        label.RectTransform.AnchoredPosition = new Vector2(8f, 0f);
        return rect;
    }

    /// <summary>A section of the page: its pivot at its top, so that its anchored y is its distance below the page's top.</summary>
    public static RectTransform Section(RectTransform content, string name, float spacing = 12f)
    {
        var rect = UIObjects.Create(content, name, new Vector2(1000f, 100f));
        rect.Pivot = new Vector2(0.5f, 1f);
        var layout = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildAlignment = TextAlignment.UpperCenter;
        return rect;
    }

    /// <summary>A row of cards across a section.</summary>
    public static RectTransform Row(RectTransform parent, string name, float height, float spacing)
    {
        var rect = UIObjects.Create(parent, name, new Vector2(1000f, height));
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        var layout = rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        return rect;
    }

    /// <summary>A price: the currency's mark, then the amount, laid out as a line that centres itself.</summary>
    public (RectTransform Line, Label Text, Image Mark) Price(RectTransform parent, string name, string mark, Vector2 size, Vector2 at, float fontSize = 24f)
    {
        var line = UIObjects.Create(parent, name, size);
        line.AnchoredPosition = at;
        var layout = line.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        var icon = Image(line, "Mark", mark, Color32.White, new Vector2(size.Y, size.Y), Vector2.Zero);
        var text = Label(line, "Amount", "", fontSize, Color32.White, new Vector2(size.X - size.Y - 6f, size.Y), Vector2.Zero, TextAlignment.MiddleLeft);
        text.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        return (line, text, icon);
    }
}
