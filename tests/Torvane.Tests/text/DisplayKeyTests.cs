/*
 * Scans the source and the content's JSON for quoted display keys and lists those without a row in
 * the localization table. The table is read first into a set of usable keys, and the search then
 * runs over the files as plain text.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Torvane.Foundation;

namespace Torvane.Tests.Text;

/// <summary>Every display key the game's code, its area layouts and its cut scenes name has its texts in both languages.</summary>
public sealed partial class DisplayKeyTests
{
    [Fact]
    public void NoDisplayKeyOfTheCodeTheLayoutsOrTheCutScenesIsLeftShowingAsItself()
    {
        var content = ContentRoot.Resolve();
        // A row counts only if both its texts are more than white space, so a half-translated key
        // is reported as missing.
        var texts = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "master", "localization.json")))
            .RootElement.GetProperty("localizations").EnumerateArray()
            .Where(static row => !string.IsNullOrWhiteSpace(row.GetProperty("ja").GetString()) && !string.IsNullOrWhiteSpace(row.GetProperty("en").GetString()))
            .Select(static row => row.GetProperty("key").GetString()!)
            .ToHashSet(StringComparer.Ordinal);
        var source = Path.Combine(content, "..", "src");
        var files = Directory.GetFiles(source, "*.cs", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(Path.Combine(content, "layouts"), "*.json"))
            .Concat(Directory.GetFiles(Path.Combine(content, "cutscenes"), "*.json"));

        var missing = files
            .SelectMany(file => DisplayKey().Matches(File.ReadAllText(file)).Select(match => (Key: match.Groups[1].Value, File: Path.GetFileName(file))))
            .Where(found => !texts.Contains(found.Key))
            .Select(static found => $"{found.Key} ({found.File})")
            .Distinct()
            .ToList();

        Assert.Empty(missing);
    }

    /// <summary>
    /// The closing quote must follow the key directly, so a key put together with braces, such as
    /// "txt_item@{0}", is not matched. Group 1 leaves out the quotes.
    /// </summary>
    [GeneratedRegex("\"((?:txt_[a-z_]+|UI_[A-Z_]+)@[A-Za-z0-9_]+)\"")]
    private static partial Regex DisplayKey();
}
