using System.Collections.Concurrent;

namespace Torvane.Common;

/// <summary>
/// The app's one keyed text table, per language. A key that is not in the table is its own
/// text, so an untranslated text shows its key instead of failing.
/// </summary>
public static class Localization
{
    public const string Japanese = "ja";
    public const string English = "en";

    private static readonly ConcurrentDictionary<string, ConcurrentDictionary<string, string>> table = new(StringComparer.Ordinal);

    public static string CurrentLanguage { get; set; } = "";

    public static string DefaultLanguage { get; set; } = "";

    /// <summary>The key's text in the current language, else in the default one, else the key itself.</summary>
    public static string GetText(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!table.TryGetValue(key, out var row))
        {
            return key;
        }

        if (row.TryGetValue(CurrentLanguage, out var text) || row.TryGetValue(DefaultLanguage, out text))
        {
            return text;
        }

        return key;
    }

    /// <summary>Empties the table; the languages stay as they are.</summary>
    public static void Clear() => table.Clear();

    /// <summary>Whether the key's row has a text in the language.</summary>
    public static bool HasText(string key, string language) =>
        table.TryGetValue(key, out var row) && row.ContainsKey(language);

    /// <summary>Adds one language's text to the key's row; a second text for the same key and language is refused.</summary>
    public static void AddText(string text, string language, string key)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(key);
        var row = table.GetOrAdd(key, static _ => new ConcurrentDictionary<string, string>(StringComparer.Ordinal));
        if (!row.TryAdd(language, text))
        {
            throw new ArgumentException($"The key `{key}' already has a text for `{language}'", nameof(key));
        }
    }
}
