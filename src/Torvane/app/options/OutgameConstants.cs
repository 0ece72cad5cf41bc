namespace Torvane.Outgame;

/// <summary>The outgame's stored keys.</summary>
public static class OutgameConstants
{
    /// <summary>The player's options, one JSON object as text.</summary>
    public const string GameSettingsKey = "game_settings_key";
}
