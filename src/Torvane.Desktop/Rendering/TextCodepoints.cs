using System.Text;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// The codepoints the font atlas is built with. A codepoint left out of the atlas draws as "?",
/// so the atlas takes every character the game can show: printable ASCII, the kana blocks with
/// CJK punctuation and full-width forms, and every character of the texts under content/ (see
/// <see cref="Torvane.Engine.UI.Text.ContentCharacters"/>).
/// </summary>
internal static class TextCodepoints
{
    /// <summary>Whole blocks, so that short texts made at run time (names, chat) draw too; a font need not cover them all.</summary>
    public static HashSet<int> Blocks()
    {
        var set = new HashSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0x3000, 0x30FF); // CJK symbols and punctuation, hiragana, katakana
        AddRange(set, 0x31F0, 0x31FF); // katakana phonetic extensions (small ㇰ..ㇿ)
        AddRange(set, 0xFF01, 0xFF9F); // full-width ASCII, half-width katakana
        return set;
    }

    public static bool IsDrawable(Rune rune) => !Rune.IsControl(rune);

    /// <summary>Whether the codepoint leaves ink on screen; spaces are drawable but have no glyph to check.</summary>
    public static bool HasInk(Rune rune) => !Rune.IsControl(rune) && !Rune.IsWhiteSpace(rune);

    private static void AddRange(HashSet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            set.Add(c);
        }
    }
}
