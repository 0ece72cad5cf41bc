using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>The in-battle level and the XP gathered inside it (it restarts at 0 at each level-up).</summary>
public readonly record struct LevelStatus
{
    public LevelStatus(int level, int xp)
    {
        if (level < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(level), "level < 0");
        }

        if (xp < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(xp), "xp < 0");
        }

        Level = level;
        XP = xp;
    }

    public int Level { get; }

    public int XP { get; }

    /// <summary>
    /// The state after gaining the XP under the table. A surplus carries into the next level, so
    /// one gain may raise several levels: (3, 40) + 100 needing 50, 80, 200 for levels 4 to 6 is
    /// (4, 0) + 90, then (5, 0) + 10, so (5, 10). XP gained at the maximum level is lost.
    /// </summary>
    public LevelStatus AddXP(int xp, ILevelTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (Level < table.MinLevel)
        {
            throw new ArgumentException("Level < table.MinLevel", nameof(table));
        }

        if (xp < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(xp), "xp < 0");
        }

        var status = this;
        long gained = xp;
        while (status.Level < table.MaxLevel)
        {
            var next = status.Level + 1;
            var total = status.XP + gained;
            var need = table.RequiredXPToLevel(next);
            if (total < need)
            {
                return new LevelStatus(status.Level, (int)total);
            }

            status = new LevelStatus(next, 0);
            gained = total - need;

            // Exactly filled: the new level starts empty, even where it would need nothing.
            if (gained == 0)
            {
                return status;
            }
        }

        return status;
    }

    /// <summary>What to show of this state; at or above the table's maximum the gauge shows full.</summary>
    public LevelSnapshot ToSnapshot(ILevelTable? table)
    {
        if (table is null)
        {
            return new LevelSnapshot(this, Level, XP, null);
        }

        if (Level >= table.MaxLevel)
        {
            var full = table.RequiredXPToLevel(table.MaxLevel);
            return new LevelSnapshot(this, table.MaxLevel, full, full);
        }

        return new LevelSnapshot(this, Level, XP, table.RequiredXPToLevel(Level + 1));
    }
}

/// <summary>What the level display shows, and the state it was taken from.</summary>
/// <param name="RequiredXP">The XP that fills the gauge; none when taken without a level table.</param>
public readonly record struct LevelSnapshot(LevelStatus Status, int Level, int CurrentXP, int? RequiredXP)
{
    /// <summary>What the XP gauge receives: (current, required or 0).</summary>
    public Int2 XPPair => new(CurrentXP, RequiredXP ?? 0);
}

/// <summary>Published at every change of the in-battle level state.</summary>
public sealed record LevelMessage(LevelSnapshot Snapshot);
