/*
 * Exercises the model stage that ModelStage.Build puts into a headless runtime, through its
 * loader, camera and rotator. Every test builds a stage of its own and moves time by stepping the
 * host, then reads the state left behind. Loads are tasks, so they are driven with
 * RunUntilComplete, and whatever has to disappear is checked only after a further frame. The
 * camera test also needs a switcher whose screen changes the stage can follow, and the rotator
 * test takes its host and gestures from a TouchArea.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Animation;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Ingame;
using Torvane.Outgame.UI;
using Torvane.Tests.App;
using Torvane.Tests.Outgame.Preview;

namespace Torvane.Tests.Outgame.ModelStaging;

public sealed class ModelStageTests
{
    [Fact]
    public void ALoadShowsTheUnitsModelWithItsAnimatorOnThePlayerLayerAndAFlyerHangsLower()
    {
        using var host = new HeadlessHost();
        var stage = ModelStage.Build(host.Runtime);
        var loader = stage.Loader;

        host.RunUntilComplete(loader.Load("unit_monster_grumvok", isAir: false));
        var first = loader.Instance!;
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.Same(loader.Transform, first.Transform.Parent);
        Assert.NotNull(first.GetComponentInChildren<Animator>());
        Assert.All(Subtree(first), o => Assert.Equal(SceneLayers.Player, o.Layer));

        host.RunUntilComplete(loader.Load("unit_monster_lumivex", isAir: true));
        // The replaced model is checked one frame after the load completes, so the test does not
        // demand that it is gone at the very moment the new one is ready.
        host.Frame();
        Assert.False(first.IsAlive);
        Assert.Equal(new Vector3(0f, -ModelLoader.AirDrop, 0f), loader.Instance!.Transform.LocalPosition);
        Assert.Equal("unit_monster_lumivex", loader.Shown);
    }

    [Fact]
    public void ALoadOvertakenByAnotherShowsOnlyTheLaterOneAndAnUnknownUnitFailsWithNothingShown()
    {
        using var host = new HeadlessHost();
        var loader = ModelStage.Build(host.Runtime).Loader;

        var early = loader.Load("unit_monster_grumvok", isAir: false);
        // No frame is stepped between the two calls. Waiting for both tasks matters: if the
        // overtaken load still put its model up when it finished, the loader would end with two
        // children.
        var late = loader.Load("unit_monster_trizarn", isAir: false);
        host.RunUntilComplete(Task.WhenAll(early, late));
        host.Frame();
        Assert.NotNull(loader.Instance);
        Assert.Equal("unit_monster_trizarn", loader.Shown);
        Assert.Single(loader.Transform.Children);

        // GetResult rethrows the load's own exception, while Wait would wrap it in an
        // AggregateException and fail the exact type check. The model of the load before it must
        // be gone afterwards too.
        var error = Assert.IsType<InvalidOperationException>(Record.Exception(() => host.RunUntilComplete(loader.Load("unit_monster_nobody", isAir: false)).GetAwaiter().GetResult()));
        Assert.Contains("unit_monster_nobody", error.Message, StringComparison.Ordinal);
        host.Frame();
        Assert.Null(loader.Instance);
        Assert.Empty(loader.Transform.Children);
    }

    /// <summary>
    /// One step is worth 4, and the result stays between -100 and 60. Eleven steps down give -44
    /// and fifteen up give 60; a sixteenth would make 64 but stays at 60, and thirty down would
    /// make -120 but stop at -100.
    /// </summary>
    [Theory]
    [InlineData(11, 0, -44f)]
    [InlineData(0, 15, 60f)]
    [InlineData(0, 16, 60f)]
    [InlineData(30, 0, -100f)]
    public void PinchStepsZoomTheCameraWithinItsBounds(int pinchesIn, int pinchesOut, float zoom)
    {
        using var host = new HeadlessHost();
        var camera = ModelStage.Build(host.Runtime).Camera;
        for (var i = 0; i < pinchesIn; i++)
        {
            camera.ZoomOut();
        }

        for (var i = 0; i < pinchesOut; i++)
        {
            camera.ZoomIn();
        }

        Assert.Equal(zoom, camera.ZoomMul);
    }

    [Fact]
    public void EveryScreenChangePutsTheCameraBackAndItRendersOnlyOffTheGlobesScreens()
    {
        using var host = new HeadlessHost();
        var switcher = Switcher(host);
        var stage = ModelStage.Build(host.Runtime, switcher);
        var camera = stage.Camera;
        host.Frame();
        var start = camera.Transform.LocalPosition;
        var lens = camera.SceneObject.GetComponent<Engine.Rendering.Camera>()!;

        var enabled = new List<bool>();
        // The switcher starts on Home, so each entry differs from the screen before it and counts
        // as a change. The expected list at the end follows this order: the lens is off for
        // WorldSelect and Home.
        foreach (var screen in new[] { UIMessageType.GalleryLibrary, UIMessageType.WorldSelect, UIMessageType.Options, UIMessageType.Home, UIMessageType.MonsterSetup })
        {
            // Moves the camera away first; without that, finding it at its start after the fade
            // would prove nothing.
            camera.ZoomIn();
            camera.Left();
            host.Frame();
            Assert.NotEqual(start, camera.Transform.LocalPosition);
            host.RunUntilComplete(switcher.CrossFade(null, null, 0.1f, screen));
            host.Frame();
            enabled.Add(lens.Enabled);
            Assert.Equal((0f, 0f, 0f), (camera.ZoomMul, camera.XMul, camera.YMul));
            Assert.Equal(start, camera.Transform.LocalPosition);
        }

        Assert.Equal([true, false, true, false, true], enabled);
    }

    [Fact]
    public void ASwipeStopsTheSpinAndTurnsTheModelAndAPlainTapSpinsItOnFromWhereItStands()
    {
        using var area = new TouchArea();
        var rotator = ModelStage.Build(area.Host.Runtime).Rotator;
        rotator.Bind(area.Swipe, area.Pinch, area.Tap);
        area.Host.Frames(30);
        Assert.True(rotator.IsSpinning);

        // 12 degrees a second: about 12 in 30 frames of 1/30 s.
        Assert.InRange(Turned(ModelStage.StartYaw, Yaw(rotator)), 11f, 13f);
        // Read while the spin still runs, so a frame or two of 0.4 degrees may slip in before the
        // swipe takes hold: -15 + 0.8 = -14.2, still inside the range checked below.
        var before = Yaw(rotator);
        area.Drag(new Vector2(600f, 360f), new Vector2(640f, 360f), new Vector2(680f, 360f), new Vector2(720f, 360f));
        Assert.False(rotator.IsSpinning);
        var swiped = Yaw(rotator);
        area.Host.Frames(10);
        Assert.Equal(swiped, Yaw(rotator));

        // Three steps to the right, five degrees back each, after at most a frame or two of spin.
        Assert.InRange(Turned(before, swiped), -15f, -14f);

        area.Press(new Vector2(640f, 360f));
        area.Release();
        Assert.True(rotator.IsSpinning);
        // Leaves room for one to three frames of 0.4 degrees. A spin begun again from StartYaw
        // would come out near 3 and fail.
        Assert.InRange(Turned(swiped, Yaw(rotator)), 0.1f, 1.3f);
    }

    /// <summary>
    /// Signed shortest turn in degrees, from -180 up to but not including 180. Adding 540 lifts
    /// C#'s possibly negative remainder above zero: from 350 to 10 gives -340, then 200, then 20.
    /// </summary>
    private static float Turned(float from, float to) => ((((to - from) % 360f) + 540f) % 360f) - 180f;

    private static float Yaw(MonsterRotator rotator) => Rotations.ToEulerDegrees(rotator.Target!.LocalRotation).Y;

    private static IEnumerable<SceneObject> Subtree(SceneObject root) =>
        new[] { root }.Concat(root.Transform.Children.SelectMany(c => Subtree(c.SceneObject)));

    /// <summary>
    /// Starts on Home with an overlay of its own to fade, which is all the stage needs to see
    /// screens change without a real hub.
    /// </summary>
    private static LerpFadeCanvasGroup Switcher(HeadlessHost host) => ShellObjects.Build(host.Runtime, "Switcher", root =>
    {
        var fade = root.AddComponent<LerpFadeCanvasGroup>();
        fade.Target = ShellObjects.Rect(root, "Overlay").SceneObject.AddComponent<CanvasGroup>();
        fade.CurrentUI = UIMessageType.Home;
        return fade;
    });
}
