using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Engine.UI;

/// <summary>
/// Where a graphic puts its quads and glyphs while a draw list is built: its local-to-target
/// transform, the alpha of the canvas groups above it and the clip of the masks above it. On a
/// screen-space canvas, unturned quads land on whole pixels and each line of text starts on one,
/// so that edges and glyphs stay sharp.
/// </summary>
internal sealed class UIDrawContext
{
    private UIDrawList list = null!;
    private UIBatcher batcher = null!;
    private int runStart;
    private int runKey;
    private Vector2 boundsMin;
    private Vector2 boundsMax;

    public Matrix3x2 ToTarget { get; set; }

    public float Alpha { get; set; } = 1f;

    public int Clip { get; set; } = -1;

    public bool Snap { get; set; }

    public void Begin(UIDrawList target, UIBatcher runs)
    {
        list = target;
        batcher = runs;
        runStart = list.Items.Count;
        runKey = int.MinValue;
    }

    /// <summary>Ends the current run so that the next item starts a new one (a new graphic).</summary>
    public void EndRun()
    {
        var count = list.Items.Count - runStart;
        if (count > 0)
        {
            batcher.Add(runStart, count, runKey, Clip, Rect.FromMinMax(boundsMin, boundsMax));
        }

        runStart = list.Items.Count;
        runKey = int.MinValue;
    }

    public Color32 Tint(Color32 color)
    {
        var alpha = (byte)Math.Clamp((int)MathF.Round(color.A * Alpha), 0, 255);
        return color with { A = alpha };
    }

    /// <summary>A rectangle of local space (y up) showing the texture between the given coordinates (at its bottom-left and top-right corners).</summary>
    public void Quad(SpriteTexture? texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        if (color.A == 0 || max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        var m = ToTarget;
        var bottomLeft = Vector2.Transform(min, m);
        var topLeft = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var topRight = Vector2.Transform(max, m);
        var bottomRight = Vector2.Transform(new Vector2(max.X, min.Y), m);
        if (Snap && Unturned(m))
        {
            bottomLeft = Round(bottomLeft);
            topLeft = Round(topLeft);
            topRight = Round(topRight);
            bottomRight = Round(bottomRight);
        }

        Add(texture?.Id ?? UIDrawList.NoTexture, new UIDrawItem
        {
            Kind = UIDrawKind.Quad,
            Texture = texture,
            TopLeft = topLeft,
            BottomLeft = bottomLeft,
            BottomRight = bottomRight,
            TopRight = topRight,
            UvTopLeft = new Vector2(uvMin.X, uvMax.Y),
            UvBottomRight = new Vector2(uvMax.X, uvMin.Y),
            Color = color,
        });
    }

    public void Quad(SpriteQuad quad, SpriteTexture texture, Color32 color) => Quad(texture, quad.Min, quad.Max, quad.UvMin, quad.UvMax, color);

    /// <summary>Where a line of text starts in target space: on a whole pixel when the label is unturned on screen.</summary>
    public Vector2 LineOrigin(Vector2 local)
    {
        var origin = Vector2.Transform(local, ToTarget);
        return Snap && Unturned(ToTarget) ? Round(origin) : origin;
    }

    /// <summary>A character of the font at the pen position <paramref name="pen"/> (target space, top of the line).</summary>
    public void Glyph(int codepoint, Vector2 pen, float fontSize, float advance, float lineHeight, Color32 color)
    {
        if (color.A == 0)
        {
            return;
        }

        var scale = fontSize / FontMetrics.BaseSize;
        var m = ToTarget;
        var right = new Vector2(m.M11, m.M12) * scale;
        var up = new Vector2(m.M21, m.M22) * scale;
        var down = -up;
        var item = new UIDrawItem
        {
            Kind = UIDrawKind.Glyph,
            Codepoint = codepoint,
            TopLeft = pen,
            AxisX = right,
            AxisY = down,
            Color = color,
        };

        // Bounds for batching: the glyph's advance box on its line.
        var widthStep = right / scale * advance;
        var heightStep = down / scale * lineHeight;
        Add(UIDrawList.FontTexture, item, pen, pen + widthStep + heightStep);
    }

    private void Add(int key, UIDrawItem item) =>
        Add(key, item, Vector2.Min(Vector2.Min(item.TopLeft, item.BottomLeft), Vector2.Min(item.TopRight, item.BottomRight)),
            Vector2.Max(Vector2.Max(item.TopLeft, item.BottomLeft), Vector2.Max(item.TopRight, item.BottomRight)));

    private void Add(int key, UIDrawItem item, Vector2 a, Vector2 b)
    {
        if (key != runKey)
        {
            EndRun();
            runKey = key;
            boundsMin = new Vector2(float.MaxValue);
            boundsMax = new Vector2(float.MinValue);
        }

        boundsMin = Vector2.Min(boundsMin, Vector2.Min(a, b));
        boundsMax = Vector2.Max(boundsMax, Vector2.Max(a, b));
        list.Items.Add(item);
    }

    private static bool Unturned(Matrix3x2 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
