/*
 * Plays the second fortress's attacks: gun barrage, roof missiles, mirror and laser. The Prepare,
 * Deploy, Close and End methods return tasks that finish when their warning or animation is over,
 * while the attack methods fire and return at once. Animated steps set a trigger and then wait in
 * WaitUntilAnimationEnd for the state of the same name. The waits use the component's destroy
 * token, so destroying the fortress cancels them.
 */
using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

public sealed partial class Aegisor2
{
    public async Task PrepareBarrageAttack(float warningDuration)
    {
        BeginAttackAlert();
        await Frames.Delay(warningDuration, DelayType.Scaled, DestroyCancellationToken);
        EndAttackAlert();
    }

    public void BarrageAttack(EnemyRound round, SceneObject[] results, Action<int> onHit) => Launchers.Rounds(round, results, onHit, Gun);

    /// <summary>
    /// The opening animation is the timer here: its clip is stretched to warningDuration, and the
    /// flash and the attack line stay on until it has played once.
    /// </summary>
    public async Task PrepareMissileAttack(float warningDuration)
    {
        var animator = Animator ?? throw new InvalidOperationException("No animator");
        animator.SetTrigger(ANIM_BEGIN_MISSILE);
        ShowRedFlash(true);
        MissileAttackLine?.SetActive(true);
        await WaitUntilAnimationEnd(ANIM_BEGIN_MISSILE, warningDuration);
        ShowRedFlash(false);
        MissileAttackLine?.SetActive(false);
    }

    /// <summary>Fires one missile; the roof's missile of that number goes with it.</summary>
    public void MissileAttack(EnemyMissile missile, int index, SceneObject[] results, Action<int> onHit)
    {
        Launchers.Missiles(missile, results, onHit, MissileLauncher);
        // An index outside the array still fires a missile; it just hides none on the roof.
        if (index >= 0 && index < MissileCosmeticObject.Length)
        {
            MissileCosmeticObject[index].SetActive(false);
        }
    }

    public async Task EndMissileAttack()
    {
        var animator = Animator ?? throw new InvalidOperationException("No animator");
        animator.SetTrigger(ANIM_END_MISSILE);
        await WaitUntilAnimationEnd(ANIM_END_MISSILE, 0f);
        // The roof's missiles hidden by MissileAttack come back only after the closing animation
        // has played.
        foreach (var cosmetic in MissileCosmeticObject)
        {
            cosmetic.SetActive(true);
        }
    }

    public async Task DeployMirror(float openGateDuration)
    {
        var animator = Animator ?? throw new InvalidOperationException("No animator");
        animator.SetTrigger(ANIM_BEGIN_BARRAGE);
        await WaitUntilAnimationEnd(ANIM_BEGIN_BARRAGE, openGateDuration);
        if (Mirror is not { } mirror)
        {
            return;
        }

        mirror.SceneObject.SetActive(true);
        // The mirror starts at its smallest scale, so it does not appear at full size before the
        // first step of the loop.
        mirror.Transform.LocalScale = new Vector3(SmallestMirrorScale);
        var token = DestroyCancellationToken;
        // Time is added after each frame wait, so the last step may overshoot: with a duration of
        // 0.5 and steps of 0.2, time runs 0.2, 0.4, 0.6 and the loop ends.
        for (var time = 0f; time < MirrorDeploymentDuration;)
        {
            await Frames.NextFrame(token);
            time += FrameStep;
            mirror.Transform.LocalScale = new Vector3(MirrorScale(time));
        }
    }

    public async Task CloseMirror(float openGateDuration)
    {
        var animator = Animator ?? throw new InvalidOperationException("No animator");
        var token = DestroyCancellationToken;
        if (Mirror is { } mirror)
        {
            // Runs the deployment curve backwards. The last step takes time below zero, where
            // MirrorScale still returns no less than SmallestMirrorScale.
            for (var time = MirrorDeploymentDuration; time >= 0f;)
            {
                await Frames.NextFrame(token);
                time -= FrameStep;
                mirror.Transform.LocalScale = new Vector3(MirrorScale(time));
            }

            mirror.SceneObject.SetActive(false);
            // The scale goes back to one only once the mirror is inactive, so the jump in size is
            // not seen.
            mirror.Transform.LocalScale = Vector3.One;
        }

        animator.SetTrigger(ANIM_END_BARRAGE);
        await WaitUntilAnimationEnd(ANIM_END_BARRAGE, openGateDuration);
    }

    public void LaserAttack(EnemyLaser laser, float laserDuration, SceneObject[] results, Action<int> onHit)
    {
        // A call while the laser is firing is dropped: it launches nothing and does not extend the
        // running time.
        if (FiringLaser)
        {
            return;
        }

        FiringLaser = true;
        Launchers.Lasers(laser, results, onHit, LaserLauncher);
        EndLaserAfter(laserDuration).Forget();
    }

    /// <summary>Game time of one frame at the battle's frame rate: the mirror stands still at time scale 0.</summary>
    private float FrameStep => ProjectileTime.Step(Runtime);

    /// <summary>
    /// Eases over the fraction of the deployment done: time 0.5 of a duration of 2 evaluates the
    /// curve at 0.25. A duration of zero counts as finished, which avoids the division, and the
    /// result is held at SmallestMirrorScale or above.
    /// </summary>
    private float MirrorScale(float time) =>
        MathF.Max(MirrorAnimationEasing.Evaluate(MirrorDeploymentDuration > 0f ? time / MirrorDeploymentDuration : 1f), SmallestMirrorScale);

    /// <summary>
    /// Clears only the flag that blocks the next LaserAttack, after the given scaled time.
    /// </summary>
    private async Task EndLaserAfter(float duration)
    {
        await Frames.Delay(duration, DelayType.Scaled, DestroyCancellationToken);
        FiringLaser = false;
    }

    /// <summary>
    /// Until the state has played once. With a desired duration the state's speed parameter
    /// stretches its clip to it (a 2 s clip wanted in 4 s plays at half speed); 0 keeps the
    /// natural speed.
    /// </summary>
    private async Task WaitUntilAnimationEnd(string state, float desiredDuration)
    {
        var animator = Animator ?? throw new InvalidOperationException("No animator");
        var token = DestroyCancellationToken;
        // Until the state is current, the animator still reports the previous state, whose clip
        // and normalised time would be read by mistake below.
        await UnitAnimator.WaitForTransition(animator, state, 0, token);
        if (desiredDuration > 0f)
        {
            var clip = animator.GetCurrentAnimatorClipInfo(0).FirstOrDefault(info => info.Clip.Name == state).Clip;
            animator.SetFloat(AnimatorSpeedParameter, (clip?.Length ?? 0f) / desiredDuration);
        }

        // Normalised time counts plays of the clip, so 1 means it has played through once, at
        // whatever speed.
        while (AnimatorUtility.GetNormalizeTime(animator, 0) < 1f)
        {
            await Frames.NextFrame(token);
        }

        // The speed parameter outlives this state, so it is put back to 1 to keep the stretch from
        // carrying over to later ones.
        animator.SetFloat(AnimatorSpeedParameter, 1f);
    }
}
