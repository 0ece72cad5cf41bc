/*
 * Steps the shell's fades, slides, moves and pulses frame by frame on a headless host and checks
 * opacities, positions and which objects are shown. A test builds its component through
 * ShellObjects.Build, starts a motion, runs a known number of frames, and compares the result with
 * the value that elapsed time gives. Where timing matters the host gets an explicit step, so a
 * frame count stands for a fixed number of seconds. The cross-fade tests share the Switcher
 * helper, which starts them with the home screen current and the shop hidden.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame;

namespace Torvane.Tests.App;

public sealed class ScreenMotionTests
{
    [Fact]
    public void ACrossFadeAnnouncesTheSwitchOnceAtBlackAndRecordsTheNewScreenAtTheEnd()
    {
        // Six frames of 0.125 s make 0.75 s, longer than the 0.5 s passed to CrossFade. The shop
        // is shown by then while Home is still recorded, so the 0.5 s cannot be the length of the
        // whole switch.
        using var host = new HeadlessHost(step: 0.125f);
        var (switcher, home, shop) = Switcher(host);
        var seen = new List<(FadeInAfterPair Pair, float Alpha, bool ShopShown, bool HomeShown)>();
        // State is captured inside the callback because it holds only at that moment: by the end
        // of the fade the shop is shown and the overlay is switched off.
        using var pairs = switcher.OnFadeInAfterAsObservable().Subscribe(p => seen.Add((p, switcher.Target!.Alpha, shop.Frame.ActiveSelf, home.Frame.ActiveSelf)));

        var fade = switcher.CrossFade(shop.Background, shop.Frame, 0.5f, UIMessageType.Shop);
        host.Frames(6);
        Assert.Equal(UIMessageType.Home, switcher.CurrentUI);
        Assert.True(shop.Frame.ActiveSelf);
        host.RunUntilComplete(fade);

        var (pair, alpha, shopShown, homeShown) = Assert.Single(seen);
        Assert.Equal(new FadeInAfterPair(UIMessageType.Home, UIMessageType.Shop), pair);
        // At the announcement the overlay is opaque, the old frame is already hidden and the new
        // one is not yet shown, so a listener can work without either being seen.
        Assert.Equal((1f, false, false), (alpha, shopShown, homeShown));
        Assert.Equal(UIMessageType.Shop, switcher.CurrentUI);
        Assert.Same(shop.Frame, switcher.CurrentFrame);
        Assert.False(switcher.Target!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAListenerNothingIsAnnouncedAndALateListenerMissesThePastSwitch()
    {
        using var host = new HeadlessHost();
        var (switcher, _, shop) = Switcher(host);

        // With a duration of zero the whole switch runs inside the call, so the subscription below
        // comes after the moment of announcement without a frame being stepped.
        var fade = switcher.CrossFade(shop.Background, shop.Frame, 0f, UIMessageType.Shop);
        Assert.True(fade.IsCompletedSuccessfully);
        var late = new List<FadeInAfterPair>();
        using var pairs = switcher.OnFadeInAfterAsObservable().Subscribe(late.Add);
        host.Frames(2);

        // The two frames give a replayed announcement the chance to arrive; none does, so a
        // listener has to subscribe before the switch it wants to hear of.
        Assert.Empty(late);
        Assert.Equal(UIMessageType.Shop, switcher.CurrentUI);
        Assert.True(shop.Frame.ActiveSelf);
    }

    [Fact]
    public void AFailedTaskAtBlackEndsTheSwitchThereAndLeavesTheOldScreenCurrent()
    {
        using var host = new HeadlessHost();
        var (switcher, home, shop) = Switcher(host);
        // The source keeps the switch waiting at black for as long as the test likes: even with a
        // zero duration the fade stays incomplete until this task ends.
        var building = new TaskCompletionSource();

        var fade = switcher.CrossFade(shop.Background, shop.Frame, 0f, UIMessageType.Shop, building.Task);
        Assert.False(fade.IsCompleted);
        host.Frame();
        building.SetException(new InvalidOperationException("no shop"));
        host.Frame();

        // GetAwaiter().GetResult() rethrows the task's own exception, where Wait() would wrap it
        // in an AggregateException and hide the type asserted here.
        Assert.Equal("no shop", Assert.Throws<InvalidOperationException>(() => fade.GetAwaiter().GetResult()).Message);
        Assert.Equal(UIMessageType.Home, switcher.CurrentUI);
        Assert.Same(home.Frame, switcher.CurrentFrame);
        // The overlay stays opaque after the failure, so whoever awaits a failed switch still has
        // a black screen to deal with.
        Assert.Equal(1f, switcher.Target!.Alpha);
    }

    [Fact]
    public void ASecondSwitcherRemovesItself()
    {
        using var host = new HeadlessHost();
        var (first, _, _) = Switcher(host);
        var (second, _, _) = Switcher(host);
        // The check comes a frame later, so the duplicate need not be gone as soon as it is built,
        // only by the end of the next step.
        host.Frame();

        Assert.Same(first, LerpFadeCanvasGroup.Instance);
        Assert.False(second.IsAlive);
    }

    [Fact]
    public void ASlideStartsAtItsHiddenPlaceAndEndsExactlyAtItsShownOne()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var panel = ShellObjects.Build(host.Runtime, "Panel", root => root.AddComponent<SlideUI>());
        panel.HidePos = new Vector2(0f, -400f);
        panel.ShowPos = new Vector2(0f, 20f);
        var rect = panel.SceneObject.GetComponent<RectTransform>()!;

        var show = panel.Show();
        // The panel is put at its hidden place within the call, before any frame, whatever
        // position it had until then.
        Assert.Equal(panel.HidePos, rect.AnchoredPosition);
        host.Frame();
        // One step of 0.1 s is 0.4 of the way, which makes the slide 0.25 s long; 420 is the
        // distance from -400 to 20.
        Assert.Equal(-400f + (420f * UIUtility.EaseOutCubic(0.4f)), rect.AnchoredPosition.Y, 3);
        host.RunUntilComplete(show);

        Assert.Equal(panel.ShowPos, rect.AnchoredPosition);
    }

    [Fact]
    public void APanelSlidesByItsOwnHeightDownFromRestAndUpFromAnywhereElse()
    {
        using var host = new HeadlessHost(step: 0.0625f);
        var rect = ShellObjects.Build(host.Runtime, "Page", root => root.GetComponent<RectTransform>()!);
        rect.SizeDelta = new Vector2(300f, 400f);
        rect.AnchoredPosition = new Vector2(12f, 0f);

        // From a resting Y of 0 the slide goes down by the rectangle's height, 400, and X stays at
        // 12.
        host.RunUntilComplete(UIUtility.SlideAnchoredY(rect, 0.25f, CancellationToken.None));
        Assert.Equal(new Vector2(12f, -400f), rect.AnchoredPosition);
        rect.AnchoredPosition = new Vector2(12f, 35f);
        var back = UIUtility.SlideAnchoredY(rect, 0.25f, CancellationToken.None);
        // From any Y but 0, here 35, the same call slides up: it first jumps to -400 and then ends
        // at 0, so the starting 35 has no effect on the path.
        Assert.Equal(-400f, rect.AnchoredPosition.Y);
        host.RunUntilComplete(back);

        Assert.Equal(new Vector2(12f, 0f), rect.AnchoredPosition);
    }

    [Fact]
    public void AMoveIsLinearFromTheSavedPlaceAndEndsQuietlyWhenItsRectangleGoes()
    {
        using var host = new HeadlessHost(step: 0.0625f);
        var mover = ShellObjects.Build(host.Runtime, "Mover", root => root.AddComponent<LerpMoveAnchoredPos>());
        var rect = mover.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(100f, 50f);
        mover.SavePos();

        var move = mover.MoveX(0.25f, 40f);
        host.Frames(2);
        // Two frames are 0.125 s of 0.25 s, so half of the 40 is covered: 100 + 20 = 120. The 40
        // is an offset from the saved place, not a target.
        Assert.Equal(new Vector2(120f, 50f), rect.AnchoredPosition);
        host.RunUntilComplete(move);
        Assert.Equal(new Vector2(140f, 50f), rect.AnchoredPosition);
        mover.ResetPos();
        Assert.Equal(new Vector2(100f, 50f), rect.AnchoredPosition);

        var gone = mover.Move(1f, new Vector2(0f, 100f));
        host.Runtime.Destroy(mover.SceneObject);
        // Three frames are under 0.2 s of a one-second move, so the task can only have ended
        // because its object was destroyed, and it ends as a success, neither faulted nor
        // cancelled.
        host.Frames(3);
        Assert.True(gone.IsCompletedSuccessfully);
    }

    [Fact]
    public void AScreenFadeEndsOpaqueAndShownAndFailsWhenCancelled()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var fader = ShellObjects.Build(host.Runtime, "Fade", root =>
        {
            var fade = root.AddComponent<ScreenFadeUI>();
            fade.Image = ShellObjects.Rect(root, "Image").SceneObject.AddComponent<Image>();
            // The image starts switched off, so finding it active later proves that the fade
            // itself shows it.
            fade.Image.SceneObject.SetActive(false);
            return fade;
        });

        var fade = fader.Fade(ColorF.Black, 1f, 0f, 1f, false, CancellationToken.None);
        // The starting opacity is applied within the call, so no frame shows the image in its
        // earlier colour.
        Assert.Equal(0, fader.Image!.Color.A);
        host.RunUntilComplete(fade);
        Assert.Equal(Color32.Black, fader.Image.Color);
        Assert.True(fader.Image.SceneObject.ActiveSelf);

        using var cancel = new CancellationTokenSource();
        var back = fader.Fade(ColorF.Black, 1f, 1f, 0f, true, cancel.Token);
        host.Frame();
        cancel.Cancel();
        // The cancellation is looked for after another frame. The task then counts as cancelled,
        // and the image stays shown although the fade was heading for zero.
        host.Frame();
        Assert.True(back.IsCanceled);
        Assert.True(fader.Image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APulsePlayedTwiceRunsOnceAndStopsWhereItWas()
    {
        using var host = new HeadlessHost(step: 0.0625f);
        var pulse = ShellObjects.Build(host.Runtime, "Blink", root =>
        {
            var blink = root.AddComponent<FadeInOutCanvasGroup>();
            blink.Target = root.AddComponent<CanvasGroup>();
            blink.FadeTime = 0.25f;
            return blink;
        });
        var alphas = new List<float>();

        pulse.Play();
        // A second Play before the first frame must not add a second run or change the pace.
        pulse.Play();
        for (var i = 0; i < 6; i++)
        {
            // Alpha is sampled before each step, so the first value is the start. A step is a
            // quarter of FadeTime, giving 0, 0.25 and so on up to 1, and then back down to 0.75.
            alphas.Add(pulse.Alpha);
            host.Frame();
        }

        pulse.Stop();
        var stoppedAt = pulse.Alpha;
        host.Frames(3);

        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 0.75f], alphas);
        Assert.Equal(stoppedAt, pulse.Alpha);
        Assert.False(pulse.IsPlaying);
    }

    /// <summary>
    /// Builds a switcher with two screens under one root. The tuple is filled from locals that the
    /// build callback assigns while Build runs, so they are set before the return.
    /// </summary>
    private static (LerpFadeCanvasGroup Switcher, Screen Home, Screen Shop) Switcher(HeadlessHost host)
    {
        Screen home = default, shop = default;
        var switcher = ShellObjects.Build(host.Runtime, "Switcher", root =>
        {
            home = new Screen(ShellObjects.Rect(root, "Home Background").SceneObject, ShellObjects.Rect(root, "Home Frame").SceneObject);
            shop = new Screen(ShellObjects.Rect(root, "Shop Background").SceneObject, ShellObjects.Rect(root, "Shop Frame").SceneObject);
            // The shop must start hidden, or the tests could not tell that a switch had shown it.
            shop.Background.SetActive(false);
            shop.Frame.SetActive(false);
            var fade = root.AddComponent<LerpFadeCanvasGroup>();
            fade.Target = ShellObjects.Rect(root, "Overlay").SceneObject.AddComponent<CanvasGroup>();
            fade.CurrentBackground = home.Background;
            fade.CurrentFrame = home.Frame;
            fade.CurrentUI = UIMessageType.Home;
            return fade;
        });
        return (switcher, home, shop);
    }

    /// <summary>
    /// Pairs the two objects that CrossFade takes for one screen.
    /// </summary>
    private readonly record struct Screen(SceneObject Background, SceneObject Frame);
}
