using System.Globalization;
using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// Runs an area's waves: announces each wave, counts its objective units as they leave the
/// field, and after the last one plays the round-complete sequence (slow motion, the area-clear
/// report, then the drops, the power-up offer, the clear cut scene and the end of the area).
/// </summary>
public static partial class RoundSession
{
    /// <summary>Game seconds between the messages of the round-complete sequence.</summary>
    public const float RoundCompleteInterval = 0.5f;

    /// <summary>Starts the session; it runs until the round is complete or the token fires.</summary>
    public static void Create(IContext context, CancellationToken cancel) => Create(context, MessageBroker.Default, cancel);

    /// <param name="appBroker">The app's broker, where the network error dialog is asked for.</param>
    public static void Create(IContext context, IMessageBroker appBroker, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(appBroker);
        var services = new Services(
            context.GetServiceOrThrow<IUnitManager>(),
            context.GetServiceOrThrow<IMessageBroker>(),
            context.GetServiceOrThrow<IFixedClock>(),
            context.GetServiceOrThrow<IWorldDetail>(),
            context.GetServiceOrThrow<IAreaDetail>(),
            context.GetServiceOrThrow<IIngameUserClient>(),
            context.GetServiceOrThrow<IInputPauseControllerProvider>(),
            appBroker);

        // Both listen from now on: the objectives are announced before the area starts, and a
        // unit that fails at once may vanish before its wave is counted.
        var objectives = CollectObjectivesForWaves(services.Broker, cancel);
        var vanished = new VanishedUnits(services.Broker);
        Run(services, objectives, vanished, context, cancel).Forget();
    }

    private static async Task Run(
        Services services,
        Task<IReadOnlyDictionary<int, IReadOnlyList<Ulid>>> collecting,
        VanishedUnits vanished,
        IContext context,
        CancellationToken cancel)
    {
        using var vanishedUnits = vanished;
        var timeWarp = new SerialDisposable();
        try
        {
            await PlayWaves(services, collecting, vanished, timeWarp, context, cancel);
        }
        catch (Exception exception) when (!cancel.IsCancellationRequested)
        {
            // A slow motion under way plays out, or the battle would crawl on while the player reads why it stopped.
            cancel.Register(timeWarp.Dispose);
            Fail(services.Broker, exception);
            return;
        }
        catch
        {
            timeWarp.Dispose();
            throw;
        }

        timeWarp.Dispose();
    }

    /// <summary>
    /// Without this the error would end a task that nobody awaits: the area would never complete
    /// and only the log would say why.
    /// </summary>
    private static void Fail(IMessageBroker broker, Exception exception)
    {
        DebugLog.Error($"Round failed: {exception.Message}");
        DebugLog.Exception(exception);
        broker.Publish(new RoundFailedMessage(exception));
    }

    private static async Task PlayWaves(
        Services services,
        Task<IReadOnlyDictionary<int, IReadOnlyList<Ulid>>> collecting,
        VanishedUnits vanished,
        SerialDisposable timeWarp,
        IContext context,
        CancellationToken cancel)
    {
        var objectives = await collecting;
        services.Broker.Publish(new RoundMessage(objectives));
        if (objectives.Count == 0)
        {
            throw new InvalidOperationException("No objective units in the area: the round cannot be won");
        }

        // The waves that exist, in order: a missing number is passed over instead of waited for.
        var waves = objectives.Keys.Order().ToArray();
        var lastWave = waves[^1];
        var expected = 1;
        foreach (var number in waves)
        {
            for (; expected < number; expected++)
            {
                DebugLog.Error(string.Create(CultureInfo.InvariantCulture, $"Wave {expected} is empty!"));
            }

            expected = number + 1;
            var wave = new Int2(number, lastWave);
            var list = objectives[number];
            services.Broker.Publish(new WaveMessage(wave));
            if (number == lastWave)
            {
                PauseInput(context, cancel).Forget();
                timeWarp.Disposable = TimeWarpMessage(list, context).Subscribe(message =>
                {
                    services.Broker.Publish(ToClockTimeScaleMessage(message));
                    services.Broker.Publish(message);
                });
            }

            await CountWave(services.Broker, wave, list, vanished, cancel);
        }

        await CompleteRound(services, cancel);
    }

    private sealed record Services(
        IUnitManager Units,
        IMessageBroker Broker,
        IFixedClock Clock,
        IWorldDetail World,
        IAreaDetail Area,
        IIngameUserClient UserClient,
        IInputPauseControllerProvider InputPause,
        IMessageBroker AppBroker);
}
