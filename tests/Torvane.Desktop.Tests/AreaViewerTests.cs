/*
 * Runs the desktop host on its area viewer scene for 150 frames and judges the run from outside,
 * by exit code, log lines and screenshot. The screenshot and the host's data lie in a temporary
 * folder of this test instance, deleted after it. Without a display or xvfb-run the test is
 * skipped.
 */
namespace Torvane.Desktop.Tests;

public sealed class AreaViewerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "torvane-viewer-" + Guid.NewGuid().ToString("N"));

    public AreaViewerTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The first area's city on screen with the breaker driving through it: many colours, and buildings broken.</summary>
    [SkippableFact]
    public async Task TheAreaViewerShowsTheFirstAreaAndBreaksBuildings()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var screenshot = Path.Combine(folder, "area.png");
        var environment = new Dictionary<string, string?> { ["TORVANE_VIEWER_AUTOPILOT"] = "1" };

        var run = await DesktopProcess.RunAsync(["--scene", "AreaViewer", "--frames", "150", "--screenshot", screenshot], Path.Combine(folder, "data"), needsDisplay: true, environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("AreaViewer: `area_1' placed", run.Log, StringComparison.Ordinal);
        Assert.Contains("ground navigation built", run.Log, StringComparison.Ordinal);
        var broken = System.Text.RegularExpressions.Regex.Match(run.Log, @"the breaker broke (\d+) buildings");
        // A log without the line and one that reports 0 buildings both fail. Success is tested
        // first because parsing the empty group would throw.
        Assert.True(broken.Success && int.Parse(broken.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, run.ToString());
        var image = PngImage.Read(screenshot);
        // Takes every second pixel both ways, about a quarter of the picture, and counts a colour
        // once however often it appears, so a blank or flat-coloured screen stays far below the
        // limit.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var p = image[x, y];
                colours.Add((p.R, p.G, p.B));
            }
        }

        Assert.True(colours.Count > 500, $"Only {colours.Count} colours: no city on screen");
    }
}
