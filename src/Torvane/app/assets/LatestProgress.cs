namespace Torvane.Common;

/// <summary>
/// Keeps only the newest report, for a loop that reads it once per frame: a download reports
/// from wherever its work runs, and every report in between is of no use to a progress bar.
/// </summary>
internal sealed class LatestProgress<T> : IProgress<T>
    where T : struct
{
    private readonly object gate = new();
    private T? latest;

    public void Report(T value)
    {
        lock (gate)
        {
            latest = value;
        }
    }

    /// <summary>The newest report, which is then forgotten; none when nothing came since the last take.</summary>
    public T? Take()
    {
        lock (gate)
        {
            var value = latest;
            latest = null;
            return value;
        }
    }
}
