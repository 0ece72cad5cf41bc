using System.Globalization;

namespace Torvane.Engine.Diagnostics;

/// <summary>
/// Holds back the console's repeats of a log line: the first of a level and text is written; the
/// same again within the window only counts; once the window has passed, a line of the first's
/// level and reach says how many more there were, and the next one is written again. A battle's
/// warning that comes every frame so shows as two lines every ten seconds, not three hundred.
/// </summary>
internal sealed class LogRepeats(TimeSpan window)
{
    // Sweeping for ended windows at most this often keeps a burst of distinct lines cheap.
    private static readonly TimeSpan SweepInterval = TimeSpan.FromSeconds(1);

    private readonly Dictionary<(LogLevel Level, string Text), Held> held = [];
    private DateTimeOffset nextSweep = DateTimeOffset.MinValue;

    /// <summary>
    /// True when the entry is to be written; false when it only counted as a repeat. An entry
    /// that comes after its line's window ended gives the count of that window first.
    /// </summary>
    public bool Admit(in LogEntry entry, out LogEntry? ended)
    {
        ended = null;
        var key = (entry.Level, entry.Text);
        if (held.TryGetValue(key, out var repeat))
        {
            if (entry.At - repeat.Since < window)
            {
                repeat.Count++;
                repeat.ToConsole |= entry.ToConsole;
                repeat.Last = entry.At;
                return false;
            }

            if (repeat.Count > 0)
            {
                ended = Summary(key, repeat);
            }
        }

        held[key] = new Held(entry.At, entry.ToConsole);
        return true;
    }

    /// <summary>The counts of the repeats whose windows ended by the time given; lines seen once are forgotten then.</summary>
    public IReadOnlyList<LogEntry> Due(DateTimeOffset now)
    {
        if (now < nextSweep)
        {
            return [];
        }

        nextSweep = now + SweepInterval;
        List<LogEntry>? due = null;
        foreach (var (key, repeat) in held)
        {
            if (now - repeat.Since < window)
            {
                continue;
            }

            if (repeat.Count > 0)
            {
                (due ??= []).Add(Summary(key, repeat));
            }

            held.Remove(key);
        }

        return due ?? (IReadOnlyList<LogEntry>)[];
    }

    /// <summary>The counts of every repeat still held back, which are forgotten.</summary>
    public IReadOnlyList<LogEntry> Drain()
    {
        var all = held.Where(static p => p.Value.Count > 0).Select(static p => Summary(p.Key, p.Value)).ToList();
        held.Clear();
        return all;
    }

    /// <summary>The first line of the text (a context follows on the others) with the count: "Melee attack is skipped! (15 more times in 9.8 s)".</summary>
    private static LogEntry Summary((LogLevel Level, string Text) key, Held repeat)
    {
        var end = key.Text.IndexOf('\n', StringComparison.Ordinal);
        var first = end < 0 ? key.Text : key.Text[..end];
        var text = string.Format(CultureInfo.InvariantCulture, "{0} ({1} more {2} in {3:0.0} s)", first, repeat.Count, repeat.Count == 1 ? "time" : "times", (repeat.Last - repeat.Since).TotalSeconds);
        return new LogEntry(key.Level, text, repeat.Last, repeat.ToConsole);
    }

    private sealed class Held(DateTimeOffset since, bool toConsole)
    {
        public DateTimeOffset Since { get; } = since;

        public DateTimeOffset Last { get; set; } = since;

        public int Count { get; set; }

        public bool ToConsole { get; set; } = toConsole;
    }
}
