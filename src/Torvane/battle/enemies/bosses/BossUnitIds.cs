namespace Torvane.Ingame;

/// <summary>The flying-fortress bosses, the stand-in of the third one included.</summary>
public static class BossUnitIds
{
    // The second fortress carries a "machine" id, so no common prefix marks a boss: the ids are listed.
    private static readonly HashSet<string> ids =
    [
        BossAegisor3Kind.BossAegisor1,
        BossAegisor2Kind.BossAegisor2,
        BossAegisor3RCKind.BossAegisor3,
        BossAegisor3RCKind.BossAegisor3Mock,
    ];

    public static bool IsBoss(string? unitId) => unitId is not null && ids.Contains(unitId);
}
