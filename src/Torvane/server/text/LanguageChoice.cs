using Torvane.Engine.Storage;

namespace Torvane.Common;

/// <summary>The player's own choice of language, kept in the stored preferences under <see cref="TvLanguage.PreferenceKey"/>.</summary>
public static class LanguageChoice
{
    /// <summary>Takes the stored choice into <see cref="TvLanguage"/>; none, or a value that is neither language, follows the system.</summary>
    public static void Load(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        TvLanguage.LoadOverride(preferences.GetString(TvLanguage.PreferenceKey));
    }

    /// <summary>Stores the player's choice, or none to follow the system again; it counts from the next start of the texts.</summary>
    public static void Store(Preferences preferences, string? language)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (language is null)
        {
            preferences.DeleteKey(TvLanguage.PreferenceKey);
        }
        else if (language is TvLanguage.JAPANESE or TvLanguage.ENGLISH)
        {
            preferences.SetString(TvLanguage.PreferenceKey, language);
        }
        else
        {
            throw new ArgumentOutOfRangeException(nameof(language), language, "Neither `ja' nor `en'");
        }

        TvLanguage.LoadOverride(language);
    }
}
