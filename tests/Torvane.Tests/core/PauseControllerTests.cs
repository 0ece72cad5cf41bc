/*
 * Exercises a pause switch that several holders can share. Each Pause hands out a token, and the
 * controller stays paused until the last outstanding token is given back. PausedChanged reports
 * only the changes between paused and running, which a Recorder collects as text. ObservePaused
 * and CreateToggle are built around the same state.
 */
using Torvane.Common;

namespace Torvane.Tests.Core;

public sealed class PauseControllerTests
{
    [Fact]
    public void OnlyTheFirstPauseAndTheLastReleaseAreSignalled()
    {
        var controller = new PauseController();
        var changes = new Recorder<bool>();
        controller.PausedChanged.Subscribe(changes);

        var first = controller.Pause();
        var second = controller.Pause();
        first.Resume();
        Assert.True(controller.IsPaused);
        // The second pause and the first release change the number of holders but not the state,
        // so they add no event.
        Assert.Equal(["True"], changes.Events);

        second.Dispose();
        Assert.False(controller.IsPaused);
        Assert.Equal(["True", "False"], changes.Events);
        Assert.Equal([1, 2], new[] { first.Id, second.Id });
    }

    [Fact]
    public void GivingBackATokenTwiceOrACopyOfItReleasesOnce()
    {
        var controller = new PauseController();
        var changes = new Recorder<bool>();
        controller.PausedChanged.Subscribe(changes);
        var token = controller.Pause();
        var copy = token;
        var other = controller.Pause();

        // Three releases of the same pause, one through a copy, count as one. If they were counted
        // separately, they would also cancel the pause held by other.
        token.Resume();
        copy.Resume();
        token.Dispose();
        Assert.True(controller.IsPaused);

        other.Resume();
        other.Resume();
        // The default token belongs to no pause, so releasing it adds no event.
        PauseController.Resumable.Default.Resume();
        Assert.Equal(["True", "False"], changes.Events);
        Assert.True(PauseController.Resumable.Default.IsDefault);
        Assert.False(token.IsDefault);
    }

    [Fact]
    public void APauseBeforeAnyoneListensSendsNothingButCounts()
    {
        var controller = new PauseController();
        var token = controller.Pause();
        var changes = new Recorder<bool>();
        controller.PausedChanged.Subscribe(changes);

        Assert.True(controller.IsPaused);
        // PausedChanged does not replay the current state to a late subscriber; ObservePaused
        // exists for that.
        Assert.Empty(changes.Events);
        token.Resume();
        Assert.Equal(["False"], changes.Events);
    }

    [Fact]
    public void ObservePausedStartsWithTheStateAtTheTimeOfTheCall()
    {
        var controller = new PauseController();
        var token = controller.Pause();
        var stream = controller.ObservePaused();
        token.Resume();

        var recorder = new Recorder<bool>();
        stream.Subscribe(recorder);
        controller.Pause();

        // The first value was captured when ObservePaused was called, before the release. That
        // release had no subscriber and is not seen, so the second True comes from the new pause.
        Assert.Equal(["True", "True"], recorder.Events);
    }

    [Fact]
    public void AToggleTakesAPauseAndGivesTheSameOneBack()
    {
        var controller = new PauseController();
        var toggle = controller.CreateToggle();
        var other = controller.Pause();
        other.Resume();

        toggle();
        Assert.True(controller.IsPaused);
        toggle();
        Assert.False(controller.IsPaused);

        var held = controller.Pause();
        toggle();
        toggle();
        // The toggle gave back only its own pause, and held keeps the controller paused.
        Assert.True(controller.IsPaused);
        // Ids count the pauses taken: other has 1, the first toggle 2 and held 3. Creating the
        // toggle took none.
        Assert.Equal(3, held.Id);
        held.Resume();
        toggle();
        Assert.True(controller.IsPaused);
    }
}
