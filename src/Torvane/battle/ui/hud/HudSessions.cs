namespace Torvane.Ingame.UI;

/// <summary>
/// The heads-up display's sessions without the wallet, which reads the player's record from the
/// server: for the display's check and benchmark scenes, which have none. A battle's area starts
/// each of them in its own place among the area's sessions.
/// </summary>
public static class HudSessions
{
    /// <param name="bossUuid">The id kept for the area's boss; it names no unit in an area without one.</param>
    public static void CreateWithoutWallet(Ulid playerUuid, Ulid bossUuid, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        MainTargetSession.Create(playerUuid, bossUuid, context, cancel);
        LockOnUISession.Create(context, cancel);
        HealthListUISession.Create(playerUuid, bossUuid, context, cancel);
        BossUISession.Create(context, cancel);
        MinimapUISession.Create(playerUuid, context, cancel);
        FpsUISession.Create(context, cancel);
    }
}
