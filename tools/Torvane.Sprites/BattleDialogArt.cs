/*
 * Draws the pictures from code: each sprite pairs a name and a size with a paint method, and Build
 * hands the list to AtlasPacker.Pack, which renders them into one PNG. The paint methods fill a
 * Raster from back to front, so the order of the Fill calls is the order of the layers. Bearing
 * and AtBearing share one convention for angles, which keeps the wheel's colours, dividers and
 * studs in step.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Engine.Rendering;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// The pictures of the battle's dialogs, one atlas: the roulette wheel of six slots (slot k
/// centred 60·k degrees clockwise from the top) and its pointer, the round-complete burst in
/// frames that turn it, and the poster of the stand-in advert.
/// </summary>
internal static class BattleDialogArt
{
    public const string Address = "ui/battle_dialogs.png";
    public const int BurstFrames = 8;
    /// <summary>
    /// The wheel's centre follows this size, but its radii are plain numbers: 158 leaves two pixels
    /// to the edge at 160, so another size needs other radii.
    /// </summary>
    public const int WheelSize = 320;

    private static readonly Color32 Ink = new(34, 22, 32);

    /// <summary>
    /// The index is the slot number. PaintWheel gives each slot a fixed 60 degrees, so six entries
    /// go round exactly once.
    /// </summary>
    private static readonly Color32[] Slices =
    [
        new(255, 120, 96), new(255, 214, 92), new(120, 210, 130), new(96, 190, 240), new(170, 130, 240), new(255, 150, 200),
    ];

    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        new("wheel", WheelSize, WheelSize, PaintWheel),
        new("pointer", 56, 72, PaintPointer),
        .. Enumerable.Range(0, BurstFrames).Select(static f => new SpriteArt(BurstName(f), 240, 240, r => PaintBurst(r, f))),
        new("ad_poster", 400, 240, PaintPoster),
    ];

    public static string BurstName(int frame) => "burst_" + frame.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// At 1024 wide the sprites take three shelves, 812 pixels with margins, which the packer
    /// rounds up to a page 1024 high.
    /// </summary>
    public static byte[] Build() => AtlasPacker.Pack(Sprites, 1024);

    /// <summary>Degrees clockwise from the top of the point about the centre, 0 to 360 (y runs down).</summary>
    private static float Bearing(Vector2 p, Vector2 centre)
    {
        var d = p - centre;
        // Swapping the arguments and negating y puts zero at the top: a point straight right, d =
        // (1, 0), gives 90, and one straight left gives -90, returned as 270.
        var degrees = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    private static Vector2 AtBearing(Vector2 centre, float degrees, float radius)
    {
        // The inverse of Bearing: 90 degrees gives (1, 0) times the radius, to the right of the
        // centre.
        var a = degrees * MathF.PI / 180f;
        return centre + (new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius);
    }

    private static void PaintWheel(Raster r)
    {
        var c = new Vector2(WheelSize / 2f);
        r.Fill(Circle(c, 158), Ink);
        r.Fill(Circle(c, 150), p =>
        {
            // The 30 degrees added centre slot 0 on the top. Bearing 350 gives 380 / 60, so 6,
            // which the remainder wraps to slot 0; bearing 30 is the first of slot 1.
            var slot = (int)((Bearing(p, c) + 30f) / 60f) % Slices.Length;
            var shade = Math.Clamp(Vector2.Distance(p, c) / 150f, 0f, 1f);
            return Blend(Lighter(Slices[slot], 0.35f), Slices[slot], shade * shade);
        });
        for (var k = 0; k < Slices.Length; k++)
        {
            // Dividers stand at 30, 90, 150 and so on, just where the slot colour changes.
            r.Fill(Segment(AtBearing(c, (k * 60f) + 30f, 24f), AtBearing(c, (k * 60f) + 30f, 142f), 4f), new Color32(255, 255, 255, 210));
        }

        r.Fill(Ring(c, 146f, 12f), new Color32(230, 170, 40));
        for (var k = 0; k < 12; k++)
        {
            // Studs stand at 15, 45, 75 and so on, 15 degrees to either side of a divider and
            // never on one.
            r.Fill(Circle(AtBearing(c, (k * 30f) + 15f, 146f), 4.5f), new Color32(255, 250, 210));
        }

        r.Fill(Circle(c, 26), Ink);
        r.Fill(Circle(c, 22), p => Blend(new Color32(255, 230, 130), new Color32(220, 150, 30), Math.Clamp((p.Y - c.Y + 22f) / 44f, 0f, 1f)));
    }

    private static void PaintPointer(Raster r)
    {
        var arrow = Polygon(new(6, 8), new(50, 8), new(28, 66));
        r.Fill(Grow(arrow, 3f), Ink);
        r.Fill(arrow, p => Blend(new Color32(255, 120, 110), new Color32(200, 30, 40), Math.Clamp((p.Y - 8f) / 58f, 0f, 1f)));
        r.Fill(Circle(new(28, 20), 6), new Color32(255, 255, 255, 200));
    }

    /// <summary>Twelve rays fading outwards round a bright core, turned a little further in each frame.</summary>
    private static void PaintBurst(Raster r, int frame)
    {
        var c = new Vector2(120);
        // The rays repeat every 30 degrees, so eight steps of 3.75 make a seamless loop: a frame 8
        // would look like frame 0.
        var turn = frame * 30f / BurstFrames;
        r.Fill(Circle(c, 118), p =>
        {
            var bearing = Bearing(p, c) - turn;
            // The remainder keeps the sign of a negative bearing, hence the second one: -10
            // becomes 20, outside the ray. Each ray takes 13 of its 30 degrees.
            var inRay = ((bearing % 30f) + 30f) % 30f < 13f;
            var fade = 1f - Math.Clamp(Vector2.Distance(p, c) / 118f, 0f, 1f);
            return inRay ? new Color32(255, 222, 90, (byte)(220 * fade)) : new Color32(255, 240, 180, (byte)(70 * fade));
        });
        // The core's alpha falls from 255 at the centre to about 102 at its rim.
        r.Fill(Circle(c, 46), p => new Color32(255, 248, 200, (byte)(255 * (1f - Math.Clamp(Vector2.Distance(p, c) / 46f, 0f, 1f) * 0.6f))));
    }

    private static void PaintPoster(Raster r)
    {
        r.Fill(RoundedBox(new(0, 0), new(400, 240), 18), p => Blend(new Color32(255, 150, 90), new Color32(80, 40, 140), Math.Clamp(p.Y / 240f, 0f, 1f)));
        r.Fill(Circle(new(300, 92), 44), new Color32(255, 236, 150, 230));

        // A monster over the skyline: head, horns, a raised arm and glowing eyes.
        var body = Union(
            Circle(new(150, 120), 56),
            RoundedBox(new(96, 130), new(206, 240), 30),
            Polygon(new(110, 78), new(118, 30), new(136, 70)),
            Polygon(new(176, 70), new(194, 28), new(196, 80)),
            Segment(new(204, 160), new(252, 96), 26f));
        r.Fill(body, new Color32(46, 24, 70));
        r.Fill(Circle(new(132, 116), 7), new Color32(255, 230, 60));
        r.Fill(Circle(new(170, 116), 7), new Color32(255, 230, 60));
        float[] heights = [70, 110, 86, 130, 60, 100, 140, 76, 118, 90];
        for (var i = 0; i < heights.Length; i++)
        {
            // Ten buildings 32 wide with gaps of 6 run from x 12 to 386, inside the 400 of the
            // poster. They are drawn after the monster, so they hide its lower part.
            var left = 12f + (i * 38f);
            r.Fill(RoundedBox(new(left, 240f - heights[i]), new(left + 32f, 240f), 2), new Color32(30, 20, 50, 235));
            r.Fill(RoundedBox(new(left + 8f, 250f - heights[i]), new(left + 14f, 256f - heights[i]), 1), new Color32(255, 220, 120, 200));
        }

        // Comes last so that the frame lies over the skyline too.
        r.Fill(Outline(RoundedBox(new(0, 0), new(400, 240), 18), 6f), new Color32(255, 255, 255, 200));
    }

    private static Color32 Lighter(Color32 c, float t) => Blend(c, Color32.White, t);

    /// <summary>
    /// Mixes alpha as well as colour and cuts fractions off. t must lie within 0 to 1, as the casts
    /// to byte do not clamp; callers clamp their gradients first.
    /// </summary>
    private static Color32 Blend(Color32 a, Color32 b, float t) =>
        new((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)), (byte)(a.A + ((b.A - a.A) * t)));
}
