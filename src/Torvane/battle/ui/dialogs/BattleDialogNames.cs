namespace Torvane.Ingame.UI;

/// <summary>The scene objects of the battle's flow dialogs; the battle finds their views by these names.</summary>
public static class BattleDialogNames
{
    public const string PauseUI = "PauseUI";
    public const string GameOverUI = "GameOverUI";
    public const string RoundCompleteUI = "RoundCompleteUI";
    public const string WorldClearUI = "WorldClearUI";
}
