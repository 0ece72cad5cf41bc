using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

#pragma warning disable CA1050 // Screens name it without a namespace.

/// <summary>
/// Keeps its rectangle fitted to the screen's safe area, the part not covered by notches and
/// rounded corners: at the first frame and after each change of orientation.
/// </summary>
public sealed class SafeAreaPadding : Component
{
    private ScreenOrientation? postOrientation;

    protected override void Update()
    {
        var screen = Runtime.Screen;
        if (postOrientation == screen.Orientation)
        {
            return;
        }

        postOrientation = screen.Orientation;
        if (SceneObject.GetComponent<RectTransform>() is not { } rect || screen.Width <= 0 || screen.Height <= 0)
        {
            return;
        }

        var safe = screen.SafeArea;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchorMax = new Vector2(safe.Right / screen.Width, safe.Top / screen.Height);
        rect.AnchorMin = new Vector2(safe.X / screen.Width, safe.Y / screen.Height);
    }
}
#pragma warning restore CA1050
