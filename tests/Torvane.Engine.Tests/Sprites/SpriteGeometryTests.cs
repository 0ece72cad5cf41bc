using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Engine.Tests.Sprites;

public sealed class SpriteGeometryTests
{
    private static readonly SpriteTexture Texture = SpriteTexture.FromPixels("t", 40, 20, new byte[40 * 20 * 4]);

    /// <summary>A 20 x 20 sprite at (10, 0) of a 40 x 20 texture, with a border of 4 (left), 2 (bottom), 6 (right) and 8 (top).</summary>
    private static readonly Sprite Bordered = new("b", Texture, new PixelRect(10, 0, 20, 20), border: new SpriteBorder(4, 2, 6, 8));

    [Theory]
    // width, height, units per pixel: the column and row edges expected
    [InlineData(100f, 50f, 1f, new[] { 0f, 4f, 94f, 100f }, new[] { 0f, 2f, 42f, 50f })]
    [InlineData(100f, 50f, 0.5f, new[] { 0f, 2f, 97f, 100f }, new[] { 0f, 1f, 46f, 50f })]
    // Narrower than its borders: they shrink in proportion (4 : 6 of 5) and the middle column vanishes.
    [InlineData(5f, 50f, 1f, new[] { 0f, 2f, 2f, 5f }, new[] { 0f, 2f, 42f, 50f })]
    public void SlicedSpritesKeepTheirBorderAndStretchTheMiddle(float width, float height, float unitsPerPixel, float[] xs, float[] ys)
    {
        var quads = new List<SpriteQuad>();
        SpriteGeometry.Sliced(Bordered, Vector2.Zero, new Vector2(width, height), unitsPerPixel, false, false, quads);

        var columns = quads.SelectMany(q => new[] { q.Min.X, q.Max.X }).Distinct().Order().ToArray();
        var rows = quads.SelectMany(q => new[] { q.Min.Y, q.Max.Y }).Distinct().Order().ToArray();
        Assert.Equal(xs.Distinct(), columns);
        Assert.Equal(ys, rows);
        Assert.Equal((xs.Distinct().Count() - 1) * 3, quads.Count);

        // The bottom-left corner shows the sprite's bottom-left texels: u from its left edge, v from its bottom row.
        var corner = quads.MinBy(q => q.Min.X + q.Min.Y);
        Assert.Equal(new Vector2(10f / 40, 1f), corner.UvMin);
        Assert.Equal(new Vector2(14f / 40, 18f / 20), corner.UvMax);
    }

    [Fact]
    public void FlipsMirrorTheTextureAndASpriteRendererDrawsAroundItsPivot()
    {
        using var host = new HeadlessHost();
        var sprite = new Sprite("s", Texture, new PixelRect(0, 0, 40, 20), pivot: new Vector2(0f, 0.5f), pixelsPerUnit: 20f);
        var renderer = host.Runtime.CreateObject("mark").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;

        var plain = Assert.Single(renderer.BuildQuads());
        Assert.Equal((new Vector2(0f, -0.5f), new Vector2(2f, 0.5f)), (plain.Min, plain.Max));
        Assert.Equal((new Vector2(0f, 1f), new Vector2(1f, 0f)), (plain.UvMin, plain.UvMax));

        renderer.FlipX = true;
        renderer.FlipY = true;
        var flipped = Assert.Single(renderer.BuildQuads());
        Assert.Equal((new Vector2(1f, 0f), new Vector2(0f, 1f)), (flipped.UvMin, flipped.UvMax));

        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(4f, 1f);
        var sized = Assert.Single(renderer.BuildQuads());
        Assert.Equal((new Vector2(0f, -0.5f), new Vector2(4f, 0.5f)), (sized.Min, sized.Max));
        Assert.Contains(renderer, host.Runtime.Rendering.Of<SpriteRenderer>());
    }
}
