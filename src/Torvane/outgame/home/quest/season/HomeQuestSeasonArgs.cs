using Torvane.Common;

namespace Torvane.Outgame.UI;

/// <summary>
/// One level of the season track: its paid and free rewards (and whether each was received),
/// its level and the gems that buy it, whether the paid row is open to the player, and whether
/// the level is passed (clear) or the one the player can buy next (release).
/// </summary>
public sealed record HomeQuestSeasonItemUIArgs(
    string paidSpriteName, int paidAmount, bool paidReceived,
    string freeSpriteName, int freeAmount, bool freeReceived,
    int level, int gem, bool unlocked, bool clear, bool release);

/// <summary>The season tab: its end, the season exp (x of the y the level needs), the player's season level and the track's rows in order.</summary>
public sealed record HomeQuestSeasonUIArgs(DateTimeOffset limitDate, Int2 exp, int level, HomeQuestSeasonItemUIArgs[] itemUIArgs)
{
    /// <summary>The index of the first row of that level, or -1.</summary>
    public int FindArg(int level) => Array.FindIndex(itemUIArgs, row => row.level == level);
}
