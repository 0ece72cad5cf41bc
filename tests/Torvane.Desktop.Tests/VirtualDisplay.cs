using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Torvane.Desktop.Tests;

/// <summary>
/// An X server of the test's own, into which the test sends input through the X test extension
/// as a person's mouse would: each request reaches the window system as a real event. Being the
/// test's own, its display name is known, which xvfb-run's is not.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process server;
    private readonly nint display;

    private VirtualDisplay(Process server, string name, nint display)
    {
        this.server = server;
        Name = name;
        this.display = display;
    }

    /// <summary>The value for DISPLAY, for instance ":3".</summary>
    public string Name { get; }

    public static bool Available => OperatingSystem.IsLinux() && Which("Xvfb") is not null;

    public static async Task<VirtualDisplay> StartAsync(string size)
    {
        var start = new ProcessStartInfo(Which("Xvfb") ?? throw new InvalidOperationException("No Xvfb"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", size + "x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        _ = server.StandardError.ReadToEndAsync();

        // The server writes its display number once it accepts clients.
        using var ready = new CancellationTokenSource(DesktopProcess.Timeout);
        var number = await server.StandardOutput.ReadLineAsync(ready.Token);
        var name = ":" + int.Parse(number!, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
        var display = XOpenDisplay(name);
        if (display == 0)
        {
            server.Kill();
            throw new InvalidOperationException($"Could not open the display {name}");
        }

        return new VirtualDisplay(server, name, display);
    }

    /// <summary>Moves the pointer to the screen point and clicks the left button, all sent at once, so that the window hears the press and release in one go.</summary>
    public void Click(int x, int y)
    {
        _ = XTestFakeMotionEvent(display, -1, x, y, 0);
        _ = XTestFakeButtonEvent(display, 1, 1, 0);
        _ = XTestFakeButtonEvent(display, 1, 0, 0);
        _ = XFlush(display);
    }

    public void Dispose()
    {
        _ = XCloseDisplay(display);
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    private static string? Which(string program) => (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, program))
        .FirstOrDefault(File.Exists);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
