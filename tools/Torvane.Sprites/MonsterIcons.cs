using System.Numerics;
using Torvane.Engine.Rendering;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// The monsters' portraits that the master tables name ("icon_monster_1" to "icon_monster_5"),
/// one file each: a horned head in the monster's own hide over a disc of its colour.
/// </summary>
internal static class MonsterIcons
{
    public const int Size = 96;

    private static readonly Color32 Ink = new(24, 18, 30);

    /// <summary>Hide, its shade and the eyes, by monster id from 1: the colours of the models.</summary>
    private static readonly (Color32 Hide, Color32 Shade, Color32 Eye)[] Monsters =
    [
        (new(58, 82, 60), new(38, 56, 42), new(255, 210, 60)),
        (new(236, 228, 206), new(196, 182, 150), new(80, 230, 255)),
        (new(98, 72, 140), new(62, 44, 96), new(255, 220, 60)),
        (new(178, 52, 34), new(120, 30, 24), new(255, 230, 120)),
        (new(214, 170, 62), new(160, 116, 36), new(255, 60, 40)),
    ];

    public static IReadOnlyList<SpriteArt> Sprites { get; } =
        [.. Monsters.Select(static (m, i) => new SpriteArt("icon_monster_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Size, Size, r => Paint(r, m.Hide, m.Shade, m.Eye)))];

    private static void Paint(Raster r, Color32 hide, Color32 shade, Color32 eye)
    {
        var c = new Vector2(48, 48);
        r.Fill(Circle(c, 46), p => Hud.Blend(Hud.Blend(hide, Color32.White, 0.55f), Hud.Blend(shade, Color32.Black, 0.3f), Vector2.Distance(p, c) / 46f));
        var horns = Union(Polygon(new(22, 40), new(14, 8), new(36, 30)), Polygon(new(74, 40), new(82, 8), new(60, 30)));
        var head = Union(Circle(new(48, 52), 28), RoundedBox(new(26, 56), new(70, 86), 10));
        r.Fill(Grow(Union(horns, head), 3f), Ink);
        r.Fill(horns, new Color32(240, 232, 210));
        r.Fill(head, p => Hud.Blend(hide, shade, (p.Y - 24f) / 62f));
        r.Fill(RoundedBox(new(32, 70), new(64, 80), 4), Ink);
        r.Fill(Union(Polygon(new(36, 70), new(40, 76), new(44, 70)), Polygon(new(52, 70), new(56, 76), new(60, 70))), Color32.White);
        foreach (var x in new[] { 38f, 58f })
        {
            r.Fill(Grow(Polygon(new(x - 8, 46), new(x + 8, 44), new(x, 54)), 2f), Ink);
            r.Fill(Polygon(new(x - 8, 46), new(x + 8, 44), new(x, 54)), eye);
        }
    }
}
