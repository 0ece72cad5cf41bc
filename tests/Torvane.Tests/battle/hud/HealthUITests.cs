/*
 * Checks one health bar: a front part that jumps to the new health, a trailing part that drains
 * after it, a background that blinks at low health and an optional text. The bar moves on by one
 * step for each SetHealth call, so the tests run no frames and repeat the call with the same value
 * to let time pass. The timing tests set the target frame rate to 30 before the first call, as the
 * steps are measured against it. The helper Bar wires up a fresh bar for each test.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Hud;

public sealed class HealthUITests
{
    /// <summary>
    /// The trailing part at 30 ticks a second after a loss: (start, after, trailing health after each call).
    /// A loss of 75 drains 10 points a call and stops at the new value; a small loss drains one
    /// point a call instead of never moving.
    /// </summary>
    [Theory]
    [InlineData(100, 25, new[] { 90, 80, 70, 60, 50, 40, 30, 25, 25 })]
    [InlineData(100, 95, new[] { 99, 98, 97, 96, 95, 95 })]
    [InlineData(100, 93, new[] { 99, 98, 97, 96, 95, 94, 93 })]
    [InlineData(100, 92, new[] { 99, 98, 97, 96, 95, 94, 93, 92 })]
    [InlineData(100, 100, new[] { 100, 100 })]
    public void TheTrailingPartDrainsInWholePointsTowardsTheBar(int start, int after, int[] trail)
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.TargetFrameRate = 30;
        var bar = Bar(host);
        // The first call only sets the starting point: the trailing part begins at the given value
        // and has nothing to drain.
        bar.SetHealth(new Int2(start, 100));

        var seen = new List<int>();
        foreach (var _ in trail)
        {
            // The step is fixed by the size of the loss and does not shrink on the way: for a loss
            // of 75 it stays at 10, and only the last one is cut short, from 30 to 25.
            bar.SetHealth(new Int2(after, 100));
            seen.Add(bar.CurrentHealth.X);
        }

        Assert.Equal(trail, seen);
        Assert.Equal(after / 100f, bar.Bar!.LocalScale.X, 4);
        Assert.Equal(seen[^1] / 100f, bar.Subbar!.LocalScale.X, 4);
    }

    [Fact]
    public void ARiseOrALargerMaximumJumpsTheTrailingPartToTheBarAndZeroOfZeroIsFull()
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.TargetFrameRate = 30;
        var bar = Bar(host);

        // A maximum of zero has no fraction to show, so 0 of 0 is drawn as a full bar.
        bar.SetHealth(new Int2(0, 0));
        Assert.Equal(1f, bar.Bar!.LocalScale.X);
        Assert.Equal(1f, bar.Subbar!.LocalScale.X);

        bar.SetHealth(new Int2(40, 100));
        bar.SetHealth(new Int2(20, 100));
        // A loss of 20 moves the trailing part 2 points in one call, from 40 to 38. The rise to 60
        // then lies above it, so there is nothing to trail and it jumps.
        Assert.Equal(new Int2(38, 100), bar.CurrentHealth);
        bar.SetHealth(new Int2(60, 100));
        Assert.Equal(new Int2(60, 100), bar.CurrentHealth);
        Assert.Equal(0.6f, bar.Subbar.LocalScale.X, 4);
        // Health stays at 60 and only the maximum grows; both values are taken over at once, and
        // the scale becomes 60 / 200 = 0.3.
        bar.SetHealth(new Int2(60, 200));
        Assert.Equal(new Int2(60, 200), bar.CurrentHealth);
        Assert.Equal(0.3f, bar.Subbar.LocalScale.X, 4);
    }

    [Fact]
    public void AtFivePercentTheBackgroundBlinksTowardsTheCriticalColourAndKeepsItsColourAfterAHeal()
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.TargetFrameRate = 30;
        var bar = Bar(host);

        // 6 of 100 is just above the limit of five percent: no blink, and the phase does not move.
        bar.SetHealth(new Int2(6, 100));
        Assert.Equal(Color32.White, bar.Background!.Color);
        Assert.Equal(0f, bar.Time);

        var colours = new List<Color32>();
        for (var tick = 0; tick < 4; tick++)
        {
            bar.SetHealth(new Int2(5, 100));
            colours.Add(bar.Background.Color);
        }

        // The phase advances by 1/30 a tick: s = (sin(2t) + 1) / 2 blends white towards red.
        var expected = Enumerable.Range(0, 4).Select(static k =>
        {
            // At k = 0 the sine is 0 and s is 0.5, so the first blinking call already shows white
            // and red half mixed: (255, 128, 128).
            var s = (MathF.Sin(2f * k / 30f) + 1f) * 0.5f;
            var other = (byte)MathF.Round((1f - s) * 255f);
            return new Color32(255, other, other);
        });
        Assert.Equal(expected, colours);
        // The colour is taken before the phase moves on: the fourth colour used 3 / 30, while Time
        // already stands at 4 / 30.
        Assert.Equal(4f / 30f, bar.Time, 5);

        bar.SetHealth(new Int2(50, 100));
        Assert.Equal(colours[^1], bar.Background.Color);
        Assert.Equal(4f / 30f, bar.Time, 5);
    }

    [Fact]
    public void TheHealthTextShowsTheCurrentHealthAsAPlainNumber()
    {
        using var host = new HeadlessHost();
        var bar = Bar(host);
        var label = host.Runtime.CreateObject("text").AddComponent<Torvane.Engine.UI.Label>();
        bar.HealthText = label;

        bar.SetHealth(new Int2(12345, 20000));

        Assert.Equal("12345", label.Text);
    }

    /// <summary>
    /// HealthText stays unset here, which SetHealth accepts; the text test adds its own label.
    /// </summary>
    internal static HealthUI Bar(HeadlessHost host)
    {
        var root = host.Runtime.CreateObject("bar");
        var bar = root.AddComponent<HealthUI>();
        bar.Bar = host.Runtime.CreateObject("fill", root.Transform).Transform;
        bar.Subbar = host.Runtime.CreateObject("trail", root.Transform).Transform;
        bar.Background = host.Runtime.CreateObject("back", root.Transform).AddComponent<SpriteRenderer>();
        bar.Bar.LocalScale = Vector3.One;
        return bar;
    }
}
