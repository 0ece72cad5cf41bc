using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>A breakable storage: once destroyed it opens a healing field for the player where it stood.</summary>
public static class TrapEnergyStorageSession
{
    public static async Task Create(Ulid selfUuid, IUnitSpawner spawner, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(context);
        var stats = (ITrapEnergyStorageStats)context.GetServiceOrThrow<IUnitStatsProvider>().GetStats(spawner);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var data = stats.GetTrapEnergyStorageData();

        // A cancelled area ends here with the cancellation, before any field is opened.
        var vanished = await TrapCore.Run(selfUuid, spawner, MinimapSymbol.Building, static _ => Disposable.Empty, context, cancel);
        broker.Publish(new HealingFieldMessage(new Vector2(vanished.X, vanished.Z), data.FieldRadius, data.HealAmount, data.HealInterval, data.HealCount));
    }
}
