using System.Runtime.InteropServices;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// Whether the X server that DISPLAY names answers, asked before raylib's window call: that call
/// does not fail on a display it cannot open, it takes the process down (GLFW warns and the first
/// GL call follows a null context). Xlib's own open is a safe question to ask first. The probe's
/// connection is held until the window has its own: an X server resets when its last client
/// leaves (Xvfb does, by default), and a window opened during that reset is refused.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    public const string Variable = "DISPLAY";

    private const string Library = "libX11.so.6";

    private readonly nint library;
    private readonly nint close;
    private nint display;

    private DisplayProbe(nint library, nint close, nint display)
    {
        this.library = library;
        this.close = close;
        this.display = display;
    }

    /// <summary>The open probe, to be disposed once the window is open; or none, with why not in words a player can act on.</summary>
    public static DisplayProbe? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(0, 0, 0);
        }

        var name = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(name))
        {
            problem = $"No display: {Variable} is not set; start the game from a desktop session or under xvfb-run";
            return null;
        }

        if (!NativeLibrary.TryLoad(Library, out var library))
        {
            problem = $"No display: {Library} is not installed, and the window needs it (see the README's set-up)";
            return null;
        }

        // Without these two the library is not what it claims; raylib's GLFW would fail on it as well.
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(library);
            problem = $"No display: {Library} has no XOpenDisplay";
            return null;
        }

        var display = OpenDisplay(open);
        if (display == 0)
        {
            NativeLibrary.Free(library);
            problem = $"No display: no X server answers on {Variable}=`{name}'; start the game from a desktop session or under xvfb-run";
            return null;
        }

        return new DisplayProbe(library, close, display);
    }

    public void Dispose()
    {
        if (display != 0)
        {
            CloseDisplay(close, display);
            display = 0;
            NativeLibrary.Free(library);
        }
    }

    // Null asks Xlib for the display that DISPLAY names, as GLFW does.
    private static unsafe nint OpenDisplay(nint open) => ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);

    private static unsafe void CloseDisplay(nint close, nint display) => _ = ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
}
