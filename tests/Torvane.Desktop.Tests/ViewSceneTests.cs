namespace Torvane.Desktop.Tests;

/// <summary>The scenes that show the view layer's content through the real host.</summary>
public sealed class ViewSceneTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "torvane-views-" + Guid.NewGuid().ToString("N"));

    public ViewSceneTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public async Task TheSoundCheckLoadsAndStartsSoundsOnWhateverDeviceThereIs()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");

        var run = await DesktopProcess.RunAsync(["--scene", "SoundCheck", "--frames", "90"], Path.Combine(folder, "data"), needsDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.OutputLines, l => l.Contains("Audio: ready", StringComparison.Ordinal) || l.Contains("Audio: no sound device", StringComparison.Ordinal));
        var started = run.OutputLines.Count(l => l.Contains("Sound check: playing", StringComparison.Ordinal) && l.EndsWith("started)", StringComparison.Ordinal));
        Assert.True(started >= 2, run.ToString());
        var bad = run.OutputLines.Where(l => l.Contains("ERROR", StringComparison.Ordinal) || (l.Contains("Audio: ", StringComparison.Ordinal) && l.Contains("WARN", StringComparison.Ordinal))).ToList();
        Assert.True(bad.Count == 0, string.Join('\n', bad) + "\n" + run);
    }
}
