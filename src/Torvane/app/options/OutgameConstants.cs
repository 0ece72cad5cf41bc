using Torvane.Common;

namespace Torvane.Outgame;

/// <summary>The outgame's stored keys, file names and page addresses.</summary>
public static class OutgameConstants
{
    /// <summary>The player's options, one JSON object as text.</summary>
    public const string GameSettingsKey = "game_settings_key";

    /// <summary>1 once the store review prompt was shown; it is asked at most once per installation.</summary>
    public const string ReviewShown = "REVIEW_SHOWN";

    /// <summary>The draw odds page, written to the data folder before each showing.</summary>
    public const string GachasProbability = "gachas_probability.html";

    /// <summary>The terms of use on the web for Japanese devices: "terms_url_ja" of the build's settings; none where they name none.</summary>
    public static string? TermUrlJp => PageUrl(SitePage.Terms, japanese: true);

    /// <summary>The terms of use on the web for the others: "terms_url".</summary>
    public static string? TermUrlEng => PageUrl(SitePage.Terms, japanese: false);

    /// <summary>The privacy policy on the web for Japanese devices: "privacy_policy_url_ja".</summary>
    public static string? PrivacyPolicyUrlJp => PageUrl(SitePage.PrivacyPolicy, japanese: true);

    /// <summary>The privacy policy on the web for the others: "privacy_policy_url".</summary>
    public static string? PrivacyPolicyUrlEng => PageUrl(SitePage.PrivacyPolicy, japanese: false);

    /// <summary>The contact page on the web for Japanese devices: "contact_url_ja".</summary>
    public static string? ContantUrlJp => PageUrl(SitePage.Support, japanese: true);

    /// <summary>The contact page on the web for the others: "contact_url".</summary>
    public static string? ContantUrlEng => PageUrl(SitePage.Support, japanese: false);

    public const string FundUrlKey = "fund_url_ja";
    public const string SpecifiedUrlKey = "specified_url_ja";

    /// <summary>The notice on prepaid means of payment (Japanese only): "fund_url_ja" of the build's settings.</summary>
    public static string FundUrJp => BuildSettings.Text(FundUrlKey, "https://torvane.example/legal/ja/fund");

    /// <summary>The notice on specified commercial transactions (Japanese only): "specified_url_ja" of the build's settings.</summary>
    public static string SpeciaiedUrlJp => BuildSettings.Text(SpecifiedUrlKey, "https://torvane.example/legal/ja/specified");

    /// <summary>A document's web page as the build's settings name it; none where they name none or leave it blank.</summary>
    public static string? PageUrl(SitePage page, bool japanese)
    {
        ArgumentNullException.ThrowIfNull(page);
        return page.ConfiguredUrl(japanese) is { } url && !string.IsNullOrWhiteSpace(url) ? url : null;
    }
}
