using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The start-up scenes' backdrop: a night sky over a dark city skyline, with the game's name and the build's version.</summary>
internal static class StartupBackdrop
{
    public static readonly Color32 Sky = new(18, 28, 62);
    public static readonly Color32 Glow = new(64, 108, 190);
    public static readonly Color32 Skyline = new(8, 12, 26);

    /// <summary>The sky image (the one whose sprite the download prompt swaps) under everything else; <paramref name="skylineScale"/> lowers the blocks.</summary>
    public static Image Build(RectTransform canvas, SpriteAtlas? kit, bool title = true, float skylineScale = 1f)
    {
        // A plain quad rather than the white sprite: the same colour, and over the whole screen the
        // renderer clears to it instead of shading it. Sliced, as a sprite the prompt swaps in is drawn.
        var sky = AppWidgets.Fill(canvas, "Background", null, Sky);
        sky.Type = ImageType.Sliced;
        var glow = AppWidgets.Image(sky.RectTransform, "Moon Glow", AppWidgets.Sprite(kit, "glow"), Glow, new Vector2(900f, 900f), ImageType.Simple);
        glow.RectTransform.AnchoredPosition = new Vector2(330f, 220f);
        glow.RaycastTarget = false;

        // A skyline of blocks of fixed heights, so every start shows the same city.
        ReadOnlySpan<int> heights = [120, 200, 150, 260, 90, 180, 310, 140, 220, 170, 280, 110, 190, 240, 130, 210];
        var width = 1280f / heights.Length;
        for (var i = 0; i < heights.Length; i++)
        {
            var height = heights[i] * skylineScale;
            var block = UIObjects.Create(sky.RectTransform, "Block", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2((i * width) + (width / 2f), height / 2f), new Vector2(width - 6f, height));
            var image = block.SceneObject.AddComponent<Image>();
            image.Sprite = AppWidgets.Sprite(kit, "white");
            image.Color = Skyline;
            image.RaycastTarget = false;
        }

        if (title)
        {
            AppWidgets.Label(sky.RectTransform, "Title", "TORVANE", 120f, Color32.White, new Vector2(1000f, 150f), new Vector2(0f, 170f)).RaycastTarget = false;
        }

        var version = AppWidgets.Label(sky.RectTransform, "Version", "ver " + BuildVersion.Load().version, 18f, new Color32(170, 180, 210), new Vector2(240f, 30f), Vector2.Zero, TextAlignment.MiddleRight);
        version.RectTransform.AnchorMin = version.RectTransform.AnchorMax = new Vector2(1f, 0f);
        version.RectTransform.AnchoredPosition = new Vector2(-140f, 24f);
        return sky;
    }
}
