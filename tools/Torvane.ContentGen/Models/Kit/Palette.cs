/*
 * Gives the designs named, fixed colours, which they pass to MeshBuilder to be stored on each
 * vertex. A value here is only a starting point: MeshBuilder derives caps, edges and undersides
 * from it through Shade, which scales red, green and blue and keeps alpha. Changing one entry
 * therefore recolours every part that names it, derived faces included.
 */
using Torvane.Engine.Rendering;

namespace Torvane.ContentGen.Models.Kit;

/// <summary>The colours the designs share, so that each side of the battle reads as one army.</summary>
internal static class Palette
{
    // The defence force: olive and sand on the ground, blue-grey in the air, navy at sea.
    public static readonly Color32 Olive = new(96, 112, 62);
    public static readonly Color32 OliveDark = new(64, 76, 44);
    public static readonly Color32 Sand = new(186, 166, 118);
    public static readonly Color32 Steel = new(120, 128, 136);
    public static readonly Color32 SteelDark = new(70, 76, 84);
    public static readonly Color32 Gunmetal = new(48, 52, 58);
    public static readonly Color32 SkyGrey = new(150, 164, 180);
    public static readonly Color32 SkyDark = new(92, 104, 122);
    public static readonly Color32 Navy = new(52, 66, 96);
    public static readonly Color32 HullRed = new(150, 52, 44);
    /// <summary>
    /// Kept below 255 so that box tops can still lighten: at the full 1.06 tint the channels reach
    /// 245, 248 and 250, and none is clamped.
    /// </summary>
    public static readonly Color32 White = new(232, 234, 236);
    public static readonly Color32 Black = new(26, 28, 30);
    public static readonly Color32 Glass = new(90, 160, 200);
    public static readonly Color32 Hazard = new(230, 180, 40);
    public static readonly Color32 Warning = new(220, 60, 40);
    public static readonly Color32 Track = new(40, 40, 42);

    // Energy and lights.
    public static readonly Color32 Cyan = new(90, 230, 255);
    public static readonly Color32 Magenta = new(255, 80, 200);
    public static readonly Color32 Amber = new(255, 170, 40);
    public static readonly Color32 Flame = new(255, 120, 30);
    public static readonly Color32 Lime = new(150, 255, 90);
    public static readonly Color32 RedLight = new(255, 50, 40);

    // The fortresses.
    public static readonly Color32 FortressSteel = new(88, 94, 108);
    public static readonly Color32 FortressDark = new(44, 46, 58);
    public static readonly Color32 FortressTrim = new(200, 70, 50);
    public static readonly Color32 Ivory = new(222, 218, 204);
    public static readonly Color32 Cobalt = new(50, 90, 170);
    public static readonly Color32 Violet = new(70, 40, 96);
    /// <summary>
    /// Shade cuts fractions off, so dark colours barely move: a box top tinted by 1.06 gives 31,
    /// 27, 40.
    /// </summary>
    public static readonly Color32 Obsidian = new(30, 26, 38);
}
