/*
 * Draws the registry's text labels in screen space with the shared font atlas. Prepare passes each
 * label's text to the atlas, and Draw then measures, anchors and draws the labels one by one. The
 * pass holds no state of its own, so Dispose has nothing to release.
 */
using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;

namespace Torvane.Desktop.Rendering.Passes;

/// <summary>The screen texts of <see cref="TextLabel"/>, over everything else of the overlay's first passes.</summary>
internal sealed class TextPass : IRenderPass
{
    private const float TextSpacing = 0f;

    public RenderStage Stage => RenderStage.Overlay;

    public int Order => 100;

    public void Prepare(RenderFrame frame)
    {
        foreach (var label in frame.Registry.Texts)
        {
            frame.Font.Need(label.Text);
        }
    }

    public void Draw(RenderFrame frame)
    {
        foreach (var label in frame.Registry.Texts)
        {
            DrawText(frame, label);
        }
    }

    public void Dispose()
    {
    }

    private static void DrawText(RenderFrame frame, TextLabel label)
    {
        if (label.Text.Length == 0)
        {
            return;
        }

        var font = frame.Font;
        var size = label.FontSize;
        var extent = Raylib.MeasureTextEx(font.Font, label.Text, size, TextSpacing);
        // ScreenPosition is the anchor point, while drawing starts at the top left. For a 101x20
        // text at (400, 300), Center gives (349.5, 290) and TopCenter (349.5, 300); rounding then
        // makes x 350.
        var origin = label.Anchor switch
        {
            TextAnchor.TopCenter => label.ScreenPosition - new Vector2(extent.X * 0.5f, 0f),
            TextAnchor.Center => label.ScreenPosition - (extent * 0.5f),
            _ => label.ScreenPosition,
        };

        // Whole pixels keep the glyph edges sharp.
        origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        Raylib.DrawTextEx(font.Font, label.Text, origin, size, TextSpacing, WorldSpace.ToRaylib(label.Color));
        // Four vertices per character of the string, spaces included, so this is a count by length
        // rather than by glyphs drawn.
        frame.Count(label.Text.Length * 4L);

        if (frame.Services.ReportTexts)
        {
            var (drawn, missing) = font.Count(label.Text);
            DebugLog.Log(FormattableString.Invariant(
                $"Text: drew {drawn} glyphs, {missing} missing in {(int)origin.X},{(int)origin.Y} {(int)MathF.Ceiling(extent.X)}x{(int)MathF.Ceiling(extent.Y)}: `{label.Text}'"));
        }
    }
}
