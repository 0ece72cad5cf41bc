using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

/// <summary>
/// Reads the player's souls and gems when the area starts and again after every in-battle shop
/// purchase or continue, and shows the balance of every other player record the battle reads
/// meanwhile (an offer's, an area report's), so that it never shows less than the shop offers to
/// spend. It listens for purchases and continues only between reads, and a failed read ends that
/// loop: the counters then follow only the other reads for the rest of the area.
/// </summary>
public static class WalletUISession
{
    public static void Create(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<IWalletUI>() is not { } view)
        {
            return;
        }

        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var client = context.GetServiceOrThrow<IIngameUserClient>();
        var reads = client.MoneyRead.Subscribe(money => Show(view, money));
        cancel.Register(reads.Dispose);
        Run(view, broker, client, cancel).Forget();
    }

    private static async Task Run(IWalletUI view, IMessageBroker broker, IIngameUserClient client, CancellationToken cancel)
    {
        var changes = broker.Receive<ShopPurchasedMessage>().Select(static _ => true)
            .Merge(broker.Receive<ResurrectionMessage>().Select(static _ => true));
        while (!cancel.IsCancellationRequested)
        {
            Show(view, await client.GetMoney().WaitAsync(cancel));
            await changes.FirstAsync().ToTask(cancel);
        }
    }

    private static void Show(IWalletUI view, (int Soul, int Gems) money)
    {
        view.SetSouls(money.Soul);
        view.SetGems(money.Gems);
    }
}
