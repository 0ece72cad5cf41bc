using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

public sealed partial class Aegisor1
{
    /// <summary>
    /// Burns in its death pose, then blows apart: the unit vanishes once the final explosion has
    /// played. It does not wait for the death animation to end.
    /// </summary>
    public override async Task Die()
    {
        var root = DieEffectRoot ?? Transform;
        BossDeath.Begin(this, HitCollider, root);
        var token = DestroyCancellationToken;
        if (Animator is { } animator)
        {
            animator.CrossFadeInFixedTime(ANIM_DEAD, 0f);
            await UnitAnimator.WaitForTransition(animator, ANIM_DEAD, 0, token);
        }

        await Frames.Delay(DelayBeforeDisapearance, DelayType.Scaled, token);
        await BossDeath.BlowUp(this, root.Position, FinalExplosionSize, token);
    }
}
