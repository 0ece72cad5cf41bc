using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Scene;

namespace Torvane.Desktop.Checks.MonsterScreen;

/// <summary>"Home" opened straight on the monster screen, its model spinning on the turntable, for <c>--frame-stats</c>.</summary>
internal static class MonsterScreenScene
{
    public const string Name = "Monster Screen";

    [GameScene(Name)]
    private static void Build(GameRuntime runtime) =>
        runtime.CreateObject("Monster Screen Opener").AddComponent(new HubScreenOpener(UIMessageType.MonsterSetup, Name));
}
