using Raylib_cs;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Counts the fragments each render pass shades, with one GL pipeline-statistics query per pass
/// (fragments that the early depth test throws away are not shaded and not counted). Results are read a few frames later, when the driver has them, so
/// that counting never waits for the rasteriser; a software renderer pays for fragments, and this
/// says which pass makes them.
/// </summary>
internal sealed class FragmentCounter : IDisposable
{
    /// <summary>Frames in flight before a query's result is asked for.</summary>
    private const int Lag = 3;

    private readonly int passCount;
    private readonly uint[][] queries;
    private readonly bool[][] issued;
    private readonly long[] latest;
    private int frame;
    private bool hasLatest;

    public FragmentCounter(int passes)
    {
        passCount = passes;
        queries = new uint[Lag][];
        issued = new bool[Lag][];
        for (var slot = 0; slot < Lag; slot++)
        {
            queries[slot] = new uint[passCount];
            issued[slot] = new bool[passCount];
            for (var pass = 0; pass < passCount; pass++)
            {
                queries[slot][pass] = GlFunctions.GenQuery();
            }
        }

        latest = new long[passCount];
    }

    public static bool IsAvailable => GlFunctions.HasQueries;

    /// <summary>The fragments of each pass (in the renderer's order) in the newest frame whose results have all arrived; null before the first.</summary>
    public long[]? Latest => hasLatest ? latest : null;

    /// <summary>Collects the results of the frame that used this frame's queries last, then starts the frame.</summary>
    public void BeginFrame()
    {
        frame++;
        var slot = frame % Lag;
        var complete = true;
        for (var pass = 0; pass < passCount; pass++)
        {
            if (!issued[slot][pass])
            {
                latest[pass] = 0;
                continue;
            }

            issued[slot][pass] = false;
            if (GlFunctions.TryGetResult(queries[slot][pass]) is { } result)
            {
                latest[pass] = result;
            }
            else
            {
                complete = false;
            }
        }

        hasLatest = complete && frame > Lag;
    }

    public void Begin(int pass)
    {
        // What an earlier pass left in raylib's batch must not count for this one.
        Rlgl.DrawRenderBatchActive();
        GlFunctions.BeginQuery(GlFunctions.FragmentShaderInvocations, queries[frame % Lag][pass]);
    }

    public void End(int pass)
    {
        Rlgl.DrawRenderBatchActive();
        GlFunctions.EndQuery(GlFunctions.FragmentShaderInvocations);
        issued[frame % Lag][pass] = true;
    }

    public void Dispose()
    {
        foreach (var slot in queries)
        {
            foreach (var id in slot)
            {
                GlFunctions.DeleteQuery(id);
            }
        }
    }
}
