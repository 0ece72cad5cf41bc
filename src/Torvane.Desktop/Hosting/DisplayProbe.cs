using System.Runtime.InteropServices;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// Whether the X server that DISPLAY names answers, asked before raylib's window call: that call
/// does not fail on a display it cannot open, it takes the process down (GLFW warns and the first
/// GL call follows a null context). Xlib's own open and close are a safe question to ask first.
/// </summary>
internal static class DisplayProbe
{
    public const string Variable = "DISPLAY";

    private const string Library = "libX11.so.6";

    /// <summary>Null when a window can be tried; otherwise why not, in words a player can act on.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(name))
        {
            return $"No display: {Variable} is not set; start the game from a desktop session or under xvfb-run";
        }

        if (!NativeLibrary.TryLoad(Library, out var library))
        {
            return $"No display: {Library} is not installed, and the window needs it (see the README's set-up)";
        }

        try
        {
            // Without these two the library is not what it claims; raylib's GLFW would fail on it as well.
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                return $"No display: {Library} has no XOpenDisplay";
            }

            var display = Open(open);
            if (display == 0)
            {
                return $"No display: no X server answers on {Variable}=`{name}'; start the game from a desktop session or under xvfb-run";
            }

            Close(close, display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    // Null asks Xlib for the display that DISPLAY names, as GLFW does.
    private static unsafe nint Open(nint open) => ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);

    private static unsafe void Close(nint close, nint display) => _ = ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
}
