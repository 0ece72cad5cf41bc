using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Engine.UI;

/// <summary>
/// One placed glyph: a character (or a sprite glyph) with its pen position from the top-left of
/// the text block (y down), the top of its line, its advance and the colour a tag gave it.
/// <see cref="CharacterIndex"/> counts the visible characters and sprites of the text from 0.
/// </summary>
public readonly record struct TextGlyph(int Codepoint, Sprite? Sprite, float X, float Y, float Advance, Color32? Color, int CharacterIndex, int Line);

/// <summary>A line of laid-out text: its width without trailing spaces and its glyphs.</summary>
public readonly record struct TextLine(float Width, int FirstGlyph, int GlyphCount);

/// <summary>
/// Text broken into lines: at spaces, and between Japanese characters except before closing
/// punctuation and small kana or after opening brackets (so "。" never starts a line); a word
/// longer than the width breaks between characters. Lines are as tall as the font size times
/// the line spacing.
/// </summary>
public sealed class TextLayout
{
    private const string NoLineStart = "、。，．,.!?！？）」』】〕〉》］｝ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…・：；";
    private const string NoLineEnd = "（「『【〔〈《［｛";

    private readonly List<TextGlyph> glyphs = [];
    private readonly List<TextLine> lines = [];
    private readonly List<float> advances = [];

    public IReadOnlyList<TextGlyph> Glyphs => glyphs;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    public float LineHeight { get; private set; }

    internal void Build(List<TextToken> tokens, FontMetrics font, float fontSize, float lineSpacing, float wrapWidth, SpriteAtlas? sprites)
    {
        glyphs.Clear();
        lines.Clear();
        advances.Clear();
        LineHeight = fontSize * lineSpacing;
        foreach (var token in tokens)
        {
            advances.Add(AdvanceOf(token, font, fontSize, sprites));
        }

        var start = 0;
        while (start <= tokens.Count)
        {
            var end = LineEnd(tokens, start, wrapWidth);
            EmitLine(tokens, start, end, sprites);
            if (end >= tokens.Count)
            {
                break;
            }

            // A hard break is consumed; spaces at a soft break are dropped from the next line's start.
            start = tokens[end].Kind == TextTokenKind.LineBreak ? end + 1 : SkipSpaces(tokens, end);
            if (start >= tokens.Count && tokens[^1].Kind == TextTokenKind.LineBreak)
            {
                EmitLine(tokens, start, start, sprites);
                break;
            }
        }

        Width = lines.Count == 0 ? 0f : lines.Max(static l => l.Width);
        Height = lines.Count * LineHeight;
    }

    private static float AdvanceOf(TextToken token, FontMetrics font, float fontSize, SpriteAtlas? sprites) => token.Kind switch
    {
        TextTokenKind.Character => font.Advance(token.Codepoint, fontSize),
        TextTokenKind.Sprite when sprites is not null && sprites.TryGetSprite(token.SpriteName!, out var sprite) => sprite.Size.X / sprite.Size.Y * fontSize,
        _ => 0f,
    };

    /// <summary>The index of the first token of the next line (or of the hard break that ends this one).</summary>
    private int LineEnd(List<TextToken> tokens, int start, float wrapWidth)
    {
        var width = 0f;
        var lastBreak = -1;
        for (var i = start; i < tokens.Count; i++)
        {
            var token = tokens[i];
            if (token.Kind == TextTokenKind.LineBreak)
            {
                return i;
            }

            if (i > start && CanBreakBefore(tokens, i))
            {
                lastBreak = i;
            }

            var isSpace = token.Kind == TextTokenKind.Character && IsSpace(token.Codepoint);
            if (!isSpace && width + advances[i] > wrapWidth + 0.01f && i > start)
            {
                return lastBreak > start ? lastBreak : i;
            }

            width += advances[i];
        }

        return tokens.Count;
    }

    private void EmitLine(List<TextToken> tokens, int start, int end, SpriteAtlas? sprites)
    {
        var y = lines.Count * LineHeight;
        var x = 0f;
        var visibleWidth = 0f;
        var first = glyphs.Count;
        var characterIndex = glyphs.Count == 0 ? 0 : glyphs[^1].CharacterIndex + 1;
        for (var i = start; i < end && i < tokens.Count; i++)
        {
            var token = tokens[i];
            if (token.Kind == TextTokenKind.LineBreak)
            {
                continue;
            }

            Sprite? sprite = null;
            if (token.Kind == TextTokenKind.Sprite)
            {
                sprites?.TryGetSprite(token.SpriteName!, out sprite);
            }

            glyphs.Add(new TextGlyph(token.Codepoint, sprite, x, y, advances[i], token.Color, characterIndex++, lines.Count));
            x += advances[i];
            if (token.Kind != TextTokenKind.Character || !IsSpace(token.Codepoint))
            {
                visibleWidth = x;
            }
        }

        lines.Add(new TextLine(visibleWidth, first, glyphs.Count - first));
    }

    private static int SkipSpaces(List<TextToken> tokens, int index)
    {
        while (index < tokens.Count && tokens[index].Kind == TextTokenKind.Character && IsSpace(tokens[index].Codepoint))
        {
            index++;
        }

        return index;
    }

    private static bool CanBreakBefore(List<TextToken> tokens, int i)
    {
        var previous = tokens[i - 1];
        var current = tokens[i];
        if (previous.Kind == TextTokenKind.Character && IsSpace(previous.Codepoint))
        {
            return !(current.Kind == TextTokenKind.Character && IsSpace(current.Codepoint));
        }

        var previousWide = previous.Kind == TextTokenKind.Character && IsWide(previous.Codepoint);
        var currentWide = current.Kind == TextTokenKind.Character && IsWide(current.Codepoint);
        if (!previousWide && !currentWide)
        {
            return false;
        }

        if (current.Kind == TextTokenKind.Character && NoLineStart.Contains((char)current.Codepoint, StringComparison.Ordinal))
        {
            return false;
        }

        return !(previous.Kind == TextTokenKind.Character && NoLineEnd.Contains((char)previous.Codepoint, StringComparison.Ordinal));
    }

    private static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or 0x3000;

    /// <summary>Japanese and Chinese characters, between which a line may break without a space.</summary>
    private static bool IsWide(int codepoint) =>
        codepoint is >= 0x3000 and <= 0x30FF or >= 0x3400 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;
}
