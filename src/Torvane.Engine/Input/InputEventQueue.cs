using System.Numerics;

namespace Torvane.Engine.Input;

/// <summary>What a press or release is of. New kinds of control (touch points) add a device.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
}

/// <summary>One key or button: the device and the engine's code on it (a <see cref="Key"/> or a <see cref="MouseButton"/>).</summary>
public readonly record struct InputControl(InputDevice Device, int Code)
{
    public static InputControl Of(Key key) => new(InputDevice.Keyboard, (int)key);

    public static InputControl Of(MouseButton button) => new(InputDevice.Mouse, (int)button);
}

/// <summary>A press or release as the window system delivered it, with the pointer's place at that moment.</summary>
public readonly record struct InputEvent(InputControl Control, bool Down, Vector2 Position);

/// <summary>
/// Turns the window system's presses and releases into frame snapshots without losing any. A
/// snapshot of what is held at the start of a frame misses a press and its release that both came
/// between two frames (a touchpad's tap-to-click, a quick tap of a key). Each frame applies the
/// queued events in the order they came, up to the first one for a control that has already
/// changed in this frame; it and the events after it wait for the next frame. So a click of press
/// and release inside one frame shows as one frame with the button down at the press's place and
/// the next with it up at the release's. Events that change nothing (a release of a button not
/// held, as when the window opens under a held button) are dropped.
/// </summary>
public sealed class InputEventQueue
{
    private readonly Queue<InputEvent> events = new();
    private readonly HashSet<Key> keys = [];
    private readonly bool[] buttons = new bool[Enum.GetValues<MouseButton>().Length];
    private readonly HashSet<InputControl> changed = [];
    private Vector2 lastPosition;
    private int pendingPointer;

    /// <summary>Events waiting for a later frame.</summary>
    public int Pending => events.Count;

    public void Add(InputEvent input)
    {
        events.Enqueue(input);
        pendingPointer += input.Control.Device == InputDevice.Mouse ? 1 : 0;
    }

    /// <summary>
    /// Writes this frame's held keys and buttons into the snapshot. Answers where the pointer is to
    /// be read: at the last button event applied in this frame, or held there while more button
    /// events wait; none when the live position holds.
    /// </summary>
    public Vector2? ApplyTo(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        Vector2? position = null;
        while (events.TryPeek(out var next) && !changed.Contains(next.Control))
        {
            events.Dequeue();
            pendingPointer -= next.Control.Device == InputDevice.Mouse ? 1 : 0;
            if (!Apply(next))
            {
                continue;
            }

            changed.Add(next.Control);
            if (next.Control.Device == InputDevice.Mouse)
            {
                position = lastPosition = next.Position;
            }
        }

        changed.Clear();
        snapshot.KeysDown.UnionWith(keys);
        Array.Copy(buttons, snapshot.MouseButtons, Math.Min(buttons.Length, snapshot.MouseButtons.Length));
        return position ?? (pendingPointer > 0 ? lastPosition : null);
    }

    // Answers whether the event changed what is held.
    private bool Apply(InputEvent input)
    {
        var code = input.Control.Code;
        switch (input.Control.Device)
        {
            case InputDevice.Keyboard:
                return input.Down ? keys.Add((Key)code) : keys.Remove((Key)code);
            case InputDevice.Mouse when code >= 0 && code < buttons.Length && buttons[code] != input.Down:
                buttons[code] = input.Down;
                return true;
            default:
                return false;
        }
    }
}
