using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>
/// The area's running passive totals, summed from every passive message as floats without
/// clamping. A total and its change signal are updated inside the publishing call, so a
/// publisher reads the new total as soon as its publish returns. A fresh (not carried) gain of
/// maximum health is also added to the player's current health, silently.
/// </summary>
public sealed class PassiveInventory : IPassiveInventory, IDisposable
{
    private readonly Dictionary<PassiveKind, PassiveStatus> passives = [];
    private readonly Subject<Unit> changed = new();
    private readonly IDisposable subscription;
    private readonly Ulid playerUuid;
    private readonly IMessageBroker messageBroker;
    private readonly IUnitManager unitManager;
    private bool isDisposed;

    public PassiveInventory(Ulid playerUuid, IMessageBroker messageBroker, IUnitManager unitManager)
    {
        this.playerUuid = playerUuid;
        this.messageBroker = messageBroker ?? throw new ArgumentNullException(nameof(messageBroker));
        this.unitManager = unitManager ?? throw new ArgumentNullException(nameof(unitManager));
        subscription = messageBroker.Receive<PassiveMessage>().SubscribeRethrowing(OnPassive);
    }

    public IReadOnlyDictionary<PassiveKind, PassiveStatus> Passives => passives;

    public IObservable<Unit> ObserveChanged() => changed.AsObservable();

    /// <summary>Ends the subscription and completes the change signal; the totals stay readable.</summary>
    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;
        subscription.Dispose();
        changed.OnCompleted();
        changed.Dispose();
    }

    private void OnPassive(PassiveMessage message)
    {
        // Before the player is born there is no current health to add the gain to: it is born at
        // the raised maximum anyway.
        if (message.Kind != PassiveKind.MaxHealth || message.Inherited || !unitManager.UnitSeed(playerUuid).HasValue)
        {
            Apply(message);
            return;
        }

        var before = unitManager.GetUnitMaxHealth(playerUuid);
        Apply(message);
        var gained = unitManager.GetUnitMaxHealth(playerUuid) - before;
        if (gained > 0)
        {
            messageBroker.Publish(new HealMessage(playerUuid, gained, CanResurrect: false, Visible: false));
        }
    }

    private void Apply(PassiveMessage message)
    {
        var total = (passives.TryGetValue(message.Kind, out var status) ? status.Amount : 0f) + message.Amount;
        passives[message.Kind] = new PassiveStatus(message.Kind, total);
        changed.OnNext(Unit.Default);
    }
}
