/*
 * Starts the host over data folders with one file damaged beforehand and checks how it recovers.
 * The first test replaces the server database with garbage and expects the old bytes kept aside, a
 * warning, a notice to the player and an arrival at home. The second cuts the preferences short
 * over a complete asset cache and expects the cache to be kept with no download prompt; that run
 * stops at the terms, before home. Evidence comes from the console, the log, the screenshots and
 * the files left in the folder.
 */
namespace Torvane.Desktop.Tests;

/// <summary>
/// Damaged files in the data folder never strand the player: a scripted run over a prepared
/// folder reads what it is told and ends at "Home" all the same.
/// </summary>
public sealed class SavedDataRepairTests : IDisposable
{
    private readonly TempFolder folder = new("torvane-repair-");

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public async Task AGarbageDatabaseIsKeptAsideTheNewOneServesAndThePlayerIsTold()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        // The full path matters below: the warning must contain the path of the kept file as
        // GetFiles builds it from this folder.
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"FIRST_CHECK_TERMS": 0}""");
        // A fixed pattern (0, 31, 62 and so on, modulo 253) rather than random bytes, so that each
        // run damages the file alike and the copy can be compared byte for byte.
        var garbage = Enumerable.Range(0, 8192).Select(i => (byte)(i * 31 % 253)).ToArray();
        File.WriteAllBytes(Path.Combine(data, "standin-server.db"), garbage);
        var shots = Path.Combine(folder, "shots");

        var run = await DesktopProcess.RunToHomeAsync(["--autoplay", "--screenshots", shots], data, environment: English);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The end of the name varies, hence the wildcard; Single demands that the file was set
        // aside exactly once.
        var kept = Assert.Single(Directory.GetFiles(data, "standin-server.db.damaged-*"));
        Assert.Equal(garbage, File.ReadAllBytes(kept));
        var console = (run.Output + run.Errors).Split('\n');
        Assert.Contains(console, l => l.Contains("WARN", StringComparison.Ordinal) && l.Contains("was damaged", StringComparison.Ordinal) && l.Contains(kept, StringComparison.Ordinal));
        Assert.Contains("Autoplay: answering `The game's data was damaged' with `OK'", run.Log, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(shots, "notice.png")), run.ToString());
        Assert.Contains("Autoplay: home is shown", run.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task DamagedPreferencesOverACompleteCacheBringBackNoDownloadPrompt()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        var preferences = Path.Combine(data, "preferences.json");
        await HomeReadyFolder.CopyToAsync(data);

        // Written after the copy, to replace the good preferences. The text breaks off inside its
        // second key, so it is not valid JSON and even the complete first entry is lost.
        File.WriteAllText(preferences, "{\"FIRST_CHECK_TERMS\": 0, \"ALREADY_FIRST_ASSET_BU");
        var shots = Path.Combine(folder, "second");

        // The damaged file also lost the terms' flag: the run stops at the terms, past the download.
        var second = await DesktopProcess.RunAsync(["--autoplay", "--screenshots", shots, "--frames", "600"], data, needsDisplay: true, English);

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("Start-up: the asset cache is complete; it is kept", second.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("Clear cache", second.Log, StringComparison.Ordinal);
        Assert.Contains("Scene: InitialProgramLoader", second.Output, StringComparison.Ordinal);
        // The absence is checked twice, by the log's lack of `Clear cache' and by the missing
        // screenshot.
        Assert.False(File.Exists(Path.Combine(shots, "download_prompt.png")), "The download prompt came back");
        Assert.True(File.Exists(preferences + ".corrupt"));
    }

    /// <summary>
    /// The tests look for English wording such as the notice's title and `OK', so the locale is
    /// fixed instead of taken from the machine.
    /// </summary>
    private static Dictionary<string, string?> English => new() { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "en_US.UTF-8" };
}
