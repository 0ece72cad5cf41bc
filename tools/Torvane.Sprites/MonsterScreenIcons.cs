using System.Globalization;
using System.Numerics;
using Torvane.Engine.Rendering;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// The pictures the monster screen loads by address, each a loose file named as its address:
/// the five monsters' portraits ("icon_monster_1", a head in its own colours on a glowing
/// disc), their own abilities' tiles ("icon_ability_grumvok"), the orb series' emblems
/// ("icon_series_flame"), the orb abilities' round badges ("icon_orb_ability_1"), the
/// rarity frames round an orb ("icon_orb_frame_0" to "_5", grey to gold) and the orb's lock,
/// shut and open ("icon_orb_lock", "icon_orb_unlock").
/// </summary>
internal static class MonsterScreenIcons
{
    public const string Folder = "ui/icons";

    private const int Portrait = 128;
    private const int Tile = 96;
    private const int Frame = 112;
    private const int Badge = 64;

    private static readonly Color32 Ink = new(24, 16, 30);

    // Each monster's energy colour (its beams and slash glow so in battle), the colour of its hide,
    // its head as a shape, where its eyes sit, and the symbol of its own ability; in the order of the
    // monster table, whose ids name the portraits.
    private static readonly Monster[] Monsters =
    [
        new("grumvok", new(73, 182, 255), new(62, 88, 52), GrumvokHead(), [new(50, 72), new(78, 72)], Union(Ring(new(48, 56), 30, 6f), Ring(new(48, 56), 16, 6f), Circle(new(48, 56), 5))),
        new("skarnel", new(140, 255, 58), new(176, 56, 40), SkarnelHead(), [new(56, 84), new(72, 84)], Polygon(new(48, 10), new(80, 24), new(76, 56), new(48, 86), new(20, 56), new(16, 24))),
        new("vesprin", new(200, 110, 255), new(104, 70, 150), VesprinHead(), [new(52, 74), new(76, 74)], Union(Chevron(14f, 20f), Chevron(40f, 20f))),
        new("lumivex", new(92, 242, 255), new(236, 228, 206), LumivexHead(), [new(56, 64), new(72, 64)], Star(new(48, 50), 38, 12, 8)),
        new("trizarn", new(255, 120, 30), new(214, 166, 62), TrizarnHead(), [new(58, 76), new(70, 76), new(24, 66), new(34, 66), new(94, 66), new(104, 66)], Union(Flame(new(24, 70), 0.7f), Flame(new(48, 64), 1f), Flame(new(72, 70), 0.7f))),
    ];

    private static readonly (string Name, Color32 Color, Func<Vector2, float> Symbol)[] Series =
    [
        ("flame", new(230, 70, 50), Flame(new(48, 70), 1.2f)),
        ("steel", new(110, 130, 160), Subtract(Star(new(48, 48), 36, 26, 8), Circle(new(48, 48), 12))),
        ("storm", new(130, 90, 230), Polygon(new(58, 8), new(24, 54), new(46, 54), new(36, 88), new(74, 38), new(52, 38), new(64, 8))),
    ];

    // In the order of the orb ability table: attack, health, speed, critical, beam, guard, experience, fire.
    private static readonly (Color32 Color, Func<Vector2, float> Symbol)[] OrbAbilities =
    [
        (new(220, 70, 70), Union(Polygon(new(66, 16), new(76, 16), new(76, 26), new(40, 62), new(30, 52)), Segment(new(24, 50), new(44, 70), 7f), Segment(new(32, 62), new(20, 74), 6f))),
        (new(232, 92, 150), Union(Circle(new(36, 42), 15), Circle(new(60, 42), 15), Polygon(new(22.5f, 49), new(48, 76), new(73.5f, 49), new(48, 32)))),
        (new(40, 178, 214), Union(Chevron(16f, 22f), Chevron(42f, 22f))),
        (new(230, 178, 30), Star(new(48, 50), 34, 14, 4)),
        (new(236, 134, 44), Union(Segment(new(20, 70), new(76, 26), 8f), Segment(new(20, 50), new(54, 24), 5f), Segment(new(42, 76), new(76, 48), 5f))),
        (new(70, 110, 210), Polygon(new(48, 12), new(78, 22), new(74, 54), new(48, 84), new(22, 54), new(18, 22))),
        (new(120, 200, 80), Union(Polygon(new(48, 14), new(78, 46), new(60, 46), new(60, 80), new(36, 80), new(36, 46), new(18, 46)))),
        (new(214, 60, 40), Flame(new(48, 72), 1.1f)),
    ];

    private static readonly Color32[] Rarities =
    [
        new(150, 156, 172), new(90, 200, 110), new(70, 150, 240), new(170, 100, 240), new(255, 190, 60), new(255, 96, 96),
    ];

    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        .. Monsters.Select(static (m, i) => new SpriteArt(Name("icon_monster_", i + 1), Portrait, Portrait, r => PaintPortrait(r, m))),
        .. Monsters.Select(static m => new SpriteArt("icon_ability_" + m.Name, Tile, Tile, r => PaintTile(r, m.Symbol, Darker(m.Energy, 0.25f)))),
        .. Series.Select(static s => new SpriteArt("icon_series_" + s.Name, Tile, Tile, r => PaintEmblem(r, s.Symbol, s.Color))),
        .. OrbAbilities.Select(static (a, i) => new SpriteArt(Name("icon_orb_ability_", i + 1), Tile, Tile, r => PaintBadge(r, a.Symbol, a.Color))),
        .. Rarities.Select(static (c, i) => new SpriteArt(Name("icon_orb_frame_", i), Frame, Frame, r => PaintFrame(r, c, i))),
        new("icon_orb_lock", Badge, Badge, static r => PaintLock(r, locked: true)),
        new("icon_orb_unlock", Badge, Badge, static r => PaintLock(r, locked: false)),
    ];

    private static string Name(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The head on a disc glowing in the monster's colour, outlined dark, with glowing eyes.</summary>
    private static void PaintPortrait(Raster r, Monster monster)
    {
        var centre = new Vector2(64, 64);
        var energy = monster.Energy;
        r.Fill(Circle(centre, 62), Ink);
        r.Fill(Circle(centre, 58), p => Blend(Lighter(energy, 0.35f), Darker(energy, 0.55f), Math.Clamp(Vector2.Distance(p, new Vector2(64, 40)) / 80f, 0f, 1f)));
        r.Fill(Ring(centre, 50, 2f), new Color32(255, 255, 255, 60));
        r.Fill(Grow(monster.Head, 3f), Ink);
        r.Fill(monster.Head, p => Blend(Lighter(monster.Hide, 0.3f), Darker(monster.Hide, 0.4f), Math.Clamp((p.Y - 20f) / 100f, 0f, 1f)));
        foreach (var eye in monster.Eyes)
        {
            r.Fill(Ellipse(eye, new(5.5f, 3.5f)), Lighter(energy, 0.4f));
            r.Fill(Circle(eye, 1.6f), Color32.White);
        }
    }

    /// <summary>A monster's own ability: a rounded tile in its colour with the symbol in white.</summary>
    private static void PaintTile(Raster r, Func<Vector2, float> symbol, Color32 tile)
    {
        var box = RoundedBox(new(6, 6), new(90, 90), 20);
        r.Fill(Grow(box, 3f), Ink);
        r.Fill(box, p => Blend(Lighter(tile, 0.4f), Darker(tile, 0.25f), Math.Clamp((p.Y - 6f) / 84f, 0f, 1f)));
        r.Fill(RoundedBox(new(12, 10), new(84, 44), 14), new Color32(255, 255, 255, 50));
        Symbol(r, symbol);
    }

    /// <summary>An orb series: a shield-shaped emblem in the series' colour.</summary>
    private static void PaintEmblem(Raster r, Func<Vector2, float> symbol, Color32 color)
    {
        var shield = Union(RoundedBox(new(10, 6), new(86, 56), 10), Polygon(new(10, 50), new(86, 50), new(48, 92)));
        r.Fill(Grow(shield, 3f), Ink);
        r.Fill(shield, p => Blend(Lighter(color, 0.45f), Darker(color, 0.3f), Math.Clamp((p.Y - 6f) / 86f, 0f, 1f)));
        r.Fill(Outline(shield, 3f), new Color32(255, 230, 150, 200));
        Symbol(r, symbol);
    }

    /// <summary>An orb ability: a round badge, so that it reads apart from a monster's square tiles.</summary>
    private static void PaintBadge(Raster r, Func<Vector2, float> symbol, Color32 color)
    {
        var disc = Circle(new(48, 48), 42);
        r.Fill(Grow(disc, 3f), Ink);
        r.Fill(disc, p => Blend(Lighter(color, 0.4f), Darker(color, 0.3f), Math.Clamp(Vector2.Distance(p, new Vector2(36, 30)) / 70f, 0f, 1f)));
        r.Fill(Ring(new(48, 48), 36, 2f), new Color32(255, 255, 255, 80));
        Symbol(r, symbol);
    }

    /// <summary>The ring round an orb in its rarity's colour, with a gem at the top for each rarity from 1.</summary>
    private static void PaintFrame(Raster r, Color32 color, int rarity)
    {
        var centre = new Vector2(56, 56);
        r.Fill(Ring(centre, 50, 11f), Ink);
        r.Fill(Ring(centre, 50, 7f), p => Blend(Lighter(color, 0.5f), Darker(color, 0.25f), Math.Clamp((p.Y - 6f) / 100f, 0f, 1f)));
        for (var i = 0; i < rarity; i++)
        {
            var angle = MathF.PI * (-0.5f + ((i - ((rarity - 1) / 2f)) * 0.16f));
            var at = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 50f);
            var gem = Polygon(at + new Vector2(0, -7), at + new Vector2(6, 0), at + new Vector2(0, 7), at + new Vector2(-6, 0));
            r.Fill(Grow(gem, 2f), Ink);
            r.Fill(gem, Lighter(color, 0.7f));
        }
    }

    /// <summary>An orb's lock on a dark disc: a gold padlock shut, or a grey one with its shackle lifted open.</summary>
    private static void PaintLock(Raster r, bool locked)
    {
        r.Fill(Circle(new(32, 32), 31), Ink);
        r.Fill(Circle(new(32, 32), 28), locked ? new Color32(70, 48, 24) : new Color32(44, 50, 70));
        var lift = locked ? Vector2.Zero : new Vector2(7, -6);
        var shackle = Subtract(RoundedBox(new Vector2(20, 10) + lift, new Vector2(44, 38) + lift, 12), RoundedBox(new Vector2(26, 16) + lift, new Vector2(38, 38) + lift, 6));
        r.Fill(Grow(shackle, 2f), Ink);
        r.Fill(shackle, new Color32(206, 212, 226));
        var body = RoundedBox(new(14, 28), new(50, 54), 6);
        r.Fill(Grow(body, 2.5f), Ink);
        var (top, bottom) = locked ? (new Color32(255, 226, 120), new Color32(214, 140, 30)) : (new Color32(190, 196, 214), new Color32(120, 128, 150));
        r.Fill(body, p => Blend(top, bottom, Math.Clamp((p.Y - 28f) / 26f, 0f, 1f)));
        r.Fill(Union(Circle(new(32, 39), 4f), RoundedBox(new(30, 39), new(34, 48), 1.5f)), Ink);
    }

    private static void Symbol(Raster r, Func<Vector2, float> symbol)
    {
        r.Fill(Grow(symbol, 3.5f), new Color32(Ink.R, Ink.G, Ink.B, 210));
        r.Fill(symbol, p => Blend(Color32.White, new Color32(228, 232, 244), Math.Clamp((p.Y - 14f) / 70f, 0f, 1f)));
    }

    // Heads seen from the front in a 128 portrait, about 80 wide.
    private static Func<Vector2, float> GrumvokHead() => Union(
        Ellipse(new(64, 80), new(34, 28)),
        Polygon(new(38, 60), new(44, 26), new(54, 54)),
        Polygon(new(56, 50), new(64, 16), new(72, 50)),
        Polygon(new(74, 54), new(84, 26), new(90, 60)),
        RoundedBox(new(42, 88), new(86, 112), 10));

    // A moth: broad wings behind a small furry head with feathered feelers.
    private static Func<Vector2, float> LumivexHead() => Union(
        Polygon(new(58, 74), new(12, 40), new(18, 92)),
        Polygon(new(70, 74), new(116, 40), new(110, 92)),
        Ellipse(new(64, 72), new(16, 18)),
        Ellipse(new(64, 98), new(9, 16)),
        Segment(new(58, 56), new(44, 28), 4f),
        Segment(new(70, 56), new(84, 28), 4f));

    // A great ape: a heavy brow under two swept horns, broad shoulders.
    private static Func<Vector2, float> VesprinHead() => Union(
        Ellipse(new(64, 82), new(30, 28)),
        RoundedBox(new(22, 96), new(106, 120), 14),
        Polygon(new(44, 62), new(30, 26), new(52, 54)),
        Polygon(new(84, 62), new(98, 26), new(76, 54)));

    // A scorpion seen from the front: the body, two claws, and the tail's sting above it.
    private static Func<Vector2, float> SkarnelHead() => Union(
        Ellipse(new(64, 90), new(30, 18)),
        Segment(new(40, 88), new(22, 66), 7f),
        Ellipse(new(20, 58), new(12, 9)),
        Segment(new(88, 88), new(106, 66), 7f),
        Ellipse(new(108, 58), new(12, 9)),
        Segment(new(64, 76), new(64, 44), 8f),
        Segment(new(64, 46), new(80, 26), 7f),
        Polygon(new(76, 24), new(92, 18), new(84, 34)));

    // Three heads on their necks, the middle one crowned.
    private static Func<Vector2, float> TrizarnHead() => Union(
        Ellipse(new(64, 80), new(18, 20)),
        Ellipse(new(29, 70), new(14, 15)),
        Ellipse(new(99, 70), new(14, 15)),
        Segment(new(36, 84), new(54, 108), 10f),
        Segment(new(92, 84), new(74, 108), 10f),
        Segment(new(64, 96), new(64, 114), 12f),
        Polygon(new(56, 62), new(64, 42), new(72, 62)));

    private static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    };

    private static Func<Vector2, float> Chevron(float x, float y) =>
        Polygon(new(x, y), new(x + 18, y), new(x + 38, y + 28), new(x + 18, y + 56), new(x, y + 56), new(x + 20, y + 28));

    /// <summary>A flame standing on the point, its tip up, as tall as 60 times the scale.</summary>
    private static Func<Vector2, float> Flame(Vector2 foot, float scale) => Union(
        Circle(foot - new Vector2(0, 14 * scale), 16 * scale),
        Polygon(foot + new Vector2(-15 * scale, -20 * scale), foot + new Vector2(0, -60 * scale), foot + new Vector2(15 * scale, -20 * scale)));

    private sealed record Monster(string Name, Color32 Energy, Color32 Hide, Func<Vector2, float> Head, Vector2[] Eyes, Func<Vector2, float> Symbol);

    private static Color32 Blend(Color32 a, Color32 b, float t) =>
        new((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)), (byte)(a.A + ((b.A - a.A) * t)));

    private static Color32 Lighter(Color32 c, float t) => Blend(c, Color32.White, t);

    private static Color32 Darker(Color32 c, float t) => Blend(c, new Color32(0, 0, 0), t);
}
