using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

/// <summary>
/// The pause button and dialog of one area: a pause tap stops the battle clock unless something
/// holds it already, resume lets it go, retire ends the battle. The clock's pauses are kept on a
/// stack, so a second resume tap finds nothing more to release.
/// </summary>
public static class PauseUISession
{
    /// <summary>Starts the session for the area; without the view the battle cannot be paused.</summary>
    public static void Create(IContext context, CancellationToken cancel) => Start(context, cancel)?.Forget();

    internal static Task? Start(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<IPauseUI>() is not { } ui)
        {
            return null;
        }

        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var clockPause = context.GetServiceOrThrow<IClockPauseControllerProvider>().PauseController;
        var abilities = context.GetServiceOrThrow<IAbilityInventory>();
        return Run(ui, broker, clockPause, abilities, cancel);
    }

    /// <summary>The icons of the world abilities held, in the order gained.</summary>
    public static PauseUIArgs Arguments(IAbilityInventory abilities)
    {
        ArgumentNullException.ThrowIfNull(abilities);
        return new PauseUIArgs([.. abilities.Abilities.Where(static a => a.Source == AbilitySource.WorldAbility).Select(static a => a.Icon)]);
    }

    private static async Task Run(IPauseUI ui, IMessageBroker broker, PauseController clockPause, IAbilityInventory abilities, CancellationToken cancel)
    {
        var tokens = new Stack<PauseController.Resumable>();
        using var taps = new CompositeDisposable(
            ui.PauseClickAsObservable().Subscribe(_ =>
            {
                // Any holder counts: an open offer or game-over dialog, or this dialog itself.
                if (clockPause.IsPaused)
                {
                    return;
                }

                tokens.Push(clockPause.Pause());
                ui.Show(Arguments(abilities));
            }),
            ui.ResumeClickAsObservable().Subscribe(_ =>
            {
                Release(tokens);
                ui.Hide();
            }),
            ui.RetireClickAsObservable().Subscribe(_ =>
            {
                // The dialog stays: the battle ends and its scene goes.
                broker.Publish(RetireMessage.Default);
                Release(tokens);
            }));

        // Tokens still on the stack stay taken: the area is over and its clock goes with the battle.
        var ended = new TaskCompletionSource();
        using (cancel.Register(() => ended.TrySetResult()))
        {
            await ended.Task;
        }
    }

    private static void Release(Stack<PauseController.Resumable> tokens)
    {
        if (tokens.TryPop(out var token))
        {
            token.Resume();
        }
    }
}
