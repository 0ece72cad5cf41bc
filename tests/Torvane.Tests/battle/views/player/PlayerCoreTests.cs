/*
 * Drives a PlayerCore on a CoreRig by making a request and then advancing the headless host's
 * frames. Attacks and deaths are handed back as tasks, so the tests wait for a task under a frame
 * limit, which keeps a stuck core from hanging the run. What happened is then read from the core's
 * state, the animator, the slash's toggle or the captured log.
 */
using Torvane.Engine.Diagnostics;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

public sealed class PlayerCoreTests
{
    [Fact]
    public void AMeleeAttackShowsTheSlashBetweenItsFiringAndExitTimesThenStandsAgain()
    {
        using var rig = new CoreRig();
        rig.Host.Frames(2);
        var attack = rig.Melee();
        var shown = new List<float>();
        for (var frame = 0; frame < 90 && !attack.IsCompleted; frame++)
        {
            rig.Host.Frame();
            if (rig.Core.Slash!.Toggle!.ActiveSelf)
            {
                // Sampled only in frames that show the slash, so the first and last entries are
                // the animation times at which it appeared and was last seen.
                shown.Add(rig.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
            }
        }

        Assert.True(attack.IsCompletedSuccessfully);
        Assert.NotEmpty(shown);
        // Normalized time is a fraction of the clip, so the slash must appear just past the
        // middle. The width of the range leaves room for the frame step.
        Assert.InRange(shown[0], 0.5f, 0.6f);
        Assert.InRange(shown[^1], 0.6f, 0.76f);
        Assert.False(rig.Core.Slash!.Toggle!.ActiveSelf);
        // The finished task does not yet promise the Idle state, so the core gets ten more frames
        // to return to it.
        rig.Host.Frames(10);
        Assert.Equal(PlayerCore.State.Idle, rig.Core.CurrentState);
    }

    [Fact]
    public void ASecondMeleeRequestIsSkippedAndBothCallersCompleteWithTheFirst()
    {
        using var rig = new CoreRig();
        using var log = DebugLog.Capture();
        rig.Host.Frames(2);

        var first = rig.Melee();
        rig.Host.Frames(3);
        // Asked three frames into the first attack, this request is dropped, yet its task must
        // still finish. Otherwise a caller awaiting it would hang.
        var second = rig.Melee();
        rig.Host.RunUntil(() => first.IsCompleted, maxFrames: 120);

        Assert.True(second.IsCompleted);
        Assert.Single(log.Lines, static l => l.StartsWith("Melee attack is skipped!", StringComparison.Ordinal));
    }

    [Fact]
    public void AStateChangedUnderAnAttackDropsTheAttackAndTheLoopGoesOn()
    {
        using var rig = new CoreRig();
        using var log = DebugLog.Capture();
        rig.Host.Frames(2);
        var attack = rig.Melee();
        // Waits for the core and the animator to agree on the attack, so that the Play call below
        // interrupts an attack that has really begun.
        rig.Host.RunUntil(() => rig.Core.CurrentState == PlayerCore.State.MeleeAttack && rig.Animator.GetCurrentAnimatorStateInfo(0).IsName(MonsterModel.MeleeAttackState), maxFrames: 30);

        // The controller itself leaves the attack state before the slash fired.
        rig.Animator.Play(MonsterModel.MoveState);
        rig.Host.RunUntil(() => attack.IsCompleted, maxFrames: 60);
        Assert.Equal(PlayerCore.State.Idle, rig.Core.CurrentState);
        Assert.Contains(log.Lines, static l => l.Contains("the attack is dropped", StringComparison.Ordinal));

        // Moving, attacking and dying still work.
        rig.Core.SetMoving(true);
        rig.Host.RunUntil(() => rig.Core.CurrentState == PlayerCore.State.Move, maxFrames: 30);
        rig.Core.SetMoving(false);
        var again = rig.Melee();
        rig.Host.RunUntil(() => again.IsCompleted, maxFrames: 120);
        rig.Core.SetDying();
        var death = rig.Core.WaitForCompleteDeath();
        rig.Host.RunUntil(() => death.IsCompleted, maxFrames: 120);
        Assert.True(death.IsCompletedSuccessfully);
    }

    /// <summary>
    /// The monsters' controllers fall back from Move to Idle on their own while "IsMoving" is
    /// off: the core keeps it in step, so a walking monster shows its walk and a standing one
    /// stands.
    /// </summary>
    [Fact]
    public void AWalkStaysAWalkUnderTheControllersOwnTransitionsAndEndsWhenTheMonsterStops()
    {
        using var rig = new CoreRig(walkTransitions: true);
        rig.Host.Frames(2);

        rig.Core.SetMoving(true);
        // 45 frames give the controller's own fallback time to act, so a walk that had lost its
        // parameter would show up here as Idle.
        rig.Host.Frames(45);
        Assert.Equal(PlayerCore.State.Move, rig.Core.CurrentState);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName(MonsterModel.MoveState));

        rig.Core.SetMoving(false);
        rig.Host.Frames(45);
        Assert.Equal(PlayerCore.State.Idle, rig.Core.CurrentState);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName(MonsterModel.IdleState));
    }

    [Fact]
    public void ADeathAndAResurrectionInOneFrameOnlyStand()
    {
        using var rig = new CoreRig();
        rig.Host.Frames(2);

        // Both requests are made before a frame runs, so the core meets them together.
        rig.Core.SetDying();
        rig.Core.SetResurrecting();
        var states = new HashSet<PlayerCore.State>();
        for (var i = 0; i < 40; i++)
        {
            rig.Host.Frame();
            // Collects the state after each of the 40 frames. A single frame spent dying would add
            // a second entry and fail the comparison.
            states.Add(rig.Core.CurrentState);
        }

        Assert.Equal([PlayerCore.State.Idle], states);
    }

    [Fact]
    public void ATargetDestroyedDuringTheWindUpFiresNothing()
    {
        using var rig = new CoreRig();
        rig.Host.Frames(2);
        var attack = rig.Melee();
        rig.Host.Frames(4);

        // The target goes four frames into the attack, before the slash is due. The attack must
        // still complete normally, so its caller is released although nothing was fired.
        rig.Runtime.Destroy(rig.Target);
        var shown = false;
        for (var i = 0; i < 90 && !attack.IsCompleted; i++)
        {
            rig.Host.Frame();
            // Latches: one frame with the slash visible keeps this true to the end of the loop.
            shown |= rig.Core.Slash!.Toggle!.ActiveSelf;
        }

        Assert.True(attack.IsCompletedSuccessfully);
        Assert.False(shown);
    }

    [Fact]
    public void AnAttackQueuedBeforeADeathRunsAfterTheResurrection()
    {
        using var rig = new CoreRig();
        rig.Host.Frames(2);
        rig.Core.SetDying();
        var death = rig.Core.WaitForCompleteDeath();
        // This frame lets the core take up the death before the attack is requested, so the attack
        // is queued behind it.
        rig.Host.Frame();

        var attack = rig.Melee();
        rig.Host.RunUntil(() => death.IsCompleted, maxFrames: 90);
        // Waits well past the end of the death, to show that the attack is held until the
        // resurrection and not merely until the death animation is over.
        rig.Host.Frames(30);
        Assert.False(attack.IsCompleted);
        rig.Core.SetResurrecting();
        rig.Host.RunUntil(() => attack.IsCompleted, maxFrames: 120);

        Assert.True(attack.IsCompletedSuccessfully);
    }

    [Fact]
    public void WithoutAConfigTheCoreSaysSoAndNeverAnimates()
    {
        using var rig = new CoreRig(withConfig: false);
        // Capturing starts after the rig is built, so the complaint must come from the frames that
        // follow.
        using var log = DebugLog.Capture();

        rig.Host.Frames(3);
        var attack = rig.Melee();
        rig.Host.Frames(60);

        Assert.Contains(log.Lines, static l => l.StartsWith("PlayerCore requires IPlayerCoreConfig.", StringComparison.Ordinal));
        // The request stays open: a failed or cancelled task would count as completed too.
        Assert.False(attack.IsCompleted);
    }

    /// <summary>
    /// Either limit is enough on its own and neither includes its own value: 0.5 with 0.1 is
    /// standing, while 0.51 or 0.11 alone is moving.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, false)]
    [InlineData(0.51f, 0f, true)]
    [InlineData(0f, 0.11f, true)]
    public void TheMovingRuleIsStrict(float speed, float angularSpeed, bool moving)
    {
        Assert.Equal(moving, MonsterView.IsMoving(speed, angularSpeed));
    }

    [Fact]
    public void ABeamSpeedOfNothingIsLoggedAndPassedOn()
    {
        using var rig = new CoreRig();
        using var log = DebugLog.Capture();
        rig.Config!.BeamProjectileSpeedSetting = 0f;

        // The zero comes back as it was set, neither raised nor refused. The log line is the only
        // reaction, and it has to match in full because the list is searched for an equal entry.
        Assert.Equal(0f, rig.Config.BeamProjectileSpeed);
        Assert.Contains("beamProjectileSpeed <= 0", log.Lines);
    }
}
