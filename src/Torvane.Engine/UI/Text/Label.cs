using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Engine.UI;

public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// Text in the object's rectangle, in the interface font: aligned, wrapped at the rectangle's
/// width (or not), with rich-text colours and sprite glyphs (see <see cref="SpriteAtlas"/>).
/// Its preferred width is the widest line unwrapped and its preferred height that of the text
/// wrapped at the current width, both known as soon as the text is set. Characters can be
/// recoloured one by one, counting visible characters and sprite glyphs from 0.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private readonly List<TextToken> tokens = [];
    private readonly TextLayout layout = new();
    private readonly TextLayout unwrapped = new();
    private readonly Dictionary<int, Color32> characterColors = [];
    private readonly List<SpriteQuad> spriteQuads = [];
    private string text = string.Empty;
    private float fontSize = 24f;
    private bool richText = true;
    private bool parsed;
    private (float Width, float FontSize, float Spacing, bool Wrap, SpriteAtlas? Sprites, FontMetrics? Font) laidOut;
    private (float FontSize, float Spacing, SpriteAtlas? Sprites, FontMetrics? Font) measured;
    private bool measuredValid;
    private bool layoutValid;
    private FontMetrics? font;
    private SpriteAtlas? spriteAtlas;
    private float lineSpacing = 1f;

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                text = value;
                Invalidate();
            }
        }
    }

    public float FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(value, 0f);
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Break lines at the rectangle's width; without it lines end only at line breaks.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = Math.Max(value, 0f);
    }

    public bool RichText
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                Invalidate();
            }
        }
    }

    /// <summary>Where the sprites named by <c>&lt;sprite name="..."&gt;</c> come from; unknown names take no room.</summary>
    public SpriteAtlas? SpriteAtlas
    {
        get => spriteAtlas;
        set => spriteAtlas = value;
    }

    /// <summary>The font's metrics; the interface font unless set.</summary>
    public FontMetrics Font
    {
        get => font ??= UIFont.Default;
        set => font = value;
    }

    /// <summary>The visible characters and sprite glyphs.</summary>
    public int CharacterCount => Layout.Glyphs.Count;

    /// <summary>The text as laid out at the rectangle's current width.</summary>
    public TextLayout Layout
    {
        get
        {
            var width = WordWrap ? RectTransform.Rect.Width : float.PositiveInfinity;
            var key = (width, fontSize, lineSpacing, WordWrap, spriteAtlas, Font);
            if (!layoutValid || laidOut != key)
            {
                layout.Build(Tokens(), Font, fontSize, lineSpacing, width, spriteAtlas);
                laidOut = key;
                layoutValid = true;
            }

            return layout;
        }
    }

    public float MinWidth => 0f;

    public float PreferredWidth => Unwrapped.Width;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => Layout.Height;

    public float FlexibleHeight => -1f;

    private TextLayout Unwrapped
    {
        get
        {
            var key = (fontSize, lineSpacing, spriteAtlas, Font);
            if (!measuredValid || measured != key)
            {
                unwrapped.Build(Tokens(), Font, fontSize, lineSpacing, float.PositiveInfinity, spriteAtlas);
                measured = key;
                measuredValid = true;
            }

            return unwrapped;
        }
    }

    public void SetCharacterColor(int index, Color32 color) => characterColors[index] = color;

    /// <summary>The colour a character was given, or the label's own colour.</summary>
    public Color32 GetCharacterColor(int index) => characterColors.TryGetValue(index, out var color) ? color : Color;

    /// <summary>Gives every character the one colour, over the label's colour and the tags.</summary>
    public void SetAllCharacterColors(Color32 color)
    {
        for (var i = 0; i < CharacterCount; i++)
        {
            characterColors[i] = color;
        }
    }

    public void ClearCharacterColors() => characterColors.Clear();

    internal override void Populate(UIDrawContext context)
    {
        if (text.Length == 0)
        {
            return;
        }

        var layout = Layout;
        var rect = RectTransform.Rect;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + (layout.Height * 0.5f),
            _ => rect.Y + layout.Height,
        };

        var baseColor = DrawColor;
        var lines = layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (line.GlyphCount == 0)
            {
                continue;
            }

            var first = layout.Glyphs[line.FirstGlyph];
            var left = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - (line.Width * 0.5f),
                _ => rect.XMax - line.Width,
            };

            var origin = context.LineOrigin(new Vector2(left, top - first.Y));
            var m = context.ToTarget;
            var right = new Vector2(m.M11, m.M12);
            for (var i = line.FirstGlyph; i < line.FirstGlyph + line.GlyphCount; i++)
            {
                var glyph = layout.Glyphs[i];
                var color = characterColors.TryGetValue(glyph.CharacterIndex, out var own) ? own : glyph.Color is { } tagged ? tagged with { A = (byte)(tagged.A * baseColor.A / 255) } : baseColor;
                color = context.Tint(color);
                var pen = origin + (right * glyph.X);
                if (glyph.Sprite is { } sprite)
                {
                    var width = glyph.Advance;
                    var x = left + glyph.X;
                    var y = top - glyph.Y;
                    spriteQuads.Clear();
                    SpriteGeometry.Simple(sprite, new Vector2(x, y - layout.LineHeight + ((layout.LineHeight - fontSize) * 0.5f)), new Vector2(x + width, y - ((layout.LineHeight - fontSize) * 0.5f)), false, false, spriteQuads);
                    foreach (var quad in spriteQuads)
                    {
                        context.Quad(quad, sprite.Texture, color);
                    }
                }
                else if (!IsBlank(glyph.Codepoint))
                {
                    context.Glyph(glyph.Codepoint, pen, fontSize, glyph.Advance, layout.LineHeight, color);
                }
            }
        }
    }

    private static bool IsBlank(int codepoint) => codepoint is ' ' or '\t' or 0x3000;

    private List<TextToken> Tokens()
    {
        if (!parsed)
        {
            RichTextParser.Parse(text, richText, tokens);
            parsed = true;
        }

        return tokens;
    }

    private void Invalidate()
    {
        parsed = false;
        layoutValid = false;
        measuredValid = false;
    }
}
