using Torvane.Common;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>Applies the one-shot effects of granted abilities to the player; the only kind is a heal.</summary>
public static class ActiveSession
{
    /// <summary>Starts the session; it ends when the token fires.</summary>
    public static void Create(Ulid playerUuid, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        context.GetServiceOrThrow<IUnitManager>();

        // A heal that fails (the player not born yet) reaches the granting publisher and the
        // session goes on with the next grant.
        var subscription = broker.Receive<ActiveMessage>().SubscribeRethrowing(message => ApplyEffect(message, playerUuid, context));
        cancel.Register(subscription.Dispose);
    }

    public static void ApplyEffect(ActiveMessage message, Ulid playerUuid, IContext context)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.Kind == ActiveKind.Heal)
        {
            Heal(message, playerUuid, context);
        }
    }

    /// <summary>
    /// A percent of the maximum health as it is now, so that a maximum-health passive of the same
    /// ability, published first, counts: 30 of 1,000 heals 300; 0.05 of 1,000 is 0.5 and heals nothing.
    /// </summary>
    public static void Heal(ActiveMessage message, Ulid playerUuid, IContext context)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(context);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var units = context.GetServiceOrThrow<IUnitManager>();
        var maxHealth = units.GetUnitSeed(playerUuid).Health.GetModStatus();
        var amount = (int)(message.Amount * maxHealth / 100f);
        if (amount >= 1)
        {
            broker.Publish(new HealMessage(playerUuid, amount, CanResurrect: false, Visible: true));
        }
    }
}
