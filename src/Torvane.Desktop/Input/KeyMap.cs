/*
 * Translates engine keys into raylib's key codes, which GlfwEvents inverts to recognise incoming
 * key events and RaylibInput uses to poll held keys.
 */
using Raylib_cs;
using Torvane.Engine.Input;

namespace Torvane.Desktop.Input;

/// <summary>
/// Letters, digits and function keys map by distance from the start of their run, so Key.D becomes
/// KeyboardKey.A + 3; both enums must keep each run in the same unbroken order. No two keys may
/// share a code, or GlfwEvents' ToDictionary throws.
/// </summary>
internal static class KeyMap
{
    /// <summary>The window's key for an engine key; a key without one fails at start-up, not silently in play.</summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Grave => KeyboardKey.Grave,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, $"No window key for `{key}'"),
    };
}
