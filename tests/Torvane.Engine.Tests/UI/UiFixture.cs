using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Input;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

/// <summary>A headless runtime with one overlay canvas and a mouse that presses and releases a frame at a time.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost();
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Canvas = MakeCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    public UISystem UI => UISystem.For(Runtime);

    /// <summary>A canvas with one canvas unit to the pixel.</summary>
    public Canvas MakeCanvas(string name, int sortingOrder)
    {
        var obj = Runtime.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.FitToScreen();
        return canvas;
    }

    public RectTransform Box(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = UIObjects.Create(parent, name, size);
        rect.AnchoredPosition = position;
        return rect;
    }

    public Image Picture(RectTransform parent, string name, Vector2 position, Vector2 size) =>
        Box(parent, name, position, size).SceneObject.AddComponent<Image>();

    public void Frame() => Host.Frame();

    public void Frames(int count) => Host.Frames(count);

    /// <summary>Moves the mouse there (screen pixels from the top left) for the next frame.</summary>
    public void MoveTo(Vector2 screenPoint) => Host.Input.Next.MousePosition = screenPoint;

    public void Press(Vector2 screenPoint)
    {
        MoveTo(screenPoint);
        Host.Input.Next.MouseButtons[(int)MouseButton.Left] = true;
        Frame();
    }

    public void Release()
    {
        Host.Input.Next.MouseButtons[(int)MouseButton.Left] = false;
        Frame();
    }

    public void Click(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release();
    }

    /// <summary>The rectangle on screen, in pixels from the top left.</summary>
    public (float X, float Y, float Width, float Height) ScreenRect(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var height = Runtime.Screen.Height;
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        return (Round(min.X), Round(height - max.Y), Round(max.X - min.X), Round(max.Y - min.Y));
    }

    public void Dispose() => Host.Dispose();

    private static float Round(float value) => MathF.Round(value, 2);
}
