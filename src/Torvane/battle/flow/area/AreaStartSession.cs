using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// The area's opening banner: the player may not steer from the start of the area's sessions
/// until the banner has had its time. Its waits run in scaled time, so a cut scene that holds
/// the clock holds the banner back too.
/// </summary>
public static class AreaStartSession
{
    public const float ShowDelay = 0.5f;
    public const float ShowDuration = 2f;

    public static void Create(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        context.GetServiceOrThrow<IRandomProvider>();
        var pauseController = context.GetServiceOrThrow<IInputPauseControllerProvider>().PauseController;
        var pause = pauseController.Pause();
        Run(broker, pause, context, cancel).Forget();
    }

    private static async Task Run(IMessageBroker broker, PauseController.Resumable pause, IContext context, CancellationToken cancel)
    {
        try
        {
            var start = await broker.Receive<AreaStartMessage>().FirstAsync().ToTask(cancel);
            if (context.GetService<IAreaStartUI>() is { } banner)
            {
                var area = context.GetServiceOrThrow<IAreaDetail>();
                await Frames.Delay(ShowDelay, DelayType.Scaled, cancel);
                banner.Show(new AreaStartUIArgs(start.AreaNumber, Localization.GetText(area.ObjectiveDescription)));
            }

            await Frames.Delay(ShowDuration, DelayType.Scaled, cancel);
            broker.Publish(AreaStartUICompleteMessage.Default);
        }
        finally
        {
            pause.Resume();
        }
    }
}
