namespace Torvane.Desktop.Rendering;

/// <summary>
/// GPU copies keyed by their source object, made on first use and again when the source's
/// version moves on; a copy that goes unused for <see cref="IdleFrames"/> frames is released, and
/// using its source again makes it again.
/// </summary>
internal sealed class IdleCache<TSource, TCopy> : IDisposable
    where TSource : class
{
    /// <summary>Frames a copy may go unused before it is released (10 s at 30 frames a second).</summary>
    public const int IdleFrames = 300;

    private readonly Dictionary<TSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> idle = [];
    private readonly Func<TSource, TCopy> make;
    private readonly Action<TCopy> release;
    private readonly Func<TSource, int>? version;
    private long frame;

    /// <param name="version">The source's version; without one a copy stays as first made.</param>
    public IdleCache(Func<TSource, TCopy> make, Action<TCopy> release, Func<TSource, int>? version = null)
    {
        this.make = make ?? throw new ArgumentNullException(nameof(make));
        this.release = release ?? throw new ArgumentNullException(nameof(release));
        this.version = version;
    }

    /// <summary>The copy of the source, made now if it is new or changed.</summary>
    public TCopy this[TSource source]
    {
        get
        {
            var current = version?.Invoke(source) ?? 0;
            if (entries.TryGetValue(source, out var entry) && entry.Version == current)
            {
                entry.LastUsed = frame;
                return entry.Copy;
            }

            if (entry is not null)
            {
                release(entry.Copy);
            }

            var copy = make(source);
            entries[source] = new Entry(copy, current) { LastUsed = frame };
            return copy;
        }
    }

    /// <summary>Called once per frame: releases what has gone unused.</summary>
    public void EndFrame()
    {
        frame++;
        idle.Clear();
        foreach (var (source, entry) in entries)
        {
            if (frame - entry.LastUsed > IdleFrames)
            {
                idle.Add(source);
            }
        }

        foreach (var source in idle)
        {
            release(entries[source].Copy);
            entries.Remove(source);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            release(entry.Copy);
        }

        entries.Clear();
    }

    private sealed class Entry(TCopy copy, int version)
    {
        public TCopy Copy { get; } = copy;

        public int Version { get; } = version;

        public long LastUsed { get; set; }
    }
}
