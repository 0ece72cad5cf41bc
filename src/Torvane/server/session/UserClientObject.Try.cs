using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using System.Runtime.ExceptionServices;
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

public sealed partial class UserClientObject
{
    /// <summary>The default test: offer a retry when the network or the server failed.</summary>
    public static bool IsNetworkFailure(UserClientException failure) => failure.InnerException is not null;

    public Task Try(Func<Task> factory) => Try(factory, IsNetworkFailure, DestroyCancellationToken);

    public Task Try(Func<Task> factory, Func<UserClientException, bool> showDialog) => Try(factory, showDialog, DestroyCancellationToken);

    public Task Try(Func<Task> factory, CancellationToken token) => Try(factory, IsNetworkFailure, token);

    /// <summary>
    /// Runs the request from the factory; on a failure that passes the test it asks for the
    /// network error dialog, waits for the player's answer and runs a new request, as often as it
    /// takes. A failure that fails the test ends the loop with that failure, so the caller can
    /// tell it from success; any other error ends it at once. A token cancelled before a pass ends
    /// the loop quietly; one cancelled while the player is asked ends it with a cancellation.
    /// </summary>
    public async Task Try(Func<Task> factory, Func<UserClientException, bool> showDialog, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentNullException.ThrowIfNull(showDialog);

        // A spend whose reply was lost goes again under its first id, so the server does it once.
        using var requestIds = RequestIds.Begin();
        while (!token.IsCancellationRequested)
        {
            UserClientException failure;
            requestIds.Rewind();
            try
            {
                await factory();
                return;
            }
            catch (UserClientException exception)
            {
                failure = exception;
            }

            if (!showDialog(failure))
            {
                ExceptionDispatchInfo.Throw(failure);
            }

            // Listening before the request goes out, so that an answer given at once is not missed.
            var retry = Broker.Receive<RetryApiMessage>().FirstAsync().ToTask(token);
            DebugLog.Log("Send ShowNetworkErrorDialogMessage");
            Broker.Publish(new ShowNetworkErrorDialogMessage(failure));
            DebugLog.Log("Wait RetryApiMessage");
            await retry;
            DebugLog.Log("Receive RetryApiMessage");
        }
    }
}
