/*
 * Holds keys, not display text: callers pass them through Localization.GetText when they build a
 * label or message, so changing a value here means changing the matching row of the text table.
 */
namespace Torvane.Outgame.UI;

/// <summary>The text keys of the monster screen (rows of the text table).</summary>
public static class MonsterTexts
{
    public const string Attack = "UI_MONSTER@ATTACK";
    public const string Defence = "UI_MONSTER@DEFENCE";
    public const string Hp = "UI_MONSTER@HP";
    public const string Abilities = "UI_MONSTER@ABILITIES";
    public const string Orbs = "UI_MONSTER@ORBS";
    public const string Select = "UI_MONSTER@SELECT";
    public const string SelectTitle = "UI_MONSTER@SELECT_TITLE";
    public const string SelectHint = "UI_MONSTER@SELECT_HINT";
    public const string Change = "UI_MONSTER@CHANGE";
    public const string PowerUp = "UI_MONSTER@POWER_UP";
    public const string PowerUpTitle = "UI_MONSTER@POWER_UP_TITLE";
    public const string Materials = "UI_MONSTER@MATERIALS";
    public const string LevelUp = "UI_MONSTER@LEVEL_UP";
    public const string MaxLevel = "UI_MONSTER@MAX_LEVEL";
    /// <summary>
    /// Tell puts this one title over both failure texts below.
    /// </summary>
    public const string WriteFailedTitle = "UI_MONSTER@WRITE_FAILED_TITLE";
    /// <summary>
    /// Handed to Write as a key and only looked up in Tell, so pass the constant itself, not
    /// localised text.
    /// </summary>
    public const string ChangeFailed = "UI_MONSTER@CHANGE_FAILED";
    public const string LevelUpFailed = "UI_MONSTER@LEVEL_UP_FAILED";
    public const string Ok = "UI_MONSTER@OK";
}
