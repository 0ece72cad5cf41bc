/*
 * Builds the startup scene and the template of the loading screen shown before a battle. Build
 * puts the title, the terms dialog and the logo under one content group, then hands them and the
 * app's services to InitialProgramLoaderPresenter, which decides what is shown and when. The
 * private helpers each make one view and wire its parts. Loading and the Ember colour are also
 * used by the home screens, so changes to them show there too.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>The logo, title and terms scene, and the loading screen of the first battle.</summary>
public static class InitialProgramLoaderScene
{
    public const string Name = "InitialProgramLoader";
    /// <summary>
    /// The address under which the loading screen's template is made.
    /// </summary>
    public const string LoadingAddress = "loading_screen";

    public static readonly Color32 Ember = new(255, 138, 60);

    [GameScene(Name)]
    public static void Build(GameRuntime runtime) => AppScene.Build(runtime, Name, Color32.Black, (r, kit) =>
    {
        var canvas = UIObjects.CreateCanvas(r, "InitialProgramLoader Canvas").RectTransform;
        // The views hang under this one object rather than directly on the canvas, so a single
        // CanvasGroup can fade them together when the player agrees.
        var content = UIObjects.Stretched(canvas, "Content");
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        var presenter = r.CreateObject(nameof(InitialProgramLoaderPresenter)).AddComponent<InitialProgramLoaderPresenter>();
        presenter.Group = group;
        presenter.TitleUI = TitleScreen.Build(content, kit);
        var terms = Terms(content, kit);
        presenter.TosUI = terms;
        presenter.LogoUI = Logo(content, kit);
        // Kept as a template and instantiated by the presenter on its own canvas, outside the
        // content group, so it stays visible after that group has faded to zero.
        presenter.LoadingTemplate = Loading(kit);

        // The app's services, made before the scene is built: the scene hands each part what it uses.
        presenter.Session = UserClientObject.Instance;
        presenter.Tables = MasterTableLoader.Instance;
        presenter.Texts = LocalizationLoader.Instance;
        terms.Sound = SoundManager.Instance;
    });

    /// <summary>The logo view over the game's mark.</summary>
    private static InitialProgramLoaderLogoUI Logo(RectTransform parent, SpriteAtlas? kit)
    {
        // The two parts come back separately because they behave differently: the background stays
        // solid black while the body fades.
        var (background, body) = Mark(parent, kit);
        var logo = body.SceneObject.AddComponent<InitialProgramLoaderLogoUI>();
        logo.Background = background.SceneObject;
        logo.TransitionTarget = body.SceneObject;
        // The group is on the body alone, so the alpha that the logo animates does not reach the
        // black background.
        logo.Group = body.SceneObject.AddComponent<CanvasGroup>();
        return logo;
    }

    /// <summary>A black screen with the game's mark: an ember diamond and the name beneath it.</summary>
    internal static (Image Background, RectTransform Body) Mark(RectTransform parent, SpriteAtlas? kit)
    {
        var background = AppWidgets.Fill(parent, "Logo Background", AppWidgets.Sprite(kit, "white"), Color32.Black);
        // Catches taps while the logo is up, so they do not reach the views beneath.
        background.RaycastTarget = true;
        var body = UIObjects.Stretched(parent, "Logo");
        var mark = AppWidgets.Image(body, "Mark", AppWidgets.Sprite(kit, "diamond"), Ember, new Vector2(150f, 150f), ImageType.Simple);
        mark.RectTransform.AnchoredPosition = new Vector2(0f, 60f);
        // A child of the outer diamond, so it stays centred on it wherever the mark is placed.
        var inner = AppWidgets.Image(mark.RectTransform, "Core", AppWidgets.Sprite(kit, "diamond"), new Color32(255, 226, 170), new Vector2(70f, 70f), ImageType.Simple);
        inner.RaycastTarget = false;
        AppWidgets.Label(body, "Name", "TORVANE", 64f, Color32.White, new Vector2(800f, 90f), new Vector2(0f, -80f));
        AppWidgets.Label(body, "Tagline", "GAMES", 22f, Ember, new Vector2(800f, 40f), new Vector2(0f, -135f));
        return (background, body);
    }

    /// <summary>The terms dialog: a lead line, the terms scrolling in a panel, the link to their page and the agree button.</summary>
    private static InitialProgramLoaderTosUI Terms(RectTransform parent, SpriteAtlas? kit)
    {
        var (root, backdrop, window) = AppWidgets.Dialog(parent, kit, "InitialProgramLoaderTosUI", new Vector2(940f, 620f));
        AppWidgets.Band(window, kit, StartupTexts.TermsTitle);
        AppWidgets.Label(window, "Lead", StartupTexts.TermsLead, 22f, AppWidgets.Ink, new Vector2(860f, 40f), new Vector2(0f, 216f));

        // With centred anchors the panel runs from 185 down to -145, which clears the lead line
        // above (its lower edge is 196) and the link below (its upper edge is -146).
        var viewport = UIObjects.Create(window, "Terms Viewport", new Vector2(860f, 330f));
        viewport.AnchoredPosition = new Vector2(0f, 20f);
        var paper = viewport.SceneObject.AddComponent<Image>();
        paper.Sprite = AppWidgets.Sprite(kit, "white");
        paper.Color = new Color32(238, 234, 222);
        // 20 px in from the left, 36 from the right, where the scrollbar runs.
        var text = UIObjects.Create(viewport, "Terms", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-8f, 0f), new Vector2(-56f, 0f), new Vector2(0.5f, 1f));
        var label = text.SceneObject.AddComponent<Label>();
        // Read once and used for both the text and the address, so the panel and the linked page
        // are in the same language.
        var japanese = TvLanguage.IsJapanese;
        label.Text = TermsPages.Text(japanese);
        label.FontSize = 19f;
        label.Color = AppWidgets.Ink;
        label.LineSpacing = 1.15f;
        // Leaves pointer input to the panel's own image behind the text.
        label.RaycastTarget = false;
        var scroll = ScrollList.In(viewport, text);
        ScrollBar(window, viewport, scroll, kit);

        var link = UIObjects.Create(window, "TermButton", new Vector2(520f, 40f));
        link.AnchoredPosition = new Vector2(0f, -166f);
        // An invisible image that gives the link a tap area over its full 520 by 40, not just over
        // the letters.
        var linkTarget = link.SceneObject.AddComponent<Image>();
        linkTarget.Color = Color32.Clear;
        var term = link.SceneObject.AddComponent<Button>();
        AppWidgets.Label(link, "Caption", StartupTexts.TermsLink, 21f, AppWidgets.Accent, new Vector2(520f, 40f), Vector2.Zero);
        // Empty until the link is tapped; the view then writes the opening notice or the failure
        // line with the address here.
        var browser = AppWidgets.Label(window, "BrowserStatus", "", 17f, new Color32(170, 70, 60), new Vector2(880f, 26f), new Vector2(0f, -196f));
        var (agree, _, _) = AppWidgets.Button(window, kit, "AgreeButton", StartupTexts.Agree, AppWidgets.Go, new Vector2(300f, 66f), new Vector2(0f, -250f));

        // The view throws when a dialog part or button it needs is missing, so Background,
        // TransitionTarget, TermButton and AgreeButton must all be assigned. The presenter
        // subscribes to both buttons at its start, before the dialog is shown.
        var view = root.SceneObject.AddComponent<InitialProgramLoaderTosUI>();
        view.Background = backdrop.SceneObject;
        view.TransitionTarget = window.Transform;
        view.TermButton = term;
        view.AgreeButton = agree;
        // The view plays this blink once the dialog has opened and stops it when the dialog hides.
        view.FadeInOutAgreeButton = StartupDialogs.Blink(agree, kit);
        view.TermsText = label;
        view.TermsScroll = scroll;
        view.BrowserStatus = browser;
        view.Url = TermsPages.Url(japanese);
        return view;
    }

    /// <summary>The bar at the panel's right edge that shows how long the terms are and where the reader is.</summary>
    private static void ScrollBar(RectTransform window, RectTransform viewport, ScrollRect scroll, SpriteAtlas? kit)
    {
        // SizeDelta is the real size here only because the panel is created with a fixed size;
        // with stretched anchors it would be a difference from the parent.
        var size = viewport.SizeDelta;
        // For the 330 high panel the track is 314, which leaves 8 free at the top and bottom.
        var track = AppWidgets.Image(window, "Terms Scrollbar", AppWidgets.Sprite(kit, "bar"), new Color32(210, 204, 188), new Vector2(10f, size.Y - 16f));
        track.RaycastTarget = false;
        // The track is a child of the window, like the panel, so the panel's position can be added
        // directly. For a width of 860 the offset is 430 - 12 = 418: the bar covers 413 to 423,
        // while the text ends at 394.
        track.RectTransform.AnchoredPosition = viewport.AnchoredPosition + new Vector2((size.X * 0.5f) - 12f, 0f);
        var thumb = AppWidgets.Image(track.RectTransform, "Thumb", AppWidgets.Sprite(kit, "bar"), AppWidgets.Accent, new Vector2(10f, 40f));
        thumb.RaycastTarget = false;
        // Anchor and pivot both sit at the top edge, so position zero is the start of the terms
        // and moving down means a negative y. The 40 high size above is only the starting one.
        thumb.RectTransform.AnchorMin = thumb.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        thumb.RectTransform.Pivot = new Vector2(0.5f, 1f);
        thumb.RectTransform.AnchoredPosition = Vector2.Zero;
        // On the panel, which stays active while the bar hides itself.
        var indicator = viewport.SceneObject.AddComponent<ScrollIndicator>();
        // The indicator needs the scroll state, the visible area and both bar parts to relate the
        // thumb to the text.
        indicator.Scroll = scroll;
        indicator.Viewport = viewport;
        indicator.Track = track.RectTransform;
        indicator.Thumb = thumb.RectTransform;
    }

    /// <summary>The dark screen with a loading line that covers the scene until the battle scene replaces it.</summary>
    internal static Template Loading(SpriteAtlas? kit) => new(LoadingAddress, runtime =>
    {
        // This body runs when the template is instantiated, not when Loading is called. The canvas
        // has sorting order 10 so that it lies over the scene's own.
        var canvas = UIObjects.CreateCanvas(runtime, "Loading", sortingOrder: 10);
        // Covers the whole canvas and takes taps, so nothing underneath can be pressed while the
        // battle loads.
        AppWidgets.Fill(canvas.RectTransform, "Background", AppWidgets.Sprite(kit, "white"), StartupBackdrop.Skyline).RaycastTarget = true;
        var line = AppWidgets.Label(canvas.RectTransform, "Text", StartupTexts.Loading, 30f, Color32.White, new Vector2(400f, 50f), Vector2.Zero, TextAlignment.MiddleRight);
        // Pinned to the bottom right corner. The label is 400 wide and centred 240 in from the
        // edge, so its right-aligned text ends 40 short of it at every canvas width.
        line.RectTransform.AnchorMin = line.RectTransform.AnchorMax = new Vector2(1f, 0f);
        line.RectTransform.AnchoredPosition = new Vector2(-240f, 50f);
        return canvas.SceneObject;
    });
}
