using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame.UI;

/// <summary>
/// Feeds the health bars: on every tick one item per living unit that shows health, in birth
/// order, and every visible damage and heal as a number. Barrier traps and the express train
/// show nothing; buildings get a hidden bar; the area's boss, and a boss that is the main
/// target, feed the header's boss gauge instead of a bar.
/// </summary>
public static class HealthListUISession
{
    public static void Create(Ulid playerUuid, Ulid bossUuid, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<IHealthListUI>() is not { } view)
        {
            return;
        }

        var clock = context.GetServiceOrThrow<IFixedClock>();
        var units = context.GetServiceOrThrow<IUnitManager>();
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var items = new List<HealthItem>();
        var mainTarget = broker.Receive<MainTargetMessage>().ToBehavior();
        var tick = clock.Tick.Subscribe(_ =>
        {
            Rebuild(playerUuid, bossUuid, mainTarget, units, items);
            view.SetItems(items);
        });
        var attacks = broker.Receive<AttackResultMessage>().Subscribe(message => OnAttackResult(view, message));
        var nonAttack = broker.Receive<NonAttackDamageMessage>().Subscribe(message =>
        {
            if (message.Visible)
            {
                view.SetDamage(message.TargetUuid, message.Damage, false);
            }
        });
        var heals = broker.Receive<HealMessage>().Subscribe(message =>
        {
            if (message.Visible)
            {
                view.SetHeal(message.TargetUuid, message.Health);
            }
        });
        mainTarget.Connect();
        cancel.Register(() =>
        {
            mainTarget.Dispose();
            heals.Dispose();
            nonAttack.Dispose();
            attacks.Dispose();
            tick.Dispose();
        });
    }

    /// <summary>Fills the list afresh; the registry's list is read by index because a birth may add to it meanwhile.</summary>
    public static void Rebuild(Ulid playerUuid, Ulid bossUuid, IBehavior<MainTargetMessage> mainTarget, IUnitManager units, List<HealthItem> items)
    {
        ArgumentNullException.ThrowIfNull(mainTarget);
        ArgumentNullException.ThrowIfNull(units);
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        var uuids = units.Uuids;
        for (var i = 0; i < uuids.Count; i++)
        {
            var uuid = uuids[i];
            if (units.UnitHealth(uuid).ValueOrNull() is not { } health || health < 1)
            {
                continue;
            }

            var maximum = units.GetUnitMaxHealth(uuid);
            var owner = Owner(uuid, playerUuid, bossUuid, mainTarget);
            var seed = units.GetUnitSeed(uuid);
            if (HasNoHealthDisplay(seed))
            {
                continue;
            }

            Vector3 position;
            Vector2 offset;
            if (seed.Instance.GetComponent<IHealthOriginAnchor>() is { } anchor)
            {
                position = anchor.Origin;
                offset = anchor.ScreenOffset;
            }
            else
            {
                var ground = units.GetUnitTransform(uuid).Position;
                position = new Vector3(ground.X, 0f, ground.Y);
                offset = Vector2.Zero;
            }

            var visible = seed.Stats.GetType() != typeof(BuildingStats);
            items.Add(new HealthItem(uuid, owner, new Int2(health, maximum), position, offset, visible));
        }
    }

    public static HealthOwner Owner(Ulid uuid, Ulid playerUuid, Ulid bossUuid, IBehavior<MainTargetMessage> mainTarget)
    {
        ArgumentNullException.ThrowIfNull(mainTarget);
        if (uuid == playerUuid)
        {
            return HealthOwner.Player;
        }

        if (uuid == bossUuid)
        {
            return HealthOwner.Boss;
        }

        return mainTarget.HasValue && mainTarget.Value.Uuid == uuid ? HealthOwner.Boss : HealthOwner.Enemy;
    }

    /// <summary>Exactly these stats types, not their relatives: the traps that only block, and the train, whose cars carry no bar.</summary>
    private static bool HasNoHealthDisplay(UnitSeed seed)
    {
        var type = seed.Stats.GetType();
        return type == typeof(TrapBarrierDomeStats)
            || type == typeof(TrapBarrierWallStats)
            || seed.UnitId == ExpressTrainKind.ExpressTrain;
    }

    private static void OnAttackResult(IHealthListUI view, AttackResultMessage message)
    {
        switch (message.Result.Kind)
        {
            case AttackResultKind.Damage:
                view.SetDamage(message.Hit.TargetUuid, message.Result.Damage, message.Result.Critical);
                break;
            case AttackResultKind.InstantKill:
                DebugLog.Warning("InstantKill not yet implemented.", console: false);
                break;
        }
    }
}
