using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>The player's shield is up (true) or down.</summary>
public sealed record ShieldMessage(bool Value);

/// <summary>
/// The player's armour passives and its shield: each whole-number gain of the Shield total adds
/// a charge, and each hit the battle applies to the player while a charge is left is blocked as
/// invulnerable and uses one up.
/// </summary>
public sealed class PassiveArmorMod : IArmorMod, IDisposable
{
    private readonly PassiveTotals totals;
    private readonly ReadOnlyBehavior<float> armorPoints;
    private readonly ReadOnlyBehavior<float> armor;
    private readonly ReadOnlyBehavior<float> toughness;
    private readonly ReadOnlyBehavior<float> immunity;
    private readonly ReadOnlyBehavior<float> parryChance;
    private readonly ReadOnlyBehavior<int> shieldCount;
    private readonly IDisposable subscription;

    public PassiveArmorMod(Ulid selfUuid, IPassiveInventory passiveInventory, IMessageBroker messageBroker)
    {
        ArgumentNullException.ThrowIfNull(messageBroker);
        totals = new PassiveTotals(passiveInventory);
        armorPoints = totals.Total(PassiveKind.ArmorPoints);
        armor = totals.Total(PassiveKind.Armor);
        toughness = totals.Total(PassiveKind.Toughness);
        immunity = totals.Total(PassiveKind.Immunity);
        parryChance = totals.Total(PassiveKind.ParryChance);
        shieldCount = ShieldCount(selfUuid, passiveInventory, messageBroker);
        shieldCount.Connect();
        totals.Add(shieldCount);
        subscription = shieldCount.Select(static count => count > 0)
            .DistinctUntilChanged()
            .Subscribe(up => messageBroker.Publish(new ShieldMessage(up)));
    }

    public Mods.PointAdditive ArmorPoints => new(armorPoints.Value);

    public Mods.PercentMultiplicative Armor => new(armor.Value);

    public Mods.PercentAdditive Toughness => new(toughness.Value);

    public Mods.PercentAdditive Immunity => new(immunity.Value);

    public Mods.PercentAdditive ParryChance => new(parryChance.Value);

    public bool Invulnerable => shieldCount.Value > 0;

    /// <summary>
    /// The shield's charges, never below 0, passing only changes. A hit uses a charge only when
    /// the battle's hit resolution applied it (it published a result for the hit): contact hits
    /// of enemies without a contact weapon, and weapons that deal nothing, leave the shield alone.
    /// The resolution subscribes before any unit, so it has answered a hit before this sees it.
    /// </summary>
    public static ReadOnlyBehavior<int> ShieldCount(Ulid selfUuid, IPassiveInventory passiveInventory, IMessageBroker messageBroker)
    {
        ArgumentNullException.ThrowIfNull(passiveInventory);
        ArgumentNullException.ThrowIfNull(messageBroker);
        var appliedHits = Observable.Create<int>(observer =>
        {
            var resolved = false;
            return new CompositeDisposable(
                messageBroker.Receive<AttackResultMessage>()
                    .Where(m => m.Hit.TargetUuid == selfUuid)
                    .Subscribe(_ => resolved = true),
                messageBroker.Receive<AttackHitMessage>()
                    .Where(m => m.Hit.TargetUuid == selfUuid)
                    .Subscribe(_ =>
                    {
                        var applied = resolved;
                        resolved = false;
                        if (applied)
                        {
                            observer.OnNext(-1);
                        }
                    }));
        });
        var changes = passiveInventory.ObserveIncrementalPassiveAmount(PassiveKind.Shield).Merge(appliedHits);
        return changes.Scan(0, static (count, change) => Math.Max(0, count + change))
            .StartWith(0)
            .DistinctUntilChanged()
            .ToBehavior(0);
    }

    public IObservable<Unit> ObserveChanged() =>
        totals.Inventory.ObserveChanged().Merge(shieldCount.Skip(1).Select(static _ => Unit.Default));

    public void Dispose()
    {
        subscription.Dispose();
        totals.Dispose();
    }
}
