using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Scene;

namespace Torvane.Desktop.Checks.WorldMap;

/// <summary>"Home" opened straight on the world map, the globe turning behind the country list, for <c>--frame-stats</c>.</summary>
internal static class WorldMapScene
{
    public const string Name = "WorldMap";

    [GameScene(Name)]
    private static void Build(GameRuntime runtime) =>
        runtime.CreateObject("World Map Opener").AddComponent(new HubScreenOpener(UIMessageType.WorldSelect, Name));
}
