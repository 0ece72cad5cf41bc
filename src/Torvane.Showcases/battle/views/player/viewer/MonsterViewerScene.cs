using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Showcases;

namespace Torvane.Ingame.Views;

/// <summary>
/// One player monster in a city, run by the real player session: it idles, walks and breaks the
/// buildings it walks into, fires at and slashes a target dummy at its own timing, dies and comes
/// back. The environment picks what it shows: TORVANE_VIEWER_MONSTER (a monster's name such as
/// trizarn, or its unit id), TORVANE_VIEWER_AREA (a layout address, "area_1" by
/// default, "none" for bare ground), TORVANE_VIEWER_CAMERA ("close" by default, or "battle" for
/// the battle camera), TORVANE_VIEWER_KEYS ("1": steer with WASD or the arrows instead of the
/// script) and TORVANE_VIEWER_STOP (walk, ranged, melee, die or resurrect: end the run at that
/// moment, so that a screenshot shows it).
/// </summary>
public static class MonsterViewerScene
{
    public const string Name = "MonsterViewer";

    /// <summary>The monster's unit id from a name such as "trizarn" or a unit id; none is the lead monster.</summary>
    public static string MonsterId(string? name) => string.IsNullOrEmpty(name) ? GrumvokKind.UnitId : PlayerUnitKind.UnitIdOf(name);

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(150, 186, 220);
        lens.FarClip = 2000f;
        lens.NearClip = 2f;
        camera.AddComponent<AudioListener>();

        var pool = runtime.CreateObject("EffectPool").AddComponent<EffectPool>();
        EffectTemplates.Fill(pool);

        var viewer = runtime.CreateObject("Monster Viewer").AddComponent<MonsterViewer>();
        var options = ShowcaseOptions.Of(runtime);
        viewer.UnitId = MonsterId(options.Monster);
        viewer.Area = options.Area ?? "area_1";
        viewer.BattleCamera = string.Equals(options.Camera, "battle", StringComparison.OrdinalIgnoreCase);
        viewer.Keys = options.Keys;
        viewer.Stop = options.Stop;
        viewer.Camera = lens;
        if (viewer.BattleCamera)
        {
            lens.FieldOfView = IngameScene.BattleFieldOfView;
        }

        var label = runtime.CreateObject("Viewer Label").AddComponent<TextLabel>();
        label.Text = $"Monster viewer: {viewer.UnitId}";
        label.FontSize = 22f;
        label.Color = new Color32(250, 250, 240);
        label.ScreenPosition = new Vector2(20f, 16f);
        viewer.Label = label;
    }
}
