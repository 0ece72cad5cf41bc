using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// Runs one unit of an area from its spawn to its vanishing: the unit's stats record tells its
/// kind, and the kind's session runs it. A unit that fails is logged and left out, so one bad
/// spawner never stops the area.
/// </summary>
public static partial class UnitSession
{
    /// <param name="playerInheritedHealth">The health the player carries from the previous area.</param>
    /// <returns>A task that completes when the unit has vanished, at once for a stats record of no known kind.</returns>
    public static async Task Create(
        IUnitSpawner spawner,
        Ulid uuid,
        Ulid playerUuid,
        int? playerInheritedHealth,
        IContext context,
        CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(context);

        // Watched from the start, so that a failure after the vanishing is not reported a second time.
        var vanished = false;
        using var vanishing = context.GetService<IMessageBroker>()?.Receive<UnitVanishedMessage>()
            .Subscribe(message => vanished |= message.Uuid == uuid);
        try
        {
            var stats = context.GetServiceOrThrow<IUnitStatsProvider>().GetStats(spawner);
            var kinds = context.GetService<UnitKindSessions>() ?? UnitKindSessions.Default;
            var start = new UnitStart(uuid, playerUuid, playerInheritedHealth, spawner, context, cancel);
            if (kinds.Start(stats, start) is { } session)
            {
                await session;
            }
            else if (spawner.IsObjective())
            {
                // Nothing runs the unit, so it would never leave the field and its wave could not be won.
                DebugLog.Warning($"No unit session for the stats of `{spawner.UnitId}': the objective leaves the field\nContext: {spawner.Context}");
                LeaveField(spawner, uuid, context);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception exception)
        {
            Log(exception, spawner);
            if (!vanished && spawner.IsObjective())
            {
                LeaveField(spawner, uuid, context);
            }
        }
    }
}
