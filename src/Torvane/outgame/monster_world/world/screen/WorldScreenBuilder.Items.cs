/*
 * Builds the list items of the world map and of its reward catalogue as templates. Each template's
 * callback creates a root, hangs the graphics under it and then assigns them to the item's
 * component, which fills in texts, pictures and state later. Country, section and event rows start
 * from ItemRoot, and the last two share SectionFace, while reward blocks and cells start from the
 * plainer ItemRect. Children are created from back to front, so the order of the calls decides
 * what covers what.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

internal static partial class WorldScreenBuilder
{
    public static readonly Vector2 CountrySize = new(480f, 92f);
    public static readonly Vector2 SectionSize = new(ListWidth, 126f);
    /// <summary>
    /// Both the root size of a reward cell and the slot size of the grid in RewardBlock. The fixed
    /// offsets in RewardCell are laid out for it, so change them together.
    /// </summary>
    public static readonly Vector2 CellSize = new(250f, 118f);

    private const int MaxPips = 6;

    /// <summary>
    /// The normal and the locked face are both built in full over one shared card, and neither is
    /// switched off here; WorldCountryItemUI gets both roots and so can swap them whole.
    /// </summary>
    public static Template CountryItem(SpriteAtlas? kit) => new("world_country_item", runtime =>
    {
        var (root, move) = ItemRoot(runtime, "WorldCountryItemUI", CountrySize);
        var card = WorldImage(move, "card", Paper, ImageType.Sliced);
        var button = move.SceneObject.AddComponent<Button>();
        button.TargetGraphic = card;

        var normal = UIObjects.Stretched(move, "Normal");
        var flag = Flag(normal, "Flag");
        var name = AppWidgets.Label(normal, "Name", "", 28f, Ink, new Vector2(230f, 50f), new Vector2(15f, 0f), TextAlignment.MiddleLeft);

        var locked = UIObjects.Stretched(move, "Locked");
        var lockFlag = Flag(locked, "Flag");
        var lockName = AppWidgets.Label(locked, "Name", "", 28f, Muted, new Vector2(230f, 50f), new Vector2(15f, 0f), TextAlignment.MiddleLeft);
        Mark(locked, "Lock", "lock", new Color32(120, 126, 140), new Vector2(44f, 44f), new Vector2(-44f, 0f));

        // Negative x values make Ribbon measure from the right edge. Taken from the ribbons'
        // middles, both end 10 short of that edge: 66 - 56 for Clear and 58 - 48 for New.
        var clear = Ribbon(move, "Clear", WorldTexts.Clear, Gold, new Vector2(112f, 34f), new Vector2(-66f, 0f));
        var fresh = Ribbon(move, "New", WorldTexts.New, Fresh, new Vector2(96f, 34f), new Vector2(-58f, 0f));

        var item = root.SceneObject.AddComponent<WorldCountryItemUI>();
        item.MoveTarget = move;
        item.Button = button;
        item.NormalRoot = normal.SceneObject;
        item.CountryName = name;
        item.CountryFlagImage = flag;
        item.LockRoot = locked.SceneObject;
        item.CountryLockName = lockName;
        item.CountryLockFlagImage = lockFlag;
        item.ClearObj = clear;
        item.NewObj = fresh;
        return root.SceneObject;
    });

    /// <summary>
    /// The flag decides only whether WorldAreaItemUI is handed the dimming image. The lock mark and
    /// the lock reason reach it through Card either way.
    /// </summary>
    public static Template SectionItem(SpriteAtlas? kit, bool locks) => new("world_section_item", runtime =>
    {
        var (root, move) = ItemRoot(runtime, "WorldAreaItemUI", SectionSize);
        var (button, card) = SectionFace(move, out var dim);
        var item = root.SceneObject.AddComponent<WorldAreaItemUI>();
        item.MovingFrame = move;
        item.FrameButton = button;
        item.Card = card;
        item.FrameLockImg = locks ? dim : null;
        return root.SceneObject;
    });

    public static Template EventItem(SpriteAtlas? kit) => new("world_event_item", runtime =>
    {
        var (root, move) = ItemRoot(runtime, "WorldEventItemUI", SectionSize);
        var (button, card) = SectionFace(move, out var dim);
        // WorldEventItemUI is not handed the dimming that comes with the shared face, so it is
        // turned off here; left on, it would lie over every event card.
        dim.Enabled = false;
        var item = root.SceneObject.AddComponent<WorldEventItemUI>();
        item.MovingFrame = move;
        item.FrameButton = button;
        item.Card = card;
        return root.SceneObject;
    });

    public static Template RewardBlock(SpriteAtlas? kit) => new("world_reward_block", runtime =>
    {
        // The height of 180 is only a start: WorldRewardAreaUI.Update replaces it with the
        // header's 44 plus the grid's preferred height, and keeps the width it finds.
        var root = ItemRect(runtime, "WorldRewardAreaUI", new Vector2(0f, 180f));
        // Anchored along the whole top edge with its pivot there, so the width follows the block
        // and 44 is the height.
        var header = UIObjects.Create(root, "Header", new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 44f), new Vector2(0.5f, 1f));
        var title = AppWidgets.Label(header, "Title", "", 24f, Ink, Vector2.Zero, Vector2.Zero, TextAlignment.MiddleLeft);
        title.RectTransform.StretchToParent();
        title.RectTransform.OffsetMin = new Vector2(8f, 0f);
        var rule = AppWidgets.Image(header, "Rule", AppWidgets.Sprite(kit, "white"), new Color32(200, 190, 170), null);
        rule.RectTransform.AnchorMin = Vector2.Zero;
        rule.RectTransform.AnchorMax = new Vector2(1f, 0f);
        rule.RectTransform.SizeDelta = new Vector2(0f, 2f);
        rule.RectTransform.Pivot = new Vector2(0.5f, 0f);
        rule.RaycastTarget = false;
        var headerUI = header.SceneObject.AddComponent<WorldRewardAreaHeaderUI>();
        headerUI.TitleText = title;

        // The pivot on the top edge makes the grid grow downward as rows are added. It starts 50
        // below the block's top, which clears the header of 44 by 6; its own height comes from the
        // ContentSizeFitter below.
        var grid = UIObjects.Create(root, "Grid", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -50f), Vector2.Zero, new Vector2(0.5f, 1f));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(16f, 12f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Four cells and their three gaps take 4 x 250 + 3 x 16 = 1048 across, before padding, and
        // a fifth reward opens a second row. Two rows need 2 x 118 + 12 = 248 in height, again
        // before padding.
        layout.ConstraintCount = 4;
        layout.Padding = new Padding(8, 8, 6, 10);
        grid.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var gridUI = grid.SceneObject.AddComponent<WorldRewardItemGridUI>();
        // The cells' parent must be the rect that carries the layout group, because
        // WorldRewardAreaUI measures this same rect to find the block's height.
        gridUI.ItemParent = grid;
        // Only the template is stored here; the cells themselves are made when
        // WorldRewardItemGridUI.Set gets its args.
        gridUI.CellTemplate = RewardCell(kit);

        var block = root.SceneObject.AddComponent<WorldRewardAreaUI>();
        block.HeaderUI = headerUI;
        block.GridItemUI = gridUI;
        return root.SceneObject;
    });

    /// <summary>
    /// Builds the graphics of all three statuses at once, one over the other. The Status setter of
    /// WorldRewardItemUI then picks which are seen, so a new mark has to be wired to the component
    /// and handled in that setter too.
    /// </summary>
    public static Template RewardCell(SpriteAtlas? kit) => new("world_reward_cell", runtime =>
    {
        var root = ItemRect(runtime, "WorldRewardItemUI", CellSize);
        var normal = WorldImage(UIObjects.Stretched(root, "Background"), "card", new Color32(255, 236, 196), ImageType.Sliced);
        var dimmed = WorldImage(UIObjects.Stretched(root, "Locked Background"), "card", new Color32(206, 208, 216), ImageType.Sliced);
        var picture = UIObjects.Create(root, "Picture", new Vector2(76f, 76f));
        // Pinned to the left edge at mid height. The picture's middle is 50 in, so at 76 wide it
        // runs from 12 to 88, and the name and count are placed to the right of that.
        picture.AnchorMin = picture.AnchorMax = new Vector2(0f, 0.5f);
        picture.AnchoredPosition = new Vector2(50f, 6f);
        var image = picture.SceneObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var title = AppWidgets.Label(root, "Title", "", 20f, Ink, new Vector2(150f, 56f), new Vector2(44f, 18f), TextAlignment.MiddleLeft);
        var count = AppWidgets.Label(root, "Count", "", 26f, new Color32(180, 90, 20), new Vector2(150f, 34f), new Vector2(44f, -24f), TextAlignment.MiddleLeft);
        // With the pivot on its bottom edge, the hint hangs 6 below the card and reaches 22 up
        // into it. The received mark hangs 8 below; both stay within the grid's row spacing of 12,
        // so they don't touch the next row.
        var claim = UIObjects.Create(root, "Claim", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(170f, 28f), new Vector2(0.5f, 0f));
        AppWidgets.Image(claim, "Pill", AppWidgets.Sprite(kit, "panel"), Fresh, new Vector2(170f, 28f)).RaycastTarget = false;
        AppWidgets.Label(claim, "Caption", WorldTexts.Get(WorldTexts.Claim), 17f, Color32.White, new Vector2(166f, 26f), Vector2.Zero);
        // Created after the picture and texts so that it shades them, and before the lock and
        // received marks so that those stay bright.
        var halftone = AppWidgets.Fill(root, "Halftone", AppWidgets.Sprite(kit, "panel"), new Color32(20, 24, 40, 70));
        var lockMark = Mark(root, "Lock", "lock", Color32.White, new Vector2(36f, 36f), new Vector2(-24f, 34f)).SceneObject;
        // The received mark sits where the claim hint was, so the reward's name stays readable.
        var check = UIObjects.Create(root, "Check", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -8f), new Vector2(180f, 32f), new Vector2(0.5f, 0f));
        AppWidgets.Image(check, "Pill", AppWidgets.Sprite(kit, "panel"), new Color32(40, 120, 200), new Vector2(180f, 32f)).RaycastTarget = false;
        var tick = AppWidgets.Image(check, "Tick", AppWidgets.Sprite(kit, "check"), Color32.White, new Vector2(24f, 24f), ImageType.Simple);
        tick.RectTransform.AnchoredPosition = new Vector2(-62f, 0f);
        tick.RaycastTarget = false;
        AppWidgets.Label(check, "Caption", WorldTexts.Get(WorldTexts.Received), 18f, Color32.White, new Vector2(130f, 30f), new Vector2(14f, 0f));
        var button = root.SceneObject.AddComponent<Button>();
        // The button's graphic is the bright background, which Status enables only while the
        // reward is UnLock.
        button.TargetGraphic = normal;
        normal.RaycastTarget = true;

        var cell = root.SceneObject.AddComponent<WorldRewardItemUI>();
        cell.ItemBGImage = normal;
        cell.ItemBGLock = dimmed;
        cell.ItemImage = image;
        cell.TitleText = title;
        cell.ItemNumText = count;
        cell.HalfToneObj = halftone.SceneObject;
        cell.LockObj = lockMark;
        cell.CheckObj = check.SceneObject;
        cell.ClaimObj = claim.SceneObject;
        cell.ClickButton = button;
        // Must come after the assignments above, since the setter skips marks that are still null.
        // Without it the lock, check and claim marks would all be active together until Set has
        // loaded the cell's picture and applied the real status.
        cell.Status = WorldRewardItemStatus.Lock;
        return root.SceneObject;
    });

    /// <summary>
    /// A section's card: title, stamina, cleared-area pips and drop icons, the three status marks,
    /// and over them the dimming of a locked section with its lock and reason.
    /// </summary>
    private static (Button Button, SectionCard Card) SectionFace(RectTransform move, out Image dim)
    {
        var card = WorldImage(move, "card", Paper, ImageType.Sliced);
        var button = move.SceneObject.AddComponent<Button>();
        button.TargetGraphic = card;
        var title = AppWidgets.Label(move, "Title", "", 27f, Ink, new Vector2(340f, 44f), new Vector2(-82f, 30f), TextAlignment.MiddleLeft);

        var bolt = WorldImage(UIObjects.Create(move, "Bolt", new Vector2(28f, 28f)), "bolt", Color32.White, ImageType.Simple);
        // The lower row, from the bolt to the progress text, is anchored to the left edge at mid
        // height, so its x values count from that edge whatever the card's width.
        bolt.RectTransform.AnchorMin = bolt.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        bolt.RectTransform.AnchoredPosition = new Vector2(36f, -22f);
        bolt.RaycastTarget = false;
        var stamina = AppWidgets.Label(move, "Stamina", "", 24f, new Color32(60, 130, 60), new Vector2(60f, 34f), Vector2.Zero, TextAlignment.MiddleLeft);
        stamina.RectTransform.AnchorMin = stamina.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        // Set after the anchors because the position is measured from them; the zero passed to
        // Label is only a filler.
        stamina.RectTransform.AnchoredPosition = new Vector2(84f, -22f);

        var pips = new List<Image>();
        for (var i = 0; i < MaxPips; i++)
        {
            var pip = WorldImage(UIObjects.Create(move, "Pip " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(18f, 18f)), "pip", Color32.White, ImageType.Simple);
            pip.RectTransform.AnchorMin = pip.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
            // Pips run left to right at 136, 158 and so on to 246 for the sixth. A step of 22
            // leaves 4 between pips 18 wide, and index 0 in the list is the leftmost.
            pip.RectTransform.AnchoredPosition = new Vector2(136f + (i * 22f), -22f);
            pip.RaycastTarget = false;
            pips.Add(pip);
        }

        var progress = AppWidgets.Label(move, "Progress", "", 19f, Muted, new Vector2(140f, 30f), Vector2.Zero, TextAlignment.MiddleLeft);
        progress.RectTransform.AnchorMin = progress.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        progress.RectTransform.AnchoredPosition = new Vector2(270f, -22f);

        var drops = AppWidgets.Label(move, "Drops", WorldTexts.Get(WorldTexts.Drops), 15f, Muted, new Vector2(120f, 20f), new Vector2(186f, 36f));
        // The two icons' middles are 62 apart, which leaves 8 between pictures 54 wide, under the
        // shared caption.
        var one = DropIcon(move, "Drop One", new Vector2(156f, -4f));
        var two = DropIcon(move, "Drop Two", new Vector2(218f, -4f));
        drops.RaycastTarget = false;

        // Clear, Open and the lock mark share one place on the card and would cover each other, so
        // whoever drives the SectionCard should show one at a time.
        var clear = Ribbon(move, "Clear", WorldTexts.Clear, Gold, new Vector2(120f, 34f), new Vector2(186f, -44f));
        var open = Ribbon(move, "Open", WorldTexts.Open, new Color32(60, 130, 210), new Vector2(120f, 34f), new Vector2(186f, -44f));
        // Comes after the ribbons so that it darkens them too, and before the lock mark and reason
        // so that they stand out. It uses the card's own sprite, sliced the same way, to keep to
        // the card's outline. The caller gets it through the out parameter because SectionCard
        // does not carry it.
        dim = AppWidgets.Fill(move, "Lock Dim", AppWidgets.Sprite(null, "white"), new Color32(24, 28, 44, 150));
        WorldSprites.Bind(dim, "card");
        dim.Type = ImageType.Sliced;
        var lockMark = Mark(move, "Lock", "lock", Color32.White, new Vector2(40f, 40f), new Vector2(186f, -42f));
        var reason = AppWidgets.Label(move, "Lock Reason", "", 18f, Color32.White, new Vector2(330f, 34f), new Vector2(5f, -22f), TextAlignment.MiddleLeft);
        // The label is still empty, so it starts hidden; code that fills in a reason must also
        // activate it.
        reason.SceneObject.SetActive(false);

        return (button, new SectionCard
        {
            Title = title,
            ItemImageOne = one,
            ItemImageTwo = two,
            ClearImage = clear,
            InProgressImage = open,
            LockImage = lockMark.SceneObject,
            StaminaText = stamina,
            Pips = pips,
            ProgressText = progress,
            LockText = reason,
        });
    }

    private static Image DropIcon(RectTransform parent, string name, Vector2 at)
    {
        var rect = UIObjects.Create(parent, name, new Vector2(54f, 54f));
        rect.AnchoredPosition = at;
        var image = rect.SceneObject.AddComponent<Image>();
        // No sprite is set yet, so the icon starts with alpha 0. Whoever assigns a picture must
        // raise the alpha as well, or it stays invisible.
        image.Color = new Color32(255, 255, 255, 0);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An item's root of the layout's size, and the card inside it that slides.</summary>
    private static (RectTransform Root, RectTransform Move) ItemRoot(GameRuntime runtime, string name, Vector2 size)
    {
        var root = ItemRect(runtime, name, size);
        var move = UIObjects.Stretched(root, "Frame");
        // The mover sits on the inner frame and not on the root, so a slide never disturbs the
        // position that the list's layout gives the root.
        move.SceneObject.AddComponent<LerpMoveAnchoredPos>();
        return (root, move);
    }

    /// <summary>
    /// An item's root has no parent at this point, so its layer and rect are set by hand here.
    /// </summary>
    private static RectTransform ItemRect(GameRuntime runtime, string name, Vector2 size)
    {
        var obj = runtime.CreateObject(name);
        obj.Layer = UISystem.Layer;
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Leaves the sprite unset for the item's component to fill. Both faces of a country row use
    /// the same fixed place, so the flag does not jump when the row is unlocked.
    /// </summary>
    private static Image Flag(RectTransform parent, string name)
    {
        var rect = UIObjects.Create(parent, name, new Vector2(96f, 64f));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(70f, 0f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private static Image Mark(RectTransform parent, string name, string sprite, Color32 color, Vector2 size, Vector2 at)
    {
        var rect = UIObjects.Create(parent, name, size);
        // The sign of x picks the anchor: negative counts inward from the right edge, zero or more
        // counts from the centre. In a reward cell 250 wide, -24 lands 226 from the left, while
        // 186 on a section card means 186 right of its middle. A place left of the centre can't be
        // asked for this way.
        rect.AnchorMin = rect.AnchorMax = new Vector2(at.X < 0f ? 1f : 0.5f, 0.5f);
        rect.AnchoredPosition = at;
        var image = WorldImage(rect, sprite, color, ImageType.Simple);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A tinted ribbon with a word on it, hung from the item's right edge.</summary>
    private static SceneObject Ribbon(RectTransform parent, string name, string text, Color32 color, Vector2 size, Vector2 at)
    {
        var rect = UIObjects.Create(parent, name, size);
        // The same rule as in Mark, so only a negative x really hangs the ribbon from the right
        // edge; the section card's ribbons, at 186, are placed from the centre.
        rect.AnchorMin = rect.AnchorMax = new Vector2(at.X < 0f ? 1f : 0.5f, 0.5f);
        rect.AnchoredPosition = at;
        var image = WorldImage(rect, "ribbon", color, ImageType.Sliced);
        image.RaycastTarget = false;
        // The text argument is a key that is looked up here, so callers pass WorldTexts.Clear
        // itself and not the result of Get. The word's box is 16 narrower and 4 lower than the
        // ribbon, which keeps it off the ends.
        AppWidgets.Label(rect, "Word", WorldTexts.Get(text), 19f, Color32.White, size - new Vector2(16f, 4f), Vector2.Zero);
        return rect.SceneObject;
    }
}
