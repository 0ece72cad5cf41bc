using Torvane.Engine.Animation;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// The death of the views whose model plays it: the unit stops being hit, the animation is sent
/// to its "Death" state and played to its end, then the body is hidden. No sound is played.
/// </summary>
internal static class AnimatedDeath
{
    public const string DeadTrigger = "IsDead";

    public static async Task Run(EnemyCommon view, Animator? animator, SceneObject? deadHideRoot, bool withEffect)
    {
        if (view.HitCollider is { } collider)
        {
            collider.Enabled = false;
        }

        var token = view.DestroyCancellationToken;
        (view as EnemyRangeCommon)?.EndAttackAlert();
        if (animator is not null)
        {
            animator.SetTrigger(DeadTrigger);
            while (!animator.GetCurrentAnimatorStateInfo(0).IsName(EnemyViewConstants.AnimDead))
            {
                await Frames.NextFrame(token);
            }

            while (animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f)
            {
                await Frames.NextFrame(token);
            }
        }

        // Where the wreck ended up: an aircraft's body falls only part of the way in its animation.
        var wreck = deadHideRoot?.Transform.Position ?? view.Transform.Position;
        deadHideRoot?.SetActive(false);
        if (withEffect)
        {
            view.EmitDeathBlast(wreck);
        }
    }
}

internal static class EnemyViewConstants
{
    /// <summary>The death state of every model with an animated death.</summary>
    public const string AnimDead = "Death";

    public const string ShootTrigger = "Shoot";

    public const string OpenTrigger = "Open";

    public const string CloseTrigger = "Close";
}
