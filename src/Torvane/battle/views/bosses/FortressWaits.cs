using Torvane.Engine.Animation;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// The animation waits of a stationary fortress's view, all ended at once by <see cref="Cancel"/>
/// (the next laser preparation, or the view's end): each runs one frame at a time and ends
/// with a cancellation then.
/// </summary>
internal sealed class FortressWaits
{
    private CancellationTokenSource? source;
    private bool ended;

    /// <summary>The token of the current waits; after the end, one already cancelled.</summary>
    public CancellationToken Token => ended ? new CancellationToken(canceled: true) : (source ??= new CancellationTokenSource()).Token;

    public void Restart() => Cancel(remake: true);

    public void End() => Cancel(remake: false);

    /// <summary>Cross-fades to the state and waits until it is current and has played once.</summary>
    public async Task PlayOnce(Animator animator, string state, float fade, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.CrossFadeInFixedTime(state, fade);
        await UnitAnimator.WaitForTransition(animator, state, 0, token);
        await UnitAnimator.WaitUntilTime(animator, state, 1f, 0, token);
    }

    /// <summary>Fires the laser, waits for its end, then closes the gate and goes back to idle; nothing more once the view is gone.</summary>
    public async Task LaserThenClose(Component view, LaserLauncher? launcher, Animator? animator, string close, string idle, SceneObject[] results, Action<int> onHit, CancellationToken token)
    {
        if (launcher is not null)
        {
            await launcher.Fire(results, onHit);
        }

        if (!view.IsAlive || animator is null)
        {
            return;
        }

        await PlayOnce(animator, close, 0f, token);
        animator.CrossFadeInFixedTime(idle, IdleFade);
    }

    public const float IdleFade = 0.1f;

    private void Cancel(bool remake)
    {
        ended = !remake;
        if (source is { } current)
        {
            current.Cancel();
            current.Dispose();
        }

        source = remake ? new CancellationTokenSource() : null;
    }
}
