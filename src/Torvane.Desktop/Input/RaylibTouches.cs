using Raylib_cs;
using Torvane.Engine.Input;

namespace Torvane.Desktop.Input;

/// <summary>
/// The fingers a touch screen gives besides the first, which the window system already makes the
/// mouse: each goes into the snapshot as a further touch, numbered from 1 in the order the
/// screen lists them. A desktop without a touch screen lists none beyond the mouse's.
/// </summary>
internal static class RaylibTouches
{
    public static void Capture(InputSnapshot snapshot)
    {
        var count = Raylib.GetTouchPointCount();
        for (var i = 1; i < count; i++)
        {
            snapshot.TouchPoints.Add(new TouchPoint(i, Raylib.GetTouchPosition(i)));
        }
    }
}
