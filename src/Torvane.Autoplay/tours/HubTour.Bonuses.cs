/*
 * Plays the later legs of the hub round: the login bonus calendar, the gift box and the quests,
 * each opened from the home screen with the same scripted hand as the rest of the class. A leg
 * clicks a button, waits with Hand.Until for the state that shows the screen has come, logs what
 * it holds and takes pictures. Each ends by waiting until the switcher reports home again, and the
 * next one relies on that. A wait that runs out or a lookup that finds nothing throws up to
 * ScriptedHand.Play, which ends the run with the failure code.
 */
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Common;

// The round's part of the bonuses, the gift box and the quests: today's login bonus from the
// menu, every tab of the gift box with one tab received whole, and a daily quest claimed and a
// season level bought, each with its picture ("login_bonus", "login_bonus_stamp", "gift_limited",
// "gift_unlimited", "gift_history", "quest_daily", "quest_season", "quest_season_bought").
public sealed partial class HubTour
{
    public const string LoginBonusCapture = "login_bonus";
    public const string LoginBonusStampCapture = "login_bonus_stamp";
    public const string GiftLimitedCapture = "gift_limited";
    public const string GiftUnlimitedCapture = "gift_unlimited";
    public const string GiftHistoryCapture = "gift_history";
    public const string QuestDailyCapture = "quest_daily";
    public const string QuestSeasonCapture = "quest_season";
    public const string QuestSeasonBoughtCapture = "quest_season_bought";

    /// <summary>
    /// Awaited one after another because the three share one mouse and one switcher; started
    /// together, their clicks would mix.
    /// </summary>
    private async Task BonusesGiftsAndQuests(HomeBaseUI home, FooterUI footer, LerpFadeCanvasGroup switcher)
    {
        await LoginBonus(home, switcher);
        await GiftBox(home, switcher);
        await Quests(home, footer, switcher);
    }

    private async Task LoginBonus(HomeBaseUI home, LerpFadeCanvasGroup switcher)
    {
        await Hand.Click(home.MenuButton!);
        // Click aims once, at where the button lies when it is called, so the slide must have
        // reached its place first; aimed earlier, the press could land beside the button.
        var menu = await Hand.Until(() => Runtime.FindObjectOfType<HomeMenuUI>() is { IsShow: true } shown && !UIUtility.Transitioning && AtRest(shown.LoginBonusSlide) ? shown : null, "the menu");
        await Hand.Click(menu.LoginBonusButton!);
        // The menu's dimmed backdrop lies over the calendar until the menu has slid away: a tap before then would close the menu again.
        var calendar = await Hand.Until(() => Runtime.FindObjectOfType<HomeLoginBonusUI>() is { IsShow: true, ScreenButton.Interactable: true } shown && !UIUtility.Transitioning && menu.Background is not { ActiveSelf: true } ? shown : null, "the login bonus calendar");
        DebugLog.Log($"HubTour: the login bonus calendar shows {calendar.Items.Count} days, {calendar.Items.Count(static d => d.IsChecked)} received, today's to stamp: {calendar.Args!.canReceived}");
        await Hand.Picture(LoginBonusCapture);
        // This one click is all the input the calendar gets. Picture rests 0.3 seconds before it
        // asks for the capture, so the stamp has that long to show, and the wait after it counts
        // on the calendar going back to home without another tap.
        await Hand.Click(calendar.ScreenButton!);
        await Hand.Picture(LoginBonusStampCapture);
        await Hand.Until(() => switcher.CurrentUI == UIMessageType.Home && !UIUtility.Transitioning ? switcher : null, "the home screen after the calendar");
        DebugLog.Log($"HubTour: the calendar closed; home shown: {home.IsShow}");
    }

    private async Task GiftBox(HomeBaseUI home, LerpFadeCanvasGroup switcher)
    {
        await Hand.Click(home.PresentButton!.Button!);
        var box = await Hand.Until(() => Runtime.FindObjectOfType<HomeGiftUI>() is { IsShow: true } shown && !UIUtility.Transitioning ? shown : null, "the gift box");
        DebugLog.Log($"HubTour: the gift box holds {box.LimitItems.Count} limited, {box.UnLimitItems.Count} unlimited and {box.HistoryItems.Count} received");
        await Hand.Picture(GiftLimitedCapture);
        await Hand.Click(box.UnlimitButton!);
        await Hand.Picture(GiftUnlimitedCapture);
        // The history length to expect once the tab is received, worked out before the click
        // changes both lists: 4 in the history and 3 unlimited give 7. The wait below needs
        // exactly that number, so one gift left out would run it down after 600 frames, while an
        // empty tab meets it at once.
        var received = box.HistoryItems.Count + box.UnLimitItems.Count;
        await Hand.Click(box.CollectReceiveButton!);
        await Hand.Until(() => box.HistoryItems.Count == received ? box : null, "the gifts of the tab received");
        DebugLog.Log($"HubTour: received the tab whole; the history holds {box.HistoryItems.Count}");
        await Hand.Click(box.HitstoryButton!);
        await Hand.Picture(GiftHistoryCapture);
        await Hand.Click(box.ReturnButton!);
        await Hand.Until(() => switcher.CurrentUI == UIMessageType.Home && !UIUtility.Transitioning ? switcher : null, "the home screen after the gift box");
        DebugLog.Log($"HubTour: the gift box closed; home shown: {home.IsShow}");
    }

    private async Task Quests(HomeBaseUI home, FooterUI footer, LerpFadeCanvasGroup switcher)
    {
        await Hand.Click(home.QuestButton!.Button!);
        // The count is checked because All is true for an empty list and would end the wait before
        // a row exists. A row still at None holds the wait back too, since the row to claim is
        // picked by its status.
        var quests = await Hand.Until(() => Runtime.FindObjectOfType<HomeQuestUI>() is { IsShow: true, DailyUI: { } daily } shown && !UIUtility.Transitioning
            && daily.Items.Count > 0 && daily.Items.All(static r => r.ButtonUI!.Status != HomeQuestDailyStatus.None) ? shown : null, "the daily quests");
        await Hand.Picture(QuestDailyCapture);
        // First throws when no row is at Achievement, so the round needs a daily quest ready to
        // claim; without one the run ends as failed.
        var row = quests.DailyUI!.Items.First(static r => r.ButtonUI!.Status == HomeQuestDailyStatus.Achievement);
        await Hand.Click(row.ButtonUI!.Button!);
        DebugLog.Log($"HubTour: claimed daily quest {row.Args!.dailyQuestId}; its row shows {row.ButtonUI.Status}");

        await Hand.Click(quests.SeasonButton!);
        var season = await Hand.Until(() => quests.SeasonUI is { Items.Count: > 0 } shown && shown.Items.Any(static r => r.LevelUI!.IsRelease) ? shown : null, "the season track");
        await Hand.Rest(0.3f);
        var release = season.Items.First(static r => r.LevelUI!.IsRelease);
        DebugLog.Log($"HubTour: the season track shows {season.Items.Count} levels, level {release.Args!.level} to buy for {release.Args.gem} gems");
        await Hand.Picture(QuestSeasonCapture);
        await Hand.Click(release.LevelUI!.ClickableArea!);
        // Two outcomes end this wait: the level is clear, or a message box is found. The round
        // goes on after either, and the log line below says whether the level was bought.
        await Hand.Until(() => release.LevelUI.IsClear || Runtime.FindObjectOfType<MessageBoxUI>() is not null ? release : null, "the season level bought");
        DebugLog.Log($"HubTour: level {release.Args.level} bought: {release.LevelUI.IsClear}");
        await Hand.Picture(QuestSeasonBoughtCapture);

        // Single throws unless exactly one footer tab has the Home type.
        await Hand.Click(footer.Buttons.Single(static b => b.Type == FooterType.Home).Button!);
        await Hand.Until(() => switcher.CurrentUI == UIMessageType.Home && !UIUtility.Transitioning ? switcher : null, "the home screen after the quests");
        DebugLog.Log($"HubTour: the quests closed; home shown: {home.IsShow}");
    }
}
