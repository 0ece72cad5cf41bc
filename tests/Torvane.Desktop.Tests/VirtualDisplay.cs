using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Torvane.Desktop.Tests;

/// <summary>
/// An X server of the test's own, on a display number it reserves first: the number's lock file
/// is made exclusively, as X servers make theirs, so no other server takes it while it runs
/// (runs of this suite side by side, xvfb-run's "-a" elsewhere on the machine, which picks its
/// number by the lock files), and its name is known to the test, which xvfb-run's is not. A
/// display started for input keeps a connection through which the test sends input by the X test
/// extension as a person's mouse would: each request reaches the window system as a real event.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    /// <summary>Far above the numbers that desktops and xvfb-run (from 99 up) take.</summary>
    private const int FirstNumber = 300;

    private readonly Process server;
    private readonly string lockFile;

    /// <summary>The test's own connection for input; none for a display that only hosts a window.</summary>
    private readonly nint display;

    private bool disposed;

    private VirtualDisplay(Process server, string lockFile, string name, nint display)
    {
        this.server = server;
        this.lockFile = lockFile;
        Name = name;
        this.display = display;
    }

    /// <summary>The value for DISPLAY, for instance ":3".</summary>
    public string Name { get; }

    public static bool Available => OperatingSystem.IsLinux() && Which("Xvfb") is not null;

    /// <summary>A display the test sends input into.</summary>
    public static Task<VirtualDisplay> StartAsync(string size) => Task.Run(() =>
    {
        var (server, lockFile, name) = StartServer(size);
        var display = XOpenDisplay(name);
        if (display == 0)
        {
            new VirtualDisplay(server, lockFile, name, 0).Dispose();
            throw new InvalidOperationException($"Could not open the display {name}");
        }

        return new VirtualDisplay(server, lockFile, name, display);
    });

    /// <summary>
    /// A display that only hosts a window. The test holds no connection to it: Xlib ends the
    /// process whose connection breaks, and this server goes when its run is over.
    /// </summary>
    public static VirtualDisplay StartForWindow(string size)
    {
        var (server, lockFile, name) = StartServer(size);
        return new VirtualDisplay(server, lockFile, name, 0);
    }

    private static (Process Server, string LockFile, string Name) StartServer(string size)
    {
        var (number, lockFile) = Reserve();
        var name = ":" + number.ToString(CultureInfo.InvariantCulture);
        var start = new ProcessStartInfo(Which("Xvfb") ?? throw new InvalidOperationException("No Xvfb"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // The lock is this test's; "-displayfd" only tells when the server takes clients.
        foreach (var argument in new[] { name, "-nolock", "-displayfd", "1", "-screen", "0", size + "x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }

        Process server;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch
        {
            File.Delete(lockFile);
            throw;
        }

        var errors = server.StandardError.ReadToEndAsync();

        // The read waits on the pool, not on a test's context.
        var ready = server.StandardOutput.ReadLineAsync();
        if (!ready.Wait(DesktopProcess.Timeout) || ready.Result?.Trim() != number.ToString(CultureInfo.InvariantCulture))
        {
            new VirtualDisplay(server, lockFile, name, 0).Dispose();
            throw new InvalidOperationException($"Xvfb did not take {name}:\n{(errors.IsCompleted ? errors.Result : "")}");
        }

        // The rest of its output would fill the pipe and stall the server.
        _ = server.StandardOutput.ReadToEndAsync();
        return (server, lockFile, name);
    }

    /// <summary>The first display number whose lock file this call makes, and which no server listens on.</summary>
    private static (int Number, string LockFile) Reserve()
    {
        // A server killed outright leaves its socket file behind, and a machine that has run many
        // such tests holds hundreds: where the kernel's list of bound sockets can be read, only a
        // socket bound by a live process counts (Xvfb unlinks a stale one before it binds its own).
        var listening = File.Exists("/proc/net/unix") ? File.ReadAllText("/proc/net/unix") : null;
        for (var number = FirstNumber; number < FirstNumber + 1000; number++)
        {
            var socket = $"/tmp/.X11-unix/X{number.ToString(CultureInfo.InvariantCulture)}";
            if (listening is null ? File.Exists(socket) : listening.Contains(socket + "\n", StringComparison.Ordinal))
            {
                continue;
            }

            var lockFile = $"/tmp/.X{number.ToString(CultureInfo.InvariantCulture)}-lock";
            try
            {
                // The X servers' own form: the holder's process id in ten places and a newline.
                using var file = new FileStream(lockFile, FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(file);
                writer.Write(Environment.ProcessId.ToString(CultureInfo.InvariantCulture).PadLeft(10) + "\n");
                return (number, lockFile);
            }
            catch (IOException)
            {
                // Taken by another server or test meanwhile.
            }
        }

        throw new InvalidOperationException($"No free display from :{FirstNumber}");
    }

    /// <summary>Moves the pointer to the screen point and clicks the left button, all sent at once, so that the window hears the press and release in one go.</summary>
    public void Click(int x, int y)
    {
        if (display == 0)
        {
            throw new InvalidOperationException("This display only hosts a window; it takes no input");
        }

        _ = XTestFakeMotionEvent(display, -1, x, y, 0);
        _ = XTestFakeButtonEvent(display, 1, 1, 0);
        _ = XTestFakeButtonEvent(display, 1, 0, 0);
        _ = XFlush(display);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (display != 0)
        {
            _ = XCloseDisplay(display);
        }

        if (!server.HasExited)
        {
            server.Kill();
        }

        server.WaitForExit();
        server.Dispose();
        File.Delete(lockFile);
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
