using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>The drawable area in pixels, set by the host every frame (the window can be resized).</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public Vector2 Size => new(Width, Height);

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
