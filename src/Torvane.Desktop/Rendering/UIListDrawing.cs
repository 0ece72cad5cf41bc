using System.Numerics;
using Raylib_cs;
using Torvane.Desktop.Rendering.Passes;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using RaylibColor = Raylib_cs.Color;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Draws a canvas's draw list: run by run in the order the list gives, one texture bind per run,
/// clip rectangles as scissors. Glyphs are looked up in the font atlas and placed from the pen
/// position the interface's layout gave them.
/// </summary>
internal sealed class UIListDrawing(RenderServices services)
{
    /// <summary>A screen-space list, in screen pixels.</summary>
    public void DrawScreen(RenderFrame frame, UIDrawList list)
    {
        var batch = new QuadBatch(frame);
        var clip = -1;
        foreach (var run in list.Runs)
        {
            if (run.Clip != clip)
            {
                batch.Flush();
                if (run.Clip >= 0)
                {
                    var rect = list.Clips[run.Clip];
                    Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, Math.Max((int)rect.Width, 0), Math.Max((int)rect.Height, 0));
                }
                else
                {
                    Raylib.EndScissorMode();
                }

                clip = run.Clip;
            }

            batch.Texture(TextureOf(list, run));
            for (var i = run.Start; i < run.Start + run.Count; i++)
            {
                var item = list.Items[i];
                var color = WorldSpace.ToRaylib(item.Color);
                if (clip < 0 && run.TextureKey == UIDrawList.NoTexture && CoversScreen(item, frame.Screen) && GlFunctions.CanClear)
                {
                    // An opaque plain quad over the whole screen hides all under it: clearing to its
                    // colour leaves the same pixels without shading a fragment each (a backdrop's sky).
                    batch.Flush();
                    GlFunctions.ClearColour(item.Color.R, item.Color.G, item.Color.B, item.Color.A);
                }
                else if (item.Kind == UIDrawKind.Quad)
                {
                    batch.Quad2D(item.TopLeft, item.BottomLeft, item.BottomRight, item.TopRight, item.UvTopLeft, item.UvBottomRight, color);
                }
                else if (Glyph(item, out var topLeft, out var bottomLeft, out var bottomRight, out var topRight, out var uvTopLeft, out var uvBottomRight))
                {
                    batch.Quad2D(topLeft, bottomLeft, bottomRight, topRight, uvTopLeft, uvBottomRight, color);
                }
            }
        }

        batch.End();
        if (clip >= 0)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>A world-space list, its plane taken into the world; clipping is not done in the world.</summary>
    public void DrawWorld(ref QuadBatch batch, UIDrawList list)
    {
        var world = list.PlaneToWorld;
        foreach (var run in list.Runs)
        {
            batch.Texture(TextureOf(list, run));
            for (var i = run.Start; i < run.Start + run.Count; i++)
            {
                var item = list.Items[i];
                RaylibColor color = WorldSpace.ToRaylib(item.Color);
                if (item.Kind == UIDrawKind.Quad)
                {
                    batch.Quad3D(world, item.TopLeft, item.BottomLeft, item.BottomRight, item.TopRight, item.UvTopLeft, item.UvBottomRight, color);
                }
                else if (Glyph(item, out var topLeft, out var bottomLeft, out var bottomRight, out var topRight, out var uvTopLeft, out var uvBottomRight))
                {
                    batch.Quad3D(world, topLeft, bottomLeft, bottomRight, topRight, uvTopLeft, uvBottomRight, color);
                }
            }
        }
    }

    /// <summary>Whether the item is an opaque, unturned quad over every pixel of the screen.</summary>
    private static bool CoversScreen(in UIDrawItem item, Screen screen) =>
        item.Kind == UIDrawKind.Quad && item.Color.A == 255
        && item.TopLeft.X == item.BottomLeft.X && item.TopRight.X == item.BottomRight.X
        && item.TopLeft.Y == item.TopRight.Y && item.BottomLeft.Y == item.BottomRight.Y
        && item.TopLeft.X <= 0f && item.TopLeft.Y <= 0f && item.BottomRight.X >= screen.Width && item.BottomRight.Y >= screen.Height;

    private uint TextureOf(UIDrawList list, UIDrawRun run) => run.TextureKey switch
    {
        UIDrawList.NoTexture => Rlgl.GetTextureIdDefault(),
        UIDrawList.FontTexture => services.Font.Font.Texture.Id,
        _ => services.Textures[list.Items[run.Start].Texture!].Id,
    };

    private bool Glyph(in UIDrawItem item, out Vector2 topLeft, out Vector2 bottomLeft, out Vector2 bottomRight, out Vector2 topRight, out Vector2 uvTopLeft, out Vector2 uvBottomRight)
    {
        if (!services.Font.TryGetGlyph(item.Codepoint, out var glyph))
        {
            topLeft = bottomLeft = bottomRight = topRight = uvTopLeft = uvBottomRight = default;
            return false;
        }

        topLeft = item.TopLeft + (item.AxisX * glyph.Offset.X) + (item.AxisY * glyph.Offset.Y);
        bottomLeft = topLeft + (item.AxisY * glyph.Size.Y);
        bottomRight = bottomLeft + (item.AxisX * glyph.Size.X);
        topRight = topLeft + (item.AxisX * glyph.Size.X);
        uvTopLeft = glyph.UvTopLeft;
        uvBottomRight = glyph.UvBottomRight;
        return true;
    }
}
