namespace Torvane.Outgame;

/// <summary>The outgame's stored keys.</summary>
public static class OutgameConstants
{
    /// <summary>The player's options, one JSON object as text.</summary>
    public const string GameSettingsKey = "game_settings_key";

    /// <summary>1 once the store review prompt was shown; it is asked at most once per installation.</summary>
    public const string ReviewShown = "REVIEW_SHOWN";
}
