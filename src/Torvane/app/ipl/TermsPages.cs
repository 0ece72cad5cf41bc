using Torvane.Engine.Assets;

namespace Torvane.Common;

/// <summary>
/// The terms of service: their web pages (settings of the build, in "torvane.settings.json":
/// "terms_url_ja" for Japanese devices, "terms_url" for all others) and their text, which ships
/// in the content folder ("terms/terms_ja.txt", "terms/terms_en.txt") and is read in the game.
/// </summary>
public static class TermsPages
{
    public const string JapaneseKey = "terms_url_ja";
    public const string OtherKey = "terms_url";
    public const string DefaultJapanese = "https://torvane.example/terms/ja";
    public const string DefaultOther = "https://torvane.example/terms/en";

    public static string Url(bool japanese) => BuildSettings.Text(japanese ? JapaneseKey : OtherKey, japanese ? DefaultJapanese : DefaultOther);

    /// <summary>The terms in the device's language; a line saying where to read them when the file is missing.</summary>
    public static string Text(bool japanese)
    {
        var root = ContentRoot.TryResolve();
        var path = root is null ? null : Path.Combine(root, "terms", japanese ? "terms_ja.txt" : "terms_en.txt");
        return path is not null && File.Exists(path) ? File.ReadAllText(path) : Url(japanese);
    }
}
