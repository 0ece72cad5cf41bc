using System.Globalization;
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// The shop's pictures in one atlas: the page's backdrop, the four loot box chests and the
/// beginner's, the monthly pass, the special pack and the stamina tonic, the rarity frames of
/// the draw results (0 and 1 alike, then green, blue, violet and gold, with a star per step),
/// and the white shapes of the presentations (rays, a sparkle, a burst ring), painted white so
/// that a particle's colour tints them.
/// </summary>
internal static class ShopArt
{
    public const string Address = "ui/shop.png";
    public const int Rarities = 6;

    private static readonly Color32 Ink = new(26, 18, 34);
    private static readonly Color32 White = Color32.White;

    /// <summary>Each rarity's frame: rim, inner glow and the card's ground.</summary>
    private static readonly (Color32 Rim, Color32 Light, Color32 Ground)[] Frames =
    [
        (new(150, 166, 190), new(226, 239, 255), new(44, 52, 72)),
        (new(150, 166, 190), new(226, 239, 255), new(44, 52, 72)),
        (new(40, 170, 70), new(149, 255, 91), new(24, 60, 40)),
        (new(40, 100, 220), new(91, 227, 255), new(22, 36, 80)),
        (new(170, 60, 220), new(247, 132, 255), new(52, 24, 74)),
        (new(230, 140, 0), new(255, 224, 94), new(80, 46, 12)),
    ];

    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        new("shop_backdrop", 64, 256, PaintBackdrop),
        new("chest_normal", 192, 168, r => PaintChest(r, new(150, 96, 52), new(96, 58, 30), new(206, 170, 110), false)),
        new("chest_rare", 192, 168, r => PaintChest(r, new(54, 110, 200), new(30, 60, 130), new(220, 230, 245), false)),
        new("chest_rare10", 192, 168, r => PaintChest(r, new(120, 60, 190), new(70, 30, 120), new(255, 214, 100), true)),
        new("chest_special", 192, 168, r => PaintChest(r, new(210, 40, 90), new(130, 16, 56), new(255, 214, 100), true)),
        new("chest_beginner", 192, 168, r => PaintChest(r, new(60, 170, 100), new(30, 110, 60), new(250, 250, 236), false)),
        new("ticket", 160, 112, PaintTicket),
        new("gift", 144, 144, PaintGift),
        new("tonic", 144, 144, PaintTonic),
        new("ad_mark", 48, 48, PaintAdMark),
        new("ribbon", 96, 48, r => r.Fill(Polygon(new(0, 4), new(96, 4), new(86, 24), new(96, 44), new(0, 44)), White), new SpriteBorder(16, 8, 20, 8)),
        new("rays", 256, 256, PaintRays),
        new("spark", 48, 48, r => r.Fill(Star(new(24, 24), 23, 5, 4), p => White.WithAlpha((byte)(255 * Math.Clamp(1.2f - (Vector2.Distance(p, new(24, 24)) / 24f), 0f, 1f))))),
        new("burst_ring", 128, 128, r => r.Fill(Ring(new(64, 64), 56, 10), p => White.WithAlpha((byte)(255 * Math.Clamp(1f - (MathF.Abs(Vector2.Distance(p, new(64, 64)) - 56f) / 6f), 0f, 1f))))),
        .. Enumerable.Range(0, Rarities).Select(static r => new SpriteArt(FrameName(r), 160, 180, raster => PaintFrame(raster, r))),
    ];

    public static string FrameName(int rarity) => "frame_" + rarity.ToString(CultureInfo.InvariantCulture);

    public static byte[] Build() => AtlasPacker.Pack(Sprites, 1024);

    /// <summary>Deep violet at the top to night blue below, with faint diagonal bands.</summary>
    private static void PaintBackdrop(Raster r) => r.Fill(_ => -1f, p =>
    {
        var t = p.Y / 256f;
        var band = (MathF.Sin((p.X + p.Y) * 0.35f) * 0.5f) + 0.5f;
        var c = Hud.Blend(new Color32(70, 34, 110), new Color32(12, 18, 48), t);
        return Hud.Blend(c, new Color32(96, 60, 150), band * 0.06f);
    });

    /// <summary>A chest: body and domed lid in the wood colour, metal bands and a lock; a jewel on the grander ones.</summary>
    private static void PaintChest(Raster r, Color32 wood, Color32 shade, Color32 metal, bool jewel)
    {
        var body = RoundedBox(new(22, 78), new(170, 156), 10);
        var lid = Union(RoundedBox(new(18, 48), new(174, 86), 12), Circle(new(96, 92), 80), RoundedBox(new(18, 60), new(174, 90), 8));
        var lidCut = Intersect(lid, RoundedBox(new(18, 22), new(174, 88), 12));
        r.Fill(Grow(Union(body, lidCut), 5f), Ink);
        r.Fill(body, p => Hud.Blend(wood, shade, (p.Y - 78f) / 78f));
        r.Fill(lidCut, p => Hud.Blend(Lighter(wood, 0.25f), wood, (p.Y - 22f) / 66f));
        r.Fill(RoundedBox(new(18, 82), new(174, 92), 3), Ink);
        foreach (var x in new[] { 40f, 140f })
        {
            r.Fill(RoundedBox(new(x, 24), new(x + 14, 154), 3), p => Hud.Blend(metal, Darker(metal, 0.35f), (p.Y - 24f) / 130f));
        }

        r.Fill(Grow(RoundedBox(new(80, 78), new(112, 116), 6), 3f), Ink);
        r.Fill(RoundedBox(new(80, 78), new(112, 116), 6), metal);
        r.Fill(Union(Circle(new(96, 92), 5), RoundedBox(new(93, 92), new(99, 106), 2)), Ink);
        if (jewel)
        {
            var gem = Polygon(new(96, 30), new(112, 44), new(96, 62), new(80, 44));
            r.Fill(Grow(gem, 3f), Ink);
            r.Fill(gem, p => Hud.Blend(new Color32(255, 250, 200), new Color32(60, 220, 255), (p.Y - 30f) / 32f));
        }

        r.Fill(Circle(new(56, 40), 5), White.WithAlpha(120));
    }

    /// <summary>A golden pass with a crown and a punched edge.</summary>
    private static void PaintTicket(Raster r)
    {
        var card = Subtract(RoundedBox(new(8, 12), new(152, 100), 12), Union(Circle(new(8, 56), 12), Circle(new(152, 56), 12)));
        r.Fill(Grow(card, 4f), Ink);
        r.Fill(card, p => Hud.Blend(new Color32(255, 226, 120), new Color32(220, 150, 30), (p.Y - 12f) / 88f));
        r.Fill(Outline(RoundedBox(new(20, 22), new(140, 90), 8), 3f), new Color32(150, 90, 10));
        var crown = Polygon(new(50, 74), new(46, 38), new(64, 54), new(80, 30), new(96, 54), new(114, 38), new(110, 74));
        r.Fill(Grow(crown, 3f), new Color32(120, 70, 10));
        r.Fill(crown, new Color32(255, 250, 220));
        r.Fill(Union(Circle(new(64, 64), 4), Circle(new(80, 62), 5), Circle(new(96, 64), 4)), new Color32(230, 60, 100));
    }

    /// <summary>A wrapped present with a bow.</summary>
    private static void PaintGift(Raster r)
    {
        var box = RoundedBox(new(18, 56), new(126, 132), 8);
        var top = RoundedBox(new(10, 40), new(134, 64), 6);
        r.Fill(Grow(Union(box, top), 4f), Ink);
        r.Fill(box, p => Hud.Blend(new Color32(90, 150, 255), new Color32(40, 70, 190), (p.Y - 56f) / 76f));
        r.Fill(top, new Color32(120, 180, 255));
        r.Fill(Union(RoundedBox(new(62, 40), new(82, 132), 2)), new Color32(255, 210, 80));
        r.Fill(Grow(Union(Circle(new(56, 28), 16), Circle(new(88, 28), 16)), 3f), Ink);
        r.Fill(Subtract(Union(Circle(new(56, 28), 16), Circle(new(88, 28), 16)), Union(Circle(new(56, 28), 7), Circle(new(88, 28), 7))), new Color32(255, 210, 80));
    }

    /// <summary>A green tonic bottle with a bolt on its label.</summary>
    private static void PaintTonic(Raster r)
    {
        var bottle = Union(Circle(new(72, 92), 42), RoundedBox(new(58, 24), new(86, 64), 6));
        r.Fill(Grow(bottle, 4f), Ink);
        r.Fill(bottle, p => Hud.Blend(new Color32(150, 255, 140), new Color32(30, 150, 70), (p.Y - 30f) / 100f));
        r.Fill(RoundedBox(new(54, 12), new(90, 28), 5), new Color32(170, 110, 60));
        var bolt = Polygon(new(78, 64), new(56, 98), new(70, 98), new(64, 124), new(90, 86), new(76, 86), new(84, 64));
        r.Fill(Grow(bolt, 3f), Ink);
        r.Fill(bolt, new Color32(255, 240, 90));
        r.Fill(Circle(new(52, 80), 8), White.WithAlpha(110));
    }

    /// <summary>A screen with a play mark: paid for by watching an advert.</summary>
    private static void PaintAdMark(Raster r)
    {
        r.Fill(Grow(RoundedBox(new(4, 8), new(44, 40), 6), 2f), Ink);
        r.Fill(RoundedBox(new(4, 8), new(44, 40), 6), new Color32(255, 120, 60));
        r.Fill(Polygon(new(19, 15), new(33, 24), new(19, 33)), White);
    }

    /// <summary>Sixteen soft beams from the middle, fading outwards.</summary>
    private static void PaintRays(Raster r)
    {
        var c = new Vector2(128, 128);
        r.Fill(Circle(c, 127), p =>
        {
            var d = p - c;
            var angle = MathF.Atan2(d.Y, d.X);
            var beam = MathF.Pow(MathF.Max(MathF.Cos(angle * 8f), 0f), 3f);
            var fade = Math.Clamp(1f - (d.Length() / 127f), 0f, 1f);
            var glow = MathF.Pow(fade, 3f);
            return White.WithAlpha((byte)(255 * Math.Clamp((beam * fade * 0.8f) + (glow * 0.7f), 0f, 1f)));
        });
    }

    /// <summary>A result's card: its ground, a rim and inner glow in the rarity's colours, and a star per step at the bottom.</summary>
    private static void PaintFrame(Raster r, int rarity)
    {
        var (rim, light, ground) = Frames[rarity];
        var card = RoundedBox(new(6, 6), new(154, 174), 16);
        r.Fill(Grow(card, 2f), Ink);
        r.Fill(card, p => Hud.Blend(Lighter(ground, 0.15f), ground, (p.Y - 6f) / 168f));
        r.Fill(Outline(card, 8f), p => Hud.Blend(light, rim, (p.Y - 6f) / 168f));
        r.Fill(Outline(RoundedBox(new(16, 16), new(144, 164), 10), 2f), light.WithAlpha(150));
        var stars = Math.Max(rarity, 1);
        for (var i = 0; i < stars; i++)
        {
            var x = 80f + ((i - ((stars - 1) / 2f)) * 22f);
            var star = Star(new(x, 156), 10, 4.5f, 5);
            r.Fill(Grow(star, 2f), Ink);
            r.Fill(star, new Color32(255, 230, 90));
        }
    }

    private static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    private static Color32 Lighter(Color32 c, float t) => Hud.Blend(c, White, t);

    private static Color32 Darker(Color32 c, float t) => Hud.Blend(c, Color32.Black, t);
}
