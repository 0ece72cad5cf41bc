using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Torvane.Desktop.Tests;

/// <summary>A started host whose output is read as it comes, so that a test can act once a line has shown.</summary>
internal sealed class RunningDesktop : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();
    private readonly Task reading;
    private readonly string logFile;
    private readonly long logStart;

    /// <summary>The run's own X server, which goes when the run ends; none on a display of the environment's.</summary>
    private readonly VirtualDisplay? display;

    public RunningDesktop(Process process, string logFile, VirtualDisplay? display = null)
    {
        this.process = process;
        this.logFile = logFile;
        this.display = display;

        // Runs over one data folder append to its log: this run's lines are those after the start.
        logStart = File.Exists(logFile) ? new FileInfo(logFile).Length : 0;
        reading = Task.WhenAll(Pump(process.StandardOutput, output), Pump(process.StandardError, errors));
    }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>This run's part of the log file, as written so far.</summary>
    public string Log
    {
        get
        {
            try
            {
                using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                stream.Position = Math.Min(logStart, stream.Length);
                using var reader = new StreamReader(stream);
                return reader.ReadToEnd();
            }
            catch (FileNotFoundException)
            {
                return string.Empty;
            }
            catch (DirectoryNotFoundException)
            {
                return string.Empty;
            }
        }
    }

    /// <summary>Waits until the output holds the text; fails when the host ends or the time is up first.</summary>
    public Task WaitForOutputAsync(string text, TimeSpan timeout) => WaitForAsync(() => Output, text, timeout);

    /// <summary>Waits until the log file holds the text; fails when the host ends or the time is up first.</summary>
    public Task WaitForLogAsync(string text, TimeSpan timeout) => WaitForAsync(() => Log, text, timeout);

    private async Task WaitForAsync(Func<string> read, string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!read().Contains(text, StringComparison.Ordinal))
        {
            if (process.HasExited || clock.Elapsed > timeout)
            {
                throw new InvalidOperationException($"No `{text}' from the host within {timeout.TotalSeconds} s:\n{Output}\n{errors}");
            }

            await Task.Delay(20);
        }
    }

    /// <summary>The game's own process, which signals go to.</summary>
    public int GameProcessId() => process.Id;

    public void Signal(PosixSignal signal)
    {
        var name = signal switch
        {
            PosixSignal.SIGINT => "INT",
            PosixSignal.SIGQUIT => "QUIT",
            PosixSignal.SIGTERM => "TERM",
            _ => throw new ArgumentOutOfRangeException(nameof(signal)),
        };
        using var kill = Process.Start("kill", ["-s", name, GameProcessId().ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0)
        {
            throw new InvalidOperationException($"kill -s {name} failed with exit code {kill.ExitCode}");
        }
    }

    /// <summary>Waits for the end and answers the whole run; past the timeout the host is killed and the wait fails.</summary>
    public async Task<DesktopRun> WaitForExitAsync(TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            await reading;
            display?.Dispose();
            throw new TimeoutException($"The desktop host did not end within {timeout.TotalSeconds} s:\n{output}\n{errors}");
        }

        await reading;
        display?.Dispose();
        return new DesktopRun(process.ExitCode, output.ToString(), errors.ToString(), Log);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
        display?.Dispose();
    }

    private static async Task Pump(StreamReader reader, StringBuilder into)
    {
        var buffer = new char[4096];
        int read;
        while ((read = await reader.ReadAsync(buffer)) > 0)
        {
            lock (into)
            {
                into.Append(buffer, 0, read);
            }
        }
    }
}
