/*
 * Checks tweened motions against a clock that advances 0.1 s per frame on a headless host, and
 * easing curves directly without one. Starting a motion returns a task, and the host's frames move
 * it on, so values after a given number of frames can be computed exactly. The cases cover scaled
 * and unscaled time, cancellation and motion along a custom curve.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Motion;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class TweenTests
{
    [Fact]
    public void ScaledMotionsStopAtTimeScaleZeroWhileUnscaledOnesRunOn()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var scaled = host.Runtime.CreateObject("Scaled").Transform;
        var unscaled = host.Runtime.CreateObject("Unscaled").Transform;
        var moving = scaled.MoveTo(new Vector3(10f, 0f, 0f), 1f);
        var ticking = unscaled.MoveTo(new Vector3(10f, 0f, 0f), 1f, time: TimeMode.Unscaled);
        Assert.Equal(Vector3.Zero, scaled.Position);

        host.Frames(3);
        host.Runtime.Time.TimeScale = 0f;
        host.Frames(4);
        // The scaled motion counts only the three frames before the stop, 0.3 of the way to 10;
        // the unscaled one counts all seven.
        Assert.Equal(3f, scaled.Position.X, 3);
        Assert.Equal(7f, unscaled.Position.X, 3);

        host.Runtime.Time.TimeScale = 1f;
        host.RunUntilComplete(moving);
        // The unscaled motion needed three more frames and the scaled one seven, so waiting for
        // the latter also covers the former.
        Assert.True(ticking.IsCompletedSuccessfully);
        Assert.Equal(new Vector3(10f, 0f, 0f), scaled.Position);
        Assert.Equal(new Vector3(10f, 0f, 0f), unscaled.Position);
    }

    [Fact]
    public void ACancelledMotionStopsWhereItIsAndEndsCancelled()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var group = host.Runtime.CreateObject("Group").AddComponent<CanvasGroup>();
        using var cancel = new CancellationTokenSource();
        var fade = group.FadeTo(0f, 1f, Ease.Linear, TimeMode.Unscaled, cancel.Token);

        host.Frames(4);
        cancel.Cancel();
        host.Frames(2);

        Assert.True(fade.IsCanceled);
        // Four of ten steps take alpha from 1 to 0.6, and the two frames after the cancellation
        // must not lower it further.
        Assert.Equal(0.6f, group.Alpha, 3);
    }

    [Theory]
    [InlineData(Ease.CubicOut, 0.5f, 0.875f)]
    [InlineData(Ease.SineOut, 1f / 3f, 0.5f)]
    [InlineData(Ease.QuartIn, 0.5f, 0.0625f)]
    [InlineData(Ease.ExpoOut, 0.1f, 0.5f)]
    [InlineData(Ease.BounceIn, 1f, 1f)]
    public void TheCommonEasesPassThroughTheirKnownPoints(Ease ease, float t, float expected)
    {
        // The points follow from the formulas: cubic-out at 0.5 is 1 - 0.5³ = 0.875, sine-out at a
        // third is sin 30° = 0.5, and quart-in at 0.5 is 0.5⁴ = 0.0625.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        Assert.True(Easing.Evaluate(Ease.BackIn, 0.2f) < 0f, "back-in draws back first");
        Assert.True(Easing.Evaluate(Ease.ElasticOut, 0.2f) > 1f, "elastic-out overshoots");
    }

    [Fact]
    public void AMotionAlongACurveAppliesItsValueEachFrame()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var values = new List<float>();
        var run = Tween.Run(0.5f, values.Add, EasingCurve.Linear(0f, 10f, 1f, 20f), TimeMode.Unscaled);

        host.RunUntilComplete(run);

        // Six values for five steps, because the start value is applied too; each 0.1 s is a fifth
        // of the run and adds 2.
        Assert.Equal([10f, 12f, 14f, 16f, 18f, 20f], values.Select(v => MathF.Round(v, 3)));
    }
}
