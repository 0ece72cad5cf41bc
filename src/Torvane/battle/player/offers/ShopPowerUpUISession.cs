/*
 * Waits for shop triggers, asks the player to choose between a soul-priced and a gem-priced
 * ability, and turns a paid choice into battle messages. Start gathers the services and hands
 * OfferLoop a callback; for a trigger, Offer loads the wallet and the items, shows the dialog,
 * awaits the answer and then buys. The purchase must succeed on the client before the ability
 * message goes out.
 */
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame.UI;

namespace Torvane.Ingame;

/// <summary>
/// The battle shop: one ability for souls and one for gems, bought on the server and then
/// granted. The dialog's buttons follow what the wallet can pay; the session does not check again.
/// </summary>
public static class ShopPowerUpUISession
{
    /// <summary>Starts the session; without its dialog it does nothing.</summary>
    public static void Create(IContext context, CancellationToken cancel) => Start(context, cancel)?.Forget();

    internal static Task? Start(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<IShopPowerUpUI>() is not { } ui)
        {
            return null;
        }

        // With a dialog present the other services are required; since Start is not async, a
        // missing one throws straight to the caller of Create instead of being lost in the
        // forgotten task.
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var clockPause = context.GetServiceOrThrow<IClockPauseControllerProvider>().PauseController;
        var client = context.GetServiceOrThrow<IIngameUserClient>();
        var abilities = context.GetServiceOrThrow<IWorldAbilityProvider>();
        return OfferLoop.Run<ShopPowerUpMessage>(broker, clockPause, trigger => Offer(trigger, ui, broker, client, abilities, cancel), cancel);
    }

    private static async Task Offer(
        ShopPowerUpMessage trigger,
        IShopPowerUpUI ui,
        IMessageBroker broker,
        IIngameUserClient client,
        IWorldAbilityProvider abilities,
        CancellationToken cancel)
    {
        // The wallet is read once per offer, so the price comparisons below hold this snapshot:
        // 100 souls against a price of 100 passes, 99 does not.
        var (souls, gems) = await client.GetMoney().OrCancelled(cancel);
        var items = await client.GetShopItems().OrCancelled(cancel);
        var soulItem = items.power_up_shop_soul_item;
        var gemItem = items.power_up_shop_gem_item;

        // The shop passes texts, where the other offers pass keys.
        var args = new ShopPowerUpUIArgs(
            trigger.Reason,
            Localization.GetText(soulItem.title),
            soulItem.icon,
            soulItem.price,
            souls >= soulItem.price,
            Localization.GetText(gemItem.title),
            gemItem.icon,
            gemItem.price,
            gems >= gemItem.price)
        {
            Ability1Power = abilities.ToUIItem(soulItem.reference_id, soulItem.title, soulItem.icon),
            Ability2Power = abilities.ToUIItem(gemItem.reference_id, gemItem.title, gemItem.icon),
        };
        // Three click streams become one stream of currencies, in which Unknown stands for cancel.
        var choices = ui.Ability1ClickAsObservable().Select(static _ => Currency.Soul)
            .Merge(ui.Ability2ClickAsObservable().Select(static _ => Currency.Gem))
            .Merge(ui.CancelClickAsObservable().Select(static _ => Currency.Unknown));
        try
        {
            var currency = await OfferLoop.Ask(choices, () => ui.Show(args), cancel);
            if (currency == Currency.Unknown)
            {
                return;
            }

            // A failed or cancelled purchase throws here, so neither message below is published,
            // while the finally block still hides the dialog.
            await client.BuyShopItem(items, currency).OrCancelled(cancel);
            broker.Publish(ShopPurchasedMessage.Default);
            var bought = currency == Currency.Soul ? soulItem : gemItem;
            broker.Publish(new AbilityMessage(abilities.GetAbility(bought.reference_id), Inherited: false));
        }
        finally
        {
            ui.Hide();
        }
    }
}
