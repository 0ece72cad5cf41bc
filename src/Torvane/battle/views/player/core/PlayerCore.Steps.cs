/*
 * Plays out the step that Pass picks for a frame: a death, an attack, walking or standing. Each
 * step sets currentState, starts a cross-fade and awaits the animator, so Pass, and with it Run's
 * loop, serves no other request until the step returns. An attack waits for its firing point,
 * starts the slash or beams, waits for its exit point, stops them, frees its queue slot and blends
 * to idle. The waiting methods of the core poll currentState, so the moment each step changes it
 * decides when their callers continue.
 */
using Torvane.Engine.Animation;
using Torvane.Engine.Diagnostics;

namespace Torvane.Ingame.Views;

public sealed partial class PlayerCore
{
    /// <summary>
    /// The animation controller left the state an attack or the death was waiting in (a
    /// transition of its own). The step is given up rather than the whole loop: an attack is
    /// dropped with its carriers stopped, a death counts as shown, and the monster stands again,
    /// so the joystick, later attacks and the game over keep working.
    /// </summary>
    private const string StateChanged = "State was changed";

    private async Task Die(Animator animator, CancellationToken token)
    {
        // Only the exception carrying the StateChanged message is absorbed; cancellation and other
        // errors pass through Pass and end Run's loop.
        try
        {
            await PlayDie(animator, token);
            await UnitAnimator.WaitUntilTime(animator, MonsterModel.DieState, 1f, Layer, token);
        }
        catch (InvalidOperationException exception) when (exception.Message == StateChanged)
        {
            DebugLog.Warning($"The death animation was left before its end: the death counts as shown\nContext: {this}");
        }

        // Reached after a full animation and after an abandoned one alike, since
        // WaitForCompleteDeath completes only on Died.
        currentState = State.Died;
    }

    private async Task MeleeAttack(Animator animator, CancellationToken token)
    {
        try
        {
            // Pass has checked that the field is set. It stays set while the attack runs, which
            // makes SetMeleeAttack refuse a second one until it is cleared.
            var queued = queuedMeleeAttack!;
            await PlayAttack(animator, State.MeleeAttack, MonsterModel.MeleeAttackState, timing.MeleeTransition, timing.MeleeOffset, queued.Info.TimeScale, token);
            await UnitAnimator.WaitUntilTime(animator, MonsterModel.MeleeAttackState, timing.MeleeFiring, Layer, token);
            // The target may have died during the wind-up. Nothing has fired yet, so there is no
            // slash to stop, and currentState stays MeleeAttack until the next pass plays
            // something else.
            if (!queued.TargetInstance.IsAlive)
            {
                queuedMeleeAttack = null;
                return;
            }

            // The slash is live between two animation positions: with firing at 0.4 and exit at
            // 0.8, it can hit during the middle 40 percent. Its particles get factor 1, as the
            // animator is back at normal speed by now.
            Slash?.Fire(new PlayerSlashInfo(queued.Info.Range, SlashArcAngle, 1f, queued.Info.Piercing), queued.Results, queued.OnHit);
            await UnitAnimator.WaitUntilTime(animator, MonsterModel.MeleeAttackState, timing.MeleeExit, Layer, token);
            Slash?.HoldFire();
            // Cleared before the blend to idle, so an attack requested during that blend is
            // accepted and waits for the next pass.
            queuedMeleeAttack = null;
            await PlayIdle(animator, timing.IdleOffsetFromMelee, token);
        }
        catch (InvalidOperationException exception) when (exception.Message == StateChanged)
        {
            DebugLog.Warning($"The melee attack's animation was left before its end: the attack is dropped\nContext: {this}");
            Slash?.HoldFire();
            queuedMeleeAttack = null;
            await PlayIdle(animator, 0f, token);
        }
    }

    private async Task RangedAttack(Animator animator, CancellationToken token)
    {
        try
        {
            var queued = queuedRangedAttack!;
            await PlayAttack(animator, State.RangedAttack, MonsterModel.RangedAttackState, timing.RangedTransition, timing.RangedOffset, queued.Info.TimeScale, token);
            await UnitAnimator.WaitUntilTime(animator, MonsterModel.RangedAttackState, timing.RangedFiring, Layer, token);
            if (!queued.TargetInstance.IsAlive)
            {
                queuedRangedAttack = null;
                return;
            }

            // Read once at the firing moment: all beams grow toward this one point and do not
            // follow a target that moves on.
            var aim = UnitOrigin.GetPosition(queued.TargetInstance);
            foreach (var beam in Beams)
            {
                // The beams share one results buffer. That works because a hit writes element 0
                // and calls OnHit at once, before another beam can overwrite it.
                beam.Fire(new PlayerBeamInfo(aim, timing.BeamSpeed, queued.Info.Range, queued.Info.WidthScale, queued.Info.Piercing), queued.Results, queued.OnHit);
            }

            await UnitAnimator.WaitUntilTime(animator, MonsterModel.RangedAttackState, timing.RangedExit, Layer, token);
            HoldBeams();
            queuedRangedAttack = null;
            await PlayIdle(animator, timing.IdleOffsetFromRanged, token);
        }
        catch (InvalidOperationException exception) when (exception.Message == StateChanged)
        {
            DebugLog.Warning($"The ranged attack's animation was left before its end: the attack is dropped\nContext: {this}");
            HoldBeams();
            queuedRangedAttack = null;
            await PlayIdle(animator, 0f, token);
        }
    }

    private void HoldBeams()
    {
        foreach (var beam in Beams)
        {
            beam.HoldFire();
        }
    }

    private async Task PlayIdle(Animator animator, float offset, CancellationToken token)
    {
        // Pass asks for idle on every frame without a request; without this check the blend would
        // restart each time.
        if (currentState == State.Idle)
        {
            return;
        }

        // Set before the first await, so a caller waiting for an attack to end is released when
        // the blend to idle begins, not when it finishes.
        currentState = State.Idle;
        animator.CrossFadeInFixedTime(MonsterModel.IdleState, timing.IdleTransition, Layer, offset);
        await UnitAnimator.WaitForTransition(animator, MonsterModel.IdleState, Layer, token);
    }

    private async Task PlayMove(Animator animator, CancellationToken token)
    {
        if (currentState == State.Move)
        {
            return;
        }

        currentState = State.Move;
        animator.CrossFadeInFixedTime(MonsterModel.MoveState, timing.MoveTransition, Layer);
        await UnitAnimator.WaitForTransition(animator, MonsterModel.MoveState, Layer, token);
    }

    private async Task PlayDie(Animator animator, CancellationToken token)
    {
        if (currentState == State.Dying)
        {
            return;
        }

        currentState = State.Dying;
        animator.CrossFadeInFixedTime(MonsterModel.DieState, timing.DieTransition, Layer);
        await UnitAnimator.WaitForTransition(animator, MonsterModel.DieState, Layer, token);
    }

    /// <summary>The attack's time scale speeds the animation only until the attack state is current.</summary>
    private async Task PlayAttack(Animator animator, State state, string stateName, float transition, float offset, float timeScale, CancellationToken token)
    {
        currentState = state;
        animator.Speed = timeScale;
        animator.CrossFadeInFixedTime(stateName, transition, Layer, offset);
        try
        {
            await UnitAnimator.WaitForTransition(animator, stateName, Layer, token);
        }
        finally
        {
            // Restored even when the wait throws or is cancelled, or later animations would keep
            // the attack's speed. With a time scale of 2, the blend runs at speed 2 and the rest
            // of the attack at 1.
            animator.Speed = 1f;
        }
    }
}
