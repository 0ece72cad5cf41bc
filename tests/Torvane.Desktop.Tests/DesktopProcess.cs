using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Torvane.Desktop.Tests;

/// <param name="Log">The run's log file, which keeps every line; the console shows only what a player or operator needs.</param>
internal sealed record DesktopRun(int ExitCode, string Output, string Errors, string Log = "")
{
    public string[] OutputLines => Output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    public string[] LogLines => Log.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    public override string ToString() => $"exit code {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}\n--- log (its end)\n{string.Join('\n', LogLines.TakeLast(60))}";

    /// <summary>Fails unless the log holds every line, in this order (the console shows only some of them).</summary>
    public void AssertInOrder(params string[] lines)
    {
        var at = 0;
        foreach (var line in lines)
        {
            var found = Log.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"missing `{line}' (in this order)\n{this}");
            at = found + line.Length;
        }
    }
}

/// <summary>
/// Starts the real desktop host as a child process: a window must never open inside the test
/// process (raylib crashes it without a display), and the host's exit code is part of what is tested.
/// </summary>
internal static class DesktopProcess
{
    /// <summary>
    /// The ceiling of a run or of a wait for one of its lines: a tour that takes under a minute on
    /// a quiet machine took over two beside three other games and a loaded machine (load 100 on
    /// 15 cores). Only a hung game ever reaches it.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    /// <summary>The host's log file in its data folder.</summary>
    public const string LogFileName = "torvane.log";

    public static string AssemblyPath
    {
        get
        {
            var path = typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "DesktopAssembly").Value!;
            return Path.GetFullPath(path);
        }
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The virtual X server's wrapper, when installed; it comes with the server (Xvfb) that the runs start themselves.</summary>
    public static string? XvfbRun => (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "xvfb-run"))
        .FirstOrDefault(File.Exists);

    /// <summary>
    /// Runs the host with the arguments to its end; on a virtual X server of its own when asked to
    /// and no display exists. A null variable is removed. A run stopped past its ceiling (<see cref="Timeout"/>
    /// unless a long run gives its own) fails the test, so a hung game never hangs the suite.
    /// </summary>
    public static async Task<DesktopRun> RunAsync(
        IEnumerable<string> arguments, string dataFolder, bool needsDisplay, IReadOnlyDictionary<string, string?>? environment = null, string virtualScreen = "1280x720",
        TimeSpan? ceiling = null)
    {
        using var running = Start(arguments, dataFolder, needsDisplay, environment, virtualScreen: virtualScreen);
        return await running.WaitForExitAsync(ceiling ?? Timeout);
    }

    /// <summary>
    /// The scripted run (<c>--autoplay</c>) as far as "Home": from there it would go on over the
    /// world map into a battle, so once Home has been shown the run is ended with a signal, as a
    /// player closing the game would.
    /// </summary>
    public static async Task<DesktopRun> RunToHomeAsync(
        IEnumerable<string> arguments, string dataFolder, TimeSpan? ceiling = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var game = Start(arguments, dataFolder, needsDisplay: true, environment);
        await game.WaitForLogAsync("Autoplay: home is shown", ceiling ?? Timeout);
        game.Signal(System.Runtime.InteropServices.PosixSignal.SIGTERM);
        return await game.WaitForExitAsync(Timeout);
    }

    /// <summary>Copies a data folder that no game holds, with all it keeps (database, account, caches), into a folder of a test's own.</summary>
    public static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Starts the host and leaves it running. With <paramref name="interruptIgnored"/> it starts with
    /// Ctrl+C ignored, as a program started with "&amp;" from a script does.
    /// </summary>
    public static RunningDesktop Start(
        IEnumerable<string> arguments,
        string dataFolder,
        bool needsDisplay,
        IReadOnlyDictionary<string, string?>? environment = null,
        bool interruptIgnored = false,
        string virtualScreen = "1280x720")
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
            UseShellExecute = false,
        };
        var command = new List<string>();
        if (interruptIgnored)
        {
            // The shell's exec keeps its process and its ignored signals for the game.
            command.AddRange(["/bin/sh", "-c", "trap '' INT; exec \"$0\" \"$@\""]);
        }

        command.Add(dotnet);
        command.Add(AssemblyPath);
        command.AddRange(arguments);
        start.FileName = command[0];
        foreach (var argument in command.Skip(1))
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["TORVANE_DATA_DIR"] = dataFolder;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        // A server of the run's own, not xvfb-run's: two of those started at once race in the clean-up of their temporary folder.
        var display = needsDisplay && !HasDisplay ? VirtualDisplay.StartForWindow(virtualScreen) : null;
        try
        {
            if (display is not null)
            {
                start.Environment["DISPLAY"] = display.Name;
            }

            return new RunningDesktop(Process.Start(start) ?? throw new InvalidOperationException($"Could not start `{start.FileName}'"), Path.Combine(dataFolder, LogFileName), display);
        }
        catch
        {
            display?.Dispose();
            throw;
        }
    }
}
