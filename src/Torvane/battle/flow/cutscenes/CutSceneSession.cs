using System.Numerics;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// Decides which cut scene plays when, holds the battle clock while it plays, and tells the
/// battle flow when it is over. The flow waits for that word, so it is always given: also
/// when a cut scene cannot be played, which is logged instead of leaving the battle waiting.
/// </summary>
public static class CutSceneSession
{
    /// <summary>Starts following the area's start and its round's end; each wait takes the first message only.</summary>
    public static void Create(Template opening, Template worldClear, Template? boss, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(opening);
        ArgumentNullException.ThrowIfNull(worldClear);
        ArgumentNullException.ThrowIfNull(context);
        PlayOnAreaStart(opening, boss, context, cancel);
        PlayOnRoundComplete(worldClear, context, cancel);
    }

    public static void PlayOnAreaStart(Template opening, Template? boss, IContext context, CancellationToken cancel)
    {
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var area = context.GetServiceOrThrow<IAreaDetail>();
        Run().Forget();

        async Task Run()
        {
            var start = await broker.Receive<AreaStartMessage>().FirstAsync().ToTask(cancel);
            if (area.Objective == AreaObjective.Boss && boss is not null)
            {
                PlayBoss(boss, context, cancel);
            }
            else if (start.AreaNumber == 1)
            {
                PlayOpening(opening, OpeningPosition(), context, cancel);
            }
            else
            {
                broker.Publish(new AreaStartCutSceneCompleteMessage(false));
            }
        }
    }

    public static void PlayOnRoundComplete(Template worldClear, IContext context, CancellationToken cancel)
    {
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        Run().Forget();

        async Task Run()
        {
            var message = await broker.Receive<RoundCompleteCutSceneMessage>().FirstAsync().ToTask(cancel);
            if (message.Round.X >= message.Round.Y)
            {
                PlayWorldClear(worldClear, context, cancel);
            }
        }
    }

    public static void PlayOpening(Template template, Vector3 position, IContext context, CancellationToken cancel) =>
        Play(
            (player, token) => player.PlayOpeningCutScene(template, position, token),
            static skipped => new AreaStartCutSceneCompleteMessage(skipped),
            context,
            cancel).Forget();

    public static void PlayBoss(Template template, IContext context, CancellationToken cancel) =>
        Play((player, token) => player.PlayBossCutScene(template, token), static skipped => new AreaStartCutSceneCompleteMessage(skipped), context, cancel).Forget();

    public static void PlayWorldClear(Template template, IContext context, CancellationToken cancel) =>
        Play((player, token) => player.PlayWorldClearCutScene(template, token), static skipped => new WorldClearCutSceneCompleteMessage(skipped), context, cancel).Forget();

    public static bool SkipsCutScenes(IContext context) => context.GetServiceOrThrow<IIngamePreferences>().SkipsCutScenes;

    public static PauseController.Resumable Pause(IContext context) =>
        context.GetServiceOrThrow<IClockPauseControllerProvider>().PauseController.Pause();

    /// <summary>
    /// One shape for every cut scene. A play that fails (no player, a template without its
    /// director or skip, a second play while one runs) is logged and still ends with its message,
    /// since the area's start and the world-clear screen wait for it. Only the area's end, which
    /// stops the waiting too, ends a play without it.
    /// </summary>
    private static async Task Play<T>(Func<ICutScenePlayer, CancellationToken, Task> play, Func<bool, T> message, IContext context, CancellationToken cancel)
    {
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        if (SkipsCutScenes(context))
        {
            broker.Publish(message(true));
            return;
        }

        var pause = default(PauseController.Resumable);
        try
        {
            var player = context.GetServiceOrThrow<ICutScenePlayer>();
            pause = Pause(context);
            await play(player, cancel);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            pause.Resume();
            throw;
        }
        catch (Exception exception)
        {
            DebugLog.Error($"Cut scene failed: {exception.Message}");
            DebugLog.Exception(exception);
        }

        broker.Publish(message(false));
        pause.Resume();
    }

    /// <summary>The opening stands where the player is born.</summary>
    private static Vector3 OpeningPosition() =>
        GameRuntime.Current.FindObjectOfType<PlayerUnitSpawner>() is { } point ? point.Position : Vector3.Zero;
}
