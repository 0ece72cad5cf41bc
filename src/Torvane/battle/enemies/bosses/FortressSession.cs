using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>What every fortress's session works with, taken from its context once.</summary>
public sealed record FortressServices(
    Ulid SelfUuid,
    Ulid PlayerUuid,
    IFixedClock Clock,
    IUnitManager Units,
    IMessageBroker Broker,
    IRandomProvider Random,
    CancellationToken Cancel);

/// <summary>
/// The life the flying fortresses share: the services taken from the context (each required; a
/// missing one fails with the context's "No service of type" error), the stats record cast to
/// the fortress's own stats interface, and a unit core with neutral modifiers that counts as an
/// enemy for the autofocus. How each one fights is its own session's.
/// </summary>
public static class FortressSession
{
    /// <summary>The services and the fortress's record as <typeparamref name="TStats"/> (an invalid cast for a record without it).</summary>
    public static (FortressServices Services, TStats Stats) Take<TStats>(Ulid selfUuid, Ulid playerUuid, IUnitSpawner spawner, IContext context, CancellationToken cancel)
        where TStats : class
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(context);
        var services = new FortressServices(
            selfUuid,
            playerUuid,
            context.GetServiceOrThrow<IFixedClock>(),
            context.GetServiceOrThrow<IUnitManager>(),
            context.GetServiceOrThrow<IMessageBroker>(),
            context.GetServiceOrThrow<IRandomProvider>(),
            cancel);
        return (services, (TStats)context.GetServiceOrThrow<IUnitStatsProvider>().GetStats(spawner));
    }

    /// <summary>Runs the fortress's unit core; completes when the fortress has died and vanished.</summary>
    /// <param name="resources">What the fortress starts once its view exists.</param>
    /// <param name="deathCancellation">Cancelled when the fortress dies, for work that must stop then; none when nothing needs it.</param>
    public static Task Run(
        FortressServices services,
        IUnitSpawner spawner,
        IReadOnlyDictionary<int, ModWeapon> weapons,
        int terrainLayerMask,
        MinimapSymbol symbol,
        Func<UnitCoreInfo, IDisposable> resources,
        CancellationTokenSource? deathCancellation,
        IContext context)
    {
        ArgumentNullException.ThrowIfNull(services);
        return UnitCoreSession.Create(
            services.SelfUuid,
            spawner,
            HealthMod.Empty(),
            null,
            weapons,
            ArmorMod.Empty(),
            terrainLayerMask,
            AutofocusPriorityKey.Enemy,
            symbol,
            resources,
            deathCancellation,
            context,
            services.Cancel);
    }
}
