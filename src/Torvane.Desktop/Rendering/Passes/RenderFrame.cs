using Torvane.Engine.Rendering;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Desktop.Rendering.Passes;

/// <summary>One frame as the passes see it: what to draw, through which camera, and its counters.</summary>
internal sealed class RenderFrame
{
    public required RenderRegistry Registry { get; init; }

    public required Screen Screen { get; init; }

    public required RenderServices Services { get; init; }

    /// <summary>The camera of the 3D pass; null when nothing is drawn in 3D this frame (no camera, a minimised window).</summary>
    public Camera? Camera { get; init; }

    public FontAtlas Font => Services.Font;

    /// <summary>Draw calls issued this frame; each pass adds its own.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Vertices submitted this frame; each pass adds its own.</summary>
    public long Vertices { get; set; }

    /// <summary>Records one draw call of the given size.</summary>
    public void Count(long vertices, int calls = 1)
    {
        DrawCalls += calls;
        Vertices += vertices;
    }
}
