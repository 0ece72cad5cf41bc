using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame.UI;

/// <summary>
/// Works out the main target from the player's hits and the presence of the area's boss, and
/// publishes it whenever it changes. A target stays the main target until the player hits
/// another unit, also after it died; the area's boss counts as present from its birth on.
/// </summary>
public static class MainTargetSession
{
    public static void Create(Ulid playerUuid, Ulid bossUuid, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var units = context.GetServiceOrThrow<IUnitManager>();
        var clock = context.GetServiceOrThrow<IFixedClock>();

        // The registry never forgets a born unit, so presence turns true once and stays so.
        var bossPresent = clock.Tick
            .Select(_ => units.Uuids.Contains(bossUuid))
            .DistinctUntilChanged()
            .ToBehavior();
        var hitTarget = broker.Receive<AttackHitMessage>()
            .Where(m => m.Hit.AttackerUuid == playerUuid && m.Hit.TargetUuid != playerUuid)
            .Select(static m => (Ulid?)m.Hit.TargetUuid)
            .DistinctUntilChanged()
            .StartWith((Ulid?)null);
        var published = hitTarget
            .CombineLatest(bossPresent, (target, present) => ToMessage(units, target, present ? bossUuid : null))
            .DistinctUntilChanged()
            .Subscribe(broker.Publish);
        bossPresent.Connect();
        cancel.Register(() =>
        {
            bossPresent.Dispose();
            published.Dispose();
        });
    }

    private static MainTargetMessage ToMessage(IUnitManager units, Ulid? target, Ulid? defaultUuid) =>
        target is { } uuid && BossUnitIds.IsBoss(units.GetUnitSeed(uuid).UnitId)
            ? new MainTargetMessage(MainTargetKind.Boss, uuid, defaultUuid)
            : new MainTargetMessage(MainTargetKind.None, null, defaultUuid);
}
