using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

public static partial class RoundSession
{
    /// <summary>
    /// Game seconds of slow motion after the last objective dies: at the time scale of 0.1 they
    /// last the 3 s of real time of <see cref="IngameConstants.RoundCompleteTimeWarpDuration"/>.
    /// </summary>
    public const float TimeWarpGameDuration = 0.3f;

    /// <summary>
    /// Start when the last of the objectives dies (before it leaves the field), End 0.3 s of
    /// scaled game time later, then nothing more. An objective that leaves the field without
    /// dying completes its wave but starts no slow motion: nothing was destroyed to watch.
    /// </summary>
    public static IObservable<RoundCompleteTimeWarpMessage> TimeWarpMessage(IReadOnlyList<Ulid> objectives, IContext context)
    {
        ArgumentNullException.ThrowIfNull(objectives);
        ArgumentNullException.ThrowIfNull(context);
        var units = context.GetServiceOrThrow<IUnitManager>();
        return Observable.Create<RoundCompleteTimeWarpMessage>(observer =>
        {
            var ending = new CancellationDisposable();
            var deaths = objectives.Select(units.ObserveUnitDeath).Merge();
            var lastDeath = IncrementalCount(deaths, 0)
                .FirstAsync(count => count == objectives.Count)
                .Subscribe(_ =>
                {
                    observer.OnNext(new RoundCompleteTimeWarpMessage(RoundCompleteTimeWarpKind.Start));
                    EndLater().Forget();
                });
            return new CompositeDisposable(lastDeath, ending);

            async Task EndLater()
            {
                await Frames.Delay(TimeWarpGameDuration, DelayType.Scaled, ending.Token);
                observer.OnNext(new RoundCompleteTimeWarpMessage(RoundCompleteTimeWarpKind.End));
                observer.OnCompleted();
            }
        });
    }

    public static ClockTimeScaleMessage ToClockTimeScaleMessage(RoundCompleteTimeWarpMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return message.Kind switch
        {
            RoundCompleteTimeWarpKind.Start => new ClockTimeScaleMessage(IngameConstants.RoundCompleteTimeWarpScale),
            RoundCompleteTimeWarpKind.End => new ClockTimeScaleMessage(1f),
            _ => throw new InvalidOperationException("Unknown time warp kind"),
        };
    }

    /// <summary>Holds the player's steering from the start of the slow motion until the round is complete.</summary>
    public static async Task PauseInput(IContext context, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(context);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var pauseController = context.GetServiceOrThrow<IInputPauseControllerProvider>().PauseController;
        await broker.Receive<RoundCompleteTimeWarpMessage>()
            .FirstAsync(static message => message.Kind == RoundCompleteTimeWarpKind.Start)
            .ToTask(token);
        using var pause = pauseController.Pause();
        await broker.Receive<RoundCompleteMessage>().FirstAsync().ToTask(token);
    }
}
