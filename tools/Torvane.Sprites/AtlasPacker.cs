using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Sprites;

/// <summary>
/// Packs sprites into one page on shelves, tallest first, with a margin around each that
/// repeats the sprite's edge pixels; margins never overlap, so bilinear sampling at a sprite's
/// edge, at any scale, never picks up its neighbour. The page is as narrow as given and as tall as needed, rounded up to a power of two.
/// </summary>
internal static class AtlasPacker
{
    private const int Gap = 2;

    public static byte[] Pack(IReadOnlyList<SpriteArt> sprites, int pageWidth, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        var order = sprites.OrderByDescending(static s => s.Height).ThenBy(static s => s.Name, StringComparer.Ordinal).ToList();
        var places = new Dictionary<string, (int X, int Y)>(StringComparer.Ordinal);
        int x = Gap, y = Gap, shelf = 0;
        foreach (var sprite in order)
        {
            if (sprite.Width + (2 * Gap) > pageWidth)
            {
                throw new ArgumentException($"Sprite `{sprite.Name}' is wider than the page", nameof(sprites));
            }

            if (x + sprite.Width + Gap > pageWidth)
            {
                x = Gap;
                y += shelf + (2 * Gap);
                shelf = 0;
            }

            places.Add(sprite.Name, (x, y));
            x += sprite.Width + (2 * Gap);
            shelf = Math.Max(shelf, sprite.Height);
        }

        var pageHeight = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(y + shelf + Gap));
        var page = new byte[pageWidth * pageHeight * 4];
        var entries = new List<SpriteSheetEntry>();
        foreach (var sprite in sprites)
        {
            var (left, top) = places[sprite.Name];
            var pixels = sprite.Render().ToRgba();
            for (var py = -Gap; py < sprite.Height + Gap; py++)
            {
                for (var px = -Gap; px < sprite.Width + Gap; px++)
                {
                    var sx = Math.Clamp(px, 0, sprite.Width - 1);
                    var sy = Math.Clamp(py, 0, sprite.Height - 1);
                    Array.Copy(pixels, ((sy * sprite.Width) + sx) * 4, page, (((top + py) * pageWidth) + left + px) * 4, 4);
                }
            }

            entries.Add(Entry(sprite, left, top));
        }

        var sheet = new SpriteSheet(pixelsPerUnit, entries);
        return PngWriter.Encode(pageWidth, pageHeight, page, [new(SpriteSheet.TextKey, sheet.ToJson())]);
    }

    /// <summary>A sprite of its own file, with its border and pivot in the file.</summary>
    public static byte[] Single(SpriteArt sprite, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        var sheet = new SpriteSheet(pixelsPerUnit, [Entry(sprite, 0, 0)]);
        return PngWriter.Encode(sprite.Width, sprite.Height, sprite.Render().ToRgba(), [new(SpriteSheet.TextKey, sheet.ToJson())]);
    }

    private static SpriteSheetEntry Entry(SpriteArt sprite, int x, int y) =>
        new(sprite.Name, x, y, sprite.Width, sprite.Height,
            sprite.Border.IsEmpty ? null : [sprite.Border.Left, sprite.Border.Bottom, sprite.Border.Right, sprite.Border.Top],
            sprite.Pivot is { } pivot ? [pivot.X, pivot.Y] : null);
}
