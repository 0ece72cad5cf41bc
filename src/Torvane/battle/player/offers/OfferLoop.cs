using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>
/// The loop every round-complete offer runs: wait for its trigger, hold the battle clock, make
/// the offer, let the clock go. A server failure skips that one offer; any other error ends the
/// session. The clock is let go however the offer ends.
/// </summary>
internal static class OfferLoop
{
    public static async Task Run<TTrigger>(IMessageBroker broker, PauseController clockPause, Func<TTrigger, Task> offer, CancellationToken cancel)
    {
        while (true)
        {
            // Listening anew for each offer: a trigger that comes while a dialog is open is not seen.
            var trigger = await broker.Receive<TTrigger>().FirstAsync().ToTask(cancel);
            using var pause = clockPause.Pause();
            try
            {
                await offer(trigger);
            }
            catch (UserClientException exception)
            {
                DebugLog.Warning($"{typeof(TTrigger).Name} skipped: {exception.Message}");
            }
        }
    }

    /// <summary>
    /// Listens for the dialog's first answer, then opens the dialog: a view that answers within
    /// its own Show is heard too. The wait ends with a cancellation when the area ends.
    /// </summary>
    public static Task<T> Ask<T>(IObservable<T> answers, Action show, CancellationToken cancel)
    {
        var answer = answers.FirstAsync().ToTask(cancel);
        show();
        return answer;
    }
}
