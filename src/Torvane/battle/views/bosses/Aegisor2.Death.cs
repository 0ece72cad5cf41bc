using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

public sealed partial class Aegisor2
{
    /// <summary>Burns through its whole death animation, waits a moment, then blows apart; the unit vanishes once the explosion has played.</summary>
    public override async Task Die()
    {
        IsDead = true;
        EndAttackAlert();
        var root = DieEffectRoot ?? Transform;
        BossDeath.Begin(this, HitCollider, root);
        var token = DestroyCancellationToken;
        if (Animator is { } animator)
        {
            animator.SetTrigger(DeadTrigger);
            await UnitAnimator.WaitForTransition(animator, ANIM_DEAD, 0, token);
            while (AnimatorUtility.GetNormalizeTime(animator, 0) < 1f)
            {
                await Frames.NextFrame(token);
            }
        }

        await Frames.Delay(DelayBeforeDisapearance, DelayType.Scaled, token);
        await BossDeath.BlowUp(this, root.Position, FinalExplosionSize, token);
    }
}
