/*
 * Builds a list of square icons, each with a name and a paint method that runs when the icon is
 * rendered. The tables of symbols and colours give the numbered icons, whose numbers come from the
 * position in the table. Shapes are functions from a point to a signed value, negative inside,
 * which the helpers here combine and the paint methods fill in layers, from the dark edge up to
 * the highlights. The static tables must stand above Sprites, because static initializers run in
 * textual order and Sprites reads the tables at once.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Engine.Rendering;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// The item and ability icons that the battle's dialogs load by address ("icon_world_ability_300",
/// "icon_orb_2"): each a loose file named as its address, so the bare name finds it. World
/// abilities are a white symbol on a coloured tile, orbs glossy spheres, orb parts crystal shards,
/// monster parts bone pieces; the placeholder stands in for an icon that cannot be loaded.
/// </summary>
internal static class BattleIcons
{
    public const string Folder = "ui/icons";

    /// <summary>
    /// The shapes below use plain coordinates in a square of 96, so a change here alters the canvas
    /// but does not scale the drawings.
    /// </summary>
    private const int Size = 96;

    private static readonly Color32 Ink = new(34, 22, 32);

    /// <summary>
    /// The position decides the address: the first entry becomes icon_world_ability_100 and the
    /// sixteenth icon_world_ability_1600. Inserting or reordering entries therefore gives existing
    /// addresses other pictures; new ones belong at the end.
    /// </summary>
    private static readonly (Func<Vector2, float> Symbol, Color32 Tile)[] Abilities =
    [
        (Union(RoundedBox(new(38, 20), new(58, 80), 4), RoundedBox(new(18, 40), new(78, 60), 4)), new(70, 186, 96)),
        (Union(Polygon(new(70, 14), new(80, 14), new(80, 24), new(40, 64), new(30, 54)), Segment(new(22, 50), new(44, 72), 8f), Segment(new(32, 62), new(18, 76), 7f)), new(220, 70, 70)),
        (Union(Chevron(18f), Chevron(42f)), new(40, 178, 214)),
        (Union(Circle(new(34, 40), 17), Circle(new(62, 40), 17), Polygon(new(18.5f, 48), new(48, 80), new(77.5f, 48), new(48, 30))), new(232, 92, 150)),
        (Union(Segment(new(26, 20), new(40, 76), 9f), Segment(new(46, 16), new(58, 78), 9f), Segment(new(66, 20), new(74, 72), 9f)), new(236, 134, 44)),
        (Star(new(48, 52), 36, 15, 5), new(230, 178, 30)),
        (Polygon(new(58, 12), new(26, 56), new(46, 56), new(36, 86), new(72, 40), new(52, 40), new(64, 12)), new(150, 90, 220)),
        (Polygon(new(48, 12), new(78, 22), new(74, 54), new(48, 84), new(22, 54), new(18, 22)), new(70, 110, 210)),
        (Union(Intersect(Circle(new(48, 80), 44), Circle(new(48, 20), 44)), Ring(new(48, 50), 11, 4)), new(30, 160, 150)),
        (Union(Circle(new(48, 62), 20), Polygon(new(50, 10), new(68, 54), new(28, 54)), Polygon(new(30, 28), new(40, 52), new(28, 60))), new(214, 60, 40)),
        (Union(RoundedBox(new(20, 18), new(76, 32), 6), Polygon(new(24, 28), new(44, 28), new(34, 78)), Polygon(new(52, 28), new(72, 28), new(62, 70))), new(130, 176, 50)),
        (Polygon(new(16, 72), new(16, 32), new(32, 50), new(48, 22), new(64, 50), new(80, 32), new(80, 72)), new(90, 80, 190)),
        (Polygon(new(30, 24), new(66, 24), new(82, 42), new(48, 82), new(14, 42)), new(40, 140, 230)),
        (Polygon(new(26, 16), new(70, 16), new(70, 24), new(54, 50), new(70, 76), new(70, 84), new(26, 84), new(26, 76), new(42, 50), new(26, 24)), new(120, 130, 150)),
        (Union(Ring(new(48, 50), 28, 9), Circle(new(48, 50), 10)), new(210, 60, 170)),
        (Polygon(new(12, 80), new(36, 30), new(50, 52), new(62, 38), new(86, 80)), new(150, 104, 70)),
    ];

    /// <summary>
    /// Numbered from 1 by position, so the first colour is icon_orb_1 and the sixth icon_orb_6.
    /// </summary>
    private static readonly Color32[] OrbColors =
    [
        new(226, 64, 64), new(64, 120, 230), new(60, 190, 100), new(240, 200, 50), new(160, 80, 220), new(120, 220, 230),
    ];

    private static readonly Color32[] ShardColors = [new(120, 200, 255), new(255, 130, 200), new(255, 210, 90)];

    /// <summary>
    /// The spreads run the queries when the class is initialised, but the paint lambdas only
    /// capture their symbol or colour and draw later.
    /// </summary>
    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        .. Abilities.Select(static (a, i) => new SpriteArt(Name("icon_world_ability_", (i + 1) * 100), Size, Size, r => PaintAbility(r, a.Symbol, a.Tile))),
        .. OrbColors.Select(static (c, i) => new SpriteArt(Name("icon_orb_", i + 1), Size, Size, r => PaintOrb(r, c))),
        .. ShardColors.Select(static (c, i) => new SpriteArt(Name("icon_orb_part_", i + 1), Size, Size, r => PaintShard(r, c))),
        new("icon_monster_part_1", Size, Size, r => PaintBone(r, Polygon(new(30, 14), new(62, 30), new(76, 62), new(70, 84), new(56, 56), new(26, 36)))),
        new("icon_monster_part_2", Size, Size, r => PaintBone(r, Polygon(new(48, 10), new(80, 40), new(48, 86), new(16, 40)))),
        new("icon_monster_part_3", Size, Size, r => PaintBone(r, Polygon(new(28, 16), new(68, 16), new(58, 50), new(48, 86), new(38, 50)))),
        new("icon_monster_part_4", Size, Size, r => PaintBone(r, Polygon(new(20, 82), new(36, 48), new(52, 26), new(80, 10), new(64, 40), new(52, 82)))),
        new("icon_placeholder", Size, Size, PaintPlaceholder),
    ];

    /// <summary>
    /// Invariant culture keeps the addresses the same on every machine.
    /// </summary>
    private static string Name(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An arrow head pointing right, 38 wide from x, with its tip at y 50. The two of the ability
    /// icon start at 18 and 42, 24 apart, while the arm is 18 wide, which leaves a gap of 6 between
    /// them.
    /// </summary>
    private static Func<Vector2, float> Chevron(float x) =>
        Polygon(new(x, 24), new(x + 18, 24), new(x + 38, 50), new(x + 18, 76), new(x, 76), new(x + 20, 50));

    /// <summary>
    /// The larger value is negative only where both are, so only the common area remains. Circles
    /// of radius 44 centred at y 80 and y 20 leave a lens from y 36 to y 64, the outline of the eye
    /// symbol.
    /// </summary>
    private static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>A rounded tile lit from the top with a glossy upper half, the symbol white over a dark edge.</summary>
    private static void PaintAbility(Raster r, Func<Vector2, float> symbol, Color32 tile)
    {
        var box = RoundedBox(new(6, 6), new(90, 90), 18);
        r.Fill(Grow(box, 3f), Ink);
        // The gradient spans the tile's own height, 84 pixels from y 6 to y 90.
        r.Fill(box, p => Blend(Lighter(tile, 0.45f), Darker(tile, 0.2f), Math.Clamp((p.Y - 6f) / 84f, 0f, 1f)));
        // The gloss goes on before the symbol, so that it lightens the tile and leaves the
        // symbol's colours alone.
        r.Fill(RoundedBox(new(12, 10), new(84, 46), 14), new Color32(255, 255, 255, 46));
        // A grown copy beneath the symbol leaves a dark edge about 3.5 pixels wide, which keeps
        // white readable on light tiles.
        r.Fill(Grow(symbol, 3.5f), new Color32(Ink.R, Ink.G, Ink.B, 210));
        r.Fill(symbol, p => Blend(Color32.White, new Color32(232, 236, 246), Math.Clamp((p.Y - 14f) / 70f, 0f, 1f)));
    }

    private static void PaintOrb(Raster r, Color32 color)
    {
        var centre = new Vector2(48, 50);
        r.Fill(Circle(centre, 40), Ink);
        // Shading is measured from (38, 38), up and left of the centre, as if lit from there. The
        // farthest point of the sphere lies about 52.6 away, so dividing by 52 spends the whole
        // gradient on it.
        r.Fill(Circle(centre, 37), p => Blend(Lighter(color, 0.35f), Darker(color, 0.45f), Math.Clamp(Vector2.Distance(p, new Vector2(38, 38)) / 52f, 0f, 1f)));
        r.Fill(Ring(centre, 30, 2.5f), new Color32(255, 255, 255, 70));
        r.Fill(Circle(new(36, 34), 10), new Color32(255, 255, 255, 200));
        r.Fill(Circle(new(60, 68), 4), new Color32(255, 255, 255, 110));
    }

    private static void PaintShard(Raster r, Color32 color)
    {
        var shard = Polygon(new(44, 8), new(70, 30), new(62, 86), new(30, 78), new(24, 34));
        r.Fill(Grow(shard, 3f), Ink);
        // x + y grows towards the lower right, so the light comes from the upper left: the corner
        // (24, 34) gives 18 / 110, about 0.16, and (62, 86) gives 108 / 110, about 0.98.
        r.Fill(shard, p => Blend(Lighter(color, 0.5f), Darker(color, 0.3f), Math.Clamp((p.X + p.Y - 40f) / 110f, 0f, 1f)));
        r.Fill(Polygon(new(44, 12), new(50, 40), new(34, 74), new(28, 36)), new Color32(255, 255, 255, 90));
        r.Fill(Segment(new(50, 40), new(62, 82), 2f), new Color32(255, 255, 255, 120));
    }

    private static void PaintBone(Raster r, Func<Vector2, float> shape)
    {
        var bone = new Color32(236, 222, 190);
        r.Fill(Grow(shape, 3f), Ink);
        // The bone shapes passed in lie between y 10 and y 86, the 76 pixels that the gradient
        // covers.
        r.Fill(shape, p => Blend(Color32.White, Darker(bone, 0.15f), Math.Clamp((p.Y - 10f) / 76f, 0f, 1f)));
        // Growing by a negative amount shrinks the shape by 7, and p.X - 52 is negative left of x
        // 52, so the highlight keeps to the inner left part.
        r.Fill(Intersect(Grow(shape, -7f), p => p.X - 52f), new Color32(255, 255, 255, 120));
    }

    private static void PaintPlaceholder(Raster r)
    {
        var tile = new Color32(150, 156, 172);
        var box = RoundedBox(new(6, 6), new(90, 90), 18);
        r.Fill(Grow(box, 3f), Ink);
        r.Fill(box, p => Blend(Lighter(tile, 0.3f), tile, Math.Clamp((p.Y - 6f) / 84f, 0f, 1f)));
        // Cutting the lower left quarter out of the ring leaves the hook of a question mark; the
        // stem and the dot follow below it.
        var hook = Subtract(Ring(new(48, 38), 15, 9), RoundedBox(new(18, 38), new(48, 64), 0));
        var mark = Union(hook, Segment(new(48, 52), new(48, 60), 9f), Circle(new(48, 74), 6));
        r.Fill(Grow(mark, 3f), new Color32(Ink.R, Ink.G, Ink.B, 180));
        r.Fill(mark, Color32.White);
    }

    private static Color32 Lighter(Color32 c, float t) => Blend(c, Color32.White, t);

    private static Color32 Darker(Color32 c, float t) => Blend(c, new Color32(0, 0, 0), t);

    /// <summary>
    /// Alpha is mixed too, and t is expected within 0 to 1 because the casts to byte do not clamp.
    /// Lighter and Darker are this mix towards white and black.
    /// </summary>
    private static Color32 Blend(Color32 a, Color32 b, float t) =>
        new((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)), (byte)(a.A + ((b.A - a.A) * t)));
}
