using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>
/// Turns every granted ability into passive and active messages. Each publish runs its
/// receivers at once, so all the passive totals of an ability are in place before its actives
/// apply. A carried ability restores its passives but does not heal again.
/// </summary>
public sealed class AbilityInventory : IAbilityInventory, IDisposable
{
    private readonly List<Ability> abilities = [];
    private readonly IReadOnlyList<Ability> abilitiesView;
    private readonly IMessageBroker broker;
    private readonly IDisposable subscription;

    public AbilityInventory(IMessageBroker broker)
    {
        this.broker = broker ?? throw new ArgumentNullException(nameof(broker));
        abilitiesView = abilities.AsReadOnly();
        subscription = broker.Receive<AbilityMessage>().SubscribeRethrowing(OnAbility);
    }

    public IReadOnlyList<Ability> Abilities => abilitiesView;

    /// <summary>Ends the subscription; the list stays readable.</summary>
    public void Dispose() => subscription.Dispose();

    private void OnAbility(AbilityMessage message)
    {
        var ability = message.Ability;
        foreach (var passive in ability.Passives)
        {
            broker.Publish(new PassiveMessage(passive.Kind, passive.Amount, message.Inherited));
        }

        if (!message.Inherited)
        {
            foreach (var active in ability.Actives)
            {
                broker.Publish(new ActiveMessage(active.Kind, active.Amount));
            }
        }

        // An ability of actives only (a heal) is applied but not kept.
        if (ability.Passives.Count > 0)
        {
            abilities.Add(ability);
        }
    }
}
