using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Engine.UI;

public enum UIDrawKind : byte
{
    /// <summary>A textured (or, without a texture, plain-coloured) quad given by its four corners.</summary>
    Quad,

    /// <summary>A character of the font: the host looks up its picture in its glyph atlas.</summary>
    Glyph,
}

/// <summary>
/// One thing to draw, in the list's target space: screen pixels from the top left (y down) for a
/// screen-space canvas, the canvas's own plane (y up) for a world-space one.
/// A quad's corners are <see cref="TopLeft"/>, <see cref="BottomLeft"/>, <see cref="BottomRight"/>
/// and <see cref="TopRight"/> as seen on screen, with the texture coordinates of the top-left
/// and bottom-right corners (v down the texture).
/// A glyph is drawn from <see cref="TopLeft"/>, the pen position at the top of its line, with
/// <see cref="AxisX"/> and <see cref="AxisY"/> the target-space steps of one atlas pixel to the
/// right and one down (the font size ÷ the atlas size, turned and scaled with its label).
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;
    public SpriteTexture? Texture;
    public int Codepoint;
    public Vector2 TopLeft;
    public Vector2 BottomLeft;
    public Vector2 BottomRight;
    public Vector2 TopRight;
    public Vector2 UvTopLeft;
    public Vector2 UvBottomRight;
    public Vector2 AxisX;
    public Vector2 AxisY;
    public Color32 Color;
}

/// <summary>
/// A run of items that share one texture (the font, a sprite texture, or none) and one clip
/// rectangle: the host draws a run with one texture bind. <see cref="Clip"/> indexes
/// <see cref="UIDrawList.Clips"/>, or is -1 for no clipping.
/// </summary>
public readonly record struct UIDrawRun(int Start, int Count, int TextureKey, int Clip);

/// <summary>
/// What one canvas draws this frame, built by the interface's layout pass: items in hierarchy
/// order, and the runs to draw them in. Runs are reordered so that those of one texture come
/// together wherever nothing of another texture lies between them on screen, which keeps the
/// picture and cuts texture switches.
/// </summary>
public sealed class UIDrawList
{
    /// <summary>The texture key of plain-coloured quads.</summary>
    public const int NoTexture = 0;

    /// <summary>The texture key of font glyphs.</summary>
    public const int FontTexture = -1;

    internal UIDrawList(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    public List<UIDrawItem> Items { get; } = [];

    /// <summary>Runs in drawing order.</summary>
    public List<UIDrawRun> Runs { get; } = [];

    /// <summary>Clip rectangles in target space (for a screen-space canvas: pixels, x and y of the top-left corner).</summary>
    public List<Rect> Clips { get; } = [];

    /// <summary>The texts drawn, so that the host's font atlas can hold every character before drawing.</summary>
    public List<string> Texts { get; } = [];

    public bool IsScreenSpace { get; internal set; }

    /// <summary>For a world-space canvas: from its plane to the world.</summary>
    public Matrix4x4 PlaneToWorld { get; internal set; } = Matrix4x4.Identity;

    /// <summary>The frame it was built in; a list of an earlier frame belongs to a canvas no longer drawn.</summary>
    public int Frame { get; internal set; }

    /// <summary>Canvases that draw later draw over earlier ones: camera canvases by camera depth, then overlays, each by sorting order.</summary>
    public (int Stage, int Depth, int Order) SortKey { get; internal set; }

    public int TextureSwitches { get; internal set; }

    internal void Clear()
    {
        Items.Clear();
        Runs.Clear();
        Clips.Clear();
        Texts.Clear();
        TextureSwitches = 0;
    }
}
