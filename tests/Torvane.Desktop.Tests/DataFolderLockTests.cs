/*
 * Runs the real host as child processes to check who may use a data folder. The first test keeps
 * one game running, starts a second on the same folder, then kills the first and starts a third,
 * so each step relies on the one before. The second test puts a folder where the lock file
 * belongs. A refusal shows as exit code 2, one line on stderr and an empty stdout.
 */
using System.Diagnostics;

namespace Torvane.Desktop.Tests;

/// <summary>One game per data folder: a second one is turned away in one line, and a killed game's lock does not keep the folder.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new("torvane-lock-");

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public async Task ASecondGameOnAFolderInUseExitsWith2AndTheLockOfAKilledGameIsTakenOver()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The window runs on an X server here, on Linux only");
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Path.Combine(folder, "data");
        using var first = DesktopProcess.Start(["--scene", "Placeholder"], data, needsDisplay: true);
        // The font is loaded after the lock is taken, so once this line appears the second game is
        // sure to meet a held lock.
        await first.WaitForOutputAsync("Font: loaded", DesktopProcess.Timeout);
        var log = File.ReadAllText(Path.Combine(data, "torvane.log"));

        var second = await DesktopProcess.RunAsync(["--scene", "Placeholder", "--frames", "5"], data, needsDisplay: false);

        Assert.True(second.ExitCode == 2, second.ToString());
        var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the data folder `{data}' is in use by another game", line, StringComparison.Ordinal);
        Assert.Equal("", second.Output);
        // The first game may still be writing, so the earlier text need only be a prefix; a
        // refused game that restarted the log would break it.
        Assert.StartsWith(log, File.ReadAllText(Path.Combine(data, "torvane.log")), StringComparison.Ordinal);

        using (var game = Process.GetProcessById(first.GameProcessId()))
        {
            // A kill leaves the game no chance to clean up, and waiting for its end keeps the
            // third run from meeting a live owner.
            game.Kill();
            await game.WaitForExitAsync();
        }

        Assert.True(File.Exists(Path.Combine(data, "torvane.lock")));
        var third = await DesktopProcess.RunAsync(["--scene", "Placeholder", "--frames", "5"], data, needsDisplay: true);

        Assert.True(third.ExitCode == 0, third.ToString());
        Assert.Contains("Torvane: quitting after 5 frames", third.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ALockFileThatIsAFolderIsNamedInOneLineAndTheGameExitsWith2()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "torvane.lock"));

        // The lock is taken before any window, so no display is needed.
        var run = await DesktopProcess.RunAsync(["--frames", "3"], data, needsDisplay: false);

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the lock file `torvane.lock' of the data folder `{data}' cannot be opened (it is a folder, not a file)", line, StringComparison.Ordinal);
        Assert.Equal("", run.Output);
        Assert.False(File.Exists(Path.Combine(data, "torvane.log")), "The log was started without the lock");
    }
}
