using System.Numerics;

namespace Torvane.Engine.Input;

/// <summary>What the host reads from its devices at the start of a frame.</summary>
public sealed class InputSnapshot
{
    public HashSet<Key> KeysDown { get; } = [];

    public Vector2 MousePosition { get; set; }

    public bool[] MouseButtons { get; } = new bool[3];

    public float MouseWheel { get; set; }

    /// <summary>Characters typed this frame, for text entry.</summary>
    public List<char> Typed { get; } = [];

    /// <summary>
    /// The fingers down on a touch screen besides the one the mouse follows, each with an id of 1
    /// or more that it keeps while it stays down.
    /// </summary>
    public List<TouchPoint> TouchPoints { get; } = [];

    internal void CopyTo(InputSnapshot other)
    {
        other.KeysDown.Clear();
        other.KeysDown.UnionWith(KeysDown);
        other.MousePosition = MousePosition;
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        other.MouseWheel = MouseWheel;
        other.Typed.Clear();
        other.Typed.AddRange(Typed);
        other.TouchPoints.Clear();
        other.TouchPoints.AddRange(TouchPoints);
    }

    internal void Clear()
    {
        KeysDown.Clear();
        Array.Clear(MouseButtons);
        MouseWheel = 0f;
        Typed.Clear();
        TouchPoints.Clear();
    }
}

/// <summary>A finger down on a touch screen, as the host reads it.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);

/// <summary>Fills a snapshot once per frame: the desktop host from its window, tests from a script.</summary>
public interface IInputSource
{
    void Capture(InputSnapshot snapshot);
}

/// <summary>Input for headless runs: the test presses and releases keys between frames.</summary>
public sealed class ScriptedInput : IInputSource
{
    public InputSnapshot Next { get; } = new();

    public void Capture(InputSnapshot snapshot)
    {
        Next.CopyTo(snapshot);
        Next.Typed.Clear();
        Next.MouseWheel = 0f;
    }
}

/// <summary>
/// One touch of the frame. A synthetic touch is one of the two fingers a turn of the mouse wheel
/// stands for: it counts for gestures but points at nothing on the interface.
/// </summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, bool Synthetic = false);

/// <summary>
/// The frame's input: held keys and the edges since the last frame. The mouse stands in for the
/// primary touch: a held left button is touch 0. The host's further fingers follow with their
/// own ids; without them, a turn of the wheel with the button up is a two-finger pinch around
/// the pointer (<see cref="WheelPinch"/>), so that the same gesture code serves both.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot current = new();
    private readonly InputSnapshot previous = new();
    private readonly List<Touch> touches = [];
    private readonly WheelPinch pinch = new();

    public Vector2 MousePosition => current.MousePosition;

    public float MouseWheel => current.MouseWheel;

    public IReadOnlyList<char> Typed => current.Typed;

    public IReadOnlyList<Touch> Touches => touches;

    public bool IsKeyDown(Key key) => current.KeysDown.Contains(key);

    public bool WasKeyPressed(Key key) => current.KeysDown.Contains(key) && !previous.KeysDown.Contains(key);

    public bool WasKeyReleased(Key key) => !current.KeysDown.Contains(key) && previous.KeysDown.Contains(key);

    public bool IsMouseDown(MouseButton button) => current.MouseButtons[(int)button];

    public bool WasMousePressed(MouseButton button) => current.MouseButtons[(int)button] && !previous.MouseButtons[(int)button];

    public bool WasMouseReleased(MouseButton button) => !current.MouseButtons[(int)button] && previous.MouseButtons[(int)button];

    internal void BeginFrame(IInputSource? source)
    {
        current.CopyTo(previous);
        current.Clear();
        source?.Capture(current);
        UpdateTouches();
    }

    private void UpdateTouches()
    {
        touches.Clear();
        var down = current.MouseButtons[(int)MouseButton.Left];
        var wasDown = previous.MouseButtons[(int)MouseButton.Left];
        if (down || wasDown)
        {
            touches.Add(new Touch(0, current.MousePosition, wasDown ? current.MousePosition - previous.MousePosition : Vector2.Zero, Phase(down, wasDown, current.MousePosition - previous.MousePosition)));
        }

        foreach (var point in current.TouchPoints)
        {
            var before = Find(previous.TouchPoints, point.Id);
            var delta = before is { } was ? point.Position - was.Position : Vector2.Zero;
            touches.Add(new Touch(point.Id, point.Position, delta, Phase(true, before is not null, delta)));
        }

        foreach (var point in previous.TouchPoints)
        {
            if (Find(current.TouchPoints, point.Id) is null)
            {
                touches.Add(new Touch(point.Id, point.Position, Vector2.Zero, TouchPhase.Ended));
            }
        }

        // Only a free wheel pinches: with a finger or the button down it would add a third touch.
        var free = !down && !wasDown && current.TouchPoints.Count == 0 && previous.TouchPoints.Count == 0;
        pinch.Step(free ? current.MouseWheel : 0f, current.MousePosition, touches);
    }

    private static TouchPhase Phase(bool down, bool wasDown, Vector2 delta) => (down, wasDown) switch
    {
        (true, false) => TouchPhase.Began,
        (false, true) => TouchPhase.Ended,
        _ => delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
    };

    private static TouchPoint? Find(List<TouchPoint> points, int id)
    {
        foreach (var point in points)
        {
            if (point.Id == id)
            {
                return point;
            }
        }

        return null;
    }
}
