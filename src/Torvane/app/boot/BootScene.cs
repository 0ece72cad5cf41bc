using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame;

namespace Torvane.Common;

/// <summary>
/// The game's first scene: the boot object, which makes the app's services and moves on once the
/// server session is ready, and the game's mark over the screen meanwhile, so that the sign-in
/// shows more than an empty window.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static readonly Color32 Background = new(10, 12, 22);

    [GameScene(Name)]
    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AppScene.Build(runtime, Name, Background, static (r, kit) =>
        {
            // The mark as it stands; the logo's own scene plays it with its fade later.
            InitialProgramLoaderScene.Mark(UIObjects.CreateCanvas(r, "Boot Canvas").RectTransform, kit);
        });
        runtime.CreateObject(nameof(Boot)).AddComponent<Boot>();
    }
}
