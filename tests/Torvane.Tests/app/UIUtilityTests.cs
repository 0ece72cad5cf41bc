/*
 * Exercises the UI helpers that run over frames, along with number formatting, easing, marker
 * height, the transition flag and tap throttling. A HeadlessHost comes first in the tests that
 * need frames or scene objects, and its step fixes how many seconds one frame lasts. Calls such as
 * ShowDialog return a task that advances only as the test runs frames, so each assertion between
 * frames pins down what has happened by then. Steps of 0.0625 are exact in binary, which allows
 * floats to be compared without a tolerance.
 */
using System.Numerics;
using System.Reactive;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.UI;

namespace Torvane.Tests.App;

public sealed class UIUtilityTests
{
    [Fact]
    public void TheTimeLoopRunsFromZeroToExactlyOneInUnscaledTimeWhilePaused()
    {
        using var host = new HeadlessHost(step: 0.0625f);
        // Scaled time stands still at zero, so the loop can only progress by reading unscaled
        // time.
        host.Runtime.Time.TimeScale = 0f;
        var seen = new List<float>();

        var loop = UIUtility.UpdateTimeLoop(0.25f, CancellationToken.None, seen.Add);
        // The zero step is reported inside the call, before a frame has run.
        Assert.Equal([0f], seen);
        host.RunUntilComplete(loop);

        // Each frame adds 0.0625 / 0.25 = 0.25, so four frames reach 1.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], seen);
    }

    [Fact]
    public void ALoopOfNoDurationEndsInsideTheCallAndAFalseConditionNeverCallsBack()
    {
        using var host = new HeadlessHost();
        var seen = new List<float>();

        // With no duration the callback gets the final 1 alone, without a leading 0.
        var instant = UIUtility.UpdateTimeLoop(0f, CancellationToken.None, seen.Add);
        // The -1 is a marker: it would show up in the list if the callback ran despite the false
        // condition.
        var never = UIUtility.UpdateTimeLoop(1f, () => false, _ => seen.Add(-1f));

        Assert.True(instant.IsCompletedSuccessfully && never.IsCompletedSuccessfully);
        Assert.Equal([1f], seen);
    }

    [Fact]
    public void ACancelledLoopEndsQuietlyWithoutItsLastStep()
    {
        using var host = new HeadlessHost(step: 0.0625f);
        using var cancel = new CancellationTokenSource();
        var seen = new List<float>();

        var loop = UIUtility.UpdateTimeLoop(0.5f, cancel.Token, seen.Add);
        host.Frames(2);
        // Two frames of 0.0625 / 0.5 = 0.125 have brought the loop to 0.25. Cancelling ends it
        // there: the closing 1 is not reported, and the task completes as successful rather than
        // cancelled, so awaiting it does not throw.
        cancel.Cancel();
        host.RunUntilComplete(loop);

        Assert.True(loop.IsCompletedSuccessfully);
        Assert.Equal([0f, 0.125f, 0.25f], seen);
    }

    [Fact]
    public void ADialogPopsOpenAndClosedOverAQuarterSecondOrAtOnce()
    {
        using var host = new HeadlessHost(step: 0.0625f);
        var (backdrop, window) = Dialog(host);
        host.Frame();

        var show = UIUtility.ShowDialog(backdrop, window, 0.25f, CancellationToken.None);
        Assert.True(backdrop.ActiveSelf && window.SceneObject.ActiveSelf);
        // The first quarter is applied within the call, so three more frames finish the animation
        // instead of four. Only x and y grow; z stays 1.
        Assert.Equal(new Vector3(0.25f, 0.25f, 1f), window.LocalScale);
        host.Frames(2);
        Assert.False(show.IsCompleted);
        host.Frame();
        Assert.True(show.IsCompletedSuccessfully);
        Assert.Equal(Vector3.One, window.LocalScale);

        var hide = UIUtility.HideDialog(backdrop, window, 0.25f, CancellationToken.None);
        // Hiding mirrors this: one quarter is gone on return and three frames later the scale is
        // zero on all axes, with both objects inactive.
        Assert.Equal(new Vector3(0.75f, 0.75f, 1f), window.LocalScale);
        host.Frames(3);
        Assert.True(hide.IsCompletedSuccessfully);
        Assert.Equal(Vector3.Zero, window.LocalScale);
        Assert.False(backdrop.ActiveSelf || window.SceneObject.ActiveSelf);

        // A zero duration skips the animation but must leave the same end state as the timed
        // version.
        Assert.True(UIUtility.ShowDialog(backdrop, window, 0f, CancellationToken.None).IsCompletedSuccessfully);
        Assert.Equal(Vector3.One, window.LocalScale);
        Assert.True(UIUtility.HideDialog(backdrop, window, 0f, CancellationToken.None).IsCompletedSuccessfully);
        Assert.Equal(Vector3.Zero, window.LocalScale);
        Assert.False(backdrop.ActiveSelf || window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACancelledDialogFailsAfterTheNextFrameAndKeepsItsPartialScale()
    {
        using var host = new HeadlessHost(step: 0.0625f);
        var (backdrop, window) = Dialog(host);
        using var cancel = new CancellationTokenSource();
        host.Frame();

        var show = UIUtility.ShowDialog(backdrop, window, 0.25f, cancel.Token);
        cancel.Cancel();
        // Cancellation is noticed at the next frame, not inside Cancel. Unlike UpdateTimeLoop, the
        // task then ends as cancelled, and nothing is rolled back: the window stays active at a
        // quarter of its size, so a caller that cancels has to tidy up itself.
        Assert.False(show.IsCompleted);
        host.Frame();

        Assert.True(show.IsCanceled);
        Assert.Equal(new Vector3(0.25f, 0.25f, 1f), window.LocalScale);
        Assert.True(window.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AWaitOfNothingEndsInsideTheCall(float seconds)
    {
        using var host = new HeadlessHost();

        Assert.True(UIUtility.FixedWait(seconds, CancellationToken.None).IsCompletedSuccessfully);
    }

    [Fact]
    public void AWaitCountsTheFrameItStartsIn()
    {
        using var host = new HeadlessHost(step: 0.0625f);
        host.Frame();

        var wait = UIUtility.FixedWait(0.25f, CancellationToken.None);
        // Three frames make 0.1875 s and leave the wait pending; the fourth ends it. ShowDialog
        // with the same 0.25 s is done on the third frame after the call.
        host.Frames(3);
        Assert.False(wait.IsCompleted);
        host.Frame();

        Assert.True(wait.IsCompletedSuccessfully);
    }

    /// <summary>
    /// The limit caps from above only: 1500 becomes 999, while -12345 passes through. int.MaxValue
    /// amounts to no cap.
    /// </summary>
    [Theory]
    [InlineData(1234567, int.MaxValue, true, "1,234,567")]
    [InlineData(1234567, int.MaxValue, false, "1234567")]
    [InlineData(1500, 999, false, "999")]
    [InlineData(1500, 999, true, "999")]
    [InlineData(-5, 999, false, "-5")]
    [InlineData(-12345, 999, true, "-12,345")]
    [InlineData(0, 999, true, "0")]
    public void NumbersAreCappedAndSeparatedTheSameOnEveryMachine(int value, int limit, bool comma, string expected)
    {
        var original = Thread.CurrentThread.CurrentCulture;
        try
        {
            // A culture with other separators must not change what players see.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");

            Assert.Equal(expected, value.ToNumberString(limit, comma));
            // The shorter overloads are compared only in rows where the argument they leave out
            // has its neutral value: no cap here, no separators below.
            if (limit == int.MaxValue)
            {
                Assert.Equal(expected, value.ToNumberString(comma));
            }

            if (!comma)
            {
                Assert.Equal(expected, value.ToNumberString(limit));
            }
        }
        finally
        {
            // Other tests may run on this thread later, so the culture is put back even when an
            // assertion fails.
            Thread.CurrentThread.CurrentCulture = original;
        }
    }

    /// <summary>
    /// Matches 1 - (1 - x)^3: at 0.5 that is 1 - 0.125 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.875f)]
    [InlineData(1f, 1f)]
    public void EaseOutCubic(float x, float expected) => Assert.Equal(expected, UIUtility.EaseOutCubic(x), 6);

    [Theory]
    [InlineData(0f, 0f, 1f, 300f)]
    [InlineData(0f, 400f, 1f, 300f)]
    [InlineData(-120f, 260f, 2f, 300f)]
    public void TheHeightBetweenTwoMarkersIsTheirDistanceInTheTopsUnitsWhereverTheTopSits(float x, float topY, float parentScale, float expected)
    {
        using var host = new HeadlessHost();
        var parent = host.Runtime.CreateObject("Frame");
        parent.AddComponent<RectTransform>();
        // With a parent scale of 2 the markers are 600 apart in the world, yet the expected height
        // stays 300 because it is measured in the top marker's own units.
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
        var top = host.Runtime.CreateObject("Top", parent.Transform).AddComponent<RectTransform>();
        var bottom = host.Runtime.CreateObject("Bottom", parent.Transform).AddComponent<RectTransform>();
        top.AnchoredPosition = new Vector2(x, topY);
        bottom.AnchoredPosition = new Vector2(x, topY - 300f);

        Assert.Equal(expected, UIUtility.GetHeight(top, bottom), 3);
    }

    [Fact]
    public void TheTransitionFlagFallsWhenTheScreenTaskFailsAndTheCallerSeesNoError()
    {
        using var host = new HeadlessHost();
        using var log = DebugLog.Capture();
        // Left pending so the flag can be watched for as long as the test likes; a task that had
        // already finished would lower it before the call returned, as the last lines show.
        var screen = new TaskCompletionSource();

        UIUtility.Transition(screen.Task);
        Assert.True(UIUtility.Transitioning);
        host.Frames(2);
        Assert.True(UIUtility.Transitioning);
        screen.SetException(new InvalidOperationException("screen failed"));
        // The failure is handled on a frame, so the flag is checked only after one has run.
        host.Frame();

        Assert.False(UIUtility.Transitioning);
        // The exact list proves the flag changed once each way; the exception itself goes to the
        // log instead of the caller.
        Assert.Equal(["@@@ UIUtility Transitioning Set True", "@@@ UIUtility Transitioning Set False"], log.Lines.Where(l => l.StartsWith("@@@", StringComparison.Ordinal)));
        Assert.Contains(log.Lines, l => l.Contains("screen failed", StringComparison.Ordinal));

        UIUtility.Transition(Task.CompletedTask);
        Assert.False(UIUtility.Transitioning);
    }

    [Fact]
    public void AThrottledButtonLetsOneTapThroughPerSecond()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var button = host.Runtime.CreateObject("Button").AddComponent<Button>();
        var taps = new List<double>();
        using var subscription = button.Clicks.ThrottleTaps().Subscribe((Unit _) => taps.Add(host.Runtime.Time.UnscaledTime));
        host.Frame();

        // Taps fall at 0, 0.5 and 1.1 s from the first. The second is within the second and is
        // dropped, and the third passes although only 0.6 s separate it from the dropped one, so a
        // dropped tap does not restart the wait.
        button.OnClick.Invoke();
        host.Frames(5);
        button.OnClick.Invoke();
        host.Frames(6);
        button.OnClick.Invoke();

        Assert.Equal(2, taps.Count);
        Assert.Equal(1.1, taps[1] - taps[0], 3);
    }

    /// <summary>
    /// Both objects start inactive, so finding them active afterwards proves that ShowDialog
    /// switched them on.
    /// </summary>
    private static (Torvane.Engine.Scene.SceneObject Backdrop, Torvane.Engine.Scene.Transform Window) Dialog(HeadlessHost host)
    {
        var backdrop = host.Runtime.CreateObject("Backdrop");
        var window = host.Runtime.CreateObject("Window");
        backdrop.SetActive(false);
        window.SetActive(false);
        return (backdrop, window.Transform);
    }
}
