using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame.UI;

namespace Torvane.Ingame;

/// <summary>The angel's offer: two abilities side by side, the right one presented as a heal; the player takes one.</summary>
public static class AngelPowerUpUISession
{
    /// <summary>Starts the session; without its dialog it does nothing. The player id is not needed here.</summary>
    public static void Create(Ulid playerUuid, IContext context, CancellationToken cancel) =>
        Start(playerUuid, context, cancel)?.Forget();

    internal static Task? Start(Ulid playerUuid, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<IAngelPowerUpUI>() is not { } ui)
        {
            return null;
        }

        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var clockPause = context.GetServiceOrThrow<IClockPauseControllerProvider>().PauseController;
        var abilities = context.GetServiceOrThrow<IWorldAbilityProvider>();
        var client = context.GetServiceOrThrow<IIngameUserClient>();
        return OfferLoop.Run<AngelPowerUpMessage>(broker, clockPause, trigger => Offer(trigger, ui, broker, abilities, client, cancel), cancel);
    }

    private static async Task Offer(
        AngelPowerUpMessage trigger,
        IAngelPowerUpUI ui,
        IMessageBroker broker,
        IWorldAbilityProvider abilities,
        IIngameUserClient client,
        CancellationToken cancel)
    {
        var reply = await client.GetAngelItems().OrCancelled(cancel);
        var left = reply.power_up_angel_left_abilitity;
        var right = reply.power_up_angel_right_abilitity;
        var choices = ui.AbilityClickAsObservable().Select(_ => left).Merge(ui.HealClickAsObservable().Select(_ => right));
        try
        {
            var chosen = await OfferLoop.Ask(choices, () => ui.Show(new AngelPowerUpUIArgs(trigger.Reason, left.ToUIItem(abilities), right.ToUIItem(abilities))), cancel);

            // The heal is granted like the ability: what it does comes from its own effects.
            broker.Publish(new AbilityMessage(abilities.GetAbility(chosen.reference_id), Inherited: false));
            client.OnAngelItemsReceived([chosen.id]);
        }
        finally
        {
            ui.Hide();
        }
    }
}
