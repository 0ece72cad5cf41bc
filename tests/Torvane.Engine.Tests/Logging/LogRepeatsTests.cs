/*
 * Checks the filter that holds back repeated log lines and later writes how many there were. Time
 * is taken from the entries' own stamps, so no test has to wait. The theory acts as the log
 * writer: for each entry it first writes what Due returns, then asks Admit about the entry itself.
 * Drain gives up the counts still held when the log ends.
 */
using Torvane.Engine.Diagnostics;

namespace Torvane.Engine.Tests.Logging;

public sealed class LogRepeatsTests
{
    private static readonly DateTimeOffset Start = new(2030, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Lines as "seconds:text"; what is written, in order. "a" every second for 25 s is written at
    /// 0, counted to 9, said at the next sweep, written again at 10, and so on; "b" once stays one line.
    /// </summary>
    [Theory]
    [InlineData("0:a 1:a 2:a 3:b 12:c", "a|b|a (2 more times in 2.0 s)|c")]
    [InlineData("0:a 11:a 12:a 30:x", "a|a|a (1 more time in 1.0 s)|x")]
    [InlineData("0:a 0:a\nwhere 0:a 5:a", "a|a\nwhere")]
    public void ARepeatWithinTheWindowIsCountedAndItsCountWrittenOnceTheWindowEnds(string lines, string written)
    {
        var repeats = new LogRepeats(TimeSpan.FromSeconds(10));
        var output = new List<string>();
        // Splits on spaces alone, so "a\nwhere" stays one entry. It is told apart from "a", though
        // their first lines match.
        foreach (var line in lines.Split(' '))
        {
            var (seconds, text) = (int.Parse(line[..line.IndexOf(':', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture), line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..]);
            var entry = new LogEntry(LogLevel.Warning, text, Start.AddSeconds(seconds));
            // Due comes first so that a finished count precedes the new line: at 12 s it gives "a
            // (2 more times in 2.0 s)", then "c" is written.
            output.AddRange(repeats.Due(entry.At).Select(static e => e.Text));
            if (repeats.Admit(entry, out var ended) && ended is null)
            {
                output.Add(text);
            }
            else if (ended is { } summary)
            {
                // A count closed by this very entry is written ahead of it.
                output.Add(summary.Text);
                output.Add(text);
            }
        }

        Assert.Equal(written.Split('|'), output);
    }

    [Fact]
    public void TheCountsHeldBackAreWrittenWhenTheLogEndsWithTheReachOfTheirLine()
    {
        var repeats = new LogRepeats(TimeSpan.FromSeconds(10));
        foreach (var at in new[] { 0, 1, 2 })
        {
            repeats.Admit(new LogEntry(LogLevel.Error, "Melee attack is skipped!\nContext: core", Start.AddSeconds(at), ToConsole: false), out _);
        }

        var summary = Assert.Single(repeats.Drain());

        // The summary keeps the first line of the text, the level and ToConsole, and bears the
        // time of the last repeat, 2 s after the start.
        Assert.Equal(new LogEntry(LogLevel.Error, "Melee attack is skipped! (2 more times in 2.0 s)", Start.AddSeconds(2), ToConsole: false), summary);
        Assert.Empty(repeats.Drain());
    }
}
