/*
 * Lays out the shell check's interface in code and keeps handles to the parts that change while it
 * runs. `Build` makes the home and world screens, the status band and the music label on one
 * canvas, then the screen switcher on a second canvas with its own sorting order. Private helpers
 * each build one piece and return just what must be reached later. The scene's script then writes
 * to the labels, light and sliders through the properties, or through `ShowVolumes` and
 * `ShowPlayer`. Texts must be loaded before `Build`, because the area cards read them as they are
 * made.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Desktop.Checks.UiCheck;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame;
using static Torvane.Desktop.Checks.UiCheck.UiParts;

namespace Torvane.Desktop.Checks.ShellCheck;

/// <summary>The two screens of the check (the home hub with its options panel and the world map), its status line and the black overlay of the screen switcher.</summary>
internal sealed class ShellCheckScreens
{
    /// <summary>
    /// The two screen colours are also the base from which `Screen` derives each glow.
    /// </summary>
    public static readonly Color32 HomeSky = new(34, 58, 120);
    public static readonly Color32 WorldSea = new(22, 104, 96);
    /// <summary>
    /// Marks a good outcome in three places: the server light, the player band and the request line
    /// after a successful retry.
    /// </summary>
    public static readonly Color32 Success = new(52, 168, 96);
    public static readonly Color32 Trouble = new(210, 84, 64);

    /// <summary>
    /// Private, so that instances come from `Build`. The properties are `required`, so one left out
    /// of its initializer does not compile.
    /// </summary>
    private ShellCheckScreens()
    {
    }

    /// <summary>
    /// A screen is two objects, background and frame, which are shown, hidden and handed to the
    /// switcher as a pair.
    /// </summary>
    public required (SceneObject Background, SceneObject Frame) Home { get; init; }

    public required (SceneObject Background, SceneObject Frame) World { get; init; }

    public required LerpFadeCanvasGroup Switcher { get; init; }

    public required Slider Music { get; init; }

    public required Slider Effects { get; init; }

    public required Label MusicValue { get; init; }

    public required Label EffectsValue { get; init; }

    public required Label NowPlaying { get; init; }

    public required Label Server { get; init; }

    public required Image ServerLight { get; init; }

    public required Label Request { get; init; }

    /// <summary>
    /// The panel is inactive at first; `ShowPlayer` fills the text and then shows it.
    /// </summary>
    public required (SceneObject Panel, Label Text) Result { get; init; }

    /// <summary>
    /// Expects `sprites` to hold "white", "circle", "glow", "panel", "bar" and "handle", the keys
    /// looked up here and in the helpers.
    /// </summary>
    public static ShellCheckScreens Build(GameRuntime runtime, UiCheckSprites sprites)
    {
        var canvas = UIObjects.CreateCanvas(runtime, "Shell Check Canvas");
        var root = canvas.RectTransform;
        var home = Screen(root, "Home", HomeSky, sprites, "Home", "ホーム — the hub of the outgame");
        var world = Screen(root, "World", WorldSea, sprites, "World Map", "ワールドマップ — choose where to fight");
        // Both halves of the world screen start hidden, to agree with the switcher, which is told
        // below that home is current.
        world.Background.SetActive(false);
        world.Frame.SetActive(false);

        var options = OptionsPanel(home.Frame.GetComponent<RectTransform>()!, sprites);
        var result = Areas(world.Frame.GetComponent<RectTransform>()!, sprites);
        // Anchored from the bottom left to the bottom right corner with no extra width, so the
        // band follows the canvas width and is 64 units high.
        var status = UIObjects.Create(root, "Status", new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 64f), new Vector2(0.5f, 0f));
        Stretched(status, "Band", sprites["white"], new Color32(12, 16, 30, 220));
        // Starts in the trouble colour, to match "Server: starting", until the script reports the
        // server's state.
        var light = Image(status, "Light", sprites["circle"], Trouble, new Vector2(22f, 22f));
        // With both anchors on one point, the position is an offset from the band's left edge:
        // centred at 32 and 22 wide, the light spans 21 to 43.
        light.RectTransform.AnchorMin = light.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        light.RectTransform.AnchoredPosition = new Vector2(32f, 0f);
        var server = Label(status, "Server", "Server: starting", 20f, Color32.White, TextAlignment.MiddleLeft, new Vector2(420f, 40f));
        server.RectTransform.AnchorMin = server.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        // The position is the label's centre. At 264 with a width of 420 the text starts at 54,
        // clear of the light; a change of width needs a new position to keep that edge.
        server.RectTransform.AnchoredPosition = new Vector2(264f, 0f);
        var request = Label(status, "Request", "", 20f, new Color32(220, 226, 240), TextAlignment.MiddleRight, new Vector2(640f, 40f));
        request.RectTransform.AnchorMin = request.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        // Measured from the right edge: -340 plus half of 640 leaves a margin of 20.
        request.RectTransform.AnchoredPosition = new Vector2(-340f, 0f);
        var playing = Label(root, "Now Playing", "", 22f, new Color32(255, 236, 170), TextAlignment.MiddleRight, new Vector2(620f, 40f));
        playing.RectTransform.AnchorMin = playing.RectTransform.AnchorMax = new Vector2(1f, 1f);
        // The same 20-unit margin as the request line, here from the top right corner: -330 plus
        // half of 620 is -20.
        playing.RectTransform.AnchoredPosition = new Vector2(-330f, -40f);

        // A canvas of its own with sorting order 20, so that the black overlay can cover the
        // screens, the status band and the music label alike.
        var overlayCanvas = UIObjects.CreateCanvas(runtime, "Switcher Canvas", sortingOrder: 20);
        // The builder adds the switcher and sets its fields in one go, so what `Instantiate`
        // returns already knows its overlay and the screen it starts from.
        var switcher = runtime.Instantiate(new Template("Screen Switcher", r =>
        {
            var obj = r.CreateObject("LerpFadeCanvasGroup", overlayCanvas.Transform);
            obj.Layer = UISystem.Layer;
            obj.AddComponent<RectTransform>().StretchToParent();
            var overlay = Stretched(obj.GetComponent<RectTransform>()!, "Overlay", sprites["white"], Color32.Black);
            var fade = obj.AddComponent<LerpFadeCanvasGroup>();
            fade.Target = overlay.SceneObject.AddComponent<CanvasGroup>();
            // These three must describe the screen that is really visible at the start, since a
            // cross-fade is only told where to go, not where it comes from.
            fade.CurrentBackground = home.Background;
            fade.CurrentFrame = home.Frame;
            fade.CurrentUI = UIMessageType.Home;
            return obj;
        }), overlayCanvas.Transform).GetComponent<LerpFadeCanvasGroup>()!;

        return new ShellCheckScreens
        {
            Home = home,
            World = world,
            Switcher = switcher,
            Music = options.Music,
            Effects = options.Effects,
            MusicValue = options.MusicValue,
            EffectsValue = options.EffectsValue,
            NowPlaying = playing,
            Server = server,
            ServerLight = light,
            Request = request,
            Result = result,
        };
    }

    /// <summary>The player record the retried request brought back, on the world map.</summary>
    public void ShowPlayer(Torvane.Common.GetResult.Player player)
    {
        Result.Text.Text = string.Create(CultureInfo.InvariantCulture, $"Player {player.Id}   Level {player.Level}   Souls {player.Soul.ToNumberString(true)}   Gems {player.TotalGem.ToNumberString(true)}");
        Result.Panel.SetActive(true);
    }

    /// <summary>
    /// Sets the sliders without notifying, because the script's listeners write slider changes back
    /// to the settings: showing a value must not store it again. The labels have no such link and
    /// are written here too.
    /// </summary>
    public void ShowVolumes(float music, float effects)
    {
        Music.SetValueWithoutNotify(music);
        Effects.SetValueWithoutNotify(effects);
        MusicValue.Text = Describe(music);
        EffectsValue.Text = Describe(effects);
    }

    /// <summary>
    /// Takes a volume as a fraction: 0.3 reads "30%", followed by the decibels that `GameSettings`
    /// computes for it. The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string Describe(float volume) =>
        string.Create(CultureInfo.InvariantCulture, $"{volume * 100f:0}%  {GameSettings.ToDecibel(volume):0.0} dB");

    /// <summary>
    /// Makes the background and the frame as siblings under `root`, not one inside the other, so
    /// that each can be switched on its own. Options and area cards are later added to the frame.
    /// </summary>
    private static (SceneObject Background, SceneObject Frame) Screen(RectTransform root, string name, Color32 color, UiCheckSprites sprites, string title, string subtitle)
    {
        var background = Stretched(root, name + " Background", sprites["white"], color);
        // Lightens each channel by 70 and caps it at 255 before the cast: `HomeSky` (34, 58, 120)
        // gives (104, 128, 190). Without the cap a channel of 200 would reach 270 and wrap to 14.
        var glow = Image(background.RectTransform, "Glow", sprites["glow"], color with { R = (byte)Math.Min(255, color.R + 70), G = (byte)Math.Min(255, color.G + 70), B = (byte)Math.Min(255, color.B + 70) }, new Vector2(900f, 900f));
        glow.RectTransform.AnchoredPosition = new Vector2(260f, 120f);
        var frame = UIObjects.Stretched(root, name + " Frame");
        var heading = Label(frame, "Title", title, 56f, Color32.White, TextAlignment.MiddleLeft, new Vector2(900f, 80f));
        heading.RectTransform.AnchorMin = heading.RectTransform.AnchorMax = new Vector2(0f, 1f);
        // Centred at 500 and 900 wide, the title starts 50 units from the left edge; the subtitle
        // uses the same numbers to line up under it.
        heading.RectTransform.AnchoredPosition = new Vector2(500f, -70f);
        var line = Label(frame, "Subtitle", subtitle, 24f, new Color32(210, 220, 245), TextAlignment.MiddleLeft, new Vector2(900f, 40f));
        line.RectTransform.AnchorMin = line.RectTransform.AnchorMax = new Vector2(0f, 1f);
        line.RectTransform.AnchoredPosition = new Vector2(500f, -124f);
        return (background.SceneObject, frame.SceneObject);
    }

    /// <summary>Three area cards named from the text table, and the (hidden) panel for the player record.</summary>
    private static (SceneObject Panel, Label Text) Areas(RectTransform frame, UiCheckSprites sprites)
    {
        for (var i = 0; i < 3; i++)
        {
            var card = UIObjects.Create(frame, "Area " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(330f, 190f));
            // Centres fall at -380, 0 and 380; with cards 330 wide that leaves gaps of 50.
            card.AnchoredPosition = new Vector2(-380f + (i * 380f), 40f);
            Stretched(card, "Panel", sprites["panel"], new Color32(236, 248, 244, 235));
            // The text keys count from 1 while the loop counts from 0, so the first card asks for
            // "txt_area_title@1".
            var key = "txt_area_title@" + (i + 1).ToString(CultureInfo.InvariantCulture);
            Label(card, "Title", Localization.GetText(key), 28f, Ink, TextAlignment.MiddleCenter, new Vector2(300f, 50f)).RectTransform.AnchoredPosition = new Vector2(0f, 40f);
            Label(card, "Number", "Area " + (i + 1).ToString(CultureInfo.InvariantCulture), 20f, new Color32(60, 120, 110), TextAlignment.MiddleCenter, new Vector2(300f, 40f)).RectTransform.AnchoredPosition = new Vector2(0f, -20f);
        }

        var panel = UIObjects.Create(frame, "Player", new Vector2(900f, 90f));
        // The cards end at -55 (40 less half of 190) and this panel's top is at -145, so it
        // appears below them without covering any.
        panel.AnchoredPosition = new Vector2(0f, -190f);
        Stretched(panel, "Band", sprites["panel"], Success);
        var text = Label(panel, "Text", "", 28f, Color32.White, TextAlignment.MiddleCenter, new Vector2(860f, 70f));
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, text);
    }

    /// <summary>
    /// Returns the parts grouped by kind, sliders first and value labels after, not row by row as
    /// they are built.
    /// </summary>
    private static (Slider Music, Slider Effects, Label MusicValue, Label EffectsValue) OptionsPanel(RectTransform frame, UiCheckSprites sprites)
    {
        var panel = UIObjects.Create(frame, "Options", new Vector2(560f, 300f));
        panel.AnchoredPosition = new Vector2(-300f, -40f);
        Stretched(panel, "Panel", sprites["panel"], new Color32(246, 247, 252, 240));
        var heading = Label(panel, "Heading", "Options  オプション", 30f, Ink, TextAlignment.MiddleLeft, new Vector2(500f, 50f));
        heading.RectTransform.AnchoredPosition = new Vector2(0f, 100f);
        var (music, musicValue) = VolumeRow(panel, sprites, "Music", 20f);
        // Rows are 70 high and set 90 apart (20 and -70), which leaves 20 between them.
        var (effects, effectsValue) = VolumeRow(panel, sprites, "Effects", -70f);
        return (music, effects, musicValue, effectsValue);
    }

    /// <summary>
    /// Builds one row and returns its slider with the value label, which stays empty until
    /// `ShowVolumes` is called. No range is set, so the slider keeps its component's defaults.
    /// </summary>
    private static (Slider Slider, Label Value) VolumeRow(RectTransform panel, UiCheckSprites sprites, string name, float y)
    {
        var row = UIObjects.Create(panel, name, new Vector2(500f, 70f));
        row.AnchoredPosition = new Vector2(0f, y);
        var label = Label(row, "Label", name, 24f, Ink, TextAlignment.MiddleLeft, new Vector2(140f, 40f));
        label.RectTransform.AnchoredPosition = new Vector2(-180f, 12f);
        var value = Label(row, "Value", "", 18f, new Color32(90, 96, 120), TextAlignment.MiddleLeft, new Vector2(180f, 30f));
        // Name and value share a left edge at -250, the row's own: -180 less 70, and -160 less 90.
        // The value ends at -70 and the track begins at -40.
        value.RectTransform.AnchoredPosition = new Vector2(-160f, -18f);
        var track = UIObjects.Create(row, "Track", new Vector2(280f, 14f));
        track.AnchoredPosition = new Vector2(100f, 0f);
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Sprite = sprites["bar"];
        // Sliced drawing stretches the middle of the sprite and keeps its borders at their own
        // size.
        trackImage.Type = ImageType.Sliced;
        trackImage.Color = new Color32(200, 205, 220);
        // Fill and handle each sit in a container as large as the track, because a slider places
        // them relative to their parent.
        var fill = Stretched(UIObjects.Stretched(track, "Fill Area"), "Fill", sprites["bar"], new Color32(70, 140, 235));
        var handle = Image(UIObjects.Stretched(track, "Handle Area"), "Handle", sprites["handle"], Color32.White, new Vector2(34f, 34f));
        // The slider is on the row, not on the track, and works through the references set below.
        var slider = row.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // The handle is the graphic that shows the slider's interaction states.
        slider.TargetGraphic = handle;
        return (slider, value);
    }
}
