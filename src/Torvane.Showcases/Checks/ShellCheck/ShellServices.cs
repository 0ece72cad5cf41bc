/*
 * Creates the long-lived objects of the shell in a runtime and returns those that callers use as
 * one bundle. The constructor is private, so Create is the way to get an instance. It points the
 * session at the check's server and at a credential folder under the caller's data folder, and has
 * BuildBusy make the busy overlay through a template. LoadTexts needs no instance: it fills the
 * shared Localization table from a JSON file.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Common.UI;
using Torvane.Desktop.Checks.UiCheck;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Security;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;
using static Torvane.Desktop.Checks.UiCheck.UiParts;

namespace Torvane.Desktop.Checks.ShellCheck;

/// <summary>The shell's long-lived services as the game's first scene makes them, and the per-scene busy overlay and network error dialog.</summary>
internal sealed class ShellServices
{
    private ShellServices()
    {
    }

    public required SoundManager Sound { get; init; }

    public required GameSettings Settings { get; init; }

    public required UserClientObject Session { get; init; }

    public required NetworkConnectingUI Busy { get; init; }

    public required NetworkErrorDialogPresenter Dialog { get; init; }

    public static ShellServices Create(GameRuntime runtime, UiCheckSprites sprites, SpriteAtlas spinner, CheckServer server, string dataFolder)
    {
        var sound = runtime.CreateObject("SoundManager").AddComponent<SoundManager>();
        var settings = runtime.CreateObject("GameSettings").AddComponent<GameSettings>();
        // Not part of the returned bundle; it only has to exist in the scene.
        runtime.CreateObject("AndroidBackKeyMessenger").AddComponent<AndroidBackKeyMessenger>();

        // The check's own account and server: the game's stored account is left alone.
        var session = runtime.CreateObject("UserClientObject").AddComponent<UserClientObject>();
        session.Settings = CheckServer.Settings;
        session.Http = server.CreateClient();
        session.Credentials = new CredentialStore(Path.Combine(dataFolder, "account"));

        // Order 40 against the dialog's 30 puts the busy overlay above an error dialog that is
        // open at the same time.
        var busyCanvas = UIObjects.CreateCanvas(runtime, "Busy Canvas", sortingOrder: 40);
        // The lookup can't come back null, because BuildBusy adds NetworkConnectingUI to the root
        // it returns.
        var busy = runtime.Instantiate(new Template("NetworkConnectingUI", r => BuildBusy(r, busyCanvas.RectTransform, sprites, spinner)), busyCanvas.Transform)
            .GetComponent<NetworkConnectingUI>()!;

        var dialogCanvas = UIObjects.CreateCanvas(runtime, "Dialog Canvas", sortingOrder: 30);
        var dialog = runtime.CreateObject("NetworkErrorDialogPresenter").AddComponent<NetworkErrorDialogPresenter>();
        dialog.Target = dialogCanvas.Transform;
        dialog.MessageBoxTemplate = MessageBoxTemplate.Create(sprites.Kit);
        return new ShellServices { Sound = sound, Settings = settings, Session = session, Busy = busy, Dialog = dialog };
    }

    /// <summary>Fills the text table from the content's master table, as the text loader does once master data is in.</summary>
    public static void LoadTexts(string contentFolder)
    {
        // A language that is already set is kept, and the default language is then left as it is
        // too.
        if (Localization.CurrentLanguage.Length == 0)
        {
            Localization.CurrentLanguage = Localization.English;
            Localization.DefaultLanguage = Localization.Japanese;
        }

        var table = JsonRecord.FromJson<LocalizationMasterTable>(File.ReadAllText(Path.Combine(contentFolder, "master", "localization.json")));
        foreach (var row in table.localizations)
        {
            // GetText gives back the key itself when it has no text, so any other answer means the
            // key is already filled and the earlier text wins.
            if (Localization.GetText(row.key) != row.key)
            {
                continue;
            }

            Localization.AddText(row.ja, Localization.Japanese, row.key);
            // A row without English gets its Japanese text only, so no blank English entry is
            // stored.
            if (row.en.Length > 0)
            {
                Localization.AddText(row.en, Localization.English, row.key);
            }
        }
    }

    private static SceneObject BuildBusy(GameRuntime runtime, RectTransform canvas, UiCheckSprites sprites, SpriteAtlas spinner)
    {
        var root = runtime.CreateObject("NetworkConnectingUI", canvas.Transform);
        root.Layer = UISystem.Layer;
        root.AddComponent<RectTransform>().StretchToParent();
        var backdrop = Stretched(root.GetComponent<RectTransform>()!, "Background", sprites["white"], new Color32(0, 0, 0, 110));
        var disc = Image(backdrop.RectTransform, "Disc", sprites["circle"], new Color32(20, 24, 40, 220), new Vector2(120f, 120f));
        var image = Image(disc.RectTransform, "Indicator", spinner.GetSprite("spinner_0"), Color32.White, new Vector2(84f, 84f));
        var indicator = root.AddComponent<IndigatorUI>();
        // The disc and the spinner are children of the backdrop, so switching this one object on
        // or off covers all three.
        indicator.Background = backdrop.SceneObject;
        indicator.IndicatorImage = image;
        // With the eight sprites added below, 0.08 s per sprite makes one turn 0.64 s long.
        indicator.FrameWaitSeconds = 0.08f;
        for (var i = 0; i < 8; i++)
        {
            // The atlas must hold spinner_0 to spinner_7, added in playing order; the invariant
            // culture keeps the names the same on every machine.
            indicator.IndicatorSprites.Add(spinner.GetSprite("spinner_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        root.AddComponent<NetworkConnectingUI>().IndigatorUI = indicator;
        return root;
    }
}
