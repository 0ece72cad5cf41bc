/*
 * Walks the hub as a component in the running game: Start hands Run to ScriptedHand.Play, which
 * ends the run when Run returns and ends it as failed when Run throws. Run first waits for the
 * switcher, the footer and the home screen, whose references the later steps share. A click or key
 * is then followed by a wait for the state it should lead to, so that the next input meets a
 * settled screen. Each stretch starts where the one before it left the game, so moving a step
 * means checking which screen it starts from.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>
/// A scripted player's round of the hub, for runs with nobody at the window: with the mouse it
/// taps every footer tab, opens the menu, the notices and a notice's page, leaves them with the
/// back key, and answers a message box, logging what each step switched and asking for a picture
/// of each screen ("menu", "notices", "notice_page" and, scrolled down, "notice_page_end", "message_box"). Then the run ends.
/// </summary>
public sealed partial class HubTour : Component
{
    public const string MenuCapture = "menu";
    public const string NoticesCapture = "notices";
    public const string PageCapture = "notice_page";
    public const string PageEndCapture = "notice_page_end";
    public const string MessageBoxCapture = "message_box";

    private ScriptedHand? hand;

    public required ScriptedInput Script { get; init; }

    /// <summary>
    /// Made on first use and then kept, because a field initialiser could not refer to this
    /// component or its Script.
    /// </summary>
    private ScriptedHand Hand => hand ??= new ScriptedHand(this, Script, nameof(HubTour));

    /// <summary>
    /// Play turns a failure into an error line and an exit code itself, so the task can be let go
    /// here; only a cancellation passes through it, as when this component is destroyed mid-round.
    /// </summary>
    protected override void Start() => Hand.Play(Run).Forget();

    private async Task Run()
    {
        var token = DestroyCancellationToken;
        var switcher = await Hand.Until(() => LerpFadeCanvasGroup.Instance, "the screen switcher");
        var pairs = switcher.OnFadeInAfterAsObservable().Subscribe(pair => DebugLog.Log($"HubTour: switched {pair.Left} -> {pair.Entered}"));
        // Tied to the component's life rather than to the end of Run, so switches are still logged
        // during the message box and the bonus legs.
        token.Register(pairs.Dispose);
        var footer = await Hand.Until(() => Runtime.FindObjectOfType<FooterUI>(), "the footer");
        var home = await Hand.Until(() => Runtime.FindObjectOfType<HomeBaseUI>(), "the home screen");

        foreach (var tab in footer.Buttons)
        {
            await Settled(switcher, $"the screen before the {tab.Type} tab");
            await Hand.Click(tab.Button!);
            // A fixed rest instead of a wait for a certain screen: the loop only logs where each
            // tab led, so a tab that switches nothing does not fail the round.
            await Hand.Rest(0.5f);
            DebugLog.Log($"HubTour: tapped {tab.Type}; lit {Lit(footer)}, screen {switcher.CurrentUI}");
        }

        await Settled(switcher, "the screen before the home tab");

        // A tab whose screen is built has left home: the home tab brings the home screen back for its own buttons.
        await Hand.Click(footer.Buttons.First(static b => b.Type == FooterType.Home).Button!);
        await Hand.Until(() => switcher.CurrentUI == UIMessageType.Home && !UIUtility.Transitioning ? switcher : null, "the way home by the home tab");

        await Hand.Click(home.MenuButton!);
        var menu = await Hand.Until(() => Runtime.FindObjectOfType<HomeMenuUI>(), "the menu");
        await Hand.Until(() => menu.IsShow && !UIUtility.Transitioning && AtRest(menu.LoginBonusSlide) ? menu : null, "the menu's slide-in");
        await Hand.Picture(MenuCapture);

        await Hand.Click(menu.NotificationButton!);
        // The menu must also be gone, or the click on the first row could meet the menu instead of
        // the list.
        var list = await Hand.Until(() => Runtime.FindObjectOfType<HomeNotificationUI>() is { IsShow: true } shown && !UIUtility.Transitioning && !menu.IsShow ? shown : null, "the notices");
        DebugLog.Log($"HubTour: the notices show {list.Items.Count} rows; lit {Lit(footer)}, screen {switcher.CurrentUI}");
        await Hand.Picture(NoticesCapture);

        // An empty list makes this index throw, so the round needs at least one notice.
        await Hand.Click(list.Items[0].ClickableButton!);
        var page = await Hand.Until(() => Runtime.FindObjectOfType<HomeNotificationDetailUI>() is { IsShow: true } shown && !UIUtility.Transitioning ? shown : null, "a notice's page");
        DebugLog.Log($"HubTour: a notice's page shows {page.WebView?.Blocks.Count ?? 0} blocks");
        await Hand.Picture(PageCapture);
        // Forty notches down, one a frame, then the half second Scroll rests at its end. The
        // negative sign moves towards the end of the page, the same direction ScrollIntoView uses
        // for an element below its area.
        await Hand.Scroll(page.WebView!.GetComponent<RectTransform>()!, -40f);
        await Hand.Picture(PageEndCapture);

        // Two presses for two levels: the first closes the page and leaves the list, the second
        // leaves the list for home. The wait between them keeps the second key from arriving while
        // the page is still closing.
        await Hand.Press(Key.Escape);
        await Hand.Until(() => !page.IsOpen && !UIUtility.Transitioning ? page : null, "the page's close");
        DebugLog.Log($"HubTour: the back key closed the page; the list shows: {list.IsShow}");
        await Hand.Press(Key.Escape);
        await Hand.Until(() => switcher.CurrentUI == UIMessageType.Home && !UIUtility.Transitioning ? switcher : null, "the way home");
        DebugLog.Log($"HubTour: the back key went home; lit {Lit(footer)}, home shown: {home.IsShow}");

        await MessageBox(token);
        await BonusesGiftsAndQuests(home, footer, switcher);
        DebugLog.Log("HubTour: done; the run ends");
    }

    private async Task MessageBox(CancellationToken token)
    {
        var overlay = AppOverlay.Instance ?? throw new InvalidOperationException("No app overlay for the message box");
        // The box goes under the home canvas's dialogs when both names are found, and otherwise
        // straight under the overlay.
        var dialogs = Runtime.Find("Home Canvas")?.Transform.Find("Dialogs") ?? overlay.Transform;
        var obj = Runtime.Instantiate(overlay.MessageBox, dialogs);
        obj.Transform.LocalScale = Vector3.One;
        var box = obj.GetComponent<MessageBoxUI>()!;
        // The task is kept and not awaited yet: it ends with the answer, and the click that gives
        // the answer comes further down this method, so awaiting it here would never end.
        var answer = box.Show(new MessageBoxArgs(
            Localization.GetText(NetworkErrorDialogPresenter.TITLE_KEY),
            Localization.GetText(NetworkErrorDialogPresenter.DESCRIPTION_KEY),
            true,
            Localization.GetText(NetworkErrorDialogPresenter.OK_BUTTON_KEY),
            true,
            Localization.GetText(HubTexts.Close)));
        await Hand.Until(() => box.TransitionTarget!.LocalScale.X >= 1f ? box : null, "the message box");
        await Hand.Picture(MessageBoxCapture);
        await Hand.Click(box.OkButton!);
        var result = await answer.WaitAsync(token);
        await box.Hide();
        // The box has to be gone before the next legs: the wait for the season level in Quests
        // also ends on any message box it finds, and one left here would end it at once.
        Runtime.Destroy(obj);
        DebugLog.Log($"HubTour: the message box answered {result}");
    }

    /// <summary>Waits out the switcher's fade: a tab tapped while a screen still fades in is ignored, as a player's would be.</summary>
    private Task<LerpFadeCanvasGroup> Settled(LerpFadeCanvasGroup switcher, string what) => Hand.Until(() => UIUtility.Transitioning ? null : switcher, what);

    /// <summary>
    /// With no tab lit this gives the enum's zero value, which the log cannot tell from a real tab
    /// of that value; with two lit at once SingleOrDefault throws and the round fails.
    /// </summary>
    private static FooterType Lit(FooterUI footer) => footer.Buttons.Where(static b => b.CurrentStatus == FooterButtonUI.Status.Expand).Select(static b => b.Type).SingleOrDefault();

    /// <summary>
    /// A missing slide, or one without a rectangle, counts as at rest, so a menu without the
    /// animation does not hold up the wait. Otherwise the position must equal ShowPos exactly; a
    /// slide still a fraction of a pixel away is not at rest.
    /// </summary>
    private static bool AtRest(SlideUI? slide) => slide?.GetComponent<RectTransform>() is not { } rect || rect.AnchoredPosition == slide.ShowPos;
}
