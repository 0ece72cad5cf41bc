/*
 * Drives touch input through a UI fixture by setting fingers, mouse button and wheel on the
 * input's Next state and stepping frames. The tests follow the mouse and a real finger through
 * their phases, then the two synthetic fingers made from a wheel notch, and last check which of
 * them can click a button. Buttons and touch points stay set in Next until a test changes them.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Tests.UI;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.Input;

public sealed class TouchInputTests
{
    [Fact]
    public void AFingerBesideTheMouseIsItsOwnTouchFromItsDownToTheFrameItLifts()
    {
        using var ui = new UiFixture();
        var next = ui.Host.Input.Next;
        next.MouseButtons[(int)MouseButton.Left] = true;
        // The mouse shows up as touch 0, so the finger takes id 1.
        next.TouchPoints.Add(new TouchPoint(1, new Vector2(100f, 100f)));
        ui.Frame();
        var phases = new List<string> { Describe(ui) };

        // From (100, 100) to (110, 104) gives the delta (10, 4). The frame after it has the same
        // position and reads Stationary.
        next.TouchPoints[0] = new TouchPoint(1, new Vector2(110f, 104f));
        ui.Frame();
        phases.Add(Describe(ui));
        ui.Frame();
        phases.Add(Describe(ui));
        // A finger lifts by leaving the list: it reads Ended for one frame and is gone in the
        // next.
        next.TouchPoints.Clear();
        next.MouseButtons[(int)MouseButton.Left] = false;
        ui.Frame();
        phases.Add(Describe(ui));
        ui.Frame();
        phases.Add(Describe(ui));

        Assert.Equal(["0 Began, 1 Began", "0 Stationary, 1 Moved (10, 4)", "0 Stationary, 1 Stationary", "0 Ended, 1 Ended", ""], phases);
    }

    [Fact]
    public void ANotchOfTheWheelPinchesTwoFingersApartAroundThePointerThenLiftsThem()
    {
        using var ui = new UiFixture();
        ui.MoveTo(new Vector2(640f, 360f));
        ui.Host.Input.Next.MouseWheel = 1f;
        var spreads = new List<string>();
        // The notch has 3 steps. The 4 added frames are Began, the extra move, Ended and one with
        // no touches, 7 in all.
        for (var frame = 0; frame < WheelPinch.StepsPerNotch + 4; frame++)
        {
            ui.Frame();
            var touches = ui.Runtime.Input.Touches;
            spreads.Add(touches.Count == 0 ? "-" : $"{touches[0].Phase} {touches[1].Position.X - touches[0].Position.X}");
            Assert.All(touches, t => Assert.True(t.Synthetic && t.Position.Y == 360f));
            // The pointer is at x = 640, so the two positions add up to 1280: at a spread of 400
            // they are 440 and 840.
            Assert.True(touches.Count == 0 || touches[0].Position.X + touches[1].Position.X == 1280f, "the fingers are not centred on the pointer");
        }

        // One moving frame more than the notch's steps: a pinch detector measures on the first.
        Assert.Equal(["Began 400", "Moved 416", "Moved 432", "Moved 448", "Moved 464", "Ended 464", "-"], spreads);
    }

    [Fact]
    public void TheWheelPinchesInAndNotWhileTheButtonIsHeld()
    {
        using var ui = new UiFixture();
        ui.Host.Input.Next.MouseWheel = -1f;
        ui.Frame();
        ui.Frame();
        ui.Frame();
        var touches = ui.Runtime.Input.Touches;
        // The first frame is Began at the starting spread and the next two each take off a step:
        // 400 - 2 * 16 = 368.
        Assert.Equal(WheelPinch.StartSpread - (2 * WheelPinch.StepPixels), touches[1].Position.X - touches[0].Position.X);

        using var held = new UiFixture();
        held.Host.Input.Next.MouseButtons[(int)MouseButton.Left] = true;
        held.Host.Input.Next.MouseWheel = 1f;
        held.Frame();
        // With the button held the mouse's own touch is left alone and the wheel adds no fingers.
        Assert.Equal([0], held.Runtime.Input.Touches.Select(t => t.Id));
    }

    [Fact]
    public void ASecondFingerClicksAButtonAndTheWheelsFingersClickNothing()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var button = ui.Picture(ui.Root, "Button", Vector2.Zero, new Vector2(600f, 400f)).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        ui.Frame();

        ui.MoveTo(new Vector2(640f, 360f));
        ui.Host.Input.Next.MouseWheel = 1f;
        // Long enough for the wheel's fingers to go down and lift, so a click from them would have
        // been counted by now.
        ui.Frames(WheelPinch.StepsPerNotch + 4);
        Assert.Equal(0, clicks);

        ui.Host.Input.Next.TouchPoints.Add(new TouchPoint(1, new Vector2(700f, 300f)));
        ui.Frame();
        ui.Host.Input.Next.TouchPoints.Clear();
        ui.Frame();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The delta is written for Moved alone, and a frame without touches gives the empty string
    /// that ends the expected list.
    /// </summary>
    private static string Describe(UiFixture ui) => string.Join(", ", ui.Runtime.Input.Touches.Select(t =>
        t.Phase == TouchPhase.Moved ? $"{t.Id} {t.Phase} ({t.DeltaPosition.X}, {t.DeltaPosition.Y})" : $"{t.Id} {t.Phase}"));
}
