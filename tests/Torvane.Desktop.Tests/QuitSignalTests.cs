using System.Runtime.InteropServices;

namespace Torvane.Desktop.Tests;

/// <summary>A signal ends the real game under Xvfb the way closing its window does.</summary>
public sealed class QuitSignalTests : IDisposable
{
    /// <summary>A ceiling, not a wait: the end takes well under a second on a quiet machine, far longer beside a loaded test run.</summary>
    private static readonly TimeSpan Quit = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new("torvane-signal-");

    public void Dispose() => folder.Dispose();

    [SkippableTheory]
    [InlineData(PosixSignal.SIGTERM, false)]
    [InlineData(PosixSignal.SIGINT, false)]
    [InlineData(PosixSignal.SIGINT, true)]
    public async Task ASignalEndsTheRunningGameCleanlyWithExitCodeZero(PosixSignal signal, bool startedWithInterruptIgnored)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The signals are POSIX ones");
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Path.Combine(folder, "data");

        // No frame count: only the signal can end this run.
        using var game = DesktopProcess.Start([], data, needsDisplay: true, interruptIgnored: startedWithInterruptIgnored);
        await game.WaitForOutputAsync("Font: loaded", DesktopProcess.Timeout);
        game.Signal(signal);
        var run = await game.WaitForExitAsync(Quit);

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(Path.Combine(data, "torvane.log"));
        Assert.Contains($"Torvane: {signal} received", log);
        Assert.Contains("Torvane: quitting after", log);
        Assert.False(log.Contains("ERROR", StringComparison.Ordinal) || run.Output.Contains("WARN", StringComparison.Ordinal), log);
    }
}
