/*
 * Runs the desktop host's boss viewer with the boss and the stopping point set through environment
 * variables, then checks the exit code, the log and the amount of red in the screenshot. Its files
 * lie in a temporary folder of this test instance, deleted after it.
 */
namespace Torvane.Desktop.Tests;

public sealed class BossViewerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "torvane-boss-" + Guid.NewGuid().ToString("N"));

    public BossViewerTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The patrolling fortress against the monster in the real host, until its mirror answers a beam with its laser.</summary>
    [SkippableFact]
    public async Task TheMirrorOfThePatrollingFortressAnswersTheMonstersBeam()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var screenshot = Path.Combine(folder, "mirror.png");
        var environment = new Dictionary<string, string?> { ["TORVANE_VIEWER_BOSS"] = "aegisor2", ["TORVANE_VIEWER_STOP"] = "mirror" };

        var run = await DesktopProcess.RunAsync(["--scene", "BossViewer", "--frames", "3000", "--screenshot", screenshot], Path.Combine(folder, "data"), needsDisplay: true, environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        // A clean exit alone doesn't show that the mirror was reached; this log line does.
        Assert.Contains("Boss viewer: stopping at `mirror'", run.Log, StringComparison.Ordinal);
        var errors = run.LogLines.Where(static l => l.Contains("ERROR", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join('\n', errors));
        var image = PngImage.Read(screenshot);
        var red = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var p = image[x, y];
                // Counts strong red with little green and blue: (230, 60, 40) counts, while white
                // (255, 255, 255) doesn't. With about one pixel in four sampled, 500 hits stand
                // for some 2000 in the full picture.
                red += p.R > 200 && p.G < 110 && p.B < 110 ? 1 : 0;
            }
        }

        Assert.True(red > 500, $"Only {red} red pixels: no counter laser on screen");
    }
}
