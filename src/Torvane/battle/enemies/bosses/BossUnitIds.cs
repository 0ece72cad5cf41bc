namespace Torvane.Ingame;

/// <summary>The flying-fortress bosses, the stand-in of the third one included.</summary>
public static class BossUnitIds
{
    /// <summary>
    /// Whether the fortress kinds registered the id as a boss: the second fortress carries a
    /// "machine" id, so no common prefix marks a boss.
    /// </summary>
    public static bool IsBoss(string? unitId) => unitId is not null && UnitKindRegistry.Game.Bosses.Contains(unitId);
}
