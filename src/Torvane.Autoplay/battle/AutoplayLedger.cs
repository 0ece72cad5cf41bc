namespace Torvane.Ingame;

/// <summary>
/// The scripted pilot's account of each objective: how long it has been worked on since the
/// monster last hurt it, how many fights from a spot and how many walks came to nothing, and when
/// it was given up. The account belongs to the target, not to the pilot's current choice: two
/// targets the pilot swaps between as each comes nearer in turn still run out of time, where
/// clocks restarted on every swap would never run out.
/// </summary>
internal sealed class AutoplayLedger
{
    /// <summary>Seconds of work on a target without a hit before it is given up for a while.</summary>
    public const double WorkWithoutHit = 90;

    /// <summary>Fights from a spot without a hit on the target, then it is given up.</summary>
    public const int FruitlessFights = 2;

    /// <summary>Walks that stuck or came to a spot with no shot, then it is given up.</summary>
    public const int FailedWalks = 4;

    /// <summary>Seconds a target is left the first time; each further time it is left longer, up to three times as long.</summary>
    public const double SkipTime = 20;

    private const int LongestSkip = 3;

    private readonly Dictionary<Ulid, Entry> entries = [];

    /// <summary>The pilot worked on the target for this long (a frame) without hurting it.</summary>
    /// <returns>True when that used up its time: give it up.</returns>
    public bool Work(Ulid target, double seconds)
    {
        var entry = For(target);
        entry.Worked += seconds;
        return entry.Worked > WorkWithoutHit;
    }

    /// <summary>The monster hurt the target: its account starts again.</summary>
    public void Hit(Ulid target)
    {
        var entry = For(target);
        (entry.Worked, entry.Fights, entry.Walks) = (0, 0, 0);
    }

    /// <returns>True when the fights without a hit are used up.</returns>
    public bool FruitlessFight(Ulid target) => ++For(target).Fights >= FruitlessFights;

    /// <returns>True when the failed walks are used up.</returns>
    public bool FailedWalk(Ulid target) => ++For(target).Walks >= FailedWalks;

    /// <summary>Leaves the target for a while, longer each time up to a most; when it comes back it has its whole time again.</summary>
    public void Skip(Ulid target, double now)
    {
        var entry = For(target);
        entry.Skips++;
        entry.SkippedUntil = now + (SkipTime * Math.Min(entry.Skips, LongestSkip));
        (entry.Worked, entry.Fights, entry.Walks) = (0, 0, 0);
    }

    public bool IsSkipped(Ulid target, double now) => entries.TryGetValue(target, out var entry) && now < entry.SkippedUntil;

    /// <summary>When a skipped target comes back; the past for one never skipped.</summary>
    public double BackAt(Ulid target) => entries.TryGetValue(target, out var entry) ? entry.SkippedUntil : double.NegativeInfinity;

    /// <summary>How often the target has been given up.</summary>
    public int Skips(Ulid target) => entries.TryGetValue(target, out var entry) ? entry.Skips : 0;

    /// <summary>A new area: its units are new.</summary>
    public void Clear() => entries.Clear();

    private Entry For(Ulid target)
    {
        if (!entries.TryGetValue(target, out var entry))
        {
            entry = new Entry();
            entries[target] = entry;
        }

        return entry;
    }

    private sealed class Entry
    {
        public double Worked;
        public int Fights;
        public int Walks;
        public int Skips;
        public double SkippedUntil = double.NegativeInfinity;
    }
}
