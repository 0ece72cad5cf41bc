using System.Diagnostics;
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

/// <summary>
/// Opens a web address in the system's browser. Only https addresses are passed on, and as one
/// argument of the platform's opener, never through a shell, so an address cannot run anything.
/// </summary>
public static class SystemBrowser
{
    /// <summary>What actually opens the address; a test gives its own.</summary>
    public static Action<Uri> Opener { get; set; } = Launch;

    /// <summary>False, with a log line, for anything but an absolute https address.</summary>
    public static bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            DebugLog.Warning($"SystemBrowser: `{address}' is not an https address; not opened");
            return false;
        }

        DebugLog.Notice("SystemBrowser: opening " + uri.AbsoluteUri);
        Opener(uri);
        return true;
    }

    private static void Launch(Uri uri)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            DebugLog.Warning($"SystemBrowser: no browser could be started ({exception.Message})");
        }
    }
}
