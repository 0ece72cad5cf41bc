/*
 * Paints the loose 64 by 64 icons. Badge does the shared work, a dark outline and a top-lit fill,
 * and is enough for the simple shapes; the heart and coin add details over it, while the sword
 * colours its parts one by one. The private Blend trusts its factor, so callers clamp it first.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>Loose icons, one file each, addressed by path ("ui/icons/heart").</summary>
internal static class Icons
{
    public const string Folder = "ui/icons";

    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        new("heart", 64, 64, PaintHeart),
        new("star", 64, 64, r => Badge(r, Star(new(32, 34), 28, 12, 5), new Color32(255, 214, 64), new Color32(255, 246, 170))),
        new("coin", 64, 64, PaintCoin),
        new("gem", 64, 64, r => Badge(r, Polygon(new(18, 10), new(46, 10), new(58, 26), new(32, 58), new(6, 26)), new Color32(60, 200, 240), new Color32(190, 248, 255))),
        new("sword", 64, 64, PaintSword),
        new("shield", 64, 64, r => Badge(r, Polygon(new(32, 4), new(56, 12), new(52, 38), new(32, 60), new(12, 38), new(8, 12)), new Color32(70, 110, 210), new Color32(170, 200, 255))),
    ];

    /// <summary>
    /// Static initialisers run in textual order, so this is still unset while Sprites is being
    /// built. The painters read it when they run; an entry must not read it directly.
    /// </summary>
    private static readonly Color32 Ink = new(40, 24, 30);

    /// <summary>A shape with a dark outline, filled top-lit from the light colour down to the base colour.</summary>
    private static void Badge(Raster r, Func<Vector2, float> shape, Color32 color, Color32 light)
    {
        r.Fill(Grow(shape, 3f), Ink);
        // Light down to y = 8, base colour from y = 52, half way at y = 30. The clamp matters
        // because shapes reach beyond both ends.
        r.Fill(shape, p => Blend(light, color, Math.Clamp((p.Y - 8f) / 44f, 0f, 1f)));
    }

    private static void PaintHeart(Raster r)
    {
        // The polygon forms the point and fills the space under the two overlapping lobes.
        var heart = Union(Circle(new(21, 24), 14), Circle(new(43, 24), 14), Polygon(new(8.5f, 31), new(32, 57), new(55.5f, 31), new(32, 20)));
        Badge(r, heart, new Color32(226, 48, 72), new Color32(255, 150, 160));
        r.Fill(Circle(new(19, 20), 4.5f), new Color32(255, 255, 255, 190));
    }

    private static void PaintCoin(Raster r)
    {
        Badge(r, Circle(new(32, 32), 27), new Color32(232, 160, 30), new Color32(255, 230, 120));
        r.Fill(Ring(new(32, 32), 19, 3f), new Color32(176, 110, 16));
        r.Fill(RoundedBox(new(28, 20), new(36, 44), 3), new Color32(176, 110, 16));
    }

    private static void PaintSword(Raster r)
    {
        var blade = Polygon(new(50, 8), new(56, 8), new(56, 14), new(26, 44), new(20, 38));
        var guard = Segment(new(14, 36), new(28, 50), 6f);
        var grip = Segment(new(20, 44), new(10, 54), 5f);
        // The outline is taken from all three parts at once; one outline per part would draw dark
        // lines across the joints.
        r.Fill(Grow(Union(blade, guard, grip), 3f), Ink);
        r.Fill(blade, p => Blend(new Color32(250, 252, 255), new Color32(150, 164, 190), Math.Clamp((p.Y - 8f) / 36f, 0f, 1f)));
        r.Fill(guard, new Color32(230, 180, 60));
        r.Fill(grip, new Color32(120, 70, 40));
    }

    /// <summary>
    /// Needs t from 0 to 1, since a value outside it can push a channel past a byte's range. The
    /// cast drops the fraction: 255 to 226 at 0.5 gives 240.
    /// </summary>
    private static Color32 Blend(Color32 a, Color32 b, float t) =>
        new((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)), (byte)(a.A + ((b.A - a.A) * t)));
}
