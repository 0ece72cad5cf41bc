/*
 * Gathers the keys of the world map's texts and turns a key into display text through
 * Localization. The constants are keys, not words, so they must pass through Get before they reach
 * a label; PlaceholderIcon is the exception, being an icon's name.
 */
using Torvane.Common;

namespace Torvane.Outgame.UI;

/// <summary>The world map's own words, by their keys in the text table.</summary>
public static class WorldTexts
{
    public const string Title = "UI_WORLD@TITLE";
    public const string Back = "UI_WORLD@BACK";
    public const string Rewards = "UI_WORLD@REWARDS";
    public const string Event = "UI_WORLD@EVENT";
    public const string EventRunning = "UI_WORLD@EVENT_RUNNING";
    public const string Clear = "UI_WORLD@CLEAR";
    public const string New = "UI_WORLD@NEW";
    public const string Open = "UI_WORLD@OPEN";
    public const string Locked = "UI_WORLD@LOCKED";
    public const string AreasCleared = "UI_WORLD@AREAS_CLEARED";
    public const string LockReason = "UI_WORLD@LOCK_REASON";
    public const string ChooseCountry = "UI_WORLD@CHOOSE_COUNTRY";
    public const string ChooseSection = "UI_WORLD@CHOOSE_SECTION";
    public const string RewardTitle = "UI_WORLD@REWARD_TITLE";
    public const string Claim = "UI_WORLD@CLAIM";
    public const string Received = "UI_WORLD@RECEIVED";
    public const string Drops = "UI_WORLD@DROPS";

    /// <summary>What a section with no drop icon of its own shows.</summary>
    public const string PlaceholderIcon = "icon_placeholder";

    /// <summary>
    /// Looks the text up at the moment of the call, so a label filled from it keeps that string
    /// until it is set again.
    /// </summary>
    public static string Get(string key) => Localization.GetText(key);
}
