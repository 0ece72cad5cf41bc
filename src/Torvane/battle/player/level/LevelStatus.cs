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
