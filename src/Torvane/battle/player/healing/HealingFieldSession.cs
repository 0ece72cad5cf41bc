using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

/// <summary>
/// Runs the area's healing fields. Each field pulses at once and then every interval of battle
/// clock time (so none come while the clock is paused), counting its pulses whether or not the
/// player stands inside, and is removed after the last one. Fields run independently; one that
/// fails ends alone.
/// </summary>
public static class HealingFieldSession
{
    /// <summary>Starts the session; it ends when the token fires.</summary>
    public static void Create(IDynamicUnitSpawner spawner, Ulid playerUuid, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(context);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var floorPicker = new FloorPicker(SceneLayers.FloorAndWaterMask);
        var subscription = broker.Receive<HealingFieldMessage>()
            .Subscribe(message => CreateInstance(spawner, message, playerUuid, floorPicker, context, cancel));
        cancel.Register(subscription.Dispose);
    }

    /// <summary>Runs one field without waiting for it.</summary>
    public static void CreateInstance(
        IDynamicUnitSpawner spawner,
        HealingFieldMessage message,
        Ulid playerUuid,
        FloorPicker floorPicker,
        IContext context,
        CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(floorPicker);
        ArgumentNullException.ThrowIfNull(context);
        Run(spawner, message, playerUuid, floorPicker, context, cancel).Forget();
    }

    /// <summary>The heal of one pulse: the heal passive as a percent, never below nothing.</summary>
    public static int PulseAmount(float healFactorTotal, int healAmount) =>
        (int)(MathF.Max((healFactorTotal + 100f) / 100f, 0f) * healAmount);

    private static async Task Run(
        IDynamicUnitSpawner spawner,
        HealingFieldMessage message,
        Ulid playerUuid,
        FloorPicker floorPicker,
        IContext context,
        CancellationToken cancel)
    {
        var remaining = message.HealCount;
        if (remaining <= 0 || floorPicker.PointOnFloor(message.Center) is not { } point)
        {
            return;
        }

        using var instance = spawner.CreateInstance(point, 0f);
        var field = instance.SceneObject.GetRequiredComponent<IHealingField>();
        field.SetRadius(message.Radius);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var units = context.GetServiceOrThrow<IUnitManager>();
        var passives = context.GetServiceOrThrow<IPassiveInventory>();
        var clock = context.GetServiceOrThrow<IFixedClock>();
        var timer = new CooldownTimer(() => message.HealInterval, () => clock.Scheduler.Now);
        var circle = new Vector3(message.Center, message.Radius);
        while (true)
        {
            if (timer.IsReady())
            {
                timer.Restart();
                if (units.UnitSeed(playerUuid).HasValue && units.GetUnitHitbox(playerUuid).OverlapsWithCircle(circle))
                {
                    var amount = PulseAmount(passives.GetPassiveAmount(PassiveKind.HealFactor), message.HealAmount);
                    broker.Publish(new HealMessage(playerUuid, amount, CanResurrect: false, Visible: true));
                }

                if (--remaining <= 0)
                {
                    break;
                }
            }

            await Frames.NextFrame(cancel);
            cancel.ThrowIfCancellationRequested();
        }

        await field.Die();
    }
}
