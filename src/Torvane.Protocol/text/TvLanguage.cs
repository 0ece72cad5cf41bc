using System.Globalization;

namespace Torvane.Common;

/// <summary>
/// The device's language as the text table's language code: Japanese on a Japanese system,
/// English on any other, unless the player has stored a choice of their own, which wins.
/// </summary>
public static class TvLanguage
{
    public const string JAPANESE = "ja";
    public const string ENGLISH = "en";

    /// <summary>The stored preference of the player's language ("ja" or "en"); absent follows the system.</summary>
    public const string PreferenceKey = "language";

    /// <summary>The stored choice in force, or none.</summary>
    public static string? Override { get; private set; }

    public static string Language => Override ?? FromCulture(CultureInfo.CurrentUICulture);

    public static bool IsJapanese => Language == JAPANESE;

    public static bool IsEnglish => !IsJapanese;

    /// <summary>"ja" for a Japanese culture, "en" for any other, the invariant one included.</summary>
    public static string FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return culture.TwoLetterISOLanguageName == JAPANESE ? JAPANESE : ENGLISH;
    }

    /// <summary>Takes the stored choice (the game keeps it in its preferences); a value that is neither language is no choice.</summary>
    public static void LoadOverride(string? stored) => Override = stored is JAPANESE or ENGLISH ? stored : null;
}
