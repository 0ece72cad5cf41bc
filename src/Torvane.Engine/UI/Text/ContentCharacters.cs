using System.Text;
using System.Text.Json;

namespace Torvane.Engine.UI.Text;

/// <summary>
/// Every character of the texts under the content folder (its .json and .txt files), which the
/// font atlas must hold or they draw as "?". Scanning the folder took a fifth of a second of every
/// start, so the set is written once, when the content is made, into <see cref="FileName"/>: one
/// line per 64 characters in codepoint order. A start reads that file; without it, it scans.
/// </summary>
public static class ContentCharacters
{
    /// <summary>The set's file, below the content folder.</summary>
    public const string FileName = "fonts/characters.txt";

    private const int PerLine = 64;

    /// <summary>The characters of the content's texts, the set's own file left out.</summary>
    public static SortedSet<int> Scan(string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        var own = Path.GetFullPath(Path.Combine(contentFolder, FileName));
        var set = new SortedSet<int>();
        foreach (var file in Directory.EnumerateFiles(contentFolder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (Path.GetFullPath(file) == own)
            {
                continue;
            }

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

    /// <summary>The set's file: the characters in codepoint order, a line break after every <see cref="PerLine"/>.</summary>
    public static string Format(IEnumerable<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        var text = new StringBuilder();
        var count = 0;
        foreach (var codepoint in codepoints.Order())
        {
            text.Append(new Rune(codepoint).ToString());
            if (++count % PerLine == 0)
            {
                text.Append('\n');
            }
        }

        return count % PerLine == 0 ? text.ToString() : text.Append('\n').ToString();
    }

    /// <summary>The set as its file holds it; none when the content has no such file.</summary>
    public static HashSet<int>? Read(string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        var path = Path.Combine(contentFolder, FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        var set = new HashSet<int>();
        foreach (var rune in File.ReadAllText(path).EnumerateRunes())
        {
            if (rune.Value != '\n')
            {
                set.Add(rune.Value);
            }
        }

        return set;
    }

    /// <summary>Adds the text's drawable codepoints: control characters are never glyphs.</summary>
    public static void Add(ISet<int> set, string text)
    {
        ArgumentNullException.ThrowIfNull(set);
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune))
            {
                set.Add(rune.Value);
            }
        }
    }

    private static void AddJson(ISet<int> set, string json)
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

    private static void AddStrings(ISet<int> set, JsonElement element)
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
}
