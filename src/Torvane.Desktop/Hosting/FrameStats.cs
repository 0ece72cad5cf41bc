using System.Globalization;
using System.Text;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// Per-frame costs for <c>--frame-stats</c>: the whole frame, its update part (the runtime's step
/// without drawing) and its render part (the passes plus the buffer swap, where software GL does
/// most of its work), the passes alone (the draw calls submitted), with the draw calls, vertices
/// and fragments of each frame, the bytes the main thread allocated, the garbage collections, and
/// the worst frames once the run is a second old (a hitch a player sees). The first frames load
/// fonts and scenes and are left out. Given a writer, every frame goes to it as one tab-separated
/// line (<see cref="TimesHeader"/>), the warm-up frames too, for percentiles and lists of slow
/// frames over a whole run.
/// </summary>
internal sealed class FrameStats(TextWriter? times = null) : IDisposable
{
    public const int WarmUpFrames = 10;

    /// <summary>Frames before this time since the first frame may load; later ones should not stall.</summary>
    public const double SettledAfterSeconds = 1.0;

    /// <summary>A settled frame longer than this is a hitch that a player sees.</summary>
    public const double HitchMs = 100;

    /// <summary>A settled frame longer than this is named in the log with what ran in it: three frames of a 60 Hz display missed.</summary>
    public const double SlowMs = 50;

    /// <summary>The columns of the frame-times file, in order.</summary>
    public const string TimesHeader = "frame\tat_s\tframe_ms\tupdate_ms\trender_ms\tcompile_ms\tcompiled\tcollect_ms\talloc_kb\tdraw_calls\tvertices\tfragments\tmain_cpu_ms\tall_cpu_ms";

    private const int WorstShown = 3;

    private readonly List<double> frames = [];
    private readonly List<double> updates = [];
    private readonly List<double> renders = [];
    private readonly List<double> passes = [];
    private readonly List<double> drawCalls = [];
    private readonly List<double> vertices = [];
    private readonly List<double> allocated = [];
    private readonly List<double> compiling = [];
    private readonly List<double> mainCpu = [];
    private readonly List<double> allCpu = [];
    private readonly List<double> fragments = [];
    private readonly Dictionary<string, List<double>> fragmentsByPass = [];
    private readonly Dictionary<string, List<double>> verticesByPass = [];
    private readonly Dictionary<string, List<double>> timeByPass = [];
    private readonly List<(double Ms, int Frame, double At)> settled = [];
    private readonly int[] collectionsAtStart = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
    private readonly TimeSpan pauseAtStart = GC.GetTotalPauseDuration();
    private int seen;
    private double compiledMs;
    private long compiledMethods;

    public int Count => frames.Count;

    /// <summary>One frame: <paramref name="at"/> is its start in seconds since the first frame.</summary>
    public void Add(in Sample sample, double at)
    {
        seen++;
        var fragmentSum = sample.Fragments?.Sum() ?? -1;
        if (times is not null)
        {
            if (seen == 1)
            {
                times.WriteLine(TimesHeader);
            }

            times.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{seen}\t{at:F3}\t{sample.FrameMs:F2}\t{sample.UpdateMs:F2}\t{sample.FrameMs - sample.UpdateMs:F2}\t{sample.CompileMs:F2}\t{sample.CompiledMethods}\t{sample.CollectMs:F2}\t{sample.AllocatedBytes / 1024d:F1}\t{sample.DrawCalls}\t{sample.Vertices}\t{fragmentSum}\t{sample.MainCpuMs:F2}\t{sample.AllCpuMs:F2}"));
        }

        if (at >= SettledAfterSeconds)
        {
            settled.Add((sample.FrameMs, seen, at));
        }

        if (seen <= WarmUpFrames)
        {
            return;
        }

        frames.Add(sample.FrameMs);
        updates.Add(sample.UpdateMs);
        renders.Add(sample.FrameMs - sample.UpdateMs);
        passes.Add(sample.PassMs);
        drawCalls.Add(sample.DrawCalls);
        vertices.Add(sample.Vertices);
        allocated.Add(sample.AllocatedBytes / 1024d);
        compiling.Add(sample.CompileMs);
        mainCpu.Add(sample.MainCpuMs);
        allCpu.Add(sample.AllCpuMs);
        compiledMs += sample.CompileMs;
        compiledMethods += sample.CompiledMethods;
        if (sample.PassNames is { } names)
        {
            if (sample.VerticesByPass is { } vertexCounts)
            {
                AddByPass(verticesByPass, names, vertexCounts);
            }

            if (sample.MicrosecondsByPass is { } micros)
            {
                AddByPass(timeByPass, names, micros);
            }

            if (sample.Fragments is { } byPass)
            {
                fragments.Add(AddByPass(fragmentsByPass, names, byPass));
            }
        }
    }

    public static bool IsHitch(in Sample sample, double at) => at >= SettledAfterSeconds && sample.FrameMs > HitchMs;

    /// <summary>A settled frame that the log names with what ran in it.</summary>
    public static bool IsSlow(in Sample sample, double at) => at >= SettledAfterSeconds && sample.FrameMs > SlowMs;

    public void Dispose() => times?.Dispose();

    /// <summary>The report: one line per measure with its median, 95th percentile and maximum.</summary>
    public string Report()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Frame stats over {Count} frames (the first {WarmUpFrames} left out)");
        if (Count == 0)
        {
            return text.ToString();
        }

        Line(text, "frame ms", frames, "F2", withP99: true);
        Line(text, "update ms", updates, "F2");
        Line(text, "render ms", renders, "F2");
        Line(text, "passes ms", passes, "F2");
        ByPass(text, "time (us)", timeByPass);
        Line(text, "main cpu", mainCpu, "F2");
        Line(text, "all cpu", allCpu, "F2");
        Line(text, "draw calls", drawCalls, "F0");
        Line(text, "vertices", vertices, "F0");
        ByPass(text, "vertices", verticesByPass);
        if (fragments.Count > 0)
        {
            Line(text, "fragments", fragments, "F0");
            ByPass(text, "fragments", fragmentsByPass);
        }

        Line(text, "alloc KB", allocated, "F1");
        Line(text, "compile ms", compiling, "F2");
        text.Append(CultureInfo.InvariantCulture, $"\n  compiling  {compiledMs:F0} ms in all, {compiledMethods} methods");
        var collections = string.Join('/', Enumerable.Range(0, 3).Select(generation => GC.CollectionCount(generation) - collectionsAtStart[generation]));
        text.Append(CultureInfo.InvariantCulture, $"\n  collections (gen 0/1/2) {collections}, paused {(GC.GetTotalPauseDuration() - pauseAtStart).TotalMilliseconds:F0} ms");
        text.Append(CultureInfo.InvariantCulture, $"\n  worst frames after {SettledAfterSeconds:F0} s:");
        foreach (var (ms, frame, at) in settled.OrderByDescending(static entry => entry.Ms).Take(WorstShown))
        {
            text.Append(CultureInfo.InvariantCulture, $" {ms:F1} ms (frame {frame}, {at:F1} s)");
        }

        text.Append(CultureInfo.InvariantCulture, $"\n  slow frames after {SettledAfterSeconds:F0} s: {settled.Count(static entry => entry.Ms > SlowMs)} over {SlowMs:F0} ms, {settled.Count(static entry => entry.Ms > HitchMs)} over {HitchMs:F0} ms");

        return text.ToString();
    }

    private static long AddByPass(Dictionary<string, List<double>> byPass, IReadOnlyList<string> names, long[] values)
    {
        var total = 0L;
        for (var i = 0; i < values.Length; i++)
        {
            total += values[i];
            if (!byPass.TryGetValue(names[i], out var list))
            {
                list = [];
                byPass.Add(names[i], list);
            }

            list.Add(values[i]);
        }

        return total;
    }

    /// <summary>One line of the passes' medians, largest first; passes with none are left out.</summary>
    private static void ByPass(StringBuilder text, string what, Dictionary<string, List<double>> byPass)
    {
        text.Append(CultureInfo.InvariantCulture, $"\n  {what} by pass (median):");
        foreach (var (name, values) in byPass.Select(static pair => (pair.Key, Median(pair.Value))).OrderByDescending(static pair => pair.Item2))
        {
            if (values > 0)
            {
                text.Append(CultureInfo.InvariantCulture, $" {name} {values:F0}");
            }
        }
    }

    private static void Line(StringBuilder text, string name, List<double> values, string format, bool withP99 = false)
    {
        var sorted = values.Order().ToArray();
        string At(double share) => Percentile(sorted, share).ToString(format, CultureInfo.InvariantCulture);
        text.Append('\n').Append(CultureInfo.InvariantCulture, $"  {name,-10} median {At(0.5)}  p95 {At(0.95)}");
        if (withP99)
        {
            text.Append(CultureInfo.InvariantCulture, $"  p99 {At(0.99)}");
        }

        text.Append(CultureInfo.InvariantCulture, $"  max {sorted[^1].ToString(format, CultureInfo.InvariantCulture)}");
    }

    private static double Median(List<double> values) => Percentile([.. values.Order()], 0.5);

    /// <summary>Nearest rank: the smallest value with at least that share of the values at or below it.</summary>
    private static double Percentile(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>What one frame cost; the fragments per pass when counted, in the order of the names.</summary>
    public readonly record struct Sample(double FrameMs, double UpdateMs, double PassMs, int DrawCalls, long Vertices, long AllocatedBytes, IReadOnlyList<string>? PassNames = null, long[]? VerticesByPass = null, long[]? Fragments = null)
    {
        /// <summary>The microseconds of each pass, in the order of the names.</summary>
        public long[]? MicrosecondsByPass { get; init; }

        /// <summary>Milliseconds the main thread spent compiling code on first use.</summary>
        public double CompileMs { get; init; }

        /// <summary>Methods the main thread compiled.</summary>
        public long CompiledMethods { get; init; }

        /// <summary>Milliseconds the garbage collector paused the process.</summary>
        public double CollectMs { get; init; }

        /// <summary>CPU milliseconds the frame loop's thread spent on the frame (the wait for the renderer's workers not included).</summary>
        public double MainCpuMs { get; init; }

        /// <summary>CPU milliseconds every thread of the process spent during the frame (the renderer's workers included).</summary>
        public double AllCpuMs { get; init; }
    }
}
