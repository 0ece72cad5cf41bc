/*
 * Drives the toggle group, slider, text field and joystick through simulated pointer and keyboard
 * input, one headless frame at a time. A test builds widgets on the fixture's canvas, runs a frame
 * so that they are live, then presses, moves or types and reads back both the widget's state and
 * the events it raised. The screen is 1280 by 720 with one canvas unit to the pixel, so an object
 * at canvas position zero is centred on screen point (640, 360), the point most clicks aim at.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void TogglesInAGroupTurnEachOtherOffAndTheOneOnStaysOnUnlessSwitchingOffIsAllowed()
    {
        using var ui = new UiFixture();
        var group = ui.Box(ui.Root, "Group", Vector2.Zero, Vector2.One).SceneObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            // The centres lie at x -200, 0 and 200, so toggle 1 covers screen x 590 to 690 and is
            // the one under a click at (640, 360).
            var image = ui.Picture(ui.Root, $"Toggle {i}", new Vector2(-200f + (i * 200f), 0f), new Vector2(100f, 50f));
            var mark = ui.Picture(image.RectTransform, "Mark", Vector2.Zero, new Vector2(20f, 20f));
            // The mark sits in the middle of its toggle, right under the click; leaving it out of
            // raycasts lets the toggle's own image be hit.
            mark.RaycastTarget = false;
            var toggle = image.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = mark;
            toggle.Group = group;
            return toggle;
        }).ToList();
        var changes = new List<(int, bool)>();
        for (var i = 0; i < 3; i++)
        {
            // A for loop shares one variable between its closures, so without this copy each
            // listener would report index 3.
            var index = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add((index, on)));
        }

        toggles[0].IsOn = true;
        ui.Frame();
        ui.Click(new Vector2(640f, 360f));
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // The order matters: the toggle losing its place reports before the newly chosen one. The
        // listeners were added before toggle 0 was switched on, hence the first entry.
        Assert.Equal([(0, true), (0, false), (1, true)], changes);
        Assert.False(toggles[0].Graphic!.Enabled);

        // Clicking the toggle that is already on would switch it off; the group refuses until
        // AllowSwitchOff is set below.
        ui.Click(new Vector2(640f, 360f));
        Assert.True(toggles[1].IsOn);

        group.AllowSwitchOff = true;
        ui.Click(new Vector2(640f, 360f));
        Assert.False(group.AnyTogglesOn);
    }

    [Fact]
    public void ASliderFollowsThePointerFromTheFirstPixelAndRoundsToWholeNumbers()
    {
        using var ui = new UiFixture();
        var track = ui.Picture(ui.Root, "Track", Vector2.Zero, new Vector2(200f, 20f));
        var fill = UIObjects.Stretched(track.RectTransform, "Fill");
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        ui.Frame();

        // The track runs from x 540 to 740.
        ui.Press(new Vector2(590f, 360f));
        // (590 - 540) / 200 is 0.25, which is 2.5 on a scale to 10. The half goes up to 3, where
        // rounding to even would give 2.
        Assert.Equal(3f, slider.Value);
        ui.MoveTo(new Vector2(593f, 360f));
        ui.Frame();
        ui.MoveTo(new Vector2(800f, 360f));
        ui.Frame();
        ui.Release();

        // The move to 593 gives 2.65, again 3, and raises no second event; the move to 800 is past
        // the track's end and is held at 10.
        Assert.Equal([3f, 10f], values);
        Assert.Equal(1f, fill.AnchorMax.X);
        slider.Value = -5f;
        Assert.Equal(0f, slider.NormalizedValue);
    }

    [Fact]
    public void ATextFieldTakesTypedCharactersOnlyWhileItHasTheKeyboard()
    {
        using var ui = new UiFixture();
        var frame = ui.Picture(ui.Root, "Field", Vector2.Zero, new Vector2(300f, 40f));
        var text = UIObjects.Stretched(frame.RectTransform, "Text").SceneObject.AddComponent<Label>();
        text.RaycastTarget = false;
        var field = frame.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.CharacterLimit = 5;
        field.ContentType = ContentType.IntegerNumber;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Frame();

        Type("12");
        Assert.Equal(string.Empty, field.Text);

        ui.Click(new Vector2(640f, 360f));
        Assert.True(field.IsFocused);
        Type("-12a34567");
        // The letter is refused by the integer content type and the minus sign counts towards the
        // limit of five, so 5, 6 and 7 no longer fit.
        Assert.Equal("-1234", field.Text);
        // While the field is focused, the label shows a caret after the text that Text itself does
        // not contain.
        Assert.Equal("-1234|", text.Text);

        ui.Host.Input.Next.KeysDown.Add(Key.Backspace);
        ui.Frame();
        // Backspace is taken out before Enter goes in, so that the second frame carries Enter
        // alone and just one character is deleted.
        ui.Host.Input.Next.KeysDown.Clear();
        ui.Host.Input.Next.KeysDown.Add(Key.Enter);
        ui.Frame();
        ui.Host.Input.Next.KeysDown.Clear();

        Assert.False(field.IsFocused);
        Assert.Equal(["-123"], ended);
        Assert.Equal("-123", text.Text);

        void Type(string characters)
        {
            ui.Host.Input.Next.Typed.AddRange(characters);
            ui.Frame();
        }
    }

    [Fact]
    public void AStickPointsFromItsCentreToTheFingerAndLetsGoWhenReleasedOrDisabled()
    {
        using var ui = new UiFixture();
        var area = ui.Picture(ui.Root, "Stick", Vector2.Zero, new Vector2(200f, 200f));
        var background = ui.Box(area.RectTransform, "Background", Vector2.Zero, new Vector2(100f, 100f));
        var handle = ui.Box(background, "Handle", Vector2.Zero, new Vector2(40f, 40f));
        var stick = area.SceneObject.AddComponent<Joystick>();
        stick.Background = background;
        stick.Handle = handle;
        ui.Frame();

        ui.Press(new Vector2(665f, 360f));
        // The background is 100 wide, so full deflection is 50 pixels from the centre; 25 pixels
        // to the right give 0.5.
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);
        ui.MoveTo(new Vector2(640f, 200f));
        ui.Frame();
        // The finger is 160 pixels above the centre, so the direction is capped at length 1 and
        // the handle at 50 units. Screen y grows downwards while the stick's y grows upwards.
        Assert.Equal(new Vector2(0f, 1f), stick.Direction);
        Assert.Equal(new Vector2(0f, 50f), handle.AnchoredPosition);

        stick.Enabled = false;
        // The reset happens at once on disabling, with no frame run in between and the mouse
        // button still held.
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }
}
