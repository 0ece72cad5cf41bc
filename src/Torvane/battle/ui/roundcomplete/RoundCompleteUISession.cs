/*
 * Drives the card from time-warp messages by waiting in turn for a start and an end, for as long
 * as the token allows. Without a registered card no loop is started and Start returns null.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

/// <summary>Shows the round-complete card from the start of the area's closing slow motion to its end.</summary>
public static class RoundCompleteUISession
{
    public static void Create(IContext context, CancellationToken cancel) => Start(context, cancel)?.Forget();

    internal static Task? Start(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<IRoundCompleteUI>() is not { } ui)
        {
            return null;
        }

        return Run(ui, context.GetServiceOrThrow<IMessageBroker>(), cancel);
    }

    private static async Task Run(IRoundCompleteUI ui, IMessageBroker broker, CancellationToken cancel)
    {
        var warps = broker.Receive<RoundCompleteTimeWarpMessage>();
        while (true)
        {
            // Each await looks for one kind only, so a second start while the card is up is
            // ignored. Cancelling the token makes the await throw, which ends the loop.
            await warps.FirstAsync(static m => m.Kind == RoundCompleteTimeWarpKind.Start).ToTask(cancel);
            ui.Show();
            await warps.FirstAsync(static m => m.Kind == RoundCompleteTimeWarpKind.End).ToTask(cancel);
            ui.Hide();
        }
    }
}
