using System.Numerics;
using Torvane.Engine.Hosting;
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
        Assert.Equal(3f, scaled.Position.X, 3);
        Assert.Equal(7f, unscaled.Position.X, 3);

        host.Runtime.Time.TimeScale = 1f;
        host.RunUntilComplete(moving);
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
        Assert.Equal(0.6f, group.Alpha, 3);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    public void EasingCurvesRunFromZeroToOne(Ease ease, float t, float expected)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void EveryCommonCurveStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 3);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 3);
        }

        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f, "out-back overshoots");
    }

    [Fact]
    public void AnimationCurvesHoldTheirEndsAndFollowTheirTangents()
    {
        var linear = AnimationCurve.Linear(0f, 2f, 1f, 4f);
        Assert.Equal(3f, linear.Evaluate(0.5f), 4);
        Assert.Equal(2f, linear.Evaluate(-1f));
        Assert.Equal(4f, linear.Evaluate(5f));

        var eased = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, eased.Evaluate(0.5f), 4);
        Assert.True(eased.Evaluate(0.1f) < 0.1f, "flat start");

        var bump = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        Assert.Equal(1f, bump.Evaluate(0.5f), 4);
        Assert.Equal(bump.Evaluate(0.25f), bump.Evaluate(0.75f), 4);
    }

    [Fact]
    public void AMotionAlongACurveAppliesItsValueEachFrame()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var values = new List<float>();
        var run = Tween.Run(0.5f, values.Add, AnimationCurve.Linear(0f, 10f, 1f, 20f), TimeMode.Unscaled);

        host.RunUntilComplete(run);

        Assert.Equal([10f, 12f, 14f, 16f, 18f, 20f], values.Select(v => MathF.Round(v, 3)));
    }
}
