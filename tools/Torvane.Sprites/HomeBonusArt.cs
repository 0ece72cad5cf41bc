/*
 * Lists the padlock icon and the dusk background, and paints each with a routine that fills a
 * raster layer by layer. A shape is a function from a point to a distance, negative inside, and a
 * later fill lies over the earlier ones, so the order of the calls decides what stands in front.
 * The scene's variety comes from Hash, which keeps no state, so stars, towers and windows land in
 * the same places on each run.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// The pictures of the hub's bonus and quest screens, one file each: the login bonus calendar's
/// background ("bg_login_bonus_1": a monster over the city at dusk) and the paid track's padlock.
/// </summary>
internal static class HomeBonusArt
{
    public const string BackgroundFolder = "ui/backgrounds";

    public static IReadOnlyList<SpriteArt> Icons { get; } =
    [
        new("icon_lock", 64, 64, PaintLock),
    ];

    /// <summary>
    /// The sky, stars and towers follow the raster's size, but the sun and the monster sit at fixed
    /// pixels, so another size here would shift them against the skyline.
    /// </summary>
    public static IReadOnlyList<SpriteArt> Backgrounds { get; } =
    [
        new("bg_login_bonus_1", 640, 360, PaintDusk),
    ];

    private static readonly Color32 Ink = new(30, 20, 36);

    private static void PaintLock(Raster r)
    {
        var shackle = Subtract(RoundedBox(new(16, 4), new(48, 40), 16), RoundedBox(new(24, 12), new(40, 40), 8));
        r.Fill(Grow(shackle, 2.5f), Ink);
        r.Fill(shackle, new Color32(200, 206, 220));
        var body = RoundedBox(new(8, 26), new(56, 60), 8);
        r.Fill(Grow(body, 3f), Ink);
        // Runs from the body's top at 26 to its foot at 60: at y = 43 the blend is half way, (234,
        // 183, 75).
        r.Fill(body, p => Hud.Blend(new Color32(255, 226, 120), new Color32(214, 140, 30), (p.Y - 26f) / 34f));
        r.Fill(Union(Circle(new(32, 40), 5f), RoundedBox(new(30, 40), new(34, 52), 1.5f)), Ink);
    }

    /// <summary>A dusk sky over two rows of towers, a monster wading between them, windows lit at random but the same every run.</summary>
    private static void PaintDusk(Raster r)
    {
        var (w, h) = ((float)r.Width, (float)r.Height);
        r.Fill(_ => -1f, p => Hud.Blend(new Color32(26, 20, 70), new Color32(250, 136, 72), Math.Clamp(p.Y / (h * 0.8f), 0f, 1f)));
        r.Fill(Circle(new(470, 250), 80), p => new Color32(255, 214, 140, (byte)(170 * Math.Clamp(1f - (Vector2.Distance(p, new(470, 250)) / 80f), 0f, 1f))));
        r.Fill(Circle(new(470, 250), 36), new Color32(255, 236, 180));
        for (var i = 0; i < 40; i++)
        {
            // The hash is a whole number, so its remainder spreads the stars over the full width
            // and the top 40% of the height, y 0 to 143 here.
            var star = new Vector2(Hash(i, 1) % w, Hash(i, 2) % (h * 0.4f));
            r.Fill(Circle(star, 0.8f + (Hash(i, 3) % 10 / 10f)), new Color32(255, 250, 230, 200));
        }

        Skyline(r, 0, 120f, 200f, new Color32(64, 40, 96), lit: 0.15f);
        // Painted between the two rows, so the far towers stand behind the monster and the near
        // ones hide its legs.
        Monster(r);
        Skyline(r, 1, 70f, 150f, new Color32(22, 16, 38), lit: 0.35f);
        r.Fill(RoundedBox(new(-10, h - 18), new(w + 10, h + 10), 0), new Color32(14, 10, 24));
    }

    /// <summary>A row of towers along the bottom; some windows are lit.</summary>
    private static void Skyline(Raster r, int row, float low, float high, Color32 color, float lit)
    {
        var (w, h) = ((float)r.Width, (float)r.Height);
        var x = -10f;
        for (var i = 0; x < w; i++)
        {
            var width = 34f + (Hash(i, 10 + row) % 40);
            // Row 0 passes 120 and 200, so its towers are 120 to 199 high and, in a picture 360
            // high, their tops lie between 161 and 240.
            var top = h - low - (Hash(i, 20 + row) % (high - low));
            r.Fill(RoundedBox(new(x, top), new(x + width - 4f, h + 2f), 2f), color);
            for (var wy = top + 10f; wy < h - 20f; wy += 16f)
            {
                for (var wx = x + 6f; wx < x + width - 12f; wx += 10f)
                {
                    // Seeded by the window's pixel position, with the row shifting the second
                    // seed. A share of 0.35 lights the remainders 0 to 34 out of 100.
                    if (Hash((int)wx, (int)wy + (row * 977)) % 100 < lit * 100f)
                    {
                        r.Fill(RoundedBox(new(wx, wy), new(wx + 5f, wy + 7f), 1f), new Color32(255, 214, 110, 230));
                    }
                }
            }

            x += width;
        }
    }

    /// <summary>The monster's dark shape, its back spikes and its glowing eyes, facing left.</summary>
    private static void Monster(Raster r)
    {
        var body = Union(
            Circle(new(250, 250), 70),
            Circle(new(220, 170), 46),
            Circle(new(186, 128), 34),
            Polygon(new(150, 110), new(120, 124), new(150, 146)),
            Segment(new(200, 200), new(140, 226), 16f),
            Segment(new(140, 226), new(128, 206), 9f),
            Segment(new(300, 280), new(380, 320), 22f));
        var spikes = Union(
            Polygon(new(200, 100), new(214, 70), new(222, 108)),
            Polygon(new(232, 128), new(252, 96), new(256, 140)),
            Polygon(new(262, 170), new(288, 140), new(286, 186)),
            Polygon(new(284, 214), new(314, 192), new(306, 236)));
        var shade = new Color32(36, 24, 52);
        r.Fill(spikes, shade);
        r.Fill(body, shade);
        r.Fill(Circle(new(172, 122), 4.5f), new Color32(255, 232, 96));
        r.Fill(Circle(new(172, 122), 10f), new Color32(255, 220, 80, 70));
    }

    /// <summary>
    /// Gives a whole number from 0 to 99999, small enough for a float to hold exactly; callers take
    /// a remainder to get their range.
    /// </summary>
    private static float Hash(int a, int b)
    {
        // The products may exceed an int, so they wrap here on purpose of mixing, and negative
        // inputs are fine too.
        var v = unchecked((uint)((a * 73856093) ^ (b * 19349663)));
        v ^= v >> 13;
        v *= 0x5bd1e995;
        v ^= v >> 15;
        return v % 100000;
    }
}
