/*
 * Turns a label's text into the flat token list that TextLayout measures and breaks into lines.
 * Parse walks the string once and hands each bracketed run to TryTag, which either consumes it, by
 * adding a token or changing the stack of open colours, or refuses it so that it is shown as text.
 * The stack lasts for one call, and its top colour is stamped on each token as it is made. Label
 * keeps the list and parses again only after its text or rich-text flag changes.
 */
using System.Globalization;
using System.Text;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.UI;

internal enum TextTokenKind
{
    Character,
    /// <summary>
    /// A name the atlas lacks still takes a character index in the layout, with an advance of 0.
    /// </summary>
    Sprite,
    LineBreak,
}

/// <summary>One visible unit of a text: a character, a sprite glyph or a line break, with the colour a tag gave it.</summary>
internal readonly record struct TextToken(TextTokenKind Kind, int Codepoint, string? SpriteName, Color32? Color);

/// <summary>
/// The tags a label understands: <c>&lt;sprite name="7"&gt;</c> (a sprite of the label's sprite
/// atlas drawn as one glyph), <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> up to
/// <c>&lt;/color&gt;</c> (nested colours stack), and <c>&lt;br&gt;</c>. Anything else in angle
/// brackets is shown as it stands.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Replaces whatever the caller's list held. With rich off, brackets are plain characters, but
    /// line feeds still break lines.
    /// </summary>
    public static void Parse(string text, bool rich, List<TextToken> tokens)
    {
        tokens.Clear();
        var colors = new List<Color32>();
        for (var i = 0; i < text.Length;)
        {
            if (rich && text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // A refused run gives up only its "<" and scanning resumes at the next character:
                // in "a<b<br>" the run "b<br" is refused, yet the inner "<br>" still breaks the
                // line.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), colors, tokens))
                {
                    i = close + 1;
                    continue;
                }
            }

            var rune = Rune.GetRuneAt(text, i);
            i += rune.Utf16SequenceLength;
            // Dropped so that "\r\n" makes one break.
            if (rune.Value == '\r')
            {
                continue;
            }

            // Null leaves the character in the label's own colour.
            Color32? color = colors.Count > 0 ? colors[^1] : null;
            tokens.Add(rune.Value == '\n'
                ? new TextToken(TextTokenKind.LineBreak, '\n', null, color)
                : new TextToken(TextTokenKind.Character, rune.Value, null, color));
        }
    }

    /// <summary>
    /// Returning false must leave both lists untouched, because Parse then shows the same
    /// characters as text.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, List<Color32> colors, List<TextToken> tokens)
    {
        Color32? current = colors.Count > 0 ? colors[^1] : null;
        if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase))
        {
            tokens.Add(new TextToken(TextTokenKind.LineBreak, '\n', null, current));
            return true;
        }

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            // A closing tag with no open colour is swallowed without effect.
            if (colors.Count > 0)
            {
                colors.RemoveAt(colors.Count - 1);
            }

            return true;
        }

        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(Unquote(tag[6..]), out var color))
        {
            colors.Add(color);
            return true;
        }

        if (tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            var name = tag.IndexOf("name=", StringComparison.OrdinalIgnoreCase);
            if (name < 0)
            {
                return false;
            }

            var value = tag[(name + 5)..].Trim();
            if (value.Length > 0 && value[0] == '"')
            {
                // Without a closing quote the name runs to the end of the tag.
                var end = value[1..].IndexOf('"');
                value = end < 0 ? value[1..] : value.Slice(1, end);
            }
            else
            {
                // Unquoted, both "7/" and "7 x" give "7".
                value = value.TrimEnd('/').Trim();
                var space = value.IndexOf(' ');
                value = space < 0 ? value : value[..space];
            }

            if (value.Length == 0)
            {
                return false;
            }

            tokens.Add(new TextToken(TextTokenKind.Sprite, 0, value.ToString(), current));
            return true;
        }

        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        return value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;
    }

    private static bool TryColor(ReadOnlySpan<char> text, out Color32 color)
    {
        color = default;
        // The lengths count the "#", so six or eight digits; the parsed number is discarded, as
        // FromHex reads the text itself.
        if (text.Length == 0 || text[0] != '#' || text.Length is not (7 or 9) || !uint.TryParse(text[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            return false;
        }

        color = Color32.FromHex(text.ToString());
        return true;
    }
}
