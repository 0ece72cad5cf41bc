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
/// punctuation, the long vowel mark and small kana or after opening brackets (so "。" never
/// starts a line and "「" never ends one). Among the places allowed, a line breaks where a word
/// ends, unless the word it would carry down does not fit a line by itself: then it fills the
/// line and breaks inside the word, and a word with no place allowed at all breaks between any
/// two characters. Lines are as tall as the font size times the line spacing.
/// </summary>
/// <remarks>
/// Japanese writes no spaces, so its words are told by their script: a word is a run of kanji or
/// of katakana with the hiragana after it (okurigana and particles: "残ります", "データを"), and
/// punctuation ends one. "ダウンロードします。" thus breaks before "ダウンロード" or after
/// "。", never as "ダウンロードしま" / "す。", and "もう一度" may break before "一度".
/// </remarks>
public sealed class TextLayout
{
    // Closing marks, the long vowel and iteration marks, and the small kana (JIS X 4051's line-start rules).
    private const string ClosingMarks = "、。，．,.!?！？)]}）」』】〕〉》］｝〙〗〟’”｠»…‥・：；〜～";
    private const string NoLineStart = ClosingMarks + "ーゝゞヽヾ々〻ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ";
    private const string NoLineEnd = "(［[{（「『【〔〈《｛〘〖〝‘“｟«";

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
        var allowed = -1;
        var wordStart = -1;
        var scriptChange = -1;
        for (var i = start; i < tokens.Count; i++)
        {
            var token = tokens[i];
            if (token.Kind == TextTokenKind.LineBreak)
            {
                return i;
            }

            if (i > start && CanBreakBefore(tokens, i))
            {
                allowed = i;
                if (IsWordStart(tokens, i))
                {
                    wordStart = i;
                }

                if (ScriptOf(tokens[i - 1]) != ScriptOf(token))
                {
                    scriptChange = i;
                }
            }

            var isSpace = token.Kind == TextTokenKind.Character && IsSpace(token.Codepoint);
            if (!isSpace && width + advances[i] > wrapWidth + 0.01f && i > start)
            {
                // The word carried down must fit a line of its own; else splitting it is unavoidable,
                // and it splits where its script changes ("ダウンロード" / "します。") if it can.
                if (wordStart > start && (wordStart == allowed || WordWidth(tokens, wordStart) <= wrapWidth + 0.01f))
                {
                    return wordStart;
                }

                if (scriptChange > Math.Max(start, wordStart))
                {
                    return scriptChange;
                }

                return allowed > start ? allowed : i;
            }

            width += advances[i];
        }

        return tokens.Count;
    }

    /// <summary>The width of the word starting at the token, up to where the next word starts, trailing spaces left out.</summary>
    private float WordWidth(List<TextToken> tokens, int first)
    {
        var width = 0f;
        var visible = 0f;
        for (var i = first; i < tokens.Count && tokens[i].Kind != TextTokenKind.LineBreak; i++)
        {
            if (i > first && CanBreakBefore(tokens, i) && IsWordStart(tokens, i))
            {
                break;
            }

            width += advances[i];
            if (tokens[i].Kind != TextTokenKind.Character || !IsSpace(tokens[i].Codepoint))
            {
                visible = width;
            }
        }

        return visible;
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

        if (current.Kind == TextTokenKind.Character && Contains(NoLineStart, current.Codepoint))
        {
            return false;
        }

        return !(previous.Kind == TextTokenKind.Character && Contains(NoLineEnd, previous.Codepoint));
    }

    /// <summary>
    /// Whether a break allowed before the token also falls between words: after a space or a
    /// closing mark, before an opening bracket, and where the script changes, except into
    /// hiragana (which belongs to the word before it) and out of a number or Latin word into
    /// Japanese (a counter or a particle: "10個", "OKを").
    /// </summary>
    private static bool IsWordStart(List<TextToken> tokens, int i)
    {
        var previous = ScriptOf(tokens[i - 1]);
        var current = ScriptOf(tokens[i]);
        if (previous is Script.Space or Script.Closing || current == Script.Opening)
        {
            return true;
        }

        return previous != current && current != Script.Hiragana && previous != Script.Narrow;
    }

    private static Script ScriptOf(TextToken token)
    {
        if (token.Kind != TextTokenKind.Character)
        {
            return Script.Narrow;
        }

        var c = token.Codepoint;
        return c switch
        {
            _ when IsSpace(c) => Script.Space,
            _ when Contains(ClosingMarks, c) => Script.Closing,
            _ when Contains(NoLineEnd, c) => Script.Opening,
            >= 0x3041 and <= 0x309F => Script.Hiragana,
            >= 0x30A0 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F => Script.Katakana,
            0x3005 or 0x3006 or 0x303B or >= 0x3400 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF => Script.Kanji,
            _ when IsWide(c) => Script.OtherWide,
            _ => Script.Narrow,
        };
    }

    private static bool Contains(string marks, int codepoint) => codepoint <= char.MaxValue && marks.Contains((char)codepoint, StringComparison.Ordinal);

    private static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or 0x3000;

    /// <summary>Japanese and Chinese characters, between which a line may break without a space.</summary>
    private static bool IsWide(int codepoint) =>
        codepoint is >= 0x3000 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0x3400 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    private enum Script
    {
        Space,
        Closing,
        Opening,
        Hiragana,
        Katakana,
        Kanji,
        OtherWide,
        Narrow,
    }
}
