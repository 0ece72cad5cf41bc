namespace Torvane.Engine.Diagnostics;

public enum LogLevel
{
    Log,
    Warning,
    Error,
}

/// <param name="ToConsole">Whether the console shows it too; the log file keeps every line.</param>
public readonly record struct LogEntry(LogLevel Level, string Text, DateTimeOffset At, bool ToConsole = true);

/// <summary>A destination for log lines; sinks are called under the log's lock, one line at a time.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's debug log. Lines go to every registered sink (the console by default, the log
/// file once the host adds it) and to the capture of the current async flow, so that tests
/// running in parallel each see only their own lines. The console shows what a player or an
/// operator needs: notices (start-up steps, a line per battle), warnings and errors, and a line
/// repeated within ten seconds only once, with one more line saying how many repeats there were
/// when they end. The log file keeps every line, the plain diagnostic ones and the repeats too, as
/// do the captures.
/// </summary>
public static class DebugLog
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = [new ConsoleLogSink()];
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static readonly LogRepeats Repeats = new(TimeSpan.FromSeconds(10));

    /// <summary>A diagnostic line, kept in the log file.</summary>
    public static void Log(string text) => Write(LogLevel.Log, text, toConsole: false);

    /// <summary>A line the console shows too: a step of the start-up, the outcome of a battle, what a tool reports.</summary>
    public static void Notice(string text) => Write(LogLevel.Log, text);

    /// <summary>A warning; <paramref name="console"/> false keeps a diagnostic one, which tells a player or operator nothing, in the log file.</summary>
    public static void Warning(string text, bool console = true) => Write(LogLevel.Warning, text, console);

    /// <summary>An error; <paramref name="console"/> false keeps a diagnostic one, which tells a player or operator nothing, in the log file.</summary>
    public static void Error(string text, bool console = true) => Write(LogLevel.Error, text, console);

    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    /// <summary>
    /// The exception with its stack trace for every sink but the console: a host that has told the
    /// player the reason in one line keeps the trace in the log file, where a bug report finds it.
    /// </summary>
    public static void ExceptionOffConsole(Exception exception) => Write(LogLevel.Error, exception.ToString(), toConsole: false);

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
        }
    }

    /// <summary>Writes the counts of repeats the console still holds back, as the log ends.</summary>
    public static void Flush()
    {
        lock (Gate)
        {
            foreach (var summary in Repeats.Drain())
            {
                ToConsole(summary);
            }
        }
    }

    /// <summary>Silences the console sink (tests keep their output for failures only).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>
    /// Collects the lines written by this async flow (and the flows it starts) until disposed.
    /// Captures nest: an inner capture hides the outer one while it lives.
    /// </summary>
    public static LogCapture Capture() => Capture(silent: false);

    /// <summary>As <see cref="Capture()"/>; a silent capture also keeps the lines from the sinks (work nobody watches).</summary>
    public static LogCapture Capture(bool silent)
    {
        var capture = new LogCapture(CurrentCapture.Value, silent || CurrentCapture.Value?.Silent == true);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (CurrentCapture.Value == capture)
        {
            CurrentCapture.Value = capture.Outer;
        }
    }

    private static void Write(LogLevel level, string text, bool toConsole = true)
    {
        var entry = new LogEntry(level, text, DateTimeOffset.Now, toConsole);
        var capture = CurrentCapture.Value;
        capture?.Add(entry);
        if (capture?.Silent == true)
        {
            return;
        }

        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                if (sink is not ConsoleLogSink)
                {
                    Dispatch(sink, entry);
                }
            }

            if (!toConsole || !ConsoleEnabled)
            {
                return;
            }

            foreach (var due in Repeats.Due(entry.At))
            {
                ToConsole(due);
            }

            var written = Repeats.Admit(entry, out var ended);
            if (ended is { } summary)
            {
                ToConsole(summary);
            }

            if (written)
            {
                ToConsole(entry);
            }
        }
    }

    private static void ToConsole(in LogEntry entry)
    {
        foreach (var sink in Sinks)
        {
            if (sink is ConsoleLogSink && ConsoleEnabled && entry.ToConsole)
            {
                Dispatch(sink, entry);
            }
        }
    }

    private static void Dispatch(ILogSink sink, in LogEntry entry)
    {
        try
        {
            sink.Write(entry);
        }
        catch (IOException)
        {
            // A full disk or a closed console must not take the game down with it.
        }
    }
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = [];

    internal LogCapture(LogCapture? outer, bool silent)
    {
        Outer = outer;
        Silent = silent;
    }

    internal LogCapture? Outer { get; }

    /// <summary>The lines reach no sink, only this capture.</summary>
    public bool Silent { get; }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Lines => Entries.Select(e => e.Text).ToArray();

    public bool Contains(string fragment) => Entries.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    internal void Add(in LogEntry entry)
    {
        lock (entries)
        {
            entries.Add(entry);
        }
    }

    public void Dispose() => DebugLog.EndCapture(this);
}

internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Log ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Line(entry));
    }
}

public static class LogFormat
{
    public static string Line(in LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "LOG  ",
        };
        return $"{entry.At:HH:mm:ss.fff} {level} {entry.Text}";
    }
}

/// <summary>Appends lines to a file; the host adds one in the user's data folder.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
        {
            AutoFlush = true,
        };
        FilePath = path;
    }

    public string FilePath { get; }

    public void Write(in LogEntry entry) => writer.WriteLine(LogFormat.Line(entry));

    public void Dispose() => writer.Dispose();
}
