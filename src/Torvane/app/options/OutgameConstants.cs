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

    public const string FundUrlKey = "fund_url_ja";
    public const string SpecifiedUrlKey = "specified_url_ja";

    /// <summary>The notice on prepaid means of payment (Japanese only): "fund_url_ja" of the build's settings.</summary>
    public static string FundUrJp => BuildSettings.Text(FundUrlKey, "https://torvane.example/legal/ja/fund");

    /// <summary>The notice on specified commercial transactions (Japanese only): "specified_url_ja" of the build's settings.</summary>
    public static string SpeciaiedUrlJp => BuildSettings.Text(SpecifiedUrlKey, "https://torvane.example/legal/ja/specified");
}
