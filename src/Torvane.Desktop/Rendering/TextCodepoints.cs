using System.Text;
using System.Text.Json;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// The codepoints the font atlas is built with. A codepoint left out of the atlas draws as "?",
/// so the atlas takes every character the game can show: printable ASCII, the kana blocks with
/// CJK punctuation and full-width forms, and every character of the texts under content/.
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

    /// <summary>Every character of the .json and .txt files under the folder.</summary>
    public static HashSet<int> InContent(string contentFolder)
    {
        var set = new HashSet<int>();
        foreach (var file in Directory.EnumerateFiles(contentFolder, "*", SearchOption.AllDirectories))
        {
            var extension = Path.GetExtension(file);
            if (extension.Equals(".json", StringComparison.OrdinalIgnoreCase))
            {
                AddJson(set, File.ReadAllText(file));
            }
            else if (extension.Equals(".txt", StringComparison.OrdinalIgnoreCase))
            {
                Add(set, File.ReadAllText(file));
            }
        }

        return set;
    }

    /// <summary>Adds the text's drawable codepoints: control characters are never glyphs.</summary>
    public static void Add(HashSet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsDrawable(rune))
            {
                set.Add(rune.Value);
            }
        }
    }

    public static bool IsDrawable(Rune rune) => !Rune.IsControl(rune);

    /// <summary>Whether the codepoint leaves ink on screen; spaces are drawable but have no glyph to check.</summary>
    public static bool HasInk(Rune rune) => !Rune.IsControl(rune) && !Rune.IsWhiteSpace(rune);

    private static void AddJson(HashSet<int> set, string json)
    {
        try
        {
            // Parsed rather than scanned, so that "\u30B2" escapes count as the characters they stand for.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            AddStrings(set, document.RootElement);
        }
        catch (JsonException)
        {
            // A broken file is reported by the code that loads it; its raw characters still belong in the atlas.
            Add(set, json);
        }
    }

    private static void AddStrings(HashSet<int> set, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                Add(set, element.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    AddStrings(set, item);
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    AddStrings(set, property.Value);
                }

                break;
        }
    }

    private static void AddRange(HashSet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            set.Add(c);
        }
    }
}
