using System.Runtime.InteropServices;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// Ctrl+C, SIGTERM and SIGQUIT end the game the way closing its window does: the frame loop
/// stops, the embedded server stops, the log is complete, and the exit code is 0. The embedded
/// server's host registers for the same signals and only notes them for a server that nobody
/// waits on here, so without this the game would run on until killed.
/// </summary>
internal sealed partial class QuitSignals : IDisposable
{
    private const int SigInt = 2;
    private const nint DefaultAction = 0;

    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT];

    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile string? received;

    public QuitSignals()
    {
        foreach (var signal in Handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows no SIGQUIT; the window's close button still ends the game there.
            }
        }
    }

    /// <summary>The name of the first quit signal that came, or null.</summary>
    public string? Received => received;

    /// <summary>
    /// A game started with "&amp;" from a script inherits Ctrl+C as ignored, and the runtime then
    /// installs no handler for it, so Ctrl+C could never reach the game: put the default back
    /// before anything registers for it.
    /// </summary>
    public static void RestoreInterrupt()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            _ = Signal(SigInt, DefaultAction);
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The process is not killed: the frame loop sees the request at its next frame and ends the run itself.
        context.Cancel = true;
        received ??= context.Signal.ToString();
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint Signal(int signal, nint handler);
}
