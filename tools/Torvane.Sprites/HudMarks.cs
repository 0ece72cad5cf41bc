/*
 * Paints the two lock-on markers and the minimap's disc, edge and symbols; Hud adds the list to
 * its own, so they are packed into the battle atlas. Most painters lay down a grown copy of the
 * shape in ink, then the shape in colour over it. Gradients go through Hud.Blend, which clamps its
 * factor, so the divisors here need only be near the shape's size.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>The lock-on markers and the minimap's pieces, painted in their own colours.</summary>
internal static class HudMarks
{
    /// <summary>The minimap's diameter in pixels: its disc is drawn at this size.</summary>
    public const int MinimapPixels = 180;

    private static readonly Color32 Ink = new(20, 14, 16);

    /// <summary>
    /// Apart from the disc, which is worked out from MinimapPixels, the painters use fixed
    /// coordinates for the sizes given here, so a size and its painter change together.
    /// </summary>
    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        new("lockon_melee", 96, 96, PaintMelee),
        new("lockon_ranged", 96, 96, PaintRanged),
        new("map_disc", MinimapPixels, MinimapPixels, PaintDisc),
        new("map_edge", 4, 4, r => r.Fill(_ => -1f, Color32.White)),
        new("sym_player", 26, 26, PaintPlayer),
        new("sym_enemy", 12, 12, r => Dot(r, new Color32(255, 72, 56))),
        new("sym_building", 11, 11, PaintBuilding),
        new("sym_boss", 26, 26, PaintBoss),
    ];

    /// <summary>Four corner brackets and a small diamond: the close-range lock.</summary>
    private static void PaintMelee(Raster r)
    {
        var brackets = new List<Func<Vector2, float>>();
        foreach (var (x, y) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            // The signs pick the corner and also point its arms inwards: x = 1 puts the corner at
            // 8 with an arm running to 30, and x = -1 puts it at 88 with an arm running back to
            // 66.
            var corner = new Vector2(48f - (x * 40f), 48f - (y * 40f));
            brackets.Add(Segment(corner, corner + new Vector2(x * 22f, 0f), 6f));
            brackets.Add(Segment(corner, corner + new Vector2(0f, y * 22f), 6f));
        }

        var diamond = Polygon(new(48, 40), new(56, 48), new(48, 56), new(40, 48));
        // Joined into one shape so that a single ink pass lies under all the parts and a single
        // gradient runs across them.
        var shape = Union([.. brackets, diamond]);
        r.Fill(Grow(shape, 2.5f), Ink);
        // The corners are about 56.6 from the centre, so the gradient reaches its darker orange
        // just there.
        r.Fill(shape, p => Hud.Blend(new Color32(255, 214, 90), new Color32(255, 112, 30), Vector2.Distance(p, new(48, 48)) / 56f));
    }

    /// <summary>A ring with four ticks through it and a dot: the long-range lock.</summary>
    private static void PaintRanged(Raster r)
    {
        var ring = Ring(new(48, 48), 32, 5f);
        // Each tick runs from 44 to 24 pixels from the centre and so crosses the ring at 32.
        var ticks = Union(
            Segment(new(48, 4), new(48, 24), 5f),
            Segment(new(48, 72), new(48, 92), 5f),
            Segment(new(4, 48), new(24, 48), 5f),
            Segment(new(72, 48), new(92, 48), 5f));
        var shape = Union(ring, ticks, Circle(new(48, 48), 4f));
        r.Fill(Grow(shape, 2.5f), Ink);
        r.Fill(shape, p => Hud.Blend(new Color32(190, 248, 255), new Color32(60, 190, 255), Vector2.Distance(p, new(48, 48)) / 46f));
    }

    /// <summary>The minimap's ground: a dark disc with range rings and a bright rim.</summary>
    private static void PaintDisc(Raster r)
    {
        var centre = new Vector2(MinimapPixels / 2f);
        // One pixel is left free at the border so that the disc's soft edge isn't cut off.
        var radius = (MinimapPixels / 2f) - 1f;
        r.Fill(Circle(centre, radius), p => Hud.Blend(new Color32(30, 52, 70, 215), new Color32(12, 20, 32, 225), Vector2.Distance(p, centre) / radius));
        r.Fill(Ring(centre, radius * 0.5f, 1.2f), new Color32(140, 200, 230, 70));
        // The cross hairs reach 83 from the centre, short of the rim that is painted next.
        r.Fill(Union(Segment(centre - new Vector2(radius - 6f, 0f), centre + new Vector2(radius - 6f, 0f), 1f), Segment(centre - new Vector2(0f, radius - 6f), centre + new Vector2(0f, radius - 6f), 1f)), new Color32(140, 200, 230, 50));
        // Centred 1.5 inside the disc's edge with a width of 3, the rim spans 86 to 89 and ends
        // flush with the disc.
        r.Fill(Ring(centre, radius - 1.5f, 3f), new Color32(170, 220, 255, 235));
    }

    /// <summary>An arrow pointing to the top of the picture, the unit's heading once turned.</summary>
    private static void PaintPlayer(Raster r)
    {
        var arrow = Polygon(new(13, 2), new(23, 23), new(13, 18), new(3, 23));
        r.Fill(Grow(arrow, 2f), Ink);
        r.Fill(arrow, p => Hud.Blend(new Color32(200, 255, 240), new Color32(40, 220, 170), p.Y / 24f));
    }

    private static void PaintBuilding(Raster r)
    {
        // With its outline the box spans 0.5 to 10.5, which just fits the cell of 11.
        var box = RoundedBox(new(2, 2), new(9, 9), 1.5f);
        r.Fill(Grow(box, 1.5f), Ink);
        r.Fill(box, new Color32(250, 210, 110));
    }

    private static void PaintBoss(Raster r)
    {
        var diamond = Polygon(new(13, 1), new(25, 13), new(13, 25), new(1, 13));
        r.Fill(Grow(diamond, 0.5f), Ink);
        // The diamond almost fills its cell, so the border is made by shrinking the coloured part
        // by 2 instead of growing the ink far outwards.
        r.Fill(Grow(diamond, -2f), p => Hud.Blend(new Color32(255, 120, 230), new Color32(190, 30, 90), Vector2.Distance(p, new(13, 13)) / 12f));
        r.Fill(Circle(new(13, 13), 3.5f), new Color32(255, 245, 250));
    }

    /// <summary>
    /// Fixed to a cell of 12: radius 4 and an outline of 1.5 reach 5.5 from the centre at 6.
    /// </summary>
    private static void Dot(Raster r, Color32 colour)
    {
        var dot = Circle(new(6, 6), 4f);
        r.Fill(Grow(dot, 1.5f), Ink);
        r.Fill(dot, colour);
    }
}
