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

    internal void CopyTo(InputSnapshot other)
    {
        other.KeysDown.Clear();
        other.KeysDown.UnionWith(KeysDown);
        other.MousePosition = MousePosition;
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        other.MouseWheel = MouseWheel;
        other.Typed.Clear();
        other.Typed.AddRange(Typed);
    }

    internal void Clear()
    {
        KeysDown.Clear();
        Array.Clear(MouseButtons);
        MouseWheel = 0f;
        Typed.Clear();
    }
}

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

public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// The frame's input: held keys and the edges since the last frame. The mouse stands in for the
/// primary touch: a held left button is touch 0.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot current = new();
    private readonly InputSnapshot previous = new();
    private readonly List<Touch> touches = [];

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
        if (!down && !wasDown)
        {
            return;
        }

        var delta = current.MousePosition - previous.MousePosition;
        var phase = (down, wasDown) switch
        {
            (true, false) => TouchPhase.Began,
            (false, true) => TouchPhase.Ended,
            _ => delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
        };
        touches.Add(new Touch(0, current.MousePosition, wasDown ? delta : Vector2.Zero, phase));
    }
}
