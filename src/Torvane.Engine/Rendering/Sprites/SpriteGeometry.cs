using System.Numerics;

namespace Torvane.Engine.Rendering.Sprites;

/// <summary>
/// One textured rectangle of a drawn sprite in the drawing's local units (y up). The texture
/// coordinates are those at the rectangle's minimum corner (bottom left) and maximum corner (top
/// right); texture v grows down the picture, so an unflipped quad has UvMin.Y > UvMax.Y.
/// </summary>
public readonly record struct SpriteQuad(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax);

/// <summary>The rectangles a sprite is drawn with: whole, or sliced into nine with its border kept at size.</summary>
public static class SpriteGeometry
{
    public static void Simple(Sprite sprite, Vector2 min, Vector2 max, bool flipX, bool flipY, List<SpriteQuad> quads)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var topLeft = sprite.UvTopLeft;
        var bottomRight = sprite.UvBottomRight;
        var uvMin = new Vector2(flipX ? bottomRight.X : topLeft.X, flipY ? topLeft.Y : bottomRight.Y);
        var uvMax = new Vector2(flipX ? topLeft.X : bottomRight.X, flipY ? bottomRight.Y : topLeft.Y);
        quads.Add(new SpriteQuad(min, max, uvMin, uvMax));
    }

    /// <summary>
    /// Nine rectangles: the corners keep the border's size (border pixels times
    /// <paramref name="unitsPerPixel"/>), the edges stretch along one axis and the middle along
    /// both. A rectangle narrower than its left and right borders shrinks them in proportion.
    /// </summary>
    public static void Sliced(Sprite sprite, Vector2 min, Vector2 max, float unitsPerPixel, bool flipX, bool flipY, List<SpriteQuad> quads, bool fillCenter = true)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var border = sprite.Border;
        if (border.IsEmpty)
        {
            Simple(sprite, min, max, flipX, flipY, quads);
            return;
        }

        var size = max - min;
        var left = border.Left * unitsPerPixel;
        var right = border.Right * unitsPerPixel;
        var bottom = border.Bottom * unitsPerPixel;
        var top = border.Top * unitsPerPixel;
        Shrink(ref left, ref right, MathF.Abs(size.X));
        Shrink(ref bottom, ref top, MathF.Abs(size.Y));

        var texture = sprite.Texture;
        var uvTopLeft = sprite.UvTopLeft;
        var uvBottomRight = sprite.UvBottomRight;
        Span<float> xs = [min.X, min.X + left, max.X - right, max.X];
        Span<float> ys = [min.Y, min.Y + bottom, max.Y - top, max.Y];
        Span<float> us = [uvTopLeft.X, uvTopLeft.X + (border.Left / texture.Width), uvBottomRight.X - (border.Right / texture.Width), uvBottomRight.X];
        Span<float> vs = [uvBottomRight.Y, uvBottomRight.Y - (border.Bottom / texture.Height), uvTopLeft.Y + (border.Top / texture.Height), uvTopLeft.Y];

        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (!fillCenter && row == 1 && column == 1)
                {
                    continue;
                }

                var cellMin = new Vector2(xs[column], ys[row]);
                var cellMax = new Vector2(xs[column + 1], ys[row + 1]);
                if (cellMax.X - cellMin.X <= 0f || cellMax.Y - cellMin.Y <= 0f)
                {
                    continue;
                }

                var uvMin = new Vector2(us[column], vs[row]);
                var uvMax = new Vector2(us[column + 1], vs[row + 1]);
                if (flipX)
                {
                    (cellMin.X, cellMax.X) = (min.X + max.X - cellMax.X, min.X + max.X - cellMin.X);
                    (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
                }

                if (flipY)
                {
                    (cellMin.Y, cellMax.Y) = (min.Y + max.Y - cellMax.Y, min.Y + max.Y - cellMin.Y);
                    (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
                }

                quads.Add(new SpriteQuad(cellMin, cellMax, uvMin, uvMax));
            }
        }
    }

    private static void Shrink(ref float low, ref float high, float length)
    {
        var sum = low + high;
        if (sum > length && sum > 0f)
        {
            var factor = length / sum;
            low *= factor;
            high *= factor;
        }
    }
}
