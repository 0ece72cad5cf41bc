/*
 * Defines the hub's sprites as distance functions on a 64 by 64 cell and packs them into one
 * atlas. Glyph turns a shape and an optional inlay into a sprite whose painter runs rim, lit face,
 * then inlay; the helpers below it build the shapes too long to write in the list. The wallet's
 * sprites join the list ready made and bypass Glyph, which is how they keep their colours.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// The hub's marks in one atlas: the footer's tabs, the home screen's buttons, the menu's
/// entries, the notice kinds, and the header's currencies. The glyphs are painted white over a
/// dark rim, lit from the top, so that an image's colour tints them while the rim stays dark;
/// the currencies keep their own colours.
/// </summary>
internal static class HubIcons
{
    public const string Address = "ui/hub.png";

    private static readonly Color32 Rim = new(20, 22, 38, 235);

    /// <summary>
    /// Coordinates are pixels in the 64 cell, and the rim needs 3 more on each side: a circle of
    /// radius 27 about the centre ends at 59 and its rim at 62. The wallet's sprites are in Hud's
    /// list as well, so a change to them alters both atlases.
    /// </summary>
    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        Glyph("tab_home", Union(Polygon(new(32, 6), new(60, 31), new(4, 31)), RoundedBox(new(12, 28), new(52, 58), 4)), RoundedBox(new(27, 40), new(37, 58), 2)),
        Glyph("tab_monster", Monster()),
        Glyph("tab_world", Circle(new(32, 32), 27), Union(Outline(Ellipse(new(32, 32), new(12, 27)), 3f), Segment(new(32, 6), new(32, 58), 3f), Segment(new(6, 32), new(58, 32), 3f), Segment(new(10, 19), new(54, 19), 3f), Segment(new(10, 45), new(54, 45), 3f))),
        Glyph("tab_gallery", RoundedBox(new(6, 10), new(58, 54), 5), Union(Polygon(new(12, 49), new(26, 28), new(36, 42), new(42, 34), new(53, 49)), Circle(new(44, 20), 5))),
        Glyph("tab_shop", Union(RoundedBox(new(9, 22), new(55, 58), 6), Ring(new(32, 22), 11, 5f)), Union(Circle(new(22, 31), 3), Circle(new(42, 31), 3))),
        Glyph("menu", Union(RoundedBox(new(10, 14), new(54, 22), 4), RoundedBox(new(10, 28), new(54, 36), 4), RoundedBox(new(10, 42), new(54, 50), 4))),
        Glyph("present", Union(RoundedBox(new(10, 28), new(54, 58), 4), RoundedBox(new(6, 18), new(58, 30), 4), Ring(new(24, 13), 7, 4f), Ring(new(40, 13), 7, 4f)), Union(RoundedBox(new(29, 18), new(35, 58), 1), RoundedBox(new(6, 27), new(58, 30), 0))),
        Glyph("quest", Union(RoundedBox(new(12, 6), new(17, 60), 2), Polygon(new(17, 8), new(54, 12), new(44, 24), new(54, 36), new(17, 32))), Star(new(32, 21), 7, 3, 5)),
        Glyph("daily_pack", Polygon(new(30, 5), new(58, 33), new(33, 58), new(5, 30), new(5, 5)), Union(Circle(new(16, 16), 5), Star(new(34, 34), 10, 4.5f, 5))),
        Glyph("option", Gear(), Circle(new(32, 32), 9)),
        Glyph("notice", Union(Circle(new(32, 30), 18), RoundedBox(new(14, 30), new(50, 48), 2), RoundedBox(new(8, 44), new(56, 50), 3), Circle(new(32, 53), 6), Circle(new(32, 10), 4))),
        Glyph("login", Union(RoundedBox(new(6, 12), new(58, 58), 6), RoundedBox(new(16, 5), new(22, 18), 3), RoundedBox(new(42, 5), new(48, 18), 3)), Union(RoundedBox(new(6, 12), new(58, 24), 0), Check())),
        Glyph("level", Polygon(new(32, 3), new(57, 17), new(57, 47), new(32, 61), new(7, 47), new(7, 17))),
        Glyph("notice_event", Star(new(32, 33), 29, 14, 8)),
        Glyph("notice_bug", Bug()),
        Glyph("notice_update", Union(Ring(new(32, 32), 20, 7f), Polygon(new(44, 2), new(58, 18), new(38, 22)), Polygon(new(20, 62), new(6, 46), new(26, 42)))),
        Glyph("notice_info", Circle(new(32, 32), 27), Union(Circle(new(32, 18), 4.5f), RoundedBox(new(28, 26), new(36, 48), 3))),
        Glyph("plus", Circle(new(32, 32), 27), Union(RoundedBox(new(28, 15), new(36, 49), 2), RoundedBox(new(15, 28), new(49, 36), 2))),
        Glyph("close", Union(Segment(new(16, 16), new(48, 48), 8f), Segment(new(48, 16), new(16, 48), 8f))),
        Glyph("back", Union(Segment(new(40, 12), new(20, 32), 9f), Segment(new(20, 32), new(40, 52), 9f))),
        Glyph("review", Star(new(32, 34), 29, 12, 5)),
        .. WalletIcons.Sprites,
    ];

    /// <summary>
    /// Passes no pixelsPerUnit, so the packer's default applies here, while Hud asks for one pixel
    /// per unit.
    /// </summary>
    public static byte[] Build() => AtlasPacker.Pack(Sprites, 512);

    /// <summary>A white glyph lit from the top over a dark rim, with an optional dark inlay cut into it.</summary>
    private static SpriteArt Glyph(string name, Func<Vector2, float> shape, Func<Vector2, float>? inlay = null) => new(name, 64, 64, r =>
    {
        // The rim goes down first as a copy grown by 3 pixels; the face then covers its middle and
        // leaves the border showing.
        r.Fill(Grow(shape, 3f), Rim);
        // The level falls from 255 at y = 4 to 215 at y = 60, with 235 at y = 32. The fall is kept
        // small so that a tint stays close to its full strength.
        r.Fill(shape, p => Shade(255 - (int)(Math.Clamp((p.Y - 4f) / 56f, 0f, 1f) * 40f)));
        if (inlay is not null)
        {
            // Clipping to the glyph lets an inlay be drawn roughly: the login page's
            // square-cornered band would otherwise stick out past the page's rounded corners.
            r.Fill(Intersect(inlay, shape), Rim);
        }
    });

    /// <summary>An ellipse's distance, close enough near its edge for a soft outline.</summary>
    private static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        // Dividing by the radii turns the ellipse into a unit circle, so a length of 1 is the
        // edge. Neither radius may be zero.
        var q = (p - centre) / radii;
        // Scaling by the smaller radius brings the value back to pixels, exactly along the short
        // axis but too small along the long one. With radii 12 and 27, a point 6 pixels outside
        // gives 6 at the side and about 2.7 at the top, so a band of fixed distance is wider
        // there.
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    };

    /// <summary>
    /// Inside is negative, so the larger distance is negative only where both shapes cover the
    /// point: -2 and 1 give 1, which is outside.
    /// </summary>
    private static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>
    /// The eyes and mouth are cut from the shape itself instead of being passed as an inlay, so
    /// growing the rim narrows them: an eye of radius 4.5 keeps an opening of about 1.5.
    /// </summary>
    private static Func<Vector2, float> Monster() => Subtract(
        Union(Circle(new(32, 36), 22), Polygon(new(12, 26), new(8, 2), new(24, 18)), Polygon(new(52, 26), new(56, 2), new(40, 18))),
        Union(Circle(new(24, 32), 4.5f), Circle(new(40, 32), 4.5f), Polygon(new(20, 46), new(26, 52), new(32, 46), new(38, 52), new(44, 46), new(44, 50), new(20, 50))));

    private static Func<Vector2, float> Gear()
    {
        // The list starts with the wheel's disc, and the teeth are added to it.
        var teeth = new List<Func<Vector2, float>> { Circle(new(32, 32), 21) };
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Each tooth starts at 18, inside the disc's radius of 21, so no gap opens at its
            // root. For i = 2 the angle is 90 degrees and the tooth runs from (32, 50) down to
            // (32, 58).
            teeth.Add(Segment(new Vector2(32, 32) + (direction * 18f), new Vector2(32, 32) + (direction * 26f), 10f));
        }

        return Union([.. teeth]);
    }

    /// <summary>
    /// The legs and feelers are mirrored about x = 32, so a point at x on the left has its partner
    /// at 64 - x; move both to keep the bug even.
    /// </summary>
    private static Func<Vector2, float> Bug() => Union(
        Circle(new(32, 38), 17),
        Circle(new(32, 17), 9),
        Segment(new(16, 30), new(5, 22), 4f),
        Segment(new(15, 40), new(4, 40), 4f),
        Segment(new(16, 50), new(6, 58), 4f),
        Segment(new(48, 30), new(59, 22), 4f),
        Segment(new(49, 40), new(60, 40), 4f),
        Segment(new(48, 50), new(58, 58), 4f),
        Segment(new(27, 10), new(22, 3), 3f),
        Segment(new(37, 10), new(42, 3), 3f));

    /// <summary>
    /// The two strokes share the point (29, 49), which closes the corner. They stay below y = 24,
    /// where the login page's band ends.
    /// </summary>
    private static Func<Vector2, float> Check() => Union(Segment(new(20, 40), new(29, 49), 5f), Segment(new(29, 49), new(45, 32), 5f));

    private static Color32 Shade(int level)
    {
        // The clamp keeps the cast from wrapping, which would turn a level just above 255 nearly
        // black.
        var value = (byte)Math.Clamp(level, 0, 255);
        return new Color32(value, value, value);
    }
}
