using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame.UI;

namespace Torvane.Ingame;

/// <summary>The demon's offer: one ability at the price of part of the maximum health.</summary>
public static class DemonPowerUpUISession
{
    /// <summary>Starts the session; without its dialog it does nothing.</summary>
    public static void Create(Ulid playerUuid, IContext context, CancellationToken cancel) =>
        Start(playerUuid, context, cancel)?.Forget();

    internal static Task? Start(Ulid playerUuid, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<IDemonPowerUpUI>() is not { } ui)
        {
            return null;
        }

        var services = new Services(
            ui,
            context.GetServiceOrThrow<IMessageBroker>(),
            context.GetServiceOrThrow<IWorldAbilityProvider>(),
            context.GetServiceOrThrow<IIngameUserClient>(),
            context.GetServiceOrThrow<IUnitManager>(),
            playerUuid);
        var clockPause = context.GetServiceOrThrow<IClockPauseControllerProvider>().PauseController;
        return OfferLoop.Run<DemonPowerUpMessage>(services.Broker, clockPause, trigger => Offer(trigger, services, cancel), cancel);
    }

    /// <summary>The share of the maximum health given up: clamped to [0, 1]; not a number counts as all of it.</summary>
    public static float ToSacrificeFactor(float sacrifice) => float.IsNaN(sacrifice) ? 1f : Math.Clamp(sacrifice, 0f, 1f);

    /// <summary>The maximum left after the sacrifice, truncated, and never below 1.</summary>
    public static int ToReducedHealth(float factor, int maxHealth)
    {
        var reduced = (1f - factor) * maxHealth;
        return reduced > 1f ? (int)reduced : 1;
    }

    /// <summary>The price as an ability of its own, so that it is listed and carried into later areas.</summary>
    public static Ability Penalty(float factor) =>
        new("", [], [new PassiveStatus(PassiveKind.MaxHealth, -factor * 100f)], AbilitySource.DemonPenalty);

    private static async Task Offer(DemonPowerUpMessage trigger, Services services, CancellationToken cancel)
    {
        var (ui, broker, units, player) = (services.UI, services.Broker, services.Units, services.PlayerUuid);
        var reply = await services.Client.GetDemonItems().OrCancelled(cancel);
        var item = reply.power_up_devil_abilities;

        // An unknown ability ends the session before the dialog opens.
        var ability = services.Abilities.GetAbility(item.reference_id);
        var factor = ToSacrificeFactor(reply.power_up_devil_sacrifice_health_limit);
        var maxHealth = units.GetUnitMaxHealth(player);
        var reduced = ToReducedHealth(factor, maxHealth);
        var answers = ui.OKClickAsObservable().Select(static _ => true).Merge(ui.CancelClickAsObservable().Select(static _ => false));
        try
        {
            var accepted = await OfferLoop.Ask(answers, () => ui.Show(new DemonPowerUpUIArgs(trigger.Reason, maxHealth, reduced, item.ToUIItem(services.Abilities))), cancel);
            if (!accepted)
            {
                return;
            }

            broker.Publish(new AbilityMessage(Penalty(factor), Inherited: false));

            // Trimmed to the maximum as the penalty has made it: with health passives already held
            // that differs from the reduced figure shown. A player below it keeps its health.
            var trim = units.GetUnitHealth(player) - units.GetUnitMaxHealth(player);
            broker.Publish(new NonAttackDamageMessage(player, trim, Visible: false));
            broker.Publish(new AbilityMessage(ability, Inherited: false));
            services.Client.OnDemonItemsReceived([item.id]);
        }
        finally
        {
            ui.Hide();
        }
    }

    private sealed record Services(
        IDemonPowerUpUI UI,
        IMessageBroker Broker,
        IWorldAbilityProvider Abilities,
        IIngameUserClient Client,
        IUnitManager Units,
        Ulid PlayerUuid);
}
