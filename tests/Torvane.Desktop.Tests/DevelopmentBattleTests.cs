/*
 * Starts a battle from the command line on a data folder with no progress in it, lets it run for
 * 200 frames, and checks that the console explains the locked section once while the battle still
 * starts.
 */
namespace Torvane.Desktop.Tests;

/// <summary>A battle started from the command line in a section the account has not reached.</summary>
public sealed class DevelopmentBattleTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test runs going on at the same time out of each other's
    /// folders.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "torvane-battle-" + Guid.NewGuid().ToString("N"));

    public DevelopmentBattleTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public async Task ALockedSectionSaysInOneConsoleLineThatItsBattleRunsOfflineWithNumbersOfItsOwn()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");

        var run = await DesktopProcess.RunAsync(["--battle", "grumvok", "2", "--frames", "200"], Path.Combine(folder, "data"), needsDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Both streams are searched together, so the test does not depend on which one carries the
        // warning.
        var console = (run.Output + run.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single also fails on any further warning or error, whatever its subject.
        var line = Assert.Single(console, static l => l.Contains("WARN", StringComparison.Ordinal) || l.Contains("ERROR", StringComparison.Ordinal));
        Assert.Contains("section 2 is locked for this account", line, StringComparison.Ordinal);
        Assert.Contains("runs offline", line, StringComparison.Ordinal);
        Assert.Contains(console, static l => l.Contains("Battle: `unit_monster_grumvok' in section 2", StringComparison.Ordinal));
    }
}
