using System.Collections.Concurrent;
using System.Globalization;

namespace Torvane.Common;

/// <summary>
/// The app's one keyed text table, per language. A key that is not in the table is its own
/// text, so an untranslated text shows its key instead of failing; a key without a text in the
/// current language shows the default language's.
/// </summary>
public static class Localization
{
    public const string Japanese = TvLanguage.JAPANESE;
    public const string English = TvLanguage.ENGLISH;

    private static readonly ConcurrentDictionary<string, ConcurrentDictionary<string, string>> table = new(StringComparer.Ordinal);

    // The table is the app's one, while the languages are each running game's: a test that
    // switches its game to English leaves games beside it in Japanese.
    private static readonly RuntimeValue<string> Current = new("");
    private static readonly RuntimeValue<string> Default = new("");

    public static string CurrentLanguage
    {
        get => Current.Value;
        set => Current.Value = value;
    }

    public static string DefaultLanguage
    {
        get => Default.Value;
        set => Default.Value = value;
    }

    /// <summary>The key's text in the current language, else in the default one, else the key itself.</summary>
    public static string GetText(string key) => GetTextIn(key, CurrentLanguage, DefaultLanguage);

    /// <summary>The text of the key made by filling the pattern with the argument ("{0}@NAME").</summary>
    public static string GetText(string format, object? arg0) => GetText(Format(format, arg0));

    public static string GetText(string format, object? arg0, object? arg1) => GetText(Format(format, arg0, arg1));

    public static string GetText(string format, object? arg0, object? arg1, object? arg2) => GetText(Format(format, arg0, arg1, arg2));

    public static string GetText(string format, object? arg0, object? arg1, object? arg2, object? arg3) => GetText(Format(format, arg0, arg1, arg2, arg3));

    /// <summary>The lookup with the languages given, whatever the table's languages are now.</summary>
    internal static string GetTextIn(string key, string current, string fallback)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!table.TryGetValue(key, out var row))
        {
            return key;
        }

        if (row.TryGetValue(current, out var text) || row.TryGetValue(fallback, out text))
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

    /// <summary>Removes the key's row; true when there was one.</summary>
    public static bool RemoveKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return table.TryRemove(key, out _);
    }

    /// <summary>Removes the key's text in the language; false when the key has no row or no text in it.</summary>
    public static bool RemoveTextForLanguage(string key, string language)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(language);
        return table.TryGetValue(key, out var row) && row.TryRemove(language, out _);
    }

    /// <summary>Adds each (text, language) pair to the key's row in order, as <see cref="AddText"/> does.</summary>
    public static void UpdateRow((string Text, string Language)[] texts, string key)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var (text, language) in texts)
        {
            AddText(text, language, key);
        }
    }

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

    private static string Format(string format, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(format);

        // The key is data, never shown as a number: the same in every culture.
        return string.Format(CultureInfo.InvariantCulture, format, args);
    }
}
