/*
 * Checks how an Animator changes state, poses nodes and uses up triggers, by stepping a headless
 * host one frame at a time. Each test but the last builds its own AnimatorFixture, asks for a
 * change, runs frames and then reads the outcome. Height tells which pose reached the body, while
 * Current tells which state the animator reports, and during a fade the two differ. A frame lasts
 * 1/30 s, so 30 frames are one second at normal speed. The last test needs no host: it takes a
 * controller through its JSON form and back.
 */
using System.Numerics;
using Torvane.Engine.Animation;

namespace Torvane.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void ACrossFadeKeepsTheOldStateCurrentUntilTheFadeHasEnded()
    {
        using var f = new AnimatorFixture();
        f.Host.Frame();

        // The fade of 0.3 s takes nine frames. After five, the blend from height 0 to 10 is about
        // 5/9 done, near 5.6, hence the range 4 to 7; after ten the fade is over and Move alone
        // gives 10.
        f.Animator.CrossFadeInFixedTime("Move", 0.3f);
        Assert.True(f.Current.IsName("Idle"));
        f.Host.Frames(5);

        Assert.True(f.Current.IsName("Idle"));
        Assert.True(f.Animator.IsInTransition(0));
        Assert.True(f.Animator.GetNextAnimatorStateInfo(0).IsName("Base Layer.Move"));
        Assert.InRange(f.Height, 4f, 7f);

        f.Host.Frames(5);

        Assert.True(f.Current.IsName("Move"));
        Assert.False(f.Animator.IsInTransition(0));
        Assert.Equal(AnimatorStateInfo.None, f.Animator.GetNextAnimatorStateInfo(0));
        Assert.Equal(10f, f.Height, 3);
    }

    [Fact]
    public void ACrossFadeStartsTheNewStateAtItsOffsetAndAZeroFadeSwitchesAtTheNextEvaluation()
    {
        using var f = new AnimatorFixture();

        // The offset is in seconds of the clip. One frame after entering at 1 s, Die is (1 + 1/30)
        // / 2, about 0.517, through its 2 s, and the body, rising 2 per second, stands near 2.067.
        f.Animator.CrossFadeInFixedTime("Die", 0f, 0, fixedTimeOffset: 1f);
        Assert.True(f.Current.IsName("Idle"));
        f.Host.Frame();

        Assert.True(f.Current.IsName("Die"));
        Assert.Equal((1f + AnimatorFixture.Frame) / 2f, f.Current.NormalizedTime, 4);
        Assert.Equal(2f, f.Current.Length);
        Assert.Equal(2f + (2f * AnimatorFixture.Frame), f.Height, 3);
    }

    [Fact]
    public void ATriggerTakesOneTransitionAndIsUsedUpByIt()
    {
        using var f = new AnimatorFixture();
        f.Animator.Play("A");
        f.Host.Frame();

        f.Animator.SetTrigger("Go");
        // A to B and B to C both wait for Go. If the first transition left the trigger set, three
        // frames would be enough to run on to C.
        f.Host.Frames(3);

        Assert.True(f.Current.IsName("B"));
        Assert.False(f.Animator.GetBool("Go"));
        f.Animator.SetTrigger("Go");
        f.Host.Frame();
        Assert.True(f.Current.IsName("C"));
    }

    [Fact]
    public void AnUnusedTriggerWaitsUntilAStateCanTakeIt()
    {
        using var f = new AnimatorFixture();
        f.Animator.Play("Move");
        // Move has no transition on Shoot, so the trigger stays set through these frames. Once
        // Idle plays, its own transition takes the trigger without a second SetTrigger.
        f.Animator.SetTrigger("Shoot");
        f.Host.Frames(3);
        Assert.True(f.Current.IsName("Move"));

        f.Animator.Play("Idle");
        f.Host.Frames(2);

        Assert.True(f.Current.IsName("Shoot"));
        Assert.Equal(20f, f.Height, 3);
    }

    [Fact]
    public void NormalisedTimeGoesPastOneOnALoopWhileThePoseWraps()
    {
        using var f = new AnimatorFixture();

        // 75 frames are 2.5 s of a 2 s loop, so the normalised time is 1.25: the whole part counts
        // finished rounds.
        f.Host.Frames(75);

        Assert.True(f.Current.IsName("Idle"));
        Assert.Equal(75f / 30f / 2f, f.Current.NormalizedTime, 3);
        Assert.True(f.Current.Loop);
    }

    [Fact]
    public void AStatePlayedOnceHoldsItsLastPoseAndAnExitTimeLeadsOn()
    {
        using var f = new AnimatorFixture();
        f.Animator.Play("Die");
        // 90 frames are 3 s on a 2 s clip. Normalised time runs on to about 1.5 although the pose
        // stays at the final height of 4.
        f.Host.Frames(90);
        Assert.True(f.Current.NormalizedTime > 1.4f);
        Assert.Equal(4f, f.Height, 3);

        f.Animator.SetTrigger("Shoot");
        f.Animator.Play("Idle");
        f.Host.Frames(2);
        Assert.True(f.Current.IsName("Shoot"));
        f.Host.Frames(15);

        // Half a second of "Shoot", then a tenth of a second of fade back to Idle.
        Assert.True(f.Current.IsName("Shoot"));
        // The fade back takes three frames and Shoot stays current until it ends, so four more
        // frames are enough to arrive in Idle.
        f.Host.Frames(4);
        Assert.True(f.Current.IsName("Idle"));
    }

    [Fact]
    public void TheDeathTriggerLeavesAnyStateAndItsSpeedParameterStretchesIt()
    {
        using var f = new AnimatorFixture();
        f.Animator.Play("Move");
        f.Host.Frame();
        f.Animator.SetFloat("AnimatorSpeed", 0.5f);

        f.Animator.SetTrigger("IsDead");
        // Thirty frames at half speed advance Die by 0.5 s of its 2 s, which is 0.25. The
        // remaining frame goes to taking the trigger; counted as playing time it would give 0.258,
        // which rounds to 0.26.
        f.Host.Frames(31);

        Assert.True(f.Current.IsName("Die"));
        Assert.Equal(0.25f, f.Current.NormalizedTime, 2);
        Assert.Equal(0.5f, f.Current.Speed);
        Assert.Equal("Die", Assert.Single(f.Animator.GetCurrentAnimatorClipInfo(0)).Clip.Name);
    }

    [Fact]
    public void ADisabledAnimatorOrAStoppedClockHoldsThePose()
    {
        using var f = new AnimatorFixture();
        f.Animator.Play("Die");
        f.Host.Frames(15);
        var height = f.Height;

        f.Animator.Enabled = false;
        f.Host.Frames(15);
        Assert.Equal(height, f.Height);

        f.Animator.Enabled = true;
        f.Host.Runtime.Time.TimeScale = 0f;
        f.Host.Frames(15);
        Assert.Equal(height, f.Height);

        f.Host.Runtime.Time.TimeScale = 1f;
        // Die stood at 0.5 s, height 1, when it was halted. Fifteen frames at double speed add 1
        // s, and 1.5 s means height 3, so none of the 30 halted frames may have counted.
        f.Animator.Speed = 2f;
        f.Host.Frames(15);
        Assert.Equal(3f, f.Height, 3);
    }

    [Fact]
    public void NodesThatNoClipAnimatesAreLeftToTheirViews()
    {
        using var f = new AnimatorFixture();
        // The fixture's clips have a channel for Body only, so a rotation set from outside on its
        // child must survive the evaluated frames.
        f.Head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        f.Host.Frames(10);

        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), f.Head.LocalRotation);
    }

    [Fact]
    public void AControllerFileReadsBackAsWrittenAndABrokenOneNamesTheProblem()
    {
        var controller = AnimatorFixture.Controller();

        var copy = AnimatorControllerJson.Parse(AnimatorControllerJson.Write(controller), "unit");

        Assert.Equal(AnimatorControllerJson.Write(controller), AnimatorControllerJson.Write(copy));
        // Equal texts alone would miss a value that the writer leaves out both times, so the
        // transitions are compared as objects too.
        Assert.Equal(controller.Layers[0].Transitions, copy.Layers[0].Transitions, new TransitionComparer());
        // The transition leads to Run while Idle is the only declared state; Parse has to throw
        // and name the missing target.
        var error = Assert.Throws<InvalidDataException>(() => AnimatorControllerJson.Parse(
            """{ "layers": [ { "name": "Base Layer", "defaultState": "Idle", "states": [ { "name": "Idle" } ], "transitions": [ { "to": "Run", "duration": 0.2, "exitTime": 1 } ] } ] }""",
            "broken"));
        Assert.Contains("`Run'", error.Message);
    }

    /// <summary>
    /// Compares conditions element by element, because the parsed copy holds a list of its own. A
    /// null on either side, or on both, counts as unequal.
    /// </summary>
    private sealed class TransitionComparer : IEqualityComparer<AnimatorTransition>
    {
        public bool Equals(AnimatorTransition? x, AnimatorTransition? y) =>
            x is not null && y is not null && x.From == y.From && x.To == y.To && x.ExitTime == y.ExitTime && x.Duration == y.Duration && x.Conditions.SequenceEqual(y.Conditions);

        /// <summary>
        /// Equal transitions share their target, so hashing To alone agrees with Equals.
        /// </summary>
        public int GetHashCode(AnimatorTransition obj) => obj.To.GetHashCode();
    }
}
