using Raylib_cs;
using Torvane.Engine;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// The desktop's stand-in for being sent to the background: the window losing the focus pauses
/// the application and getting it back resumes it. Only a loss after the window has once had
/// the focus counts, since a window under a bare X server (no window manager) never gets it.
/// </summary>
internal sealed class WindowFocus(GameRuntime runtime)
{
    private bool hadFocus;

    public void Poll() => Observe(Raylib.IsWindowFocused());

    internal void Observe(bool focused)
    {
        if (focused)
        {
            hadFocus = true;
            runtime.SetApplicationPaused(false);
        }
        else if (hadFocus)
        {
            runtime.SetApplicationPaused(true);
        }
    }
}
