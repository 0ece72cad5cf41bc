using System.Numerics;
using Torvane.Engine.Rendering;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// The currency and reward icons that the battle names by address ("icon_gem", "icon_soul",
/// "icon_stamina", and "icon_soul_nonactive" for an item it cannot picture), one file each, and
/// also in the battle interface's atlas for its wallet.
/// </summary>
internal static class WalletIcons
{
    private static readonly Color32 Ink = new(30, 20, 36);

    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        new("icon_gem", 64, 64, PaintGem),
        new("icon_soul", 64, 64, r => PaintSoul(r, new Color32(140, 110, 255), new Color32(210, 240, 255))),
        new("icon_soul_nonactive", 64, 64, r => PaintSoul(r, new Color32(112, 112, 124), new Color32(200, 200, 208))),
        new("icon_stamina", 64, 64, PaintStamina),
    ];

    /// <summary>A cut gem, facets lighter towards the top, with a glint.</summary>
    private static void PaintGem(Raster r)
    {
        var outline = Polygon(new(16, 8), new(48, 8), new(60, 24), new(32, 58), new(4, 24));
        r.Fill(Grow(outline, 3f), Ink);
        r.Fill(outline, new Color32(230, 40, 120));
        r.Fill(Polygon(new(16, 8), new(48, 8), new(40, 24), new(24, 24)), new Color32(255, 150, 200));
        r.Fill(Polygon(new(4, 24), new(24, 24), new(32, 58)), new Color32(196, 24, 96));
        r.Fill(Polygon(new(40, 24), new(60, 24), new(32, 58)), new Color32(250, 80, 150));
        r.Fill(Circle(new(22, 15), 3f), new Color32(255, 255, 255, 220));
    }

    /// <summary>A wisp: a flame-shaped drop with a bright core.</summary>
    private static void PaintSoul(Raster r, Color32 body, Color32 core)
    {
        var wisp = Union(Circle(new(32, 40), 19), Polygon(new(14, 36), new(30, 4), new(38, 18), new(50, 36)));
        r.Fill(Grow(wisp, 3f), Ink);
        r.Fill(wisp, p => Hud.Blend(core, body, Math.Clamp(Vector2.Distance(p, new(32, 42)) / 22f, 0f, 1f)));
        r.Fill(Union(Circle(new(26, 40), 3.5f), Circle(new(38, 40), 3.5f)), new Color32(40, 30, 70));
    }

    /// <summary>A lightning bolt in a green disc.</summary>
    private static void PaintStamina(Raster r)
    {
        r.Fill(Grow(Circle(new(32, 32), 27), 3f), Ink);
        r.Fill(Circle(new(32, 32), 27), p => Hud.Blend(new Color32(150, 240, 120), new Color32(40, 160, 70), (p.Y - 5f) / 54f));
        var bolt = Polygon(new(36, 8), new(18, 36), new(30, 36), new(26, 56), new(46, 26), new(34, 26), new(40, 8));
        r.Fill(Grow(bolt, 2f), Ink);
        r.Fill(bolt, new Color32(255, 240, 90));
    }
}
