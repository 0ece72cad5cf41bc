using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Scene;

namespace Torvane.Desktop.Checks.Gallery;

/// <summary>"Home" opened straight on the gallery's grid, for <c>--frame-stats</c>.</summary>
internal static class GalleryScene
{
    public const string Name = "Gallery";

    [GameScene(Name)]
    private static void Build(GameRuntime runtime) =>
        runtime.CreateObject("Gallery Opener").AddComponent(new HubScreenOpener(UIMessageType.GalleryBase, Name));
}
