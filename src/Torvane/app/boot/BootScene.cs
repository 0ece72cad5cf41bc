using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Common;

/// <summary>The game's first scene: the boot object, which makes the app's services and moves on once the server session is ready.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static readonly Color32 Background = new(10, 12, 22);

    [GameScene(Name)]
    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Background = Background;
        runtime.CreateObject(nameof(Boot)).AddComponent<Boot>();
    }
}
