/*
 * Checks when the unit animator's waits end, on a small model whose two states play the same
 * one-second clip. Each test builds that unit, starts waits and steps the headless host until they
 * finish or fail. As the states share a clip, it is the state and not the motion that tells them
 * apart.
 */
using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Hosting;
using Torvane.Engine.Models;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

public sealed class AnimatorWaitTests
{
    [Fact]
    public void AWaitForAStateEndsWhenItsCrossFadeHasEndedNotWhenItBegins()
    {
        using var host = new HeadlessHost();
        var animator = Unit(host);
        host.Frame();

        animator.CrossFadeInFixedTime("Attack", 0.2f);
        var wait = UnitAnimator.WaitForTransition(animator, "Attack", 0, CancellationToken.None);
        // Three frames in, the 0.2 s cross-fade is still under way, so the wait must be pending.
        host.Frames(3);
        Assert.False(wait.IsCompleted);
        host.RunUntilComplete(wait, 10);

        Assert.True(AnimatorUtility.IsAnimation(animator, "Attack", 0));
    }

    [Fact]
    public void AWaitForATimeEndsAtOnceWhenItIsReachedAndFailsWhenTheStateChanges()
    {
        using var host = new HeadlessHost();
        var animator = Unit(host);
        host.Frame();

        // Time 0 is reached already, so the task is complete on return, without a frame being run.
        Assert.True(UnitAnimator.WaitUntilTime(animator, "Idle", 0f, 0, CancellationToken.None).IsCompletedSuccessfully);
        var late = UnitAnimator.WaitUntilTime(animator, "Idle", 0.5f, 0, CancellationToken.None);
        host.RunUntil(() => late.IsCompleted);
        // Frames move time in steps that can pass 0.5, hence "at least" and not "equal".
        Assert.True(AnimatorUtility.GetNormalizeTime(animator, 0) >= 0.5f);

        // Five clip lengths lie far beyond the present time, so this wait is still pending when
        // Play leaves Idle.
        var cut = UnitAnimator.WaitUntilTime(animator, "Idle", 5f, 0, CancellationToken.None);
        animator.Play("Attack");
        host.RunUntil(() => cut.IsCompleted, 5);
        // Task.Exception wraps the failure in an AggregateException, so the real one is its
        // InnerException.
        Assert.Equal("State was changed", Assert.IsType<InvalidOperationException>(cut.Exception?.InnerException).Message);
    }

    private static Animator Unit(HeadlessHost host)
    {
        var clip = new AnimationClip("Swing", [new AnimationChannel("Body", AnimatedProperty.Translation, KeyInterpolation.Linear, [0f, 1f], [Vector4.Zero, Vector4.UnitY])]);
        var model = new Model("unit", [new ModelNode("Body")], [], [], [clip]);
        var controller = new AnimatorController("unit", [], [new AnimatorLayer("Base Layer", "Idle", [new AnimatorState("Idle", "Swing"), new AnimatorState("Attack", "Swing", Loop: false)], [])]);
        return model.Instantiate(host.Runtime, controller).GetRequiredComponent<Animator>();
    }
}
