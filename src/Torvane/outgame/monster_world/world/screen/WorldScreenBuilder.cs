/*
 * Builds the world map's whole view tree in code and hands it over as one WorldSelectUI. Build
 * first puts two hidden images in the backdrop, then makes the pages and the button bar under a
 * single root, and last wires the results into the view. Each page is a holder that carries its
 * view component, with a separate frame below it that can be switched without touching the
 * component. Pictures from the world atlas go through WorldImage, so the tree can be built before
 * that atlas has loaded; the kit's sprites are taken at once.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// Builds the world map's views into the Home canvas: its edge shade and the event's picture
/// behind everything, then in the screens' area the four pages (the country list and the event
/// entry, a country's sections, the event list, the reward catalogue) under the bar of the
/// return and reward buttons. Lists sit on the right, where the globe leaves room.
/// </summary>
internal static partial class WorldScreenBuilder
{
    public static readonly Color32 Paper = new(255, 250, 238);
    public static readonly Color32 Ink = new(36, 40, 56);
    public static readonly Color32 Muted = new(112, 118, 136);
    public static readonly Color32 Gold = new(242, 176, 36);
    public static readonly Color32 Fresh = new(70, 170, 90);
    /// <summary>
    /// Alpha 200 of 255, about 78 percent, so what lies behind still shows through.
    /// </summary>
    public static readonly Color32 Night = new(10, 14, 34, 200);
    public static readonly Color32 Crimson = new(200, 40, 52);

    /// <summary>Width of the list column at the right of every page.</summary>
    public const float ListWidth = 560f;

    /// <summary>Height of the bar of buttons along the top of the screens' area.</summary>
    public const float BarHeight = 84f;

    /// <summary>
    /// Throws on a null context. Everything is created at the call, so a second call would build a
    /// second tree. The view's Zoomer and Rotator are not set here; its Start looks them up in the
    /// running scene.
    /// </summary>
    public static WorldSelectUI Build(HomeContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var kit = context.Kit;
        var background = WorldImage(UIObjects.Stretched(context.Backdrop, "World Background"), "vignette", Color32.White, ImageType.Simple);
        // The shade stretches over the whole backdrop, so it must not catch taps meant for
        // something else.
        background.RaycastTarget = false;
        // Stays off until WorldSelectUI.ShowWorld passes it to the switcher together with the
        // country frame; Hide turns it off again.
        background.SceneObject.SetActive(false);
        var eventPicture = AppWidgets.Fill(context.Backdrop, "Event Background", null, new Color32(40, 16, 44));
        eventPicture.SceneObject.SetActive(false);

        var root = UIObjects.Stretched(context.Screens, "World Select");
        // One switcher is shared by the four pages and the view, because its fade and its
        // CurrentUI describe the screen as a whole.
        var switcher = context.Switcher;
        var countries = Countries(root, kit, switcher);
        var sections = Sections(root, kit, switcher);
        var events = Events(root, kit, switcher, eventPicture);
        var rewards = Rewards(root, kit, switcher);
        // Made after the pages, so that the bar comes later among the root's children and lies
        // over them.
        var (chrome, back, rewardButton) = Chrome(root, kit);

        var view = root.SceneObject.AddComponent<WorldSelectUI>();
        view.Sound = context.Services.Sound;
        view.Background = background.SceneObject;
        view.Chrome = chrome.SceneObject;
        view.ReturnButton = back;
        view.ReceiveRewardButton = rewardButton;
        view.CountryUI = countries;
        view.AreaUI = sections;
        view.EventUI = events;
        view.RewardUI = rewards;
        view.Switcher = switcher;
        return view;
    }

    private static WorldCountryUI Countries(RectTransform root, SpriteAtlas? kit, LerpFadeCanvasGroup switcher)
    {
        var holder = UIObjects.Stretched(root, "Countries");
        var frame = Page(holder, WorldTexts.ChooseCountry);
        var list = ListColumn(frame, "Country List", ListWidth - 80f);
        // Anchors and pivot are all at the bottom left, so the entry's corner sits 24 in and 18 up
        // whatever the window's size. The list opposite is 80 narrower than ListWidth, 480 wide.
        var entry = UIObjects.Create(frame, "Event Entry", Vector2.Zero, Vector2.Zero, new Vector2(24f, 18f), new Vector2(400f, 104f), Vector2.Zero);
        var (button, name) = EventBanner(entry, Crimson, WorldTexts.EventRunning, 18f, 28f);

        var view = holder.SceneObject.AddComponent<WorldCountryUI>();
        view.Frame = frame.SceneObject;
        view.ItemParent = list;
        view.ItemTemplate = CountryItem(kit);
        view.WorldEventButton = button;
        view.WorldEventName = name;
        view.Switcher = switcher;
        return view;
    }

    private static WorldAreaUI Sections(RectTransform root, SpriteAtlas? kit, LerpFadeCanvasGroup switcher)
    {
        var holder = UIObjects.Stretched(root, "Sections");
        var frame = Page(holder, WorldTexts.ChooseSection);
        // The component sits on the holder, not on the frame, so switching the frame off leaves
        // the view itself active.
        var view = holder.SceneObject.AddComponent<WorldAreaUI>();
        view.Frame = frame.SceneObject;
        view.ItemParent = ListColumn(frame, "Section List", ListWidth);
        view.ItemTemplate = SectionItem(kit, locks: true);
        view.Switcher = switcher;
        return view;
    }

    private static WorldEventUI Events(RectTransform root, SpriteAtlas? kit, LerpFadeCanvasGroup switcher, Image picture)
    {
        var holder = UIObjects.Stretched(root, "Event");
        // With an empty heading Page makes no label; the banner at the top left names the page
        // instead.
        var frame = Page(holder, "");
        // Hung from the top left, 8 below the button bar: -84 - 8 puts its top edge 92 below the
        // top of the page.
        var banner = UIObjects.Create(frame, "Event Banner", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -BarHeight - 8f), new Vector2(520f, 120f), new Vector2(0f, 1f));
        var (button, name) = EventBanner(banner, new Color32(120, 20, 36, 230), WorldTexts.Event, 22f, 32f);

        var view = holder.SceneObject.AddComponent<WorldEventUI>();
        view.Frame = frame.SceneObject;
        view.ItemParent = ListColumn(frame, "Event List", ListWidth);
        view.ItemTemplate = EventItem(kit);
        view.WorldEventButton = button;
        view.WorldEventName = name;
        // The picture lives in the backdrop, outside this page's holder, so the view needs its own
        // reference to switch it with the page.
        view.Background = picture;
        view.Switcher = switcher;
        return view;
    }

    private static WorldRewardUI Rewards(RectTransform root, SpriteAtlas? kit, LerpFadeCanvasGroup switcher)
    {
        var holder = UIObjects.Stretched(root, "Rewards");
        var background = AppWidgets.Fill(holder, "Background", AppWidgets.Sprite(kit, "white"), new Color32(6, 10, 26, 150));
        // Covers the full area and takes taps, so they do not fall through to whatever lies behind
        // the catalogue.
        background.RaycastTarget = true;
        var frame = UIObjects.Stretched(background.RectTransform, "Frame");
        frame.OffsetMin = new Vector2(40f, 12f);
        // The top margin is the bar's height, which keeps the return and reward buttons clear of
        // the paper.
        frame.OffsetMax = new Vector2(-40f, -BarHeight);
        AppWidgets.Fill(frame, "Paper", AppWidgets.Sprite(kit, "panel"), Paper).RaycastTarget = true;
        // Anchored along the whole top edge, so the width of 0 means no difference from the
        // frame's width; the top pivot makes the 60 of height hang downwards.
        var band = UIObjects.Create(frame, "Band", new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 60f), new Vector2(0.5f, 1f));
        AppWidgets.Fill(band, "Colour", AppWidgets.Sprite(kit, "panel"), new Color32(70, 96, 170));
        var title = AppWidgets.Label(band, "Title", WorldTexts.Get(WorldTexts.RewardTitle), 28f, Color32.White, Vector2.Zero, Vector2.Zero);
        title.RectTransform.StretchToParent();

        var viewport = UIObjects.Stretched(frame, "Viewport");
        viewport.OffsetMin = new Vector2(20f, 14f);
        // The top inset of 70 clears the band's 60 and leaves a gap of 10 beneath it.
        viewport.OffsetMax = new Vector2(-20f, -70f);
        var (_, content) = ScrollList.In(viewport);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        // Blocks keep the height they bring, while their width is spread over the column.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;

        var view = holder.SceneObject.AddComponent<WorldRewardUI>();
        view.Background = background.SceneObject;
        view.Frame = frame.SceneObject;
        view.ItemParent = content;
        view.BlockTemplate = RewardBlock(kit);
        view.Switcher = switcher;
        return view;
    }

    /// <summary>The return button at the top left and the reward button at the top right, both hanging from their edges.</summary>
    private static (RectTransform Bar, Button Back, WorldRewardButtonUI Reward) Chrome(RectTransform root, SpriteAtlas? kit)
    {
        var bar = UIObjects.Stretched(root, "World Buttons");
        // Starts fully off screen: at x -334 its 176 of width ends at -158. WorldSelectUI slides
        // it by 350, to rest with its left edge at 16. Vertically it takes 12 to 74 below the top,
        // inside the bar's 84.
        var backRect = UIObjects.Create(bar, "Return Button", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(WorldSelectUI.RETURN_BUTTON_X, -12f), new Vector2(176f, 62f), new Vector2(0f, 1f));
        // The button's own rectangle has no image, so the face is what receives the tap; the arrow
        // on top is kept out of the way.
        AppWidgets.Image(backRect, "Face", AppWidgets.Sprite(kit, "button"), new Color32(90, 104, 140), new Vector2(176f, 62f)).RaycastTarget = true;
        var back = backRect.SceneObject.AddComponent<Button>();
        var arrow = WorldImage(UIObjects.Create(backRect, "Arrow", new Vector2(28f, 28f)), "back", Color32.White, ImageType.Simple);
        arrow.RectTransform.AnchoredPosition = new Vector2(-54f, 2f);
        arrow.RaycastTarget = false;
        AppWidgets.Label(backRect, "Caption", WorldTexts.Get(WorldTexts.Back), 24f, Color32.White, new Vector2(110f, 50f), new Vector2(16f, 2f));

        // Mirrors the return button from the right: its right edge moves from 334 beyond the
        // screen to 16 inside it, so both buttons share one slide distance.
        var rewardRect = UIObjects.Create(bar, "Reward Button", Vector2.One, Vector2.One, new Vector2(WorldSelectUI.REWARD_BUTTON_X, -12f), new Vector2(200f, 62f), Vector2.One);
        AppWidgets.Image(rewardRect, "Face", AppWidgets.Sprite(kit, "button"), new Color32(226, 150, 40), new Vector2(200f, 62f)).RaycastTarget = true;
        var chest = WorldImage(UIObjects.Create(rewardRect, "Chest", new Vector2(50f, 50f)), "chest", Color32.White, ImageType.Simple);
        chest.RectTransform.AnchoredPosition = new Vector2(-62f, 2f);
        chest.RaycastTarget = false;
        AppWidgets.Label(rewardRect, "Caption", WorldTexts.Get(WorldTexts.Rewards), 24f, Color32.White, new Vector2(130f, 50f), new Vector2(26f, 2f));
        var badge = WorldImage(UIObjects.Create(rewardRect, "Badge", new Vector2(26f, 26f)), "badge", Color32.White, ImageType.Simple);
        // Anchors go to the top right corner first, so the offset that follows places the badge's
        // centre 6 inside both edges.
        badge.RectTransform.AnchorMin = badge.RectTransform.AnchorMax = Vector2.One;
        badge.RectTransform.AnchoredPosition = new Vector2(-6f, -6f);
        badge.RaycastTarget = false;
        var reward = rewardRect.SceneObject.AddComponent<WorldRewardButtonUI>();
        reward.Button = rewardRect.SceneObject.AddComponent<Button>();
        reward.Badge = badge.SceneObject;
        // The bar waits for ShowWorld, which first places the buttons at the start of their slide
        // and then turns it on.
        bar.SceneObject.SetActive(false);
        return (bar, back, reward);
    }

    /// <summary>
    /// The event's banner on its rectangle: a tinted card (a button, with a canvas group to fade
    /// it) with the red moon at its left, a heading and the event's name beside it.
    /// </summary>
    private static (Button Button, Label Name) EventBanner(RectTransform rect, Color32 color, string heading, float headingSize, float nameSize)
    {
        WorldImage(rect, "card", color, ImageType.Sliced);
        var button = rect.SceneObject.AddComponent<Button>();
        rect.SceneObject.AddComponent<CanvasGroup>();
        // The layout is computed from SizeDelta, which equals the real size only while both
        // anchors are the same point, as both callers pass them. A stretched rectangle would give
        // wrong numbers.
        var side = rect.SizeDelta.Y * 0.8f;
        var moon = WorldImage(UIObjects.Create(rect, "Moon", new Vector2(side, side)), "moon", Color32.White, ImageType.Simple);
        moon.RectTransform.AnchorMin = moon.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        moon.RectTransform.AnchoredPosition = new Vector2(side * 0.65f, 0f);
        moon.RaycastTarget = false;
        var width = rect.SizeDelta.X - side - 40f;
        // Turns a left edge into an offset from the centre. For the 400 by 104 entry, side is 83.2
        // and width 276.8, so x is 108.16 - 200 + 138.4 = 46.56: the text runs from 108.16 to
        // 384.96, just right of the moon, which ends at 95.68.
        var x = (side * 1.3f) - (rect.SizeDelta.X / 2f) + (width / 2f);
        AppWidgets.Label(rect, "Heading", WorldTexts.Get(heading), headingSize, new Color32(255, 216, 196), new Vector2(width, headingSize + 10f), new Vector2(x, rect.SizeDelta.Y * 0.23f), TextAlignment.MiddleLeft);
        var name = AppWidgets.Label(rect, "Name", "", nameSize, Color32.White, new Vector2(width, nameSize + 16f), new Vector2(x, -rect.SizeDelta.Y * 0.12f), TextAlignment.MiddleLeft);
        return (button, name);
    }

    /// <summary>A page over the whole screens' area, off until shown, with its heading at the top middle.</summary>
    private static RectTransform Page(RectTransform holder, string heading)
    {
        var frame = UIObjects.Stretched(holder, "Frame");
        // The heading is a text key, looked up here, so callers pass the key and not the finished
        // words.
        if (heading.Length > 0)
        {
            var title = AppWidgets.Label(frame, "Heading", WorldTexts.Get(heading), 30f, Color32.White, new Vector2(620f, 48f), Vector2.Zero);
            title.RectTransform.AnchorMin = title.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
            // Measured from the top edge after the anchors moved there; the 48 high label then
            // spans 19 to 67, level with the buttons.
            title.RectTransform.AnchoredPosition = new Vector2(0f, -43f);
        }

        // WorldSelectUI.CurrentReturnType reads the active state of the section and event frames,
        // so one left on would make the return button report the wrong page.
        frame.SceneObject.SetActive(false);
        return frame;
    }

    /// <summary>The column at the right of a page whose items stack from its top.</summary>
    private static RectTransform ListColumn(RectTransform frame, string name, float width)
    {
        var column = UIObjects.Create(frame, name, new Vector2(1f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.One);
        // The offsets replace the zero size given above: a width of 560 spans -584 to -24 from the
        // right edge, from 10 above the bottom up to the bar.
        column.OffsetMin = new Vector2(-24f - width, 10f);
        column.OffsetMax = new Vector2(-24f, -BarHeight);
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        // Items keep their own size, and the alignment lines up narrower ones on the right.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildAlignment = TextAlignment.UpperRight;
        return column;
    }

    /// <summary>An image of the world atlas: its sprite comes when the atlas has loaded.</summary>
    private static Image WorldImage(RectTransform rect, string sprite, Color32 color, ImageType type)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Type = type;
        // Sets only the sprite, at once or when the atlas arrives, so the colour and type above
        // hold in both cases. A name the atlas lacks leaves the image without a sprite.
        WorldSprites.Bind(image, sprite);
        return image;
    }
}
