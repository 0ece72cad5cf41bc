using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

/// <summary>
/// The battle's side of a game over: from the player's final death until a continue has brought
/// it back, the player cannot steer, and the dialog is told to offer the decision. A retire keeps
/// the steering paused until the area ends.
/// </summary>
public static class GameOverSession
{
    /// <summary>Starts the session; it ends when the token fires.</summary>
    public static void Create(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.GetServiceOrThrow<IUnitManager>();
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var pauseController = context.GetServiceOrThrow<IInputPauseControllerProvider>().PauseController;
        Run(broker, pauseController, cancel).Forget();
    }

    private static async Task Run(IMessageBroker broker, PauseController pauseController, CancellationToken cancel)
    {
        while (true)
        {
            await broker.Receive<PlayerDeathCompleteMessage>().FirstAsync().ToTask(cancel);
            using var pause = pauseController.Pause();

            // Listening before the announcement: a continue may be granted within its delivery.
            var resurrected = broker.Receive<ResurrectionSuccessMessage>().FirstAsync().ToTask(cancel);
            broker.Publish(GameOverMessage.Default);
            await resurrected;
        }
    }
}
