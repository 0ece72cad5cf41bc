using System.Collections.Immutable;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Common.PostResult;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame.UI;

namespace Torvane.Ingame;

/// <summary>
/// The roulette: a free spin of a six-slot wheel for a prize the server chose, then a second
/// spin after an advert or none. The wins are granted once the dialog has closed.
/// </summary>
public static class RoulettePowerUpUISession
{
    public const int ITEM_COUNT = IngameConstants.RouletteSlotCount;

    public const string SoulType = "soul";
    public const string FreeGemType = "free_gem";
    public const string WorldAbilityType = "world_ability";

    /// <summary>Starts the session; without its dialog it does nothing.</summary>
    public static void Create(IContext context, CancellationToken cancel) => Start(context, cancel)?.Forget();

    internal static Task? Start(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<IRoulettePowerUpUI>() is not { } ui)
        {
            return null;
        }

        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var clockPause = context.GetServiceOrThrow<IClockPauseControllerProvider>().PauseController;
        var client = context.GetServiceOrThrow<IIngameUserClient>();
        var abilities = context.GetServiceOrThrow<IWorldAbilityProvider>();
        var services = new Services(ui, broker, client, abilities, context.GetService<IAdUI>());
        return Run(services, clockPause, cancel);
    }

    /// <summary>The slot of the first entry with the winner's id, or −1 when the wheel lacks it.</summary>
    public static int SlotIndex(PlayerPowerUpRouletteItems reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        return Array.FindIndex(reply.player_power_up_roulette_items, entry => entry.id == reply.player_power_up_roulette_item.id);
    }

    private static async Task Run(Services services, PauseController clockPause, CancellationToken cancel)
    {
        // A placeholder of its own when the battle has no advert; the battle's own is not ours to dispose.
        using var placeholder = services.Ad is null ? new DummyAd(DummyAd.DefaultDelay) : null;
        var ad = services.Ad ?? placeholder!;
        await OfferLoop.Run<RoulettePowerUpMessage>(services.Broker, clockPause, _ => Offer(services, ad, cancel), cancel);
    }

    private static async Task Offer(Services services, IAdUI ad, CancellationToken cancel)
    {
        var (ui, client) = (services.UI, services.Client);

        // Both spins are decided by the server before the player acts.
        var first = await client.GetRouletteItems(1).OrCancelled(cancel);
        var second = await client.GetRouletteItems(2).OrCancelled(cancel);
        if (!Fits(first) || !Fits(second))
        {
            // The wheel can show neither: nothing is reported, so nothing is spent.
            DebugLog.Error($"Roulette skipped: a reply has no {ITEM_COUNT} entries holding its winner");
            return;
        }

        List<PlayerPowerUpRouletteItems.Item> acquired = [first.player_power_up_roulette_item];
        client.OnRouletteItemsReceived([first.player_power_up_roulette_item.id]);
        ui.Reset();
        try
        {
            await OfferLoop.Ask(ui.FirstPlayClickAsObservable(), () => ui.Show(new RoulettePowerUpUIArgs(PowerUpReason.AreaComplete, ToUIItems(first), ToUIItems(second))), cancel);
            await ui.Play(SlotIndex(first)).OrCancelled(cancel);
            if (await ui.SecondPlayClickAsObservable().FirstAsync().ToTask(cancel))
            {
                // Whether the advert paid out is not asked: the second spin follows either way.
                await ad.Show().OrCancelled(cancel);
                acquired.Add(second.player_power_up_roulette_item);
                client.OnRouletteItemsReceived([second.player_power_up_roulette_item.id]);
                await ui.Play(SlotIndex(second)).OrCancelled(cancel);
            }
        }
        finally
        {
            ui.Hide();
        }

        foreach (var win in acquired)
        {
            Grant(win, services);
        }
    }

    private static void Grant(PlayerPowerUpRouletteItems.Item win, Services services)
    {
        switch (win.type)
        {
            case SoulType:
                services.Broker.Publish(new ItemMessage(new ItemStatus(ItemKind.Soul, win.amount)));
                break;
            case FreeGemType:
                services.Broker.Publish(new ItemMessage(new ItemStatus(ItemKind.Gem, win.amount)));
                break;
            case WorldAbilityType:
                services.Broker.Publish(new AbilityMessage(services.Abilities.GetAbility(win.reference_id), Inherited: false));
                break;
        }
    }

    private static bool Fits(PlayerPowerUpRouletteItems reply) =>
        reply.player_power_up_roulette_items.Length == ITEM_COUNT && SlotIndex(reply) >= 0;

    private static ImmutableArray<UIItem> ToUIItems(PlayerPowerUpRouletteItems reply) =>
        [.. reply.player_power_up_roulette_items.Select(static entry => new UIItem(entry.icon, entry.amount))];

    private sealed record Services(IRoulettePowerUpUI UI, IMessageBroker Broker, IIngameUserClient Client, IWorldAbilityProvider Abilities, IAdUI? Ad);
}
