using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// Folds the XP of one area into the local level under the latest level table and announces
/// every result, changed or not, as a <see cref="LevelMessage"/>. Only earned XP adds XP: a new
/// table (the level cap rose) re-folds the state with nothing added, so that the XP of the last
/// orb is not counted twice.
/// </summary>
public static class LevelSession
{
    /// <summary>Starts the session; it ends when the token fires. A failure of the fold ends it and is logged.</summary>
    public static void Create(LevelStatus seed, IObservable<ILevelTable> everyTable, IContext context, CancellationToken cancel) =>
        Start(seed, everyTable, context, cancel).Forget();

    internal static Task Start(LevelStatus seed, IObservable<ILevelTable> everyTable, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(everyTable);
        ArgumentNullException.ThrowIfNull(context);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var area = context.GetServiceOrThrow<IAreaDetail>();
        return Run(seed, everyTable, broker, area, cancel);
    }

    /// <summary>The area's factor times the XP, truncated; a negative factor or one that is not a number counts as 0.</summary>
    public static int ToAmount(float xpFactor, int xp)
    {
        var factor = float.IsNaN(xpFactor) || xpFactor < 0f ? 0f : xpFactor;
        return (int)(factor * xp);
    }

    private static async Task Run(LevelStatus seed, IObservable<ILevelTable> everyTable, IMessageBroker broker, IAreaDetail area, CancellationToken cancel)
    {
        await broker.Receive<AreaStartMessage>().FirstAsync().ToTask(cancel);

        // The factor is read anew for every orb.
        var amounts = broker.Receive<EarnedXpMessage>().Select(message => ToAmount(area.XpFactor, message.Xp));
        var start = new LevelSnapshot(seed, seed.Level, seed.XP, null);
        await Steps(everyTable, amounts)
            .Scan(start, static (running, step) => running.Status.AddXP(step.Amount, step.Table).ToSnapshot(step.Table))
            .Do(snapshot => broker.Publish(new LevelMessage(snapshot)))
            .LastOrDefaultAsync()
            .ToTask(cancel);
    }

    /// <summary>
    /// One step per table (with nothing to add) and one per amount (under the latest table). The
    /// first table also brings what was earned before it, so the first step goes out at once.
    /// </summary>
    private static IObservable<(ILevelTable Table, int Amount)> Steps(IObservable<ILevelTable> everyTable, IObservable<int> amounts) =>
        Observable.Create<(ILevelTable Table, int Amount)>(observer =>
        {
            ILevelTable? latest = null;
            var pending = 0;
            var tables = everyTable.Subscribe(
                table =>
                {
                    var amount = latest is null ? pending : 0;
                    latest = table;
                    pending = 0;
                    observer.OnNext((table, amount));
                },
                observer.OnError);
            var earned = amounts.Subscribe(
                amount =>
                {
                    if (latest is null)
                    {
                        pending += amount;
                    }
                    else
                    {
                        observer.OnNext((latest, amount));
                    }
                },
                observer.OnError);
            return new CompositeDisposable(tables, earned);
        });
}
