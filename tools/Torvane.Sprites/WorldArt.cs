using System.Globalization;
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// The world map's pictures: an atlas of its marks and frames ("ui/world": the edge shade laid
/// over the globe, the list cards, the lock, the chest of the reward button, the ribbons, the
/// event's moon, the stamina bolt and the progress pip), painted white where a screen tints them;
/// and loose files that the master tables name by address: each country's flag with its greyed
/// "_nonactive" twin, and the event's background.
/// </summary>
internal static class WorldArt
{
    public const string Address = "ui/world.png";
    public const string Folder = "ui/world";

    private static readonly Color32 White = Color32.White;
    private static readonly Color32 Ink = new(30, 24, 40);

    // Declared before the lists below, which are made from it when the class is first used.
    /// <summary>Each country's design, painted through a tone (the greyed twin passes every colour through grey).</summary>
    private static readonly Action<Raster, Func<Color32, Color32>>[] Flags =
    [
        // Torvane Bay: a gold sun over a white wave on blue.
        (r, t) =>
        {
            r.Fill(_ => -1f, t(new Color32(36, 92, 180)));
            r.Fill(Circle(new(48, 26), 13), t(new Color32(255, 200, 60)));
            r.Fill(Union(Circle(new(18, 64), 22), Circle(new(48, 70), 24), Circle(new(80, 64), 22)), t(new Color32(240, 246, 255)));
        },

        // Kessmar Coast: teal, white and teal bands with a red star.
        (r, t) =>
        {
            r.Fill(_ => -1f, t(new Color32(24, 150, 150)));
            r.Fill(RoundedBox(new(-2, 22), new(98, 42), 0), t(new Color32(246, 246, 240)));
            r.Fill(Star(new(48, 32), 11, 4.5f, 5), t(new Color32(220, 40, 50)));
        },

        // Ironveld: black, orange and grey, with a white wedge at the hoist.
        (r, t) =>
        {
            r.Fill(_ => -1f, t(new Color32(130, 136, 146)));
            r.Fill(RoundedBox(new(-2, -2), new(32, 66), 0), t(new Color32(34, 34, 40)));
            r.Fill(RoundedBox(new(32, -2), new(64, 66), 0), t(new Color32(236, 120, 30)));
            r.Fill(Polygon(new(0, 8), new(26, 32), new(0, 56)), t(new Color32(250, 250, 250)));
        },

        // Sundrel Isles: a white sun on a green and yellow diagonal.
        (r, t) =>
        {
            r.Fill(_ => -1f, t(new Color32(40, 160, 80)));
            r.Fill(Polygon(new(96, 0), new(96, 64), new(20, 64)), t(new Color32(250, 214, 60)));
            r.Fill(Circle(new(30, 22), 12), t(new Color32(255, 255, 255)));
        },

        // Red Moon Raid: a red crescent on the night.
        (r, t) =>
        {
            r.Fill(_ => -1f, t(new Color32(34, 20, 52)));
            r.Fill(Subtract(Circle(new(48, 32), 20), Circle(new(58, 26), 17)), t(new Color32(230, 40, 40)));
            r.Fill(Star(new(76, 14), 4, 1.6f, 4), t(new Color32(255, 230, 230)));
            r.Fill(Star(new(20, 48), 3, 1.2f, 4), t(new Color32(255, 230, 230)));
        },
    ];

    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        new("vignette", 64, 64, PaintVignette),
        new("card", 48, 48, PaintCard, new SpriteBorder(16, 16, 16, 16)),
        new("lock", 48, 48, PaintLock),
        new("chest", 64, 64, PaintChest),
        new("ribbon", 64, 28, r => r.Fill(Polygon(new(0, 2), new(64, 2), new(58, 14), new(64, 26), new(0, 26), new(6, 14)), White), new SpriteBorder(12, 0, 12, 0)),
        new("moon", 64, 64, PaintMoon),
        new("bolt", 32, 32, r =>
        {
            var bolt = Polygon(new(18, 2), new(6, 18), new(14, 18), new(11, 30), new(26, 12), new(18, 12), new(22, 2));
            r.Fill(Grow(bolt, 1.5f), Ink);
            r.Fill(bolt, new Color32(255, 226, 80));
        }),
        new("back", 32, 32, r => r.Fill(Union(Segment(new(21, 6), new(10, 16), 5f), Segment(new(10, 16), new(21, 26), 5f)), White)),
        new("pip", 16, 16, r => r.Fill(Polygon(new(8, 1), new(15, 8), new(8, 15), new(1, 8)), White)),
        new("badge", 24, 24, r =>
        {
            r.Fill(Circle(new(12, 12), 11), new Color32(255, 255, 255));
            r.Fill(Circle(new(12, 12), 9), new Color32(235, 50, 50));
        }),
    ];

    /// <summary>The loose pictures: every country's flag and its greyed twin, and the event's background.</summary>
    public static IReadOnlyList<SpriteArt> Files { get; } =
    [
        .. Flags.SelectMany(static (paint, i) => new[]
        {
            new SpriteArt(FlagName(i + 1), 96, 64, r => PaintFlag(r, paint, static c => c)),
            new SpriteArt(FlagName(i + 1) + "_nonactive", 96, 64, r => PaintFlag(r, paint, Grey)),
        }),
        new("bg_country_5", 480, 270, PaintRedMoonNight),
    ];

    public static byte[] Build() => AtlasPacker.Pack(Sprites, 256);

    private static string FlagName(int id) => "icon_country_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>A flag cut to a rounded card with a dark rim and a sheen along its top.</summary>
    private static void PaintFlag(Raster r, Action<Raster, Func<Color32, Color32>> design, Func<Color32, Color32> tone)
    {
        var flag = new Raster(r.Width, r.Height);
        design(flag, tone);
        var card = RoundedBox(new(2, 2), new(94, 62), 8);
        r.Fill(Grow(card, 2f), tone(Ink));
        r.Fill(card, p => FromPremultiplied(flag[(int)p.X, (int)p.Y]));
        r.Fill(RoundedBox(new(4, 4), new(92, 20), 6), new Color32(255, 255, 255, 40));
    }

    private static Color32 Grey(Color32 c)
    {
        var luma = (byte)Math.Clamp((int)((c.R * 0.3f) + (c.G * 0.59f) + (c.B * 0.11f)) / 2 + 40, 0, 255);
        return new Color32(luma, luma, luma, c.A);
    }

    private static Color32 FromPremultiplied(Vector4 v) =>
        v.W <= 0f ? Color32.Clear : new Color32((byte)(v.X / v.W * 255f), (byte)(v.Y / v.W * 255f), (byte)(v.Z / v.W * 255f), (byte)(v.W * 255f));

    /// <summary>Clear in the middle, darkening towards the edges: it frames the globe and keeps the lists readable.</summary>
    private static void PaintVignette(Raster r) => r.Fill(_ => -1f, p =>
    {
        var d = Vector2.Distance(p, new(32, 32)) / 45f;
        var a = Math.Clamp((d - 0.45f) / 0.55f, 0f, 1f);
        return new Color32(4, 8, 24, (byte)(a * a * 230f));
    });

    /// <summary>A rounded card, lit along its top, with a thin bright rim.</summary>
    private static void PaintCard(Raster r)
    {
        var body = RoundedBox(new(1, 1), new(47, 47), 12);
        r.Fill(body, p => Grey(255 - (int)(p.Y / 48f * 34f), 255));
        r.Fill(Outline(RoundedBox(new(2, 2), new(46, 46), 11), 1.5f), new Color32(255, 255, 255, 200));
    }

    private static Color32 Grey(int level, int alpha)
    {
        var v = (byte)Math.Clamp(level, 0, 255);
        return new Color32(v, v, v, (byte)alpha);
    }

    private static void PaintLock(Raster r)
    {
        var body = RoundedBox(new(8, 21), new(40, 45), 5);
        var shackle = Subtract(Ring(new(24, 20), 11, 5), RoundedBox(new(0, 20), new(48, 48), 0));
        var hole = Union(Circle(new(24, 31), 3.5f), RoundedBox(new(22.5f, 31), new(25.5f, 39), 1));
        r.Fill(Grow(Union(body, shackle), 2f), Ink);
        r.Fill(shackle, new Color32(210, 214, 224));
        r.Fill(Subtract(body, hole), p => Grey(255 - (int)((p.Y - 21f) / 24f * 50f), 255));
    }

    private static void PaintChest(Raster r)
    {
        var lid = RoundedBox(new(6, 12), new(58, 30), 8);
        var box = RoundedBox(new(6, 28), new(58, 56), 4);
        r.Fill(Grow(Union(lid, box), 2.5f), Ink);
        r.Fill(box, new Color32(176, 96, 40));
        r.Fill(lid, new Color32(206, 120, 50));
        r.Fill(Union(RoundedBox(new(14, 12), new(20, 56), 1), RoundedBox(new(44, 12), new(50, 56), 1)), new Color32(250, 200, 70));
        r.Fill(RoundedBox(new(27, 24), new(37, 38), 3), new Color32(255, 226, 110));
        r.Fill(Circle(new(32, 32), 2), Ink);
    }

    private static void PaintMoon(Raster r)
    {
        r.Fill(Circle(new(32, 32), 31), p => new Color32(255, 60, 60, (byte)(90 * Math.Clamp(1f - (Vector2.Distance(p, new(32, 32)) / 31f), 0f, 1f))));
        r.Fill(Grow(Subtract(Circle(new(32, 32), 20), Circle(new(42, 26), 17)), 2f), Ink);
        r.Fill(Subtract(Circle(new(32, 32), 20), Circle(new(42, 26), 17)), new Color32(240, 50, 46));
    }

    /// <summary>The event's night: a purple sky over a red moon, stars, and a city's black skyline.</summary>
    private static void PaintRedMoonNight(Raster r)
    {
        r.Fill(_ => -1f, p => Mix(new Color32(20, 10, 40), new Color32(120, 24, 40), p.Y / r.Height));
        r.Fill(Circle(new(330, 96), 90), p => new Color32(255, 70, 50, (byte)(110 * Math.Clamp(1f - (Vector2.Distance(p, new(330, 96)) / 90f), 0f, 1f))));
        r.Fill(Circle(new(330, 96), 46), p => Mix(new Color32(255, 120, 90), new Color32(200, 30, 30), Vector2.Distance(p, new(300, 70)) / 80f));
        var seed = 29u;
        for (var i = 0; i < 60; i++)
        {
            var (x, y) = (Next(ref seed) % 480, Next(ref seed) % 150);
            r.Fill(Circle(new(x + 0.5f, y + 0.5f), 0.6f + (Next(ref seed) % 10 / 10f)), new Color32(255, 240, 240, 200));
        }

        var left = 0f;
        while (left < 480f)
        {
            var width = 14f + (Next(ref seed) % 30);
            var height = 30f + (Next(ref seed) % 90);
            r.Fill(RoundedBox(new(left, 270 - height), new(left + width, 272), 1), new Color32(10, 6, 16));
            for (var w = 0; w < (int)(height / 12f); w++)
            {
                if (Next(ref seed) % 3 == 0)
                {
                    var wy = 270 - height + 6 + (w * 12);
                    r.Fill(RoundedBox(new(left + 4, wy), new(left + 7, wy + 4), 0.5f), new Color32(255, 190, 90, 200));
                }
            }

            left += width + 2f + (Next(ref seed) % 6);
        }
    }

    private static Color32 Mix(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)), (byte)(a.A + ((b.A - a.A) * t)));
    }

    private static uint Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
