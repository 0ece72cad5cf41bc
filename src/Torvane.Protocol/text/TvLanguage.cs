using System.Globalization;
using Torvane.Engine.Storage;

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

    /// <summary>Takes the stored choice; a value that is neither language is no choice.</summary>
    public static void LoadOverride(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var stored = preferences.GetString(PreferenceKey);
        Override = stored is JAPANESE or ENGLISH ? stored : null;
    }

    /// <summary>Stores the player's choice, or none to follow the system again; it counts from the next start of the texts.</summary>
    public static void StoreOverride(Preferences preferences, string? language)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (language is null)
        {
            preferences.DeleteKey(PreferenceKey);
        }
        else if (language is JAPANESE or ENGLISH)
        {
            preferences.SetString(PreferenceKey, language);
        }
        else
        {
            throw new ArgumentOutOfRangeException(nameof(language), language, "Neither `ja' nor `en'");
        }

        Override = language;
    }
}
