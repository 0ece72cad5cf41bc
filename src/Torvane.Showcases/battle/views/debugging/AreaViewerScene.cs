using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Showcases;

namespace Torvane.Ingame.Views.Debugging;

/// <summary>
/// A scene for looking at an area's city and breaking it: it loads one area layout, puts the
/// battle camera over it and a breaker sphere the keyboard moves (WASD or the arrows), which
/// breaks every building it touches. The environment picks what it shows, for tests and the
/// frame-time benchmark: TORVANE_VIEWER_AREA (the layout's address, "area_1" by default),
/// TORVANE_VIEWER_CAMERA ("battle", or "city" for the whole city from high above) and
/// TORVANE_VIEWER_AUTOPILOT ("1": the sphere drives itself through the blocks).
/// </summary>
public static class AreaViewerScene
{
    public const string Name = "AreaViewer";
    public const string DefaultArea = "area_1";

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        var options = ShowcaseOptions.Of(runtime);
        var area = options.Area ?? DefaultArea;
        var overview = string.Equals(options.Camera, "city", StringComparison.OrdinalIgnoreCase);
        var autopilot = options.Autopilot;

        var breaker = runtime.CreateObject("Breaker");
        breaker.Transform.LocalScale = new Vector3(AreaBreaker.Radius * 2f);
        var body = breaker.AddComponent<MeshRenderer>();
        body.Mesh = PrimitiveMesh.Sphere;
        body.Color = new Color32(246, 206, 72);
        var driver = breaker.AddComponent<AreaBreaker>();
        driver.Autopilot = autopilot;

        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(150, 186, 220);
        lens.FarClip = 2000f;
        lens.NearClip = 5f;
        camera.AddComponent<AudioListener>();
        var follow = camera.AddComponent<AreaViewerCamera>();
        follow.Overview = overview;
        follow.Target = breaker.Transform;
        lens.FieldOfView = overview ? AreaViewerCamera.OverviewFieldOfView : AreaViewerCamera.BattleFieldOfView;

        // A dark copy two pixels down and right keeps the line readable over bright roofs and dark streets alike.
        var text = $"Area viewer: {area} (WASD or arrow keys move the breaker)";
        Label(runtime, "Viewer Label Shadow", text, new Vector2(22f, 18f), new Color32(16, 20, 30));
        Label(runtime, "Viewer Label", text, new Vector2(20f, 16f), new Color32(250, 250, 240));

        runtime.CreateObject("Sound Pool").AddComponent<IngameSoundPool>();
        runtime.CreateObject("Area Loader").AddComponent<AreaViewerLoader>().Load(area, driver);
    }

    private static void Label(GameRuntime runtime, string name, string text, Vector2 position, Color32 color)
    {
        var label = runtime.CreateObject(name).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 22f;
        label.Color = color;
        label.ScreenPosition = position;
    }
}
