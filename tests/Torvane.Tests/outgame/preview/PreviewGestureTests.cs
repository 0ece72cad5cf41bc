/*
 * Tests the pinch, pan, tap and swipe detectors of a touch area by feeding it finger positions and
 * recording the events they raise. Each test subscribes before it plays the touches, so its list
 * covers them from the first frame on, and then compares the recorded names in order. The mouse
 * and the further touch points are driven separately, so a test can add or take away the second
 * finger while the first stays down.
 */
using System.Numerics;
using System.Reactive.Linq;
using Torvane.Engine.Hosting;
using Torvane.Engine.Input;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.Preview;

/// <summary>The four gesture detectors of a model's touch area on scripted touches: the mouse as the first finger, a further finger beside it.</summary>
public sealed class PreviewGestureTests
{
    /// <summary>
    /// A step needs more than five pixels against the frame before. In 200, 210, 216 the move to
    /// 210 is only measured, and 210 to 216 is 6 and steps out; ending at 215 it is 5 and nothing
    /// comes. In the last case 240 to 280 is one step despite its 40 pixels, 280 to 281 is too
    /// little, and 281 to 270 steps in.
    /// </summary>
    [Theory]
    [InlineData(new[] { 200f, 210f, 215f }, new string[0])]
    [InlineData(new[] { 200f, 210f, 216f }, new[] { "out" })]
    [InlineData(new[] { 200f, 190f, 184f }, new[] { "in" })]
    [InlineData(new[] { 200f, 240f, 280f, 281f, 270f }, new[] { "out", "in" })]
    public void APinchStepsOnceAFrameOnlyPastFivePixelsAndTheFirstMovingFrameOnlyMeasures(float[] distances, string[] expected)
    {
        using var area = new TouchArea();
        var events = new List<string>();
        area.Pinch.OnPinchInAsObservable().Subscribe(_ => events.Add("in"));
        area.Pinch.OnPinchOutAsObservable().Subscribe(_ => events.Add("out"));

        // Both fingers move every frame, the distance as the case says.
        for (var i = 0; i < distances.Length; i++)
        {
            // The fingers sit evenly around x 600 at the same height, so their distance is the
            // case's value; the height grows by one each frame to keep both moving.
            area.Fingers(new Vector2(600f - (distances[i] / 2f), 300f + i), new Vector2(600f + (distances[i] / 2f), 300f + i));
        }

        Assert.Equal(expected, events);
    }

    /// <summary>
    /// Y grows downwards, so a negative dy is up. A diagonal move raises one event per axis, the
    /// horizontal first, and an axis without movement raises none.
    /// </summary>
    [Theory]
    [InlineData(-3f, -2f, new[] { "left", "up" })]
    [InlineData(4f, 0f, new[] { "right" })]
    [InlineData(0f, 5f, new[] { "down" })]
    public void TwoFingersMovingTogetherPanInEveryDirectionTheyShare(float dx, float dy, string[] expected)
    {
        using var area = new TouchArea();
        var events = new List<string>();
        area.Pan.OnLeftInAsObservable().Subscribe(_ => events.Add("left"));
        area.Pan.OnRightInAsObservable().Subscribe(_ => events.Add("right"));
        area.Pan.OnUpInAsObservable().Subscribe(_ => events.Add("up"));
        area.Pan.OnDownInAsObservable().Subscribe(_ => events.Add("down"));
        var (a, b) = (new Vector2(500f, 300f), new Vector2(700f, 320f));

        area.Fingers(a, b);
        area.Fingers(a + new Vector2(dx, dy), b + new Vector2(dx, dy));
        Assert.Equal(expected, events);

        // One finger alone moving is no pan.
        events.Clear();
        // Against the last frame the first finger goes one step further while the second stays
        // where it was.
        area.Fingers(a + new Vector2(dx * 2f, dy * 2f), b + new Vector2(dx, dy));
        Assert.Empty(events);
    }

    [Fact]
    public void ATapEndsOnlyWhenNoSecondFingerCameDownDuringIt()
    {
        using var area = new TouchArea();
        var events = new List<string>();
        area.Tap.OnSingleTouchStartAsObservable().Subscribe(_ => events.Add("start"));
        area.Tap.OnSingleTouchEndAsObservable().Subscribe(_ => events.Add("end"));
        var swipes = new List<string>();
        area.Swipe.OnBeginSwipeAsObservable().Merge(area.Swipe.OnLeftSwipeAsObservable()).Merge(area.Swipe.OnRightSwipeAsObservable()).Subscribe(_ => swipes.Add("swipe"));

        area.Press(new Vector2(640f, 360f));
        area.Release();
        Assert.Equal(["start", "end"], events);

        events.Clear();
        area.Press(new Vector2(640f, 360f));
        area.Input.TouchPoints.Add(new TouchPoint(1, new Vector2(700f, 360f)));
        area.Host.Frame();
        // The second finger is gone again before the release, yet the tap still gets no end: its
        // coming down once is enough.
        area.Input.TouchPoints.Clear();
        area.Host.Frame();
        area.Release();
        Assert.Equal(["start"], events);

        area.Press(new Vector2(640f, 360f));
        area.Release();
        // The list still holds the start of the spoiled tap; the new press adds a start and an end
        // of its own, so the second finger's effect ends with its tap.
        Assert.Equal(["start", "start", "end"], events);
        Assert.Empty(swipes);
    }

    [Fact]
    public void TheFirstStepOfADragGoesItsOwnWayWhereverThePreviousDragEnded()
    {
        using var area = new TouchArea();
        var steps = new List<string>();
        area.Swipe.OnBeginSwipeAsObservable().Subscribe(_ => steps.Add("begin"));
        area.Swipe.OnRightSwipeAsObservable().Subscribe(_ => steps.Add("right"));
        area.Swipe.OnLeftSwipeAsObservable().Subscribe(_ => steps.Add("left"));
        area.Swipe.OnEndSwipeAsObservable().Subscribe(_ => steps.Add("end"));

        // A drag to the left that ends at the right of where the next one begins ...
        area.Drag(new Vector2(900f, 360f), new Vector2(860f, 360f), new Vector2(820f, 360f));
        Assert.Equal(["begin", "left", "left", "end"], steps);

        // ... and a drag to the right from further left: every step is a right one.
        steps.Clear();
        // Measured from 820, where the previous drag ended, a first step to 440 would count as
        // left; measured from this drag's own start at 400 it is right.
        area.Drag(new Vector2(400f, 360f), new Vector2(440f, 360f), new Vector2(480f, 360f));
        Assert.Equal(["begin", "right", "right", "end"], steps);
    }
}
