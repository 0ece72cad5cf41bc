using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

/// <summary>
/// Reads the player's souls and gems when the area starts and again after every in-battle shop
/// purchase or continue. It listens for those only between reads, and a failed read ends it: the
/// counters keep their last values for the rest of the area.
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
        Run(view, broker, client, cancel).Forget();
    }

    private static async Task Run(IWalletUI view, IMessageBroker broker, IIngameUserClient client, CancellationToken cancel)
    {
        var changes = broker.Receive<ShopPurchasedMessage>().Select(static _ => true)
            .Merge(broker.Receive<ResurrectionMessage>().Select(static _ => true));
        while (!cancel.IsCancellationRequested)
        {
            var (souls, gems) = await client.GetMoney().WaitAsync(cancel);
            view.SetSouls(souls);
            view.SetGems(gems);
            await changes.FirstAsync().ToTask(cancel);
        }
    }
}
