/*
 * Describes interface sprites as distance functions filled with colour, then packs them into one
 * atlas. The Sprites list holds only sizes, borders and painters; pixels appear when a painter is
 * run on a Raster. Shapes are negative inside, and later fills land over earlier ones, so the
 * order of fills within a painter matters.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// The shared pieces of the interface: panels, buttons, bars, frames and marks, painted in white
/// and grey so that an image's colour tints them. One atlas, so a screen of them draws in one batch.
/// </summary>
internal static class UiKit
{
    public const string Address = "ui/kit.png";

    private static readonly Color32 White = Color32.White;

    /// <summary>
    /// Shared by the shadow's outline and its alpha, which must agree. Growing it by 14 takes its
    /// 14..50 extent to 0..64, exactly the sprite's size.
    /// </summary>
    private static readonly Func<Vector2, float> ShadowBox = RoundedBox(new(14, 14), new(50, 50), 8);

    /// <summary>
    /// A sliced sprite's border must contain its rounded corner, or stretching distorts the curve:
    /// the panel's inset 1 plus radius 14 ends at 15, within 16. A constant distance of -1 fills
    /// the whole raster.
    /// </summary>
    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        new("white", 8, 8, r => r.Fill(_ => -1f, White), new SpriteBorder(3, 3, 3, 3)),
        new("panel", 48, 48, r => r.Fill(RoundedBox(new(1, 1), new(47, 47), 14), White), new SpriteBorder(16, 16, 16, 16)),
        new("panel_outline", 48, 48, r => r.Fill(Outline(RoundedBox(new(1, 1), new(47, 47), 14), 3f), White), new SpriteBorder(16, 16, 16, 16)),
        new("button", 48, 48, PaintButton, new SpriteBorder(16, 18, 16, 16)),
        new("shadow", 64, 64, r => r.Fill(Grow(ShadowBox, 14f), p => new Color32(0, 0, 0, (byte)(150 * Fade(ShadowBox(p), 14f)))), new SpriteBorder(26, 26, 26, 26)),
        new("bar", 16, 16, r => r.Fill(RoundedBox(new(1, 1), new(15, 15), 6), White), new SpriteBorder(7, 7, 7, 7)),
        new("bar_frame", 16, 16, r => r.Fill(Outline(RoundedBox(new(1, 1), new(15, 15), 6), 2f), White), new SpriteBorder(7, 7, 7, 7)),
        new("frame", 64, 64, r => r.Fill(Outline(RoundedBox(new(2, 2), new(62, 62), 10), 4f), White), new SpriteBorder(14, 14, 14, 14)),
        new("circle", 64, 64, r => r.Fill(Circle(new(32, 32), 31), White)),
        new("ring", 64, 64, r => r.Fill(Ring(new(32, 32), 28, 6), White)),
        new("glow", 64, 64, r => r.Fill(Circle(new(32, 32), 32), p => new Color32(255, 255, 255, (byte)(255 * Fade(Vector2.Distance(p, new(32, 32)), 32f))))),
        new("handle", 40, 40, PaintHandle),
        new("checkbox", 32, 32, r => r.Fill(Outline(RoundedBox(new(2, 2), new(30, 30), 7), 3f), White)),
        new("check", 32, 32, r => r.Fill(Union(Segment(new(8, 17), new(14, 23), 4.5f), Segment(new(14, 23), new(25, 9), 4.5f)), White)),
        new("arrow", 32, 32, r => r.Fill(Grow(Polygon(new(16, 4), new(27, 27), new(16, 21), new(5, 27)), 0.5f), White)),
        new("square", 16, 16, r => r.Fill(RoundedBox(new(1, 1), new(15, 15), 2), White)),
        new("diamond", 24, 24, r => r.Fill(Polygon(new(12, 1), new(23, 12), new(12, 23), new(1, 12)), White)),
        new("caret", 4, 32, r => r.Fill(_ => -1f, White)),
    ];

    public static byte[] Build() => AtlasPacker.Pack(Sprites, 256);

    /// <summary>Goes from 1 at the shape's edge (distance 0 or less) to 0 at <paramref name="width"/> outside it, smoothly.</summary>
    private static float Fade(float distance, float width)
    {
        // Width must be above zero, as it divides.
        var t = Math.Clamp(1f - (distance / width), 0f, 1f);
        // Smoothstep, flat at both ends: 3.5 pixels out of 14 gives t = 0.75 and a result near
        // 0.84, so shadow alpha 126.
        return t * t * (3f - (2f * t));
    }

    private static void PaintButton(Raster r)
    {
        var body = RoundedBox(new(1, 1), new(47, 47), 12);
        // A darker lip along the bottom gives the button depth; the face is lit from the top.
        r.Fill(body, new Color32(178, 178, 184));
        // The face stops at 44 while the body reaches 47, leaving the lip visible. Grey runs from
        // 255 at y = 1 to 229 at y = 44.
        r.Fill(RoundedBox(new(1, 1), new(47, 44), 12), p => Grey(255 - (int)((p.Y - 1f) / 43f * 26f)));
        r.Fill(Outline(RoundedBox(new(3, 3), new(45, 42), 10), 1.5f), new Color32(255, 255, 255, 150));
    }

    private static void PaintHandle(Raster r)
    {
        r.Fill(Circle(new(20, 21), 18), new Color32(0, 0, 0, 70));
        // Covers all but the rim of the shadow, which is one pixel lower and larger.
        r.Fill(Circle(new(20, 19), 17), p => Grey(255 - (int)(p.Y / 40f * 40f)));
        r.Fill(Ring(new(20, 19), 15.5f, 2f), new Color32(150, 150, 160));
    }

    private static Color32 Grey(int level)
    {
        // Clamped before the cast, because an unchecked byte cast would wrap 256 to 0.
        var value = (byte)Math.Clamp(level, 0, 255);
        return new Color32(value, value, value);
    }
}
