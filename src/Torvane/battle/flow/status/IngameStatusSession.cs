using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

/// <summary>
/// Carries the player's progress through one area: re-grants the carried abilities when the
/// area starts and answers the state for the next area when the round is complete, or none
/// when the player retires. It runs on the battle's token, so it outlives the area's other
/// sessions until it answers.
/// </summary>
public static class IngameStatusSession
{
    public const float RoundCompleteDelay = 0.5f;

    public static async Task<IngameStatus?> Create(IngameStatus seed, Ulid playerUuid, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var units = context.GetServiceOrThrow<IUnitManager>();
        var inventory = context.GetServiceOrThrow<IAbilityInventory>();
        context.GetServiceOrThrow<IPassiveInventory>();

        var level = new LevelMessage(new LevelSnapshot(
            new LevelStatus(seed.LocalLevel.X, seed.LocalXP),
            seed.LocalLevel.X,
            seed.LocalXP,
            RequiredXP: null));

        // Followed from the start but counted only from the area start on, however the
        // receivers of that start are ordered against this one.
        var started = false;
        using var levels = broker.Receive<LevelMessage>().Subscribe(message =>
        {
            if (started)
            {
                level = message;
            }
        });

        // The carried abilities are granted inside the start's delivery, ahead of any ability the
        // area grants later; a failure there fails this session, not the publisher of the start.
        await broker.Receive<AreaStartMessage>()
            .FirstAsync()
            .Do(_ =>
            {
                started = true;
                foreach (var ability in seed.Abilities)
                {
                    broker.Publish(new AbilityMessage(ability, Inherited: true));
                }
            })
            .ToTask(cancel);

        var roundComplete = await broker.Receive<RoundCompleteMessage>().Select(static _ => true)
            .Merge(broker.Receive<RetireMessage>().Select(static _ => false))
            .FirstAsync()
            .ToTask(cancel);
        if (!roundComplete)
        {
            return null;
        }

        // Scaled time: a clock pause, which stops the engine's time, holds the answer back.
        await Frames.Delay(RoundCompleteDelay, DelayType.Scaled, cancel);
        var snapshot = level.Snapshot;
        return new IngameStatus(
            seed.GlobalLevel,
            seed.GlobalXP,
            new Int2(snapshot.Level, seed.LocalLevel.Y),
            snapshot.CurrentXP,
            units.GetUnitHealth(playerUuid),
            inventory.Abilities);
    }
}
