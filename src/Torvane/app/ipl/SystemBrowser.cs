using System.Diagnostics;
using Torvane.Engine.Diagnostics;
using Torvane.Foundation;

namespace Torvane.Common;

/// <summary>
/// Opens a web address in the system's browser. Only https addresses, and pages the game wrote
/// into its own data folder, are passed on, as one argument of the platform's opener, never
/// through a shell, so an address cannot run anything.
/// </summary>
public static class SystemBrowser
{
    /// <summary>How long the opener is given to say it found no browser.</summary>
    private static readonly TimeSpan OpenerVerdict = TimeSpan.FromSeconds(5);

    private static readonly RuntimeValue<Func<Uri, Task<bool>>> OpenerOfGame = new(Launch);

    /// <summary>What actually opens the address and answers whether a browser took it, per running game; a test gives its own.</summary>
    public static Func<Uri, Task<bool>> Opener
    {
        get => OpenerOfGame.Value;
        set => OpenerOfGame.Value = value;
    }

    /// <summary>Starts opening the address; false, with a log line, for an address it does not pass on.</summary>
    public static bool Open(string address)
    {
        if (!TryAccept(address, out var uri))
        {
            return false;
        }

        _ = Opener(uri);
        return true;
    }

    /// <summary>True once a browser took the address; false for an address not passed on, or when no browser could be started.</summary>
    public static async Task<bool> OpenAsync(string address) => TryAccept(address, out var uri) && await Opener(uri);

    private static bool TryAccept(string address, out Uri uri)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttps || IsOwnPage(parsed)))
        {
            uri = parsed;
            DebugLog.Notice("SystemBrowser: opening " + uri.AbsoluteUri);
            return true;
        }

        DebugLog.Warning($"SystemBrowser: `{address}' is neither an https address nor a page of the game; not opened");
        uri = null!;
        return false;
    }

    /// <summary>A file the game wrote into its data folder, such as the terms page.</summary>
    private static bool IsOwnPage(Uri uri)
    {
        if (!uri.IsFile)
        {
            return false;
        }

        var folder = Path.GetFullPath(DataFolder.Locate().Path) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(uri.LocalPath);
        return path.StartsWith(folder, StringComparison.Ordinal) && File.Exists(path);
    }

    private static async Task<bool> Launch(Uri uri)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
        try
        {
            using var process = Process.Start(start);
            if (process is null || OperatingSystem.IsWindows())
            {
                // The shell takes the address over, with or without a process of its own to watch.
                return true;
            }

            // The opener hands the address to a browser and ends; one that ends failing found none.
            using var verdict = new CancellationTokenSource(OpenerVerdict);
            try
            {
                await process.WaitForExitAsync(verdict.Token);
            }
            catch (OperationCanceledException)
            {
                return true;
            }

            if (process.ExitCode != 0)
            {
                DebugLog.Warning($"SystemBrowser: no browser opened the page (the opener ended with code {process.ExitCode})");
                return false;
            }

            return true;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            DebugLog.Warning($"SystemBrowser: no browser could be started ({exception.Message})");
            return false;
        }
    }
}
