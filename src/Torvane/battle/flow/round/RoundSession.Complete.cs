using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Common.PostResult;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

public static partial class RoundSession
{
    /// <summary>
    /// The area-clear report, then the drops at once and the power-up offer, the clear cut scene
    /// and the end of the round 0.5 s of scaled game time apart: a clock pause holds them.
    /// </summary>
    private static async Task CompleteRound(Services services, CancellationToken cancel)
    {
        var broker = services.Broker;
        var areas = services.World.Areas;
        var index = areas.IndexOf(services.Area);
        var dropItems = await ReportAreaClear(services, index, cancel);
        broker.Publish(new DropItemsMessage(dropItems));

        var round = new Int2(index + 1, areas.Length);
        broker.Publish(CollectAllDropsMessage.Default);
        broker.Publish(new RoundCompleteXPMessage(round));
        await Frames.Delay(RoundCompleteInterval, DelayType.Scaled, cancel);
        broker.Publish(new RoundCompletePowerUpMessage(round));
        await Frames.Delay(RoundCompleteInterval, DelayType.Scaled, cancel);
        broker.Publish(new RoundCompleteCutSceneMessage(round));
        await Frames.Delay(RoundCompleteInterval, DelayType.Scaled, cancel);
        broker.Publish(new RoundCompleteMessage(round));
    }

    /// <summary>
    /// Without the report the area never completes, so one that failed on the way to the server
    /// is offered to the player again through the network error dialog, as often as it takes.
    /// Any other failure (a reply not understood, a fault of the adapter) would fail the same way
    /// on every retry: it fails the round, where the player sees it.
    /// </summary>
    private static async Task<PlayerAreasDropItems.DropItem[]> ReportAreaClear(Services services, int areaIndex, CancellationToken cancel)
    {
        while (true)
        {
            UserClientException failure;
            try
            {
                var dropItems = await services.UserClient.OnAreaClear(areaIndex).OrCancelled(cancel);
                cancel.ThrowIfCancellationRequested();
                return dropItems;
            }
            catch (UserClientException exception)
            {
                failure = exception;
            }
            catch (Exception exception) when (exception is not OperationCanceledException || !cancel.IsCancellationRequested)
            {
                throw new InvalidOperationException($"The area clear report failed: {exception.Message}", exception);
            }

            DebugLog.Warning($"Area clear report failed: {failure.Message}");

            // Listening before the request goes out, so that an answer given at once is not missed.
            var retry = services.AppBroker.Receive<RetryApiMessage>().FirstAsync().ToTask(cancel);
            services.AppBroker.Publish(new ShowNetworkErrorDialogMessage(failure));
            await retry;
        }
    }
}
