/*
 * Builds the left column of the UI check screen. BuildControls makes the panel and a vertical
 * layout group, then adds the button row, toggles, slider, text field and gauge; the order of
 * these calls is their order from top to bottom. The groups set the size of their children, so the
 * widgets state their wanted size through Fixed. Clicks on the first button and its place on the
 * screen go to the log.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using static Torvane.Desktop.Checks.UiCheck.UiParts;

namespace Torvane.Desktop.Checks.UiCheck;

internal static partial class UiCheckScene
{
    private static readonly Color32 Blue = new(70, 140, 235);

    /// <summary>The left column: buttons, toggles, a slider, a text field and a filled gauge, stacked by a vertical layout group.</summary>
    private static void BuildControls(RectTransform root, UiCheckSprites sprites)
    {
        var panel = UIObjects.Create(root, "Controls", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(16f, 16f), new Vector2(372f, -104f), new Vector2(0f, 0f));
        // Measured from the root's left edge and top: the right side lies at 16 + 372 = 388 and
        // the top 88 below the root's top, as 16 - 104 = -88.
        panel.OffsetMax = new Vector2(388f, -88f);
        Stretched(panel, "Panel", sprites["panel"], new Color32(246, 247, 252, 240));
        var column = UIObjects.Stretched(panel, "Column");
        var group = Group<VerticalLayoutGroup>(column, 10f, Padding.All(18f));
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;

        Label(column, "Buttons Title", "Buttons / ボタン", 22f, Ink);
        var buttons = UIObjects.Create(column, "Buttons");
        var row = Group<HorizontalLayoutGroup>(buttons, 12f);
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        var press = Button(buttons, "Press Me", sprites, "Press me", Blue, new Vector2(150f, 52f));
        var disabled = Button(buttons, "Disabled", sprites, "Disabled 無効", Blue, new Vector2(150f, 52f));
        // Has no listener; it is here to show the disabled look.
        disabled.Interactable = false;
        var clicks = Label(column, "Clicks", "Clicks: 0 / 押した回数 0", 18f, Ink);
        // Captured by the listener below, so the count lives as long as the button and starts from
        // zero with each build.
        var count = 0;
        press.OnClick.AddListener(() =>
        {
            count++;
            clicks.Text = string.Create(CultureInfo.InvariantCulture, $"Clicks: {count} / 押した回数 {count}");
            DebugLog.Notice(string.Create(CultureInfo.InvariantCulture, $"UI check: clicks {count}"));
        });
        // Not awaited, because the place is known only a frame later and the rest of the column
        // must be built first.
        ReportPlace(press.GetComponent<RectTransform>()!).Forget();

        Label(column, "Toggles Title", "Difficulty / 難易度", 22f, Ink);
        var choices = UIObjects.Create(column, "Difficulty");
        var choiceRow = Group<HorizontalLayoutGroup>(choices, 14f);
        choiceRow.ChildControlWidth = true;
        choiceRow.ChildControlHeight = true;
        var toggleGroup = choices.SceneObject.AddComponent<ToggleGroup>();
        foreach (var (name, on) in new[] { ("Easy", false), ("Normal", true), ("Hard", false) })
        {
            var toggle = Toggle(choices, name, sprites, name, new Vector2(100f, 34f));
            // The group is set before IsOn, so Normal is already a member when it is switched on.
            // Only one entry of the list may start on, since the group stands for a single choice.
            toggle.Group = toggleGroup;
            toggle.IsOn = on;
        }

        // Stays outside the toggle group, so it switches independently of the difficulty.
        var sound = Toggle(column, "Sound", sprites, "Sound on / サウンド", new Vector2(320f, 34f));
        sound.IsOn = true;

        BuildSlider(column, sprites);
        BuildField(column, sprites);
        BuildGauge(column, sprites);
    }

    /// <summary>Logs where the button's centre is on the screen once it is laid out, for a test that clicks it through the window system.</summary>
    private static async Task ReportPlace(RectTransform button)
    {
        // The layout groups have not placed the button yet in the frame that creates it, so
        // corners read now would be wrong.
        await Frames.NextFrame();
        var corners = button.GetWorldCorners();
        // Corners 0 and 2 are opposite each other, so their mean is the centre: (100, 200) and
        // (250, 252) give (175, 226).
        var centre = UIPoints.WorldToScreenPoint(null, (corners[0] + corners[2]) / 2f, button.Runtime.Screen);
        DebugLog.Notice(string.Create(CultureInfo.InvariantCulture, $"UI check: `{button.SceneObject.Name}' at {centre.X:0},{centre.Y:0}"));
    }

    private static Toggle Toggle(RectTransform parent, string name, UiCheckSprites sprites, string text, Vector2 size)
    {
        var rect = UIObjects.Create(parent, name, size);
        Fixed(rect, size);
        var hit = rect.SceneObject.AddComponent<Image>();
        // Draws nothing, but gives the whole row a surface for presses, so the text works as well
        // as the box.
        hit.Color = Color32.Clear;
        var box = Image(rect, "Box", sprites["checkbox"], Blue, new Vector2(30f, 30f));
        box.RectTransform.AnchorMin = box.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        // The box is 30 wide and centred 15 from the left, so it fills 0 to 30; the label starts
        // at 38, which leaves a gap of 8.
        box.RectTransform.AnchoredPosition = new Vector2(15f, 0f);
        var check = Image(box.RectTransform, "Check", sprites["check"], Blue, new Vector2(30f, 30f));
        var label = Label(rect, "Label", text, 18f, Ink);
        label.RectTransform.StretchToParent();
        label.RectTransform.OffsetMin = new Vector2(38f, 0f);
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        // The box shows the hover and press states, while the check mark appears and disappears
        // with the value.
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        return toggle;
    }

    private static void BuildSlider(RectTransform column, UiCheckSprites sprites)
    {
        var line = UIObjects.Create(column, "Volume");
        Fixed(line, new Vector2(320f, 40f));
        // The number is written out here because the listener is added after the first value is
        // set; keep it equal to that value.
        var label = Label(line, "Label", "Volume 音量 75", 18f, Ink);
        label.RectTransform.AnchorMin = new Vector2(0f, 0f);
        label.RectTransform.AnchorMax = new Vector2(0.45f, 1f);
        label.RectTransform.SizeDelta = Vector2.Zero;

        var track = UIObjects.Create(line, "Track", new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(-24f, 12f));
        track.SceneObject.AddComponent<Image>().Sprite = sprites["bar"];
        track.GetComponent<Image>()!.Type = ImageType.Sliced;
        track.GetComponent<Image>()!.Color = new Color32(200, 205, 220);
        var fillArea = UIObjects.Stretched(track, "Fill Area");
        var fill = Stretched(fillArea, "Fill", sprites["bar"], Blue);
        var handleArea = UIObjects.Stretched(track, "Handle Area");
        var handle = Image(handleArea, "Handle", sprites["handle"], Color32.White, new Vector2(30f, 30f));
        var slider = line.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        // Set before the value, so that 75 is within the range when it is assigned.
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.Value = 75f;
        slider.OnValueChanged.AddListener(value => label.Text = string.Create(CultureInfo.InvariantCulture, $"Volume 音量 {value:0}"));
    }

    private static void BuildField(RectTransform column, UiCheckSprites sprites)
    {
        var frame = Image(column, "Name Field", sprites["panel_outline"], new Color32(150, 160, 190), type: ImageType.Sliced);
        Fixed(frame.RectTransform, new Vector2(320f, 44f));
        var text = Label(frame.RectTransform, "Text", string.Empty, 20f, Ink);
        text.RectTransform.StretchToParent();
        text.RectTransform.OffsetMin = new Vector2(14f, 0f);
        text.RectTransform.OffsetMax = new Vector2(-14f, 0f);
        var placeholder = Label(frame.RectTransform, "Placeholder", "Player name / プレイヤー名", 20f, new Color32(150, 155, 170));
        placeholder.RectTransform.StretchToParent();
        // Same left inset as the text, so the hint and the typed name begin at the same spot.
        placeholder.RectTransform.OffsetMin = new Vector2(14f, 0f);
        var field = frame.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 16;
        // Assigned last, when the field already has its text component and limit; the name has 10
        // characters and fits in the 16.
        field.Text = "Torvane 怪獣";
    }

    private static void BuildGauge(RectTransform column, UiCheckSprites sprites)
    {
        Label(column, "Gauge Title", "XP 65% — filled image / 経験値", 18f, Ink);
        var back = Image(column, "XP Gauge", sprites["bar"], new Color32(60, 64, 84), type: ImageType.Sliced);
        Fixed(back.RectTransform, new Vector2(320f, 18f));
        var fill = Stretched(back.RectTransform, "Fill", sprites["white"], new Color32(120, 220, 110), ImageType.Filled);
        // The rectangle keeps its full width and only the drawn part shrinks. Change it together
        // with the 65% in the title.
        fill.FillAmount = 0.65f;
        // An inset of 3 on each side leaves 314 by 12 of the 320 by 18 bar, so the fill is drawn
        // about 204 wide.
        fill.RectTransform.OffsetMin = new Vector2(3f, 3f);
        fill.RectTransform.OffsetMax = new Vector2(-3f, -3f);
    }
}
