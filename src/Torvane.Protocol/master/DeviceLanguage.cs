namespace Torvane.Common;

/// <summary>Picks the Japanese or the English text of a record by the device's language.</summary>
internal static class DeviceLanguage
{
    public static bool IsJapanese => TvLanguage.IsJapanese;

    public static string Pick(string japanese, string english) => IsJapanese ? japanese : english;
}
