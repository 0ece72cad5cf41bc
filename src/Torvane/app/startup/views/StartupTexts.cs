using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Foundation;

namespace Torvane.Outgame.UI;

/// <summary>
/// The start-up screens' words in both languages, from "ui/startup_texts.json" in the content
/// folder rather than from the text table: those screens come before the table is loaded, or
/// without it (a retry while the server cannot be reached). A key it lacks reads as itself.
/// </summary>
public static class StartupTexts
{
    public const string FileName = "ui/startup_texts.json";

    private static Dictionary<string, (string Ja, string En)>? texts;

    public static string DownloadTitle => Get("download_title");

    public static string DownloadDescription => Get("download_description");

    public static string DownloadButton => Get("download_button");

    public static string DownloadingTitle => Get("downloading_title");

    public static string DownloadingDescription => Get("downloading_description");

    public static string ErrorTitle => Get("error_title");

    public static string ErrorDescription => Get("error_description");

    public static string Ok => Get("ok");

    public static string TermsTitle => Get("terms_title");

    public static string TermsLead => Get("terms_lead");

    public static string TermsLink => Get("terms_link");

    public static string Agree => Get("agree");

    public static string TapToStart => Get("tap_to_start");

    public static string Loading => Get("loading");

    /// <summary>
    /// The text table's text of <paramref name="tableKey"/>; before the texts are synced (or
    /// without its row) the built-in words of <paramref name="builtInKey"/>, never the raw key.
    /// </summary>
    public static string TableOr(string tableKey, string builtInKey)
    {
        var text = Localization.GetText(tableKey);
        return text == tableKey ? Get(builtInKey) : text;
    }

    /// <summary>The text of the key in the device's language.</summary>
    public static string Get(string key) => Get(key, TvLanguage.IsJapanese);

    public static string Get(string key, bool japanese)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Texts.TryGetValue(key, out var text) ? (japanese ? text.Ja : text.En) : key;
    }

    private static Dictionary<string, (string Ja, string En)> Texts => texts ??= Read();

    private static Dictionary<string, (string Ja, string En)> Read()
    {
        var result = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        var root = ContentRoot.TryResolve();
        var path = root is null ? null : Path.Combine(root, FileName);
        if (path is null || !File.Exists(path))
        {
            return result;
        }

        foreach (var row in JsonDictionary.FromJson(File.ReadAllText(path))["texts"].AsList())
        {
            var entry = row.AsDictionary();
            result[entry["key"].AsString()] = (entry["ja"].AsString(), entry["en"].AsString());
        }

        return result;
    }
}
