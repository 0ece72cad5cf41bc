using System.Text;
using Raylib_cs;
using Torvane.Engine.Input;
using EngineMouseButton = Torvane.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Torvane.Desktop.Input;

/// <summary>
/// Reads the window's keyboard and mouse into the engine's snapshot at the start of each frame:
/// the keys and buttons from every press and release the window delivered, when its events can be
/// heard, else from what is held as the frame starts.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .Select(k => (k, KeyMap.ToRaylib(k)))
        .ToArray();

    private readonly InputEventQueue? events;

    /// <summary>Made once the window is open, whose events it then hears.</summary>
    public RaylibInput()
    {
        var queue = new InputEventQueue();
        events = GlfwEvents.TryInstall(queue) ? queue : null;
    }

    public void Capture(InputSnapshot snapshot)
    {
        if (events is not null)
        {
            snapshot.MousePosition = events.ApplyTo(snapshot) ?? Raylib.GetMousePosition();
        }
        else
        {
            CaptureHeld(snapshot);
        }

        snapshot.MouseWheel = Raylib.GetMouseWheelMove();
        RaylibTouches.Capture(snapshot);

        Span<char> units = stackalloc char[2];
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (Rune.TryCreate(codepoint, out var rune))
            {
                var written = rune.EncodeToUtf16(units);
                for (var i = 0; i < written; i++)
                {
                    snapshot.Typed.Add(units[i]);
                }
            }
        }
    }

    private static void CaptureHeld(InputSnapshot snapshot)
    {
        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                snapshot.KeysDown.Add(key);
            }
        }

        snapshot.MousePosition = Raylib.GetMousePosition();
        snapshot.MouseButtons[(int)EngineMouseButton.Left] = Raylib.IsMouseButtonDown(RaylibMouseButton.Left);
        snapshot.MouseButtons[(int)EngineMouseButton.Right] = Raylib.IsMouseButtonDown(RaylibMouseButton.Right);
        snapshot.MouseButtons[(int)EngineMouseButton.Middle] = Raylib.IsMouseButtonDown(RaylibMouseButton.Middle);
    }
}
