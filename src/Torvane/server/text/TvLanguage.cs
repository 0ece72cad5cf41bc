namespace Torvane.Common;

/// <summary>The device's language as the text table's language code: Japanese on a Japanese system, English on any other.</summary>
public static class TvLanguage
{
    public const string JAPANESE = Localization.Japanese;
    public const string ENGLISH = Localization.English;

    public static string Language => IsJapanese ? JAPANESE : ENGLISH;

    public static bool IsJapanese => DeviceLanguage.IsJapanese;

    public static bool IsEnglish => !IsJapanese;
}
