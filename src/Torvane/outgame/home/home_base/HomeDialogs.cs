/*
 * Builds the home screen's slide-in menu and its review prompt in code, under the context's dialog
 * root. Each builder creates the scene objects first, then adds the view component and hands it
 * the references it needs. The menu's panel and entries also get a slide component, whose shown
 * and hidden positions HomeMenuUI uses to move them. The caller gets back only the view component.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The home screen's pop-ups: the slide-in menu and the review prompt, both over the header and footer.</summary>
internal static class HomeDialogs
{
    /// <summary>
    /// The entries are siblings of the panel, not its children, so this shared x is what keeps them
    /// lined up with it.
    /// </summary>
    private const float PanelX = -450f;
    private const float HiddenX = -1000f;

    public static HomeMenuUI Menu(HomeContext context)
    {
        var kit = context.Kit;
        var root = UIObjects.Stretched(context.Dialogs, nameof(HomeMenuUI));
        // HomeMenuUI switches this object on and off, not the root, so the dim, panel and entries
        // appear and vanish together.
        var background = UIObjects.Stretched(root, "Background");
        var dim = AppWidgets.Fill(background, "Dim", AppWidgets.Sprite(kit, "white"), new Color32(4, 6, 16, 150));
        dim.RaycastTarget = true;
        var catcher = dim.SceneObject.AddComponent<Button>();

        var panel = UIObjects.Create(background, "Base Frame", new Vector2(380f, 560f));
        panel.AnchoredPosition = new Vector2(PanelX, -10f);
        // The paper takes raycasts as well, so a tap on the panel does not fall through to the
        // dim, whose tap closes the menu.
        AppWidgets.Fill(panel, "Paper", AppWidgets.Sprite(kit, "panel"), new Color32(22, 30, 62, 245)).RaycastTarget = true;
        AppWidgets.Fill(panel, "Outline", AppWidgets.Sprite(kit, "panel_outline"), new Color32(255, 186, 72));
        AppWidgets.Label(panel, "Title", Localization.GetText(HubTexts.Menu), 30f, Color32.White, new Vector2(340f, 50f), new Vector2(0f, 230f));

        var menu = root.SceneObject.AddComponent<HomeMenuUI>();
        menu.Background = background.SceneObject;
        menu.BackgroundButton = catcher;
        menu.BaseFrame = panel.SceneObject;
        menu.BaseSlide = Slide(panel, new Vector2(PanelX, -10f));
        (menu.OptionButton, menu.OptionSlide, _) = Entry(context, background, "OptionButton", "option", HubTexts.MenuOption, 110f);
        (menu.NotificationButton, menu.NotificationSlide, menu.NotificationBadge) = Entry(context, background, "NotificationButton", "notice", HubTexts.MenuNotice, -10f);
        (menu.LoginBonusButton, menu.LoginBonusSlide, menu.LoginBonusBadge) = Entry(context, background, "LoginBonusButton", "login", HubTexts.MenuLoginBonus, -130f);
        return menu;
    }

    public static ReviewUI Review(HomeContext context)
    {
        var kit = context.Kit;
        var (root, backdrop, window) = AppWidgets.Dialog(context.Dialogs, kit, nameof(ReviewUI), new Vector2(640f, 400f));
        AppWidgets.Band(window, kit, Localization.GetText(HubTexts.ReviewTitle));
        for (var i = 0; i < 5; i++)
        {
            // Offsets from the middle star: i = 0 to 4 gives x = -124, -62, 0, 62, 124, leaving 10
            // between stars 52 wide.
            HubWidgets.Icon(context, window, "Star", "review", HubWidgets.Gold, new Vector2(52f, 52f), new Vector2((i - 2) * 62f, 80f));
        }

        var text = AppWidgets.Label(window, "Text", Localization.GetText(HubTexts.ReviewText), 22f, AppWidgets.Ink, new Vector2(560f, 100f), new Vector2(0f, -10f));
        text.LineSpacing = 1.2f;
        var (cancel, _, _) = AppWidgets.Button(window, kit, "CancelButton", Localization.GetText(HubTexts.ReviewCancel), new Color32(150, 156, 170), new Vector2(240f, 64f), new Vector2(-140f, -130f));
        var (ok, _, _) = AppWidgets.Button(window, kit, "OkButton", Localization.GetText(HubTexts.ReviewOk), AppWidgets.Go, new Vector2(240f, 64f), new Vector2(140f, -130f));
        var view = root.SceneObject.AddComponent<ReviewUI>();
        view.Background = backdrop.SceneObject;
        view.Frame = window.Transform;
        view.OkButton = ok;
        // The back key invokes this button's click while the prompt is open, so it must be set for
        // that key to close the prompt.
        view.CancelButton = cancel;
        return view;
    }

    /// <summary>
    /// Only x differs between the two positions: an entry shown at (-450, 110) hides at (-1000,
    /// 110). HomeMenuUI sets only x when it first hides the parts, so y must already match.
    /// </summary>
    private static SlideUI Slide(RectTransform rect, Vector2 shown)
    {
        var slide = rect.SceneObject.AddComponent<SlideUI>();
        slide.ShowPos = shown;
        slide.HidePos = new Vector2(HiddenX, shown.Y);
        return slide;
    }

    /// <summary>One wide menu entry with its icon and caption, and a badge at its corner, hidden until shown.</summary>
    private static (Button Button, SlideUI Slide, Engine.Scene.SceneObject Badge) Entry(HomeContext context, RectTransform parent, string name, string icon, string text, float y)
    {
        var kit = context.Kit;
        // The menu passes y values 120 apart (110, -10, -130), so a height of 92 leaves 28 between
        // entries.
        var image = AppWidgets.Image(parent, name, AppWidgets.Sprite(kit, "button"), new Color32(60, 84, 160), new Vector2(320f, 92f));
        var rect = image.RectTransform;
        rect.AnchoredPosition = new Vector2(PanelX, y);
        var button = image.SceneObject.AddComponent<Button>();
        HubWidgets.Icon(context, rect, "Icon", icon, Color32.White, new Vector2(56f, 56f), new Vector2(-110f, 2f));
        // HomeMenuUI looks up a single label under the login bonus entry to grey it, so a label
        // added ahead of this one could be greyed instead.
        AppWidgets.Label(rect, "Caption", Localization.GetText(text), 26f, Color32.White, new Vector2(210f, 44f), new Vector2(40f, 2f), TextAlignment.MiddleLeft);
        var badge = HubWidgets.Badge(context, rect, new Vector2(-14f, -14f));
        return (button, Slide(rect, new Vector2(PanelX, y)), badge);
    }
}
