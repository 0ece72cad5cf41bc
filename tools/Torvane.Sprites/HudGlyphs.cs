using System.Numerics;
using Torvane.Engine.Rendering;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// The battle interface's number glyphs (<c>&lt;sprite name="7"&gt;</c>): round stroked numerals
/// in white with a dark outline, so that a label's colour tints them (damage red, heals green)
/// and the outline keeps them readable over the city. Named by their character: 0 to 9, ",", "/", "-".
/// </summary>
internal static class HudGlyphs
{
    private const int Height = 44;
    private const float Stroke = 6.5f;
    private const float OutlineWidth = 2.5f;

    /// <summary>The design box's top-left inside the cell: numerals are drawn in a 20 × 32 box.</summary>
    private static readonly Vector2 Origin = new(5f, 6f);

    private static readonly Color32 Ink = new(34, 20, 22);

    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        Glyph("0", 30, Ellipse(new(10, 16), 7.5f, 12.5f)),
        Glyph("1", 30, Path((5, 7), (11.5f, 3)), Path((11.5f, 3), (11.5f, 29))),
        Glyph("2", 30, Arc(new(10, 10), 7, 180, 395), Path((16.4f, 14), (3, 29), (17.5f, 29))),
        Glyph("3", 30, Arc(new(10, 9), 6.5f, 200, 450), Arc(new(10, 22), 7.5f, 270, 510)),
        Glyph("4", 30, Path((14, 29), (14, 3), (2.5f, 21), (19, 21))),
        Glyph("5", 30, Path((17, 3), (5, 3), (4.2f, 14)), Arc(new(10, 20.5f), 8, 240, 510)),
        Glyph("6", 30, Path((15.5f, 3.5f), (8, 8.5f), (3.2f, 17), (2.6f, 22)), Ellipse(new(10, 21.5f), 7.4f, 7.5f)),
        Glyph("7", 30, Path((2.5f, 3), (17.5f, 3), (8, 29))),
        Glyph("8", 30, Ellipse(new(10, 9), 6, 6), Ellipse(new(10, 22), 7.5f, 7.2f)),
        Glyph("9", 30, Ellipse(new(10, 10.5f), 7.5f, 7.5f), Path((17.4f, 11), (16.6f, 19), (12, 26), (5, 29))),
        Glyph(",", 16, Path((5, 26), (2, 32))),
        Glyph("/", 24, Path((15, 1), (3, 31))),
        Glyph("-", 22, Path((2, 17), (12, 17))),
    ];

    private static SpriteArt Glyph(string name, int width, params Vector2[][] strokes)
    {
        var segments = new List<Func<Vector2, float>>();
        foreach (var stroke in strokes)
        {
            for (var i = 1; i < stroke.Length; i++)
            {
                segments.Add(Segment(stroke[i - 1] + Origin, stroke[i] + Origin, Stroke));
            }
        }

        var shape = Union([.. segments]);
        return new SpriteArt(name, width, Height, r =>
        {
            r.Fill(Grow(shape, OutlineWidth), Ink);
            r.Fill(shape, p => Shade(p.Y / Height));
        });
    }

    /// <summary>White at the top to a light grey at the bottom, so a tint keeps a little shading.</summary>
    private static Color32 Shade(float t)
    {
        var value = (byte)(255 - (int)(Math.Clamp(t, 0f, 1f) * 44f));
        return new Color32(value, value, value);
    }

    private static Vector2[] Path(params (float X, float Y)[] points) => [.. points.Select(static p => new Vector2(p.X, p.Y))];

    /// <summary>Points along a circle from one angle to another in degrees (0 to the right, y down, so 90 is the bottom).</summary>
    private static Vector2[] Arc(Vector2 centre, float radius, float from, float to)
    {
        const int Steps = 14;
        var points = new Vector2[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var angle = (from + ((to - from) * i / Steps)) * MathF.PI / 180f;
            points[i] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        return points;
    }

    private static Vector2[] Ellipse(Vector2 centre, float rx, float ry)
    {
        const int Steps = 28;
        var points = new Vector2[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var angle = i * 2f * MathF.PI / Steps;
            points[i] = centre + new Vector2(MathF.Cos(angle) * rx, MathF.Sin(angle) * ry);
        }

        return points;
    }
}
