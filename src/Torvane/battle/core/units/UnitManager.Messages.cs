using System.Globalization;
using Torvane.Common;

namespace Torvane.Ingame;

public sealed partial class UnitManager
{
    private void OnBirth(UnitBirthMessage message)
    {
        var uuid = message.Uuid;
        var seed = message.Seed;
        uuids.Add(uuid);

        // Sent before the holders have values: a listener that reads them now finds them empty.
        uuidAdded.OnNext(uuid);

        var seedHolder = GetOrAddBehavior(seeds, uuid);
        seedHolder.Value = seed;
        seedHolder.OnCompleted();

        // A carried health is not capped at the maximum, but health is never negative.
        GetOrAddBehavior(healths, uuid).Value = Math.Max(0, seed.InitialHealth ?? seed.Health.GetModStatus());
        GetOrAddBehavior(transforms, uuid).Value = seed.Transform;
        GetOrAddBehavior(speeds, uuid).Value = Ingame.UnitSpeed.Default;
    }

    private void OnTransform(UnitTransformMessage message) => Birthed(transforms, message.Uuid).Value = message.Transform;

    private void OnSpeed(UnitSpeedMessage message) => Birthed(speeds, message.TargetUuid).Value = message.Speed;

    private void OnDamage(AttackResultMessage message)
    {
        var health = Birthed(healths, message.Hit.TargetUuid);
        health.Value = Math.Max(0, health.Value - message.Result.Damage);
    }

    private void OnInstantKill(AttackResultMessage message) => Birthed(healths, message.Hit.TargetUuid).Value = 0;

    private void OnNonAttackDamage(NonAttackDamageMessage message)
    {
        if (message.Damage <= 0)
        {
            return;
        }

        var health = Birthed(healths, message.TargetUuid);
        health.Value = Math.Max(0, health.Value - message.Damage);
    }

    private void OnHeal(HealMessage message)
    {
        if (message.Health <= 0)
        {
            return;
        }

        var health = healths[message.TargetUuid];
        var current = health.Value;
        if (current <= 0 && !message.CanResurrect)
        {
            return;
        }

        // In 64 bits, so that a huge heal on a healthy unit cannot wrap around to a negative health.
        var maximum = seeds[message.TargetUuid].Value.Health.GetModStatus();
        health.Value = (int)Math.Min((long)current + message.Health, maximum);
    }

    /// <summary>The unit's holder, which must have its birth value; a unit nobody ever asked for is the map's missing-key error.</summary>
    private static Behavior<T> Birthed<T>(Dictionary<Ulid, Behavior<T>> map, Ulid uuid)
    {
        var behavior = map[uuid];
        if (!behavior.HasValue)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Unit `{0}' not birthed", uuid));
        }

        return behavior;
    }
}
