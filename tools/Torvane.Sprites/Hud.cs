using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// The battle's heads-up display in one atlas, so that bars, numbers, markers and the minimap
/// draw in one batch: health bars, gauges and panels, the number glyphs, the lock-on markers,
/// the minimap's disc and symbols, the area card's band, the wallet's icons and the hint icons.
/// One pixel is one unit, the interface camera's unit, so a sprite drawn in its world keeps its
/// pixel size; images on the interface canvas ignore that scale.
/// </summary>
internal static class Hud
{
    public const string Address = "ui/hud.png";

    private static readonly Color32 White = Color32.White;
    private static readonly Color32 Ink = new(26, 22, 30);

    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        new("hp_back", 40, 12, PaintBarBack, new SpriteBorder(5, 5, 5, 5)),
        new("hp_fill", 8, 8, r => r.Fill(_ => -1f, p => Grey(255 - (int)(p.Y / 8f * 70f)))),
        new("gauge", 24, 24, r => r.Fill(RoundedBox(new(1, 1), new(23, 23), 9), p => Grey(255 - (int)(p.Y / 24f * 60f))), new SpriteBorder(10, 10, 10, 10)),
        new("gauge_back", 24, 24, r => r.Fill(RoundedBox(new(1, 1), new(23, 23), 9), new Color32(12, 14, 24, 220)), new SpriteBorder(10, 10, 10, 10)),
        new("gauge_frame", 24, 24, r => r.Fill(Outline(RoundedBox(new(1, 1), new(23, 23), 9), 2.5f), White), new SpriteBorder(10, 10, 10, 10)),
        new("panel", 48, 48, PaintPanel, new SpriteBorder(16, 16, 16, 16)),
        new("pill", 40, 40, r => r.Fill(RoundedBox(new(1, 1), new(39, 39), 18), White), new SpriteBorder(19, 19, 19, 19)),
        new("band", 128, 64, PaintBand, new SpriteBorder(48, 0, 48, 0)),
        new("burst", 72, 72, PaintBurst),
        new("icon_skull", 48, 48, PaintSkull),
        new("hint_move", 72, 72, PaintStick),
        .. HudGlyphs.Sprites,
        .. HudMarks.Sprites,
        .. WalletIcons.Sprites,
    ];

    public static byte[] Build() => AtlasPacker.Pack(Sprites, 512, pixelsPerUnit: 1f);

    internal static Color32 Grey(int level)
    {
        var value = (byte)Math.Clamp(level, 0, 255);
        return new Color32(value, value, value);
    }

    internal static Color32 Blend(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)), (byte)(a.A + ((b.A - a.A) * t)));
    }

    /// <summary>A light rim round a dark well: the rim is what the low-health blink tints.</summary>
    private static void PaintBarBack(Raster r)
    {
        r.Fill(RoundedBox(new(0.5f, 0.5f), new(39.5f, 11.5f), 4.5f), new Color32(226, 230, 240));
        r.Fill(RoundedBox(new(2, 2), new(38, 10), 3), new Color32(20, 22, 32));
    }

    private static void PaintPanel(Raster r)
    {
        r.Fill(RoundedBox(new(1, 1), new(47, 47), 14), p => Grey(255 - (int)(p.Y / 48f * 40f)));
        r.Fill(Outline(RoundedBox(new(2, 2), new(46, 46), 13), 1.5f), new Color32(255, 255, 255, 200));
    }

    /// <summary>Dark across the middle with a gold rule above and below, fading out to both ends.</summary>
    private static void PaintBand(Raster r)
    {
        static float Edge(float x) => Math.Clamp(Math.Min(x, 128f - x) / 48f, 0f, 1f);
        r.Fill(_ => -1f, p =>
        {
            var fade = Edge(p.X);
            fade = fade * fade * (3f - (2f * fade));
            var y = p.Y;
            var inRule = (y is > 6f and < 9f) || (y is > 55f and < 58f);
            var inBody = y is > 10f and < 54f;
            var colour = inRule ? new Color32(255, 206, 96) : inBody ? Blend(new Color32(18, 26, 52), new Color32(8, 12, 28), (y - 10f) / 44f) : Color32.Clear;
            var alpha = inRule ? 255 : inBody ? 225 : 0;
            return colour with { A = (byte)(alpha * fade) };
        });
    }

    private static void PaintBurst(Raster r)
    {
        var star = Star(new(36, 36), 34, 17, 10);
        r.Fill(Grow(star, 2f), new Color32(140, 40, 0, 200));
        r.Fill(star, p => Blend(new Color32(255, 250, 200), new Color32(255, 150, 30), Vector2.Distance(p, new(36, 36)) / 34f));
    }

    private static void PaintSkull(Raster r)
    {
        var head = Union(Circle(new(24, 20), 15), RoundedBox(new(14, 26), new(34, 40), 4));
        var holes = Union(Circle(new(18, 21), 4.5f), Circle(new(30, 21), 4.5f), Polygon(new(24, 26), new(21.5f, 31), new(26.5f, 31)));
        var teeth = Union(Segment(new(19, 36), new(19, 41), 1.6f), Segment(new(24, 36), new(24, 41), 1.6f), Segment(new(29, 36), new(29, 41), 1.6f));
        r.Fill(Grow(head, 3f), Ink);
        r.Fill(Subtract(Subtract(head, holes), teeth), p => Blend(new Color32(255, 250, 236), new Color32(206, 196, 176), (p.Y - 6f) / 34f));
        r.Fill(Union(Circle(new(18, 21), 2f), Circle(new(30, 21), 2f)), new Color32(255, 60, 50));
    }

    /// <summary>The move hint: an on-screen stick, its knob pushed up, with arrows round it.</summary>
    private static void PaintStick(Raster r)
    {
        var centre = new Vector2(36, 36);
        r.Fill(Circle(centre, 30), new Color32(0, 0, 0, 110));
        r.Fill(Ring(centre, 28, 3f), new Color32(255, 255, 255, 220));
        r.Fill(Grow(Circle(new(36, 28), 12), 2f), Ink);
        r.Fill(Circle(new(36, 28), 12), p => Blend(White, new Color32(190, 200, 220), (p.Y - 16f) / 24f));
        foreach (var (tip, a, b) in new[]
        {
            (new Vector2(36, 2), new Vector2(31, 9), new Vector2(41, 9)),
            (new Vector2(36, 70), new Vector2(31, 63), new Vector2(41, 63)),
            (new Vector2(2, 36), new Vector2(9, 31), new Vector2(9, 41)),
            (new Vector2(70, 36), new Vector2(63, 31), new Vector2(63, 41)),
        })
        {
            r.Fill(Polygon(tip, a, b), new Color32(255, 230, 120));
        }
    }
}
