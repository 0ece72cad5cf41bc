using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Common.UI;

/// <summary>
/// How the app's scenes are made: a camera at once, then, once the app's services run and the
/// interface kit is in, the scene's own objects, built in one piece so that each component wakes
/// with its parts set. A scene started on its own (a development run) gets the services it lacks.
/// </summary>
public static class AppScene
{
    /// <summary>Builds the scene; <paramref name="prepare"/>, when given, is awaited after the services, before the build (the scene's own atlases).</summary>
    public static void Build(GameRuntime runtime, string name, Color32 background, Action<GameRuntime, SpriteAtlas?> build, Func<Task>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(build);
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Background = background;
        runtime.CreateObject(name + " Setup").AddComponent(new Setup(name, build, prepare));
    }

    private sealed class Setup(string name, Action<GameRuntime, SpriteAtlas?> build, Func<Task>? prepare) : Component
    {
        protected override void Start() => Run().Forget();

        private async Task Run()
        {
            await AppServices.EnsureAsync(Runtime);
            if (prepare is not null)
            {
                await prepare();
            }

            if (!IsAlive)
            {
                return;
            }

            var kit = AppKit.Kit;
            Runtime.Instantiate(new Template(name, runtime =>
            {
                var root = runtime.CreateObject(name);
                build(runtime, kit);
                return root;
            }));
        }
    }
}
