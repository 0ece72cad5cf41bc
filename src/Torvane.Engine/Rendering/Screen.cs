using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>The drawable area in pixels, set by the host every frame (the window can be resized).</summary>
public sealed class Screen
{
    private readonly List<string> captures = [];

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public Vector2 Size => new(Width, Height);

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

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
