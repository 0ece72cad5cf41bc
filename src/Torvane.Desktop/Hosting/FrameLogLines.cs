using System.Text;
using Torvane.Engine.Diagnostics;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// The log lines the frame loop's thread wrote during the current frame: what a slow frame was
/// doing in the game's own words ("Scene: Home", an area cleared), beside the timings that say
/// where the time went.
/// </summary>
internal sealed class FrameLogLines : ILogSink, IDisposable
{
    private const int Shown = 3;
    private const int Width = 90;

    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly List<string> lines = [];

    private FrameLogLines()
    {
    }

    public static FrameLogLines Listen()
    {
        var sink = new FrameLogLines();
        DebugLog.AddSink(sink);
        return sink;
    }

    public void Write(in LogEntry entry)
    {
        // Only the loop's own lines belong to its frame; the rest come from the pool and the server.
        if (Environment.CurrentManagedThreadId != thread)
        {
            return;
        }

        if (lines.Count < Shown)
        {
            lines.Add(entry.Text.Length <= Width ? entry.Text : entry.Text[..Width] + "...");
        }
    }

    public void Clear() => lines.Clear();

    /// <summary>"; logged `A', `B'", or nothing when the frame wrote no line.</summary>
    public string Describe()
    {
        if (lines.Count == 0)
        {
            return string.Empty;
        }

        return new StringBuilder("; logged ").AppendJoin(", ", lines.Select(static line => $"`{line.ReplaceLineEndings(" ")}'")).ToString();
    }

    public void Dispose() => DebugLog.RemoveSink(this);
}
