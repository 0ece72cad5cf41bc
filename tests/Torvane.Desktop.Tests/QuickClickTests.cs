/*
 * Runs the host on a virtual X display and checks that three clicks on a button count as three.
 * The host prints where the button lies; the test parses that place, clicks there, and waits for
 * each new count before it clicks again. A SIGTERM then ends the run, which must exit with code
 * zero.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Torvane.Desktop.Tests;

/// <summary>Clicks whose press and release reach the window between two of its frames, as a touchpad's tap sends them.</summary>
public sealed partial class QuickClickTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "torvane-click-" + Guid.NewGuid().ToString("N"));

    public QuickClickTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public async Task ThreeInstantClicksOnAButtonAreThreeClicks()
    {
        Skip.IfNot(VirtualDisplay.Available, "No Xvfb: the desktop host needs an X server");
        using var display = await VirtualDisplay.StartAsync("1280x720");
        var data = Path.Combine(folder, "data");
        // The display is the test's own and is named through DISPLAY, so needsDisplay stays false.
        // Declared after the display, the game is disposed before it.
        using var game = DesktopProcess.Start(
            ["--scene", "UI Check"], data, needsDisplay: false, new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        await game.WaitForOutputAsync("UI check: `Press Me' at", DesktopProcess.Timeout);
        var place = PlaceLine().Match(game.Output);
        var (x, y) = (int.Parse(place.Groups["x"].Value, CultureInfo.InvariantCulture), int.Parse(place.Groups["y"].Value, CultureInfo.InvariantCulture));

        for (var click = 1; click <= 3; click++)
        {
            display.Click(x, y);
            await game.WaitForOutputAsync(string.Create(CultureInfo.InvariantCulture, $"UI check: clicks {click}"), DesktopProcess.Timeout);
        }

        game.Signal(PosixSignal.SIGTERM);
        var run = await game.WaitForExitAsync(DesktopProcess.Timeout);
        Assert.True(run.ExitCode == 0, run.ToString());
        // The waits prove only that each count was reached; a click counted twice could pass them
        // and would show here.
        Assert.DoesNotContain("UI check: clicks 4", run.Output);
    }

    [GeneratedRegex(@"UI check: `Press Me' at (?<x>\d+),(?<y>\d+)")]
    private static partial Regex PlaceLine();
}
