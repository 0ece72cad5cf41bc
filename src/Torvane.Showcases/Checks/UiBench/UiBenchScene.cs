/*
 * Runs the benchmark screen as a scene of its own: Build starts BuildAsync without waiting, and
 * the screen is made only once the sprites are loaded.
 */
using Torvane.Desktop.Checks.UiCheck;
using Torvane.Engine;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Desktop.Checks.UiBench;

/// <summary>The 300-element screen alone, without a 3D scene, for <c>--frame-stats</c>.</summary>
internal static class UiBenchScene
{
    public const string Name = "UI Bench";

    [GameScene(Name)]
    private static void Build(GameRuntime runtime) => BuildAsync(runtime).Forget();

    private static async Task BuildAsync(GameRuntime runtime) => UiBenchScreen.Build(runtime, await UiCheckSprites.LoadAsync(runtime));
}
