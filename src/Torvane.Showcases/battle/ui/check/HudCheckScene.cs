using System.Numerics;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Engine;
using Torvane.Foundation;
using Torvane.Showcases;
using Torvane.Engine.Audio;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.UI;

/// <summary>
/// The battle's heads-up display over a city with made-up units, driven by the display's own
/// sessions on a registry the scene feeds: the player's monster and a ring of enemies trade
/// hits, so bars drain and numbers pop, the marker locks on, the minimap turns. The variable
/// TORVANE_HUD_CHECK picks what it shows: "fight" (the default), "boss" (a fortress with its
/// plate and gauge), "card" (the area card), "lockon" (the marker on a tank under the edge of the minimap), "bench" (120 bars and about 30 numbers on screen,
/// for the frame statistics) and "bench-off" (the same scene without the display, the baseline).
/// </summary>
public static class HudCheckScene
{
    public const string Name = "HUD Check";

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        var mode = ShowcaseOptions.Of(runtime).HudMode ?? HudCheckBattle.Fight;
        FillTexts();
        var camera = runtime.CreateObject(HudSceneObjects.MainCamera);
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(150, 182, 214);
        lens.FarClip = 2000f;
        lens.NearClip = 5f;
        camera.AddComponent<AudioListener>();
        // The bench measures the display alone: without a sound manager the numbers play no sound.
        // Its 120 units need the wide lens to be all on screen; the others look through the battle's.
        var bench = mode is HudCheckBattle.Bench or HudCheckBattle.BenchOff;
        if (!bench)
        {
            lens.FieldOfView = IngameScene.BattleFieldOfView;
        }

        if (SoundManager.Instance is null && !bench)
        {
            runtime.CreateObject(nameof(SoundManager)).AddComponent<SoundManager>();
        }

        var hud = mode == HudCheckBattle.BenchOff ? null : HudBuilder.Build(runtime);
        var battle = runtime.CreateObject(Name).AddComponent<HudCheckBattle>();
        battle.Mode = mode;
        battle.Hud = hud;
        battle.Camera = camera.Transform;
    }

    /// <summary>The texts from the content folder, unless a loader has filled the table already.</summary>
    internal static void FillTexts()
    {
        if (LocalizationLoader.Instance is not null || Localization.HasText(LoadingUI.TextKey, TvLanguage.JAPANESE))
        {
            return;
        }

        var file = Path.Combine(ContentRoot.Resolve(), "master", "localization.json");
        LocalizationLoader.Fill(JsonRecord.FromJson<LocalizationMasterTable>(File.ReadAllText(file)));
        LocalizedTextLabel.Reload();
    }

    /// <summary>Where the battle camera stands over a point of the ground, as the player's camera puts it.</summary>
    internal static Vector3 CameraOver(Vector2 ground) => new(ground.X, PlayerCameraSession.OFFSET_Y, ground.Y + PlayerCameraSession.OFFSET_Z);
}
