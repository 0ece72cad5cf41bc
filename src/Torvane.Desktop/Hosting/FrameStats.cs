using System.Globalization;
using System.Text;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// Per-frame costs for <c>--frame-stats</c>: the whole frame, its update part (the runtime's step
/// without drawing) and its render part (the passes plus the buffer swap, where software GL does
/// most of its work), the passes alone (the draw calls submitted), with the draw calls and
/// vertices of each frame. The first frames load
/// fonts and scenes and are left out.
/// </summary>
internal sealed class FrameStats
{
    public const int WarmUpFrames = 10;

    private readonly List<double> frames = [];
    private readonly List<double> updates = [];
    private readonly List<double> renders = [];
    private readonly List<double> passes = [];
    private readonly List<double> drawCalls = [];
    private readonly List<double> vertices = [];
    private int seen;

    public int Count => frames.Count;

    public void Add(double frameMs, double updateMs, double renderMs, int calls, long vertexCount, double passMs = 0d)
    {
        if (++seen <= WarmUpFrames)
        {
            return;
        }

        frames.Add(frameMs);
        updates.Add(updateMs);
        renders.Add(renderMs);
        passes.Add(passMs);
        drawCalls.Add(calls);
        vertices.Add(vertexCount);
    }

    /// <summary>The report: one line per measure with its median, 95th percentile and maximum.</summary>
    public string Report()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Frame stats over {Count} frames (the first {WarmUpFrames} left out)");
        if (Count == 0)
        {
            return text.ToString();
        }

        Line(text, "frame ms", frames, "F2");
        Line(text, "update ms", updates, "F2");
        Line(text, "render ms", renders, "F2");
        Line(text, "passes ms", passes, "F2");
        Line(text, "draw calls", drawCalls, "F0");
        Line(text, "vertices", vertices, "F0");
        return text.ToString();
    }

    private static void Line(StringBuilder text, string name, List<double> values, string format)
    {
        var sorted = values.Order().ToArray();
        text.Append('\n').Append(CultureInfo.InvariantCulture,
            $"  {name,-10} median {Percentile(sorted, 0.5).ToString(format, CultureInfo.InvariantCulture)}  p95 {Percentile(sorted, 0.95).ToString(format, CultureInfo.InvariantCulture)}  max {sorted[^1].ToString(format, CultureInfo.InvariantCulture)}");
    }

    /// <summary>Nearest rank: the smallest value with at least that share of the values at or below it.</summary>
    private static double Percentile(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
