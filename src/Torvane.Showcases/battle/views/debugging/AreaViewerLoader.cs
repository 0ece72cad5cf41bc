using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Navigation;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views.Debugging;

/// <summary>Loads the viewer's area layout by address, places it, builds its ground navigation and sets the breaker on the player's spawn point.</summary>
internal sealed class AreaViewerLoader : Component
{
    private AssetLoader<Template>? loader;

    public SceneObject? Area { get; private set; }

    public void Load(string address, AreaBreaker breaker)
    {
        loader = new AssetLoader<Template>(address);
        Place(address, breaker).Forget();
    }

    protected override void OnDestroy() => loader?.Dispose();

    private static int Count(Transform transform) => 1 + transform.Children.Sum(Count);

    private async Task Place(string address, AreaBreaker breaker)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var template = await loader!.LoadAsync(DestroyCancellationToken);
        var area = Runtime.Instantiate(template);
        Area = area;
        var built = System.Diagnostics.Stopwatch.GetElapsedTime(started);

        // The battle builds the ground surface when the area starts; here nothing else would.
        await Frames.NextFrame(DestroyCancellationToken);
        var ground = Runtime.FindWithTag(GroundEnemySurface.SurfaceTag)?.GetComponent<NavigationSurface>();
        ground?.BuildNavigation();
        DebugLog.Notice(FormattableString.Invariant(
            $"AreaViewer: `{address}' placed in {built.TotalMilliseconds:F0} ms ({Count(area.Transform)} objects), ground navigation {(ground is null ? "missing" : "built")} after {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms"));
        if (Runtime.Find("Player Spawner") is { } spawn)
        {
            breaker.Transform.Position = spawn.Transform.Position with { Y = AreaBreaker.Radius };
        }

        breaker.Begin();
    }
}
