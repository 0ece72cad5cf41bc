using System.Numerics;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Sprites;

/// <summary>One sprite to paint: its size in pixels, its painter, its slicing border and pivot.</summary>
internal sealed record SpriteArt(string Name, int Width, int Height, Action<Raster> Paint, SpriteBorder Border = default, Vector2? Pivot = null)
{
    public Raster Render()
    {
        var raster = new Raster(Width, Height);
        Paint(raster);
        return raster;
    }
}
