/*
 * Plays one fixed round through the options and then the gallery, as a chain of awaited steps that
 * act through scripted input and then wait for the screen's own state to confirm the result. Run
 * takes the two halves in order, and the second relies on the first having ended on Home, where
 * the footer is clicked. Page and Code are sub-rounds of the options half and hand back with their
 * page or dialog closed. A wait that runs out throws, which abandons the steps after it. The log
 * lines and pictures are the round's output; the values in them are printed, not checked.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Audio;
using Torvane.Engine.Input;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>
/// A scripted player's round of the options and the gallery, with the mouse as a player would:
/// from the home menu into the options, the music slider dragged down (the mixer follows), each
/// document page, a refused and an accepted promotion code, the data reset's question answered
/// with cancel, then home with the back key. It asks for a picture of each ("options",
/// "options_terms", "options_privacy", "options_support", "options_licenses",
/// "options_licenses_end", "options_code", "options_code_failed", "options_code_succeeded",
/// "options_reset"). Then the run ends.
/// </summary>
public sealed class OptionsGalleryTour : ScriptedTour
{
    /// <summary>The code the round redeems: one of the stand-in server's own.</summary>
    public const string PromotionCode = "STOMP2025";

    /// <summary>The enemies of the first section's first area, as its battle records them met.</summary>
    private static readonly int[] MetEnemies = [1, 2, 3, 11, 13];

    protected override string Tag => nameof(OptionsGalleryTour);

    /// <summary>
    /// Quit comes after both halves, so an exception from a step leaves this method before the
    /// "done" line and the quit.
    /// </summary>
    protected override async Task Run()
    {
        var switcher = await Until(() => LerpFadeCanvasGroup.Instance, "the screen switcher");
        var pairs = switcher.OnFadeInAfterAsObservable().Subscribe(pair => Log($"switched {pair.Left} -> {pair.Entered}"));
        // Ties the subscription to this component's life, so switches are logged through both
        // halves and the handler is dropped on destruction.
        DestroyCancellationToken.Register(pairs.Dispose);
        await Options(switcher);
        await Gallery(switcher);
        Log("done; the run ends");
        Runtime.Quit();
    }

    /// <summary>
    /// Starts from Home with the menu closed and must end there too, because Gallery clicks the
    /// footer next.
    /// </summary>
    private async Task Options(LerpFadeCanvasGroup switcher)
    {
        var home = await Until(() => Runtime.FindObjectOfType<HomeBaseUI>(), "the home screen");
        await Click(home.MenuButton!);
        // IsShow alone may hold while the screen is still moving, so the wait also asks for the
        // transition to be over before anything is clicked.
        var menu = await Until(() => Runtime.FindObjectOfType<HomeMenuUI>() is { IsShow: true } shown && !UIUtility.Transitioning ? shown : null, "the menu");
        await Rest(0.5f);
        await Click(menu.OptionButton!);
        // Beyond the usual two conditions this waits for the switcher to name Options and for the
        // menu to be gone, so the drag below meets the options and not the screen being left.
        var option = await Until(() => Runtime.FindObjectOfType<HomeOptionUI>() is { IsShow: true } shown && !UIUtility.Transitioning && switcher.CurrentUI == UIMessageType.Options && !menu.IsShow ? shown : null, "the options");
        var mixer = AudioSystem.For(Runtime).Groups;
        Log(string.Create(CultureInfo.InvariantCulture, $"the options show; music {option.BgmSlider!.Value:0.00}, the mixer's music {mixer.GetDecibels(AudioOutputGroups.Music):0.0} dB"));
        await Picture("options");

        // The drag is measured on the handle's parent, not on the handle, which moves as the value
        // changes.
        await Drag(option.BgmSlider.HandleRect!.ParentRect!, new Vector2(0.8f, 0.5f), new Vector2(0.25f, 0.5f));
        // Slider, stored setting and mixer are printed together, so a value that did not follow
        // shows where the chain broke. Without a GameSettings instance the stored value prints as
        // blank.
        Log(string.Create(CultureInfo.InvariantCulture, $"dragged the music slider to {option.BgmSlider.Value:0.00}; the stored music is {GameSettings.Instance?.bgm.Value:0.00}, the mixer's music {mixer.GetDecibels(AudioOutputGroups.Music):0.0} dB"));
        await Click(option.GraphicHighToggle!);
        Log($"the quality is {GameSettings.Instance?.graphicsType.Value}");

        // The pages are looked up before their buttons are clicked, hence includeInactive: a page
        // not opened yet may still be inactive.
        await Page(option.TermButton!, Runtime.FindObjectOfType<OptionTermsUI>(includeInactive: true)!, "options_terms");
        await Page(option.PrivacyPolicyButton!, Runtime.FindObjectOfType<OptionPrivacyPolicyUI>(includeInactive: true)!, "options_privacy");
        await Page(option.SupportButton!, Runtime.FindObjectOfType<OptionSupportUI>(includeInactive: true)!, "options_support");
        await Page(option.LicenseButton!, Runtime.FindObjectOfType<OptionLicenseUI>(includeInactive: true)!, "options_licenses", "options_licenses_end");

        await Code(option);

        await Click(option.ResetAssetBundles!);
        // The box counts as shown once its scale reaches 1, so the picture and the click come
        // after it has grown to full size.
        var box = await Until(() => Runtime.FindObjectOfType<MessageBoxUI>() is { TransitionTarget.LocalScale.X: >= 1f } shown ? shown : null, "the reset question");
        await Picture("options_reset");
        await Click(box.CloseButton!);
        // The close is confirmed by the lookup finding no box, which keeps Escape below from
        // reaching the question instead of the options.
        await Until(() => Runtime.FindObjectOfType<MessageBoxUI>() is null, "the reset question's close");
        Log("the reset question was cancelled");

        await Press(Key.Escape);
        await Until(() => switcher.CurrentUI == UIMessageType.Home && !UIUtility.Transitioning, "the way home");
        Log($"the back key went home; home shown: {home.IsShow}");
    }

    /// <summary>
    /// The gallery from its footer tab: its three blocks scrolled into view in turn, an enemy met
    /// (recorded first as the first section's battle records what it meets) and the monster again,
    /// then the monster's library with a motion, and back to the grid.
    /// </summary>
    private async Task Gallery(LerpFadeCanvasGroup switcher)
    {
        var session = UserClientObject.Instance ?? throw new InvalidOperationException("No server session");
        // Must come before the gallery opens: the enemy picked further down has to be clickable,
        // and First throws when there is none.
        await session.Post!.PlayerEnemies(new Post.PlayerEnemies(MetEnemies));
        await session.Post.PlayerBosses(new Post.PlayerBosses([1]));
        Log($"recorded the enemies {string.Join(", ", MetEnemies)} and the fortress 1 as met");

        var footer = await Until(() => Runtime.FindObjectOfType<FooterUI>(), "the footer");
        await Click(footer.GetTarget(FooterType.Gallery)!.Button!);
        var grid = await Until(() => Runtime.FindObjectOfType<GalleryBaseUI>() is { IsShow: true } shown && !UIUtility.Transitioning && switcher.CurrentUI == UIMessageType.GalleryBase ? shown : null, "the gallery");
        // Waits until the placeholder of each cell that has Args is switched off; cells without
        // Args do not hold it up.
        await Until(() => grid.List.All(static c => c.Empty is { ActiveSelf: false } || c.Args is null), "the gallery's portraits");
        Log($"the gallery shows {grid.List.Count} cells, {grid.List.Count(static c => c.Args!.clickable)} unlocked; selected `{grid.TitleText!.Text}'");
        await Picture("gallery");
        var viewport = grid.ResizeTarget!;
        await Scroll(viewport, -4f);
        await Picture("gallery_fortresses");
        // Adds to the scroll before it: 4 notches, then 12 more, leave the grid 16 notches from
        // where it opened.
        await Scroll(viewport, -12f);
        await Picture("gallery_enemies");

        var enemy = grid.List.First(static c => c.Args is { type: GalleryItemType.Enemy, clickable: true });
        // Clicks land on the middle of a rectangle, so the cell has to be inside the viewport
        // first.
        await ScrollIntoView(viewport, enemy);
        await Click(enemy);
        await Until(() => enemy.IsActive, "the enemy's selection");
        Log($"tapped `{enemy.Args!.title}'; selected `{grid.TitleText.Text}'");
        await Picture("gallery_enemy");

        var monster = grid.List.First(static c => c.Args is { type: GalleryItemType.Monster, clickable: true });
        await ScrollIntoView(viewport, monster);
        await Click(monster);
        // The selection is awaited before the title is read, or the log could still show the
        // enemy's. The monster is picked last because the library opened next is for the selected
        // cell.
        await Until(() => monster.IsActive, "the monster's selection");
        Log($"tapped `{monster.Args!.title}'; selected `{grid.TitleText.Text}', music {SoundManager.Instance?.CurrentBgm?.Name}");

        await Click(grid.LibraryButton!);
        var library = await Until(() => Runtime.FindObjectOfType<GalleryLibraryUI>() is { IsShow: true } shown && !UIUtility.Transitioning && switcher.CurrentUI == UIMessageType.GalleryLibrary ? shown : null, "the library");
        await Rest(0.6f);
        Log($"the library shows {library.MotionButtons.Count(static b => b.SceneObject.ActiveSelf)} motions");
        await Picture("gallery_library");
        // Takes the third motion button, so the list must hold at least three.
        await Click(library.MotionButtons[2]);
        await Rest(0.4f);
        Log($"played a motion; the animator is in `{library.Args?.animator?.GetCurrentAnimatorStateInfo(0).Name}'");
        await Picture("gallery_motion");
        // The state name is logged twice, shortly after the click and again once this flag has
        // dropped, so the two lines can be compared.
        await Until(() => !library.IsReturningToIdle, "the return to the rest pose");
        Log($"the motion played through; the animator is in `{library.Args?.animator?.GetCurrentAnimatorStateInfo(0).Name}'");

        await Click(library.ReturnButton!);
        await Until(() => grid.IsShow && !UIUtility.Transitioning, "the way back to the grid");
        Log($"back on the grid; selected `{grid.TitleText.Text}'");
    }

    /// <summary>
    /// The picture name also labels the waits: a terms page that never opens fails with
    /// "options_terms did not come". Passing a second name adds a scroll and another picture.
    /// </summary>
    private async Task Page(Button button, OptionDocumentUI page, string picture, string? scrolled = null)
    {
        await Click(button);
        // WebView may still be null when the page shows, and the next line reads its blocks.
        await Until(() => page.IsShow && page.WebView is not null, picture);
        Log($"{page.Name} shows {page.WebView!.Blocks.Count} blocks");
        await Picture(picture);
        if (scrolled is not null)
        {
            // Sixty notches at one a frame take sixty frames, about two seconds of script time,
            // followed by Scroll's half-second rest.
            await Scroll(page.WebView, -60f);
            await Picture(scrolled);
        }

        await Click(page.ReturnButton!);
        // The page must be gone before the caller clicks the next button on the options screen.
        await Until(() => !page.IsShow, picture + "'s return");
    }

    /// <summary>
    /// The wrong code goes first because a refusal leaves the dialog open for another try, while
    /// after an accepted code the dialog closes with no click from here.
    /// </summary>
    private async Task Code(HomeOptionUI option)
    {
        // The label is kept, not its text, so the last log line reads the count afresh. If a link
        // in the chain is null, both lines print a blank count.
        var gems = Runtime.FindObjectOfType<HeaderUI>()?.GemUI?.Number?.textLabel;
        Log($"the header shows {gems?.Text} gems");
        await Click(option.InputCodeButton!);
        var dialog = await Until(() => Runtime.FindObjectOfType<OptionInputCodeUI>() is { IsShow: true, TransitionTarget.LocalScale.X: >= 1f, ReceiveButton.Interactable: true } shown ? shown : null, "the code dialog");
        await Picture("options_code");

        await Click(dialog.InputField!);
        await Type("NOSUCHCODE");
        await Click(dialog.ReceiveButton!);
        // The refusal text is not enough: the button must be interactable again, or the click for
        // the second code would be lost.
        await Until(() => dialog.FailedText!.ActiveSelf && dialog.ReceiveButton!.Interactable, "the refusal");
        Log($"a wrong code was refused; the field reads `{dialog.InputField!.Text}'");
        await Picture("options_code_failed");

        await Click(dialog.InputField!);
        await Type(PromotionCode);
        await Click(dialog.ReceiveButton!);
        await Until(() => dialog.SucceededText!.ActiveSelf, "the acceptance");
        Log($"the code {PromotionCode} was accepted");
        await Picture("options_code_succeeded");
        await Until(() => !dialog.IsShow, "the code dialog's close");
        Log($"the dialog closed; the header shows {gems?.Text} gems");
    }
}
