using BenchmarkDotNet.Attributes;
using Torvane.Desktop.Checks.UiBench;
using Torvane.Desktop.Checks.UiCheck;
using Torvane.Engine.Hosting;
using Torvane.Engine.UI;

namespace Torvane.Benchmarks.UI;

/// <summary>
/// The interface's own work per frame for a screen of 300 elements (100 cards of a sliced panel,
/// an icon and a label): the layout pass and the draw list it builds for the host, with nothing
/// changed, and a whole frame in which 20 labels get new text. What the host then submits to
/// raylib is measured with the "UI Bench" scene under --frame-stats.
/// </summary>
[MemoryDiagnoser]
public class UiScreenBenchmarks
{
    private HeadlessHost host = null!;
    private UISystem ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var sprites = host.RunUntilComplete(UiCheckSprites.LoadAsync(host.Runtime));
        UiBenchScreen.Build(host.Runtime, sprites);
        ui = UISystem.For(host.Runtime);
        host.Frames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int LayoutAndDrawListUnchanged()
    {
        ui.Update();
        return ui.Passes;
    }

    [Benchmark]
    public void FrameWithTwentyNewTexts() => host.Frame();
}
