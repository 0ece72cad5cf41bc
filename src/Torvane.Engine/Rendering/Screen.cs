using System.Numerics;

namespace Torvane.Engine.Rendering;

public enum ScreenOrientation
{
    Landscape,
    Portrait,
}

/// <summary>A rectangle of the screen in pixels, counted from its bottom-left corner as interface anchors are.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Top => Y + Height;
}

/// <summary>The drawable area in pixels, set by the host every frame (the window can be resized).</summary>
public sealed class Screen
{
    private readonly List<string> captures = [];
    private ScreenRect? safeArea;

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public Vector2 Size => new(Width, Height);

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Wider than tall, or not; a square screen counts as landscape.</summary>
    public ScreenOrientation Orientation => Height > Width ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    /// <summary>
    /// The part of the screen free of notches and rounded corners; the whole screen unless the host
    /// (or a test) says otherwise. Set null to go back to the whole screen.
    /// </summary>
    public ScreenRect? SafeAreaOverride
    {
        get => safeArea;
        set => safeArea = value;
    }

    public ScreenRect SafeArea => safeArea ?? new ScreenRect(0f, 0f, Width, Height);

    /// <summary>Asks the host to keep this frame as a picture of that name, when it keeps pictures at all.</summary>
    public void RequestCapture(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        captures.Add(name);
    }

    /// <summary>The names asked for since the last call, in order; the host takes them after drawing the frame.</summary>
    public IReadOnlyList<string> TakeCaptureRequests()
    {
        var taken = captures.ToArray();
        captures.Clear();
        return taken;
    }
}
