/*
 * Builds the control trees of the options screen, the code dialog and the document pages, and
 * hands each back as a view component with its controls assigned. Panel, CodeDialog and Page are
 * the entry points; the private helpers each make one kind of row, button or heading and return
 * the parts a view must reach later. Behaviour stays with the views and the presenter, apart from
 * the per cent text, which Volume wires itself. Positions are offsets from the parent's centre,
 * with y growing upwards. Captions are looked up while building, so a control keeps the text it
 * was built with.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The looks of the options screen, its code dialog and its document pages, in the canvas units of a 1280 × 720 screen.</summary>
internal static class OptionsLayout
{
    /// <summary>
    /// Shared by the options panel and the document pages. Half of it, 590 × 255, is the reach from
    /// the centre to the edges. Titles, corner buttons and the page area are computed from it, but
    /// the columns and rows in Panel are fixed numbers and must be moved by hand when it changes.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1180f, 510f);

    private static readonly Color32 PanelColor = new(24, 32, 66, 248);
    private static readonly Color32 Outline = new(255, 186, 72);
    private static readonly Color32 Caption = new(255, 206, 110);
    private static readonly Color32 Soft = new(190, 200, 230);
    /// <summary>
    /// The resting face of a choice and of the link buttons; Lit is laid over it while a choice is
    /// on.
    /// </summary>
    private static readonly Color32 Pill = new(52, 64, 110);
    private static readonly Color32 Lit = new(255, 176, 60);
    private static readonly Color32 DocumentColor = new(70, 120, 210);
    private static readonly Color32 ResetColor = new(200, 70, 80);

    /// <summary>The panel with every control of the options screen under the frame.</summary>
    public static HomeOptionUI Panel(HomeContext context, RectTransform frame)
    {
        var panel = Window(context, frame, Localization.GetText(OptionTexts.Title));
        // The view goes on the frame, not on the panel, so the component's own object is the
        // parent of everything built here.
        var view = frame.SceneObject.AddComponent<HomeOptionUI>();
        view.Sound = context.Services.Sound;
        // With half sizes of 590 and 255 the button's centre lands at (554, 221), so its 56 units
        // stay 8 inside the right edge and 6 inside the top.
        var (close, _) = HubWidgets.RoundButton(context, panel, "ReturnButton", "close", "", new Color32(150, 156, 170), 56f, new Vector2((PanelSize.X / 2f) - 36f, (PanelSize.Y / 2f) - 34f));
        view.ReturnButton = close;

        // Centre of the left column, halfway between the panel's middle and its edge (590 / 2).
        // Headings and volume rows are 500 wide, so they run from -545 to -45; the right column
        // mirrors them and leaves 90 units between.
        const float left = -295f;
        Heading(panel, OptionTexts.Sound, new Vector2(left, 168f));
        view.BgmSlider = Volume(context, panel, "Bgm", OptionTexts.Bgm, new Vector2(left, 118f));
        view.SeSlider = Volume(context, panel, "Se", OptionTexts.Se, new Vector2(left, 58f));

        Heading(panel, OptionTexts.Graphics, new Vector2(left, 0f));
        // Graphics and push each need a group of their own; with one shared group, choosing a push
        // setting would turn the graphics choice off. Pills are 150 wide and stand 165 apart here,
        // which leaves gaps of 15.
        var graphics = ToggleGroup(panel, "GraphicToggleGroup");
        (view.GraphicLowToggle, view.GraphicLowActiveImage) = Choice(context, panel, graphics, "GraphicLowToggle", OptionTexts.GraphicsLow, new Vector2(left - 165f, -48f));
        (view.GraphicMiddleToggle, view.GraphicMiddleActiveImage) = Choice(context, panel, graphics, "GraphicMiddleToggle", OptionTexts.GraphicsMiddle, new Vector2(left, -48f));
        (view.GraphicHighToggle, view.GraphicHighActiveImage) = Choice(context, panel, graphics, "GraphicHighToggle", OptionTexts.GraphicsHigh, new Vector2(left + 165f, -48f));

        Heading(panel, OptionTexts.Push, new Vector2(left, -110f));
        var push = ToggleGroup(panel, "PushToggleGroup");
        (view.PushOnToggle, view.PushOnActiveImage) = Choice(context, panel, push, "PushOnToggle", OptionTexts.PushOn, new Vector2(left - 82f, -158f));
        (view.PushOffToggle, view.PushOffActiveImage) = Choice(context, panel, push, "PushOffToggle", OptionTexts.PushOff, new Vector2(left + 82f, -158f));
        view.DataCooperationGroup = LinkGroup(context, panel, view, new Vector2(left, -218f));

        const float right = 295f;
        Heading(panel, OptionTexts.Account, new Vector2(right, 168f));
        // Account lines are 32 high and step down by 34, from 128 to 26, so a further line would
        // run into the code button, whose top edge is at 3.
        view.UserIdText = Row(panel, "UserId", Localization.GetText(OptionTexts.UserId), new Vector2(right, 128f));
        view.VersionText = Row(panel, "Version", Localization.GetText(OptionTexts.Version), new Vector2(right, 94f));
        (view.PaidGemText, view.PaidGemNumber) = GemRow(context, panel, "PaidGem", new Vector2(right, 60f));
        (view.NonPaidGemText, view.NonPaidGemNumber) = GemRow(context, panel, "NonPaidGem", new Vector2(right, 26f));
        view.InputCodeButton = AppWidgets.Button(panel, context.Kit, "InputCodeButton", Localization.GetText(OptionTexts.InputCode), HubWidgets.Gold, new Vector2(480f, 54f), new Vector2(right, -24f)).Button;

        Heading(panel, OptionTexts.Documents, new Vector2(right, -78f));
        // Two by two: 236 wide at 122 either side of the column's centre gives a gap of 8 and a
        // total of 480, the width of the code and reset buttons.
        view.TermButton = Document(context, panel, "TermButton", OptionTexts.Terms, new Vector2(right - 122f, -118f));
        view.PrivacyPolicyButton = Document(context, panel, "PrivacyPolicyButton", OptionTexts.PrivacyPolicy, new Vector2(right + 122f, -118f));
        view.SupportButton = Document(context, panel, "SupportButton", OptionTexts.Support, new Vector2(right - 122f, -170f));
        view.LicenseButton = Document(context, panel, "LicenseButton", OptionTexts.License, new Vector2(right + 122f, -170f));
        // The lowest control of the column: its bottom edge is at -247, 8 above the panel's own
        // edge at -255.
        view.ResetAssetBundles = AppWidgets.Button(panel, context.Kit, "ResetAssetBundles", Localization.GetText(OptionTexts.DataReset), ResetColor, new Vector2(480f, 46f), new Vector2(right, -224f)).Button;
        return view;
    }

    /// <summary>The code dialog over the whole screen: the field, the two result lines and the receive button.</summary>
    public static OptionInputCodeUI CodeDialog(HomeContext context)
    {
        var kit = context.Kit;
        var size = new Vector2(660f, 380f);
        var (root, backdrop, window) = AppWidgets.Dialog(context.Dialogs, kit, "OptionInputCodeUI", size);
        // Makes the dimmed area itself tappable; the view reports these taps as the wish to close.
        var backdropButton = backdrop.SceneObject.AddComponent<Button>();
        AppWidgets.Band(window, kit, Localization.GetText(OptionTexts.CodeTitle));

        var field = AppWidgets.Image(window, "InputField", AppWidgets.Sprite(kit, "panel_outline"), new Color32(120, 130, 170), new Vector2(520f, 64f));
        field.RectTransform.AnchoredPosition = new Vector2(0f, 46f);
        // The white paper covers the field's image but lets the pointer through, so a tap reaches
        // the image that carries the input component.
        AppWidgets.Fill(field.RectTransform, "Paper", AppWidgets.Sprite(kit, "panel"), Color32.White).RaycastTarget = false;
        var text = AppWidgets.Label(field.RectTransform, "Text", "", 28f, AppWidgets.Ink, new Vector2(480f, 56f), Vector2.Zero, TextAlignment.MiddleLeft);
        // Same box and alignment as the typed text, so the hint stands exactly where the first
        // character will appear.
        var placeholder = AppWidgets.Label(field.RectTransform, "Placeholder", Localization.GetText(OptionTexts.CodePlaceholder), 24f, new Color32(150, 155, 170), new Vector2(480f, 56f), Vector2.Zero, TextAlignment.MiddleLeft);
        var input = field.SceneObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;
        // Caps the typed text at 32 characters; the presenter sends what the field holds without
        // trimming or checking it, so a longer code could not be entered whole.
        input.CharacterLimit = 32;

        // Both result lines take the same place because the view shows at most one: ShowSuccess
        // and ShowFailed each hide the other, and Show hides both.
        var succeeded = AppWidgets.Label(window, "SucceededText", Localization.GetText(OptionTexts.CodeSucceeded), 22f, new Color32(40, 150, 80), new Vector2(600f, 60f), new Vector2(0f, -28f));
        var failed = AppWidgets.Label(window, "FailedText", Localization.GetText(OptionTexts.CodeFailed), 22f, new Color32(200, 50, 60), new Vector2(600f, 60f), new Vector2(0f, -28f));
        var receive = AppWidgets.Button(window, kit, "ReceiveButton", Localization.GetText(OptionTexts.CodeReceive), AppWidgets.Go, new Vector2(280f, 64f), new Vector2(0f, -114f)).Button;

        // The view sits on the root while it switches the backdrop's object off and on, so hiding
        // the dialog does not switch off the view's own object.
        var view = root.SceneObject.AddComponent<OptionInputCodeUI>();
        view.Background = backdrop.SceneObject;
        view.TransitionTarget = window.Transform;
        view.BackgroundButton = backdropButton;
        view.ReceiveButton = receive;
        view.InputField = input;
        view.SucceededText = succeeded.SceneObject;
        view.FailedText = failed.SceneObject;
        return view;
    }

    /// <summary>A document page over the options panel: its title, the page view and a back button.</summary>
    public static T Page<T>(HomeContext context, string title, Func<IReadOnlyList<PageBlock>> document)
        where T : OptionDocumentUI, new()
    {
        // The page type names the root object, which keeps the four document pages apart under the
        // same parent.
        var root = UIObjects.Stretched(context.Screens, typeof(T).Name);
        var background = UIObjects.Stretched(root, "Background");
        // The dimmed fill takes the pointer, so the options controls beneath cannot be tapped
        // while a page is open.
        AppWidgets.Fill(background, "Dim", AppWidgets.Sprite(context.Kit, "white"), new Color32(4, 8, 24, 170)).RaycastTarget = true;
        var panel = Window(context, background, Localization.GetText(title));
        // Leaves 1120 × 400 for the page view. Shifted down by 32 it runs from 168 to -232, which
        // keeps 87 units free above for the title and the back button and 23 below.
        var page = UIObjects.Create(panel, "Page", PanelSize - new Vector2(60f, 110f));
        page.AnchoredPosition = new Vector2(0f, -32f);
        var (back, _) = HubWidgets.RoundButton(context, panel, "ReturnButton", "back", "", new Color32(70, 120, 210), 56f, new Vector2(-(PanelSize.X / 2f) + 40f, (PanelSize.Y / 2f) - 34f));
        var view = root.SceneObject.AddComponent<T>();
        view.Background = background.SceneObject;
        view.ReturnButton = back;
        view.PageTarget = page;
        view.Kit = context.Kit;
        // The function is stored, not called, so building a page does not yet produce its blocks.
        view.Document = document;
        return view;
    }

    /// <summary>
    /// The title is finished text, not a key: callers look it up first, unlike Page, which takes
    /// the key.
    /// </summary>
    private static RectTransform Window(HomeContext context, RectTransform parent, string title)
    {
        var panel = UIObjects.Create(parent, "Panel", PanelSize);
        // The paper takes the pointer, so a tap between the controls stops at the panel instead of
        // reaching what lies behind it.
        AppWidgets.Fill(panel, "Paper", AppWidgets.Sprite(context.Kit, "panel"), PanelColor).RaycastTarget = true;
        AppWidgets.Fill(panel, "Outline", AppWidgets.Sprite(context.Kit, "panel_outline"), Outline);
        AppWidgets.Label(panel, "Title", title, 30f, Color32.White, new Vector2(600f, 50f), new Vector2(0f, (PanelSize.Y / 2f) - 34f));
        return panel;
    }

    /// <summary>
    /// Draws a caption and a rule below it, both named after the key. The rule's centre is 17 under
    /// the caption's; with half heights of 15 and 1 that leaves a gap of 1, so a heading at 168 has
    /// its rule at 151.
    /// </summary>
    private static void Heading(RectTransform panel, string key, Vector2 at)
    {
        AppWidgets.Label(panel, key, Localization.GetText(key), 22f, Caption, new Vector2(500f, 30f), at, TextAlignment.MiddleLeft);
        var line = AppWidgets.Image(panel, key + " Line", null, new Color32(255, 206, 110, 90), new Vector2(500f, 2f));
        line.RectTransform.AnchoredPosition = at - new Vector2(0f, 17f);
        line.RaycastTarget = false;
    }

    /// <summary>A volume row: its name, a slider over a dark track and the value in per cent.</summary>
    private static Slider Volume(HomeContext context, RectTransform panel, string name, string key, Vector2 at)
    {
        // The 500 units are fully shared out: name from -250 to -110, track from -100 to 180,
        // value from 180 to 250. Widening one part means moving the others.
        var row = UIObjects.Create(panel, name + "Row", new Vector2(500f, 50f));
        row.AnchoredPosition = at;
        AppWidgets.Label(row, "Name", Localization.GetText(key), 22f, Color32.White, new Vector2(140f, 40f), new Vector2(-180f, 0f), TextAlignment.MiddleLeft);
        var value = AppWidgets.Label(row, "Value", "", 20f, Soft, new Vector2(70f, 40f), new Vector2(215f, 0f), TextAlignment.MiddleRight);
        var track = AppWidgets.Image(row, "Track", context.Kit?.GetSprite("bar"), new Color32(8, 12, 30, 230), new Vector2(280f, 14f));
        track.RectTransform.AnchoredPosition = new Vector2(40f, 0f);
        // Fill and handle each get a parent stretched over the track, so their frame is the
        // track's 280 units and not the 500 of the row that carries the slider.
        var fill = AppWidgets.Fill(UIObjects.Stretched(track.RectTransform, "Fill Area"), "Fill", context.Kit?.GetSprite("bar"), new Color32(90, 160, 255));
        var handle = AppWidgets.Image(UIObjects.Stretched(track.RectTransform, "Handle Area"), "Handle", context.Kit?.GetSprite("handle"), Color32.White, new Vector2(34f, 34f), ImageType.Simple);
        var slider = row.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;

        // The whole row takes the pointer, so a press anywhere along it sets the value.
        row.SceneObject.AddComponent<Image>().Color = Color32.Clear;
        // The label starts empty and is written only here, so it stays blank until the slider
        // reports a value. The per cent sign stands outside the format, so the number is not
        // multiplied again; exact halves round to the even number, and 0.125 reads 12%.
        slider.OnValueChanged.AddListener(v => value.Text = string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(v * 100f):0}%"));
        return slider;
    }

    /// <summary>
    /// The group's object holds no pills: they are children of the panel and join through their
    /// Group property, so moving this object would not move them.
    /// </summary>
    private static ToggleGroup ToggleGroup(RectTransform panel, string name) => UIObjects.Create(panel, name).SceneObject.AddComponent<ToggleGroup>();

    /// <summary>A pill of an exclusive choice: its lit face shows while it is on.</summary>
    private static (Toggle Toggle, SceneObject Lit) Choice(HomeContext context, RectTransform panel, ToggleGroup group, string name, string key, Vector2 at)
    {
        var face = AppWidgets.Image(panel, name, AppWidgets.Sprite(context.Kit, "button"), Pill, new Vector2(150f, 50f));
        face.RectTransform.AnchoredPosition = at;
        var lit = AppWidgets.Image(face.RectTransform, "ActiveImage", AppWidgets.Sprite(context.Kit, "button"), Lit, new Vector2(150f, 50f));
        // The lit face covers the whole pill, so it must let the pointer through for taps to keep
        // reaching the face below.
        lit.RaycastTarget = false;
        AppWidgets.Label(face.RectTransform, "Caption", Localization.GetText(key), 22f, Color32.White, new Vector2(140f, 44f), Vector2.Zero);
        var toggle = face.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Group = group;
        // Starts dark, and nothing here ties the lit face to the toggle; both are returned so that
        // the view can switch the one with the other.
        lit.SceneObject.SetActive(false);
        return (toggle, lit.SceneObject);
    }

    /// <summary>The account-link buttons; the options screen keeps them hidden, since no account can be linked.</summary>
    private static SceneObject LinkGroup(HomeContext context, RectTransform panel, HomeOptionUI view, Vector2 at)
    {
        var group = UIObjects.Create(panel, "DataCooperationGroup", new Vector2(500f, 50f));
        group.AnchoredPosition = at;
        // The buttons are made and assigned even though the group is hidden, since the presenter
        // subscribes to their taps at start. Their captions are fixed letters, not rows of the
        // text table.
        view.GoogleButton = AppWidgets.Button(group, context.Kit, "GoogleButton", "G", Pill, new Vector2(150f, 44f), new Vector2(-165f, 0f)).Button;
        view.FaceBookButton = AppWidgets.Button(group, context.Kit, "FaceBookButton", "f", Pill, new Vector2(150f, 44f), Vector2.Zero).Button;
        view.TwitterButton = AppWidgets.Button(group, context.Kit, "TwitterButton", "X", Pill, new Vector2(150f, 44f), new Vector2(165f, 0f)).Button;
        group.SceneObject.SetActive(false);
        return group.SceneObject;
    }

    /// <summary>A line of the account block: its caption on the left, its value on the right.</summary>
    private static Label Row(RectTransform panel, string name, string caption, Vector2 at)
    {
        // Two boxes of 240 meet at the given centre, so a line spans 480. The caption is final
        // here; only the value label is returned, empty, for the view to fill.
        AppWidgets.Label(panel, name + "Caption", caption, 21f, Soft, new Vector2(240f, 32f), at - new Vector2(120f, 0f), TextAlignment.MiddleLeft);
        return AppWidgets.Label(panel, name + "Text", "", 22f, Color32.White, new Vector2(240f, 32f), at + new Vector2(120f, 0f), TextAlignment.MiddleRight);
    }

    private static (Label Caption, NumberTextLabel Number) GemRow(HomeContext context, RectTransform panel, string name, Vector2 at)
    {
        // Unlike Row, the caption starts empty and is returned with the number, so the view must
        // set both. Its box begins at -214, just where the 28 wide icon centred at -228 ends, and
        // the number shares the right edge of the lines above.
        var caption = AppWidgets.Label(panel, name + "Text", "", 21f, Soft, new Vector2(240f, 32f), at - new Vector2(94f, 0f), TextAlignment.MiddleLeft);
        HubWidgets.Icon(context, panel, name + "Icon", "icon_gem", Color32.White, new Vector2(28f, 28f), at - new Vector2(228f, 0f));
        var label = AppWidgets.Label(panel, name + "Number", "", 22f, Color32.White, new Vector2(240f, 32f), at + new Vector2(120f, 0f), TextAlignment.MiddleRight);
        var number = label.SceneObject.AddComponent<NumberTextLabel>();
        number.textLabel = label;
        number.comma = true;
        return (caption, number);
    }

    private static Button Document(HomeContext context, RectTransform panel, string name, string key, Vector2 at) =>
        AppWidgets.Button(panel, context.Kit, name, Localization.GetText(key), DocumentColor, new Vector2(236f, 46f), at).Button;
}
