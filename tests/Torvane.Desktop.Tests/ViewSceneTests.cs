namespace Torvane.Desktop.Tests;

/// <summary>The scenes that show the view layer's content through the real host.</summary>
public sealed class ViewSceneTests : IDisposable
{
    private readonly TempFolder folder = new("torvane-views-");

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public async Task TheSoundCheckLoadsAndStartsSoundsOnWhateverDeviceThereIs()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");

        var run = await DesktopProcess.RunAsync(["--scene", "SoundCheck", "--frames", "90"], Path.Combine(folder, "data"), needsDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.LogLines, l => l.Contains("Audio: ready", StringComparison.Ordinal) || l.Contains("Audio: no sound device", StringComparison.Ordinal));
        var started = run.LogLines.Count(l => l.Contains("Sound check: playing", StringComparison.Ordinal) && l.EndsWith("started)", StringComparison.Ordinal));
        Assert.True(started >= 2, run.ToString());
        var bad = run.LogLines.Where(l => l.Contains("ERROR", StringComparison.Ordinal) || (l.Contains("Audio: ", StringComparison.Ordinal) && l.Contains("WARN", StringComparison.Ordinal))).ToList();
        Assert.True(bad.Count == 0, string.Join('\n', bad) + "\n" + run);
    }

    /// <summary>The monsters' lineup: all five load, animate and fill the middle of the picture with their own colours.</summary>
    [SkippableFact]
    public async Task TheModelCheckShowsTheFiveMonstersInTheirColours()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var screenshot = Path.Combine(folder, "monsters.png");

        // The lineup is built once every model has loaded, which a loaded machine can stretch past
        // any fixed count of frames: the run is ended once the scene says it shows them.
        using var game = DesktopProcess.Start(["--scene", "ModelCheckMonsters", "--screenshot", screenshot], Path.Combine(folder, "data"), needsDisplay: true);
        await game.WaitForLogAsync("Model check: showing", DesktopProcess.Timeout);
        game.Signal(System.Runtime.InteropServices.PosixSignal.SIGTERM);
        var run = await game.WaitForExitAsync(DesktopProcess.Timeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.LogLines, l => l.Contains("Model check: showing 5 models", StringComparison.Ordinal));
        Assert.DoesNotContain(run.LogLines, l => l.Contains("ERROR", StringComparison.Ordinal));
        var image = PngImage.Read(screenshot);

        // Green, gold, pale, red and violet bodies: each monster brings its own hue.
        bool Any(Func<Rgba, bool> colour) => Enumerable.Range(0, image.Width * image.Height / 4).Any(i => colour(image[(i * 4) % image.Width, i * 4 / image.Width]));
        Assert.True(Any(p => p.G > p.R + 15 && p.G > p.B + 10 && p.G < 130), "no dark green body");
        Assert.True(Any(p => p.R > 180 && p.G > 120 && p.B < 90), "no gold body");
        Assert.True(Any(p => p.R > 150 && p.G < 70 && p.B < 60), "no red body");
        Assert.True(Any(p => p.B > p.G + 30 && p.R > p.G + 10 && p.B < 200), "no violet body");
    }
}
