using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Showcases;

namespace Torvane.Ingame.Views;

/// <summary>
/// One flying fortress against a player monster, each run by its real session and view. The
/// environment picks what it shows: TORVANE_VIEWER_BOSS (aegisor1, aegisor2 or aegisor3, or a
/// unit id), TORVANE_VIEWER_MONSTER (as for the monster viewer, lumivex by default) and
/// TORVANE_VIEWER_STOP (missiles, laser, mirror, strafing, burning or death: end the run at that moment).
/// </summary>
public static class BossViewerScene
{
    public const string Name = "BossViewer";
    public static string BossId(string? name) => name switch
    {
        null or "" or "aegisor1" => BossAegisor3Kind.BossAegisor1,
        "aegisor2" => BossAegisor2Kind.BossAegisor2,
        "aegisor3" => BossAegisor3RCKind.BossAegisor3,
        _ => name,
    };

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        runtime.Time.TargetFrameRate = 30;
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(150, 186, 220);
        lens.FarClip = 2500f;
        lens.NearClip = 2f;
        camera.Transform.Position = new Vector3(40f, 80f, -140f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<AudioListener>();

        var viewer = runtime.CreateObject("Boss Viewer").AddComponent<BossViewer>();
        var options = ShowcaseOptions.Of(runtime);
        viewer.BossId = BossId(options.Boss);
        viewer.MonsterId = options.Monster is { } monster ? MonsterViewerScene.MonsterId(monster) : LumivexKind.UnitId;
        viewer.Stop = options.Stop;
        viewer.Camera = lens;

        var label = runtime.CreateObject("Viewer Label").AddComponent<TextLabel>();
        label.FontSize = 22f;
        label.Color = new Color32(250, 250, 240);
        label.ScreenPosition = new Vector2(20f, 16f);
        viewer.Label = label;
    }
}
