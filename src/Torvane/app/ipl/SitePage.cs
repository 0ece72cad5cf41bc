using Torvane.Common.Json;
using Torvane.Foundation;

namespace Torvane.Common;

/// <summary>
/// One of the game's documents (terms of service, privacy policy, support): its web page, a
/// setting of the build in "torvane.settings.json" (one key for Japanese devices, one for all
/// others), and its text, which ships in the content folder as "terms/{name}_ja.txt" and
/// "terms/{name}_en.txt" and is read in the game.
/// </summary>
public sealed record SitePage(string Name, string JapaneseKey, string OtherKey, string DefaultJapanese, string DefaultOther)
{
    public static readonly SitePage Terms = new("terms", "terms_url_ja", "terms_url", "https://torvane.example/terms/ja", "https://torvane.example/terms/en");

    public static readonly SitePage PrivacyPolicy = new("privacy", "privacy_policy_url_ja", "privacy_policy_url", "https://torvane.example/privacy/ja", "https://torvane.example/privacy/en");

    public static readonly SitePage Support = new("support", "contact_url_ja", "contact_url", "https://torvane.example/support/ja", "https://torvane.example/support/en");

    public string Url(bool japanese) => ConfiguredUrl(japanese) ?? (japanese ? DefaultJapanese : DefaultOther);

    /// <summary>The page the build's settings name; null where they name none.</summary>
    public string? ConfiguredUrl(bool japanese)
    {
        var path = Path.Combine(AppContext.BaseDirectory, ServerHostSettings.FileName);
        var settings = File.Exists(path) ? JsonDictionary.FromJson(File.ReadAllText(path)) : JsonDictionary.Empty;
        return settings[japanese ? JapaneseKey : OtherKey].AsStringOrNull();
    }

    /// <summary>The text in the device's language; a line saying where to read it when the file is missing.</summary>
    public string Text(bool japanese)
    {
        var root = ContentRoot.TryResolve();
        var path = root is null ? null : Path.Combine(root, "terms", $"{Name}_{(japanese ? "ja" : "en")}.txt");
        return path is not null && File.Exists(path) ? File.ReadAllText(path) : Url(japanese);
    }
}
