/*
 * Turns each digit into a string of segment letters, the letters into slanted strokes, and the
 * strokes into one outlined gold shape. Punctuation skips the first two steps and gives its
 * strokes directly. Build packs all of them into one page.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// Sprite glyphs for numbers in rich text (<c>&lt;sprite name="7"&gt;</c>): slanted segment digits
/// in gold with a dark outline, plus the comma, slash, minus and plus, one atlas.
/// </summary>
internal static class Digits
{
    public const string Address = "ui/digits.png";

    private const int Width = 36;
    private const int Height = 52;

    // Segments a (top) to g (middle), as in a seven-segment display.
    private static readonly string[] Lit =
    [
        "abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abfgcd",
    ];

    /// <summary>
    /// The name is the character itself, which is what the sprite tag asks for.
    /// </summary>
    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        .. Enumerable.Range(0, 10).Select(static d => new SpriteArt(d.ToString(System.Globalization.CultureInfo.InvariantCulture), Width, Height, r => Paint(r, Segments(Lit[d])))),
        new(",", 16, Height, r => Paint(r, [Segment(new(9, 41), new(5, 48), 6f)])),
        new("/", 24, Height, r => Paint(r, [Segment(new(19, 8), new(5, 44), 5f)])),
        new("-", 26, Height, r => Paint(r, [Segment(new(6, 26), new(20, 26), 6f)])),
        new("+", 30, Height, r => Paint(r, [Segment(new(6, 26), new(24, 26), 6f), Segment(new(15, 17), new(15, 35), 6f)])),
    ];

    /// <summary>
    /// All glyphs are equally high, so the packer orders them by name; they fill three shelves, 168
    /// pixels, on a page of 256 by 256.
    /// </summary>
    public static byte[] Build() => AtlasPacker.Pack(Sprites, 256);

    private static Func<Vector2, float>[] Segments(string lit)
    {
        // Corners of the digit before the slant.
        const float Left = 9f, Right = 27f, Top = 8f, Middle = 26f, Bottom = 44f, Thick = 5.5f;
        var segments = new List<Func<Vector2, float>>();
        foreach (var name in lit)
        {
            // Strokes that meet share the same corner point, so they still join after the slant.
            // The last arm draws g, the middle bar.
            var (a, b) = name switch
            {
                'a' => (new Vector2(Left, Top), new Vector2(Right, Top)),
                'b' => (new Vector2(Right, Top), new Vector2(Right, Middle)),
                'c' => (new Vector2(Right, Middle), new Vector2(Right, Bottom)),
                'd' => (new Vector2(Left, Bottom), new Vector2(Right, Bottom)),
                'e' => (new Vector2(Left, Middle), new Vector2(Left, Bottom)),
                'f' => (new Vector2(Left, Top), new Vector2(Left, Middle)),
                _ => (new Vector2(Left, Middle), new Vector2(Right, Middle)),
            };
            segments.Add(Segment(Slant(a), Slant(b), Thick));
        }

        return [.. segments];
    }

    /// <summary>
    /// Leans the digit to the right about its middle, y 26: the top at y 8 moves 2.52 right, the
    /// bottom at y 44 moves 2.52 left.
    /// </summary>
    private static Vector2 Slant(Vector2 p) => new(p.X - ((p.Y - 26f) * 0.14f), p.Y);

    private static void Paint(Raster r, Func<Vector2, float>[] segments)
    {
        // Joined first, so that the dark outline runs round the whole glyph and does not cut
        // between its strokes.
        var shape = Union(segments);
        r.Fill(Grow(shape, 3f), new Color32(58, 26, 8));
        r.Fill(shape, p => Gold(p.Y / Height));
    }

    /// <summary>
    /// Two ramps that meet at the middle: green falls from 246 to 226 and then faster to 151, blue
    /// from 170 to 90 and then to 30. Red stays at 255.
    /// </summary>
    private static Color32 Gold(float t) =>
        t < 0.5f ? new Color32(255, (byte)(246 - (t * 40)), (byte)(170 - (t * 160))) : new Color32(255, (byte)(226 - ((t - 0.5f) * 150)), (byte)(90 - ((t - 0.5f) * 120)));
}
