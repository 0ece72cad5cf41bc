using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

/// <summary>Implemented by unit views that show status effects.</summary>
public interface IStatusEffectTarget
{
    void AddStatusEffect(StatusEffectKind kind);

    void RemoveStatusEffect(StatusEffectKind kind);
}

/// <summary>
/// What a status effect does once it took: burn and poison deal a percent of the maximum
/// health every second, paralysis halves and freeze stops the unit's speed for a while. Every
/// effect runs on its own; the count of running effects of a kind on a unit decides when its
/// visual starts and ends, and when its slowdown ends, so overlapping effects of one kind keep
/// the unit slowed until the last has run out. Waits are in scaled engine time.
/// </summary>
public sealed class StatusEffectSession
{
    private readonly Dictionary<Ulid, Dictionary<StatusEffectKind, int>> counts = [];
    private readonly IContext context;
    private readonly IUnitManager units;
    private readonly CancellationToken cancel;

    private StatusEffectSession(IContext context, CancellationToken cancel)
    {
        this.context = context;
        this.cancel = cancel;
        units = context.GetServiceOrThrow<IUnitManager>();
    }

    /// <summary>Starts the session; it ends when the token fires.</summary>
    public static void Create(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var session = new StatusEffectSession(context, cancel);
        var subscription = broker.Receive<StatusEffectMessage>().Subscribe(message => session.Handle(message).Forget());
        cancel.Register(subscription.Dispose);
    }

    /// <summary>Ticks of damage, one a second: percent of the current maximum health, at least 1; a dead target's ticks are skipped but waited.</summary>
    public static async Task DamageOverTime(Ulid target, int count, float percent, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        var units = context.GetServiceOrThrow<IUnitManager>();
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        for (var i = 0; i < count; i++)
        {
            await Frames.Delay(1f, DelayType.Scaled, cancel);
            if (units.GetUnitAlive(target))
            {
                var damage = Math.Max(1, (int)(percent * units.GetUnitMaxHealth(target) / 100f));
                broker.Publish(new NonAttackDamageMessage(target, damage, Visible: true));
            }
        }
    }

    /// <param name="lastOne">Asked at the end: the flag is cleared only when no other paralysis still runs on the unit.</param>
    public static Task ParalysisSpeedChange(Ulid target, float duration, IContext context, CancellationToken cancel, Func<bool>? lastOne = null) =>
        SpeedChange(target, duration, static (speed, on) => speed.SetParalyzed(on), context, cancel, lastOne);

    public static Task FreezeSpeedChange(Ulid target, float duration, IContext context, CancellationToken cancel, Func<bool>? lastOne = null) =>
        SpeedChange(target, duration, static (speed, on) => speed.SetFreezed(on), context, cancel, lastOne);

    /// <summary>Each change starts from the unit's current flags, so a freeze keeps a paralysis and the other way round.</summary>
    private static async Task SpeedChange(
        Ulid target,
        float duration,
        Func<UnitSpeed, bool, UnitSpeed> set,
        IContext context,
        CancellationToken cancel,
        Func<bool>? lastOne)
    {
        ArgumentNullException.ThrowIfNull(context);
        var units = context.GetServiceOrThrow<IUnitManager>();
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        broker.Publish(new UnitSpeedMessage(target, set(units.UnitSpeed(target).Value, true)));
        await Frames.Delay(duration, DelayType.Scaled, cancel);
        if (lastOne?.Invoke() ?? true)
        {
            broker.Publish(new UnitSpeedMessage(target, set(units.UnitSpeed(target).Value, false)));
        }
    }

    private async Task Handle(StatusEffectMessage message)
    {
        var kind = message.Kind;
        var target = message.TargetUuid;
        if (!counts.TryGetValue(target, out var unitCounts))
        {
            unitCounts = [];
            counts.Add(target, unitCounts);
        }

        unitCounts[kind] = unitCounts.GetValueOrDefault(kind) + 1;

        // A target the registry does not know ends here, unreported: the effect has nobody to act on.
        IStatusEffectTarget? view;
        try
        {
            view = units.GetUnitSeed(target).Instance.GetComponent<IStatusEffectTarget>();
        }
        catch (Exception) when (!cancel.IsCancellationRequested)
        {
            return;
        }

        if (unitCounts[kind] == 1)
        {
            view?.AddStatusEffect(kind);
        }

        // Decremented before the slowdown decides whether it was the last one of its kind.
        var decremented = false;
        bool LastOne()
        {
            decremented = true;
            unitCounts[kind] = Math.Max(0, unitCounts[kind] - 1);
            return unitCounts[kind] == 0;
        }

        switch (kind)
        {
            case StatusEffectKind.Burn:
                await DamageOverTime(target, IngameConstants.BurnDamageCount, IngameConstants.BurnDamagePercent, context, cancel);
                break;
            case StatusEffectKind.Poison:
                await DamageOverTime(target, IngameConstants.PoisonDamageCount, IngameConstants.PoisonDamagePercent, context, cancel);
                break;
            case StatusEffectKind.Paralysis:
                await ParalysisSpeedChange(target, IngameConstants.ParalysisDuration, context, cancel, LastOne);
                break;
            case StatusEffectKind.Freeze:
                await FreezeSpeedChange(target, IngameConstants.FreezeDuration, context, cancel, LastOne);
                break;
        }

        if (!decremented)
        {
            LastOne();
        }

        if (unitCounts[kind] == 0 && units.GetUnitAlive(target))
        {
            view?.RemoveStatusEffect(kind);
        }
    }
}
