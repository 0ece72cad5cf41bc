using System.Numerics;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (pixels ÷ pixels per unit), scaled by the transform.</summary>
    Simple,

    /// <summary>Drawn at <see cref="SpriteRenderer.Size"/> with the sprite's border kept at size.</summary>
    Sliced,
}

/// <summary>
/// A sprite in the 3D world (a health bar, a minimap mark, an effect), in its object's local X-Y
/// plane and seen from -Z. Sprites draw after the solid meshes, with the depth test on, by
/// sorting order (see <see cref="SortingGroup"/>), then from far to near.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private readonly List<SpriteQuad> quads = [];

    public Sprite? Sprite { get; set; }

    public Color32 Color { get; set; } = Color32.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Width and height in local units for <see cref="SpriteDrawMode.Sliced"/>; Simple ignores it.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public int SortingOrder { get; set; }

    /// <summary>The drawn width and height in local units.</summary>
    public Vector2 DrawnSize => DrawMode == SpriteDrawMode.Sliced || Sprite is null ? Size : Sprite.WorldSize;

    /// <summary>The rectangles to draw in local units, pivot at the origin; rebuilt on each call into a list the renderer keeps.</summary>
    public IReadOnlyList<SpriteQuad> BuildQuads()
    {
        quads.Clear();
        if (Sprite is not { } sprite)
        {
            return quads;
        }

        var size = DrawnSize;
        var min = -sprite.Pivot * size;
        var max = min + size;
        if (DrawMode == SpriteDrawMode.Sliced)
        {
            SpriteGeometry.Sliced(sprite, min, max, 1f / sprite.PixelsPerUnit, FlipX, FlipY, quads);
        }
        else
        {
            SpriteGeometry.Simple(sprite, min, max, FlipX, FlipY, quads);
        }

        return quads;
    }

    protected internal override void OnEnable() => Runtime.Rendering.Of<SpriteRenderer>().Add(this);

    protected internal override void OnDisable() => Runtime.Rendering.Of<SpriteRenderer>().Remove(this);
}
