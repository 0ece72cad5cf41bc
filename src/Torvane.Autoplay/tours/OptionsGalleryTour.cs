/*
 * Plays one scripted pass as a chain of awaited tasks: Start hands Run to the hand, and Run
 * finishes Options before it begins Gallery. Nearly all steps pair an input with a Hand.Until,
 * whose lambda returns null to keep waiting and an object once the screen is ready. Page and Code
 * serve the options half, while Pick, Library and Back serve the gallery half. Screens travel
 * between them as parameters, not fields, and each helper leaves the screen it started from
 * showing again or the next one ready, so the order of calls matters.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Audio;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>
/// A scripted player's round of the options and the gallery, with the mouse as a player would:
/// from the home menu into the options, the music slider dragged down (the mixer follows), each
/// document page, a refused and an accepted promotion code, the data reset's question answered
/// with cancel, home with the back key; then the gallery from its tab, an enemy and a fortress met
/// tapped (the fortress's library with a further description), the monster again, its library and
/// a motion played back to rest. It asks for a picture of each step. A step that does not come
/// ends the run with an error line.
/// </summary>
public sealed class OptionsGalleryTour : Component
{
    /// <summary>The code the round redeems: one of the stand-in server's own.</summary>
    public const string PromotionCode = "STOMP2025";

    /// <summary>The enemies of the first section's first area and its fortress, as its battle records them met.</summary>
    private static readonly int[] MetEnemies = [1, 2, 3, 11, 13];

    private ScriptedHand? hand;

    public required ScriptedInput Script { get; init; }

    /// <summary>
    /// Built on first use, because it needs this component and Script, and a field initializer
    /// can't refer to the instance. Later uses get the same hand.
    /// </summary>
    private ScriptedHand Hand => hand ??= new ScriptedHand(this, Script, nameof(OptionsGalleryTour));

    /// <summary>
    /// Start returns without waiting for the run, which goes on as a task of its own; Forget marks
    /// it as deliberately not awaited.
    /// </summary>
    protected override void Start() => Hand.Play(Run).Forget();

    private async Task Run()
    {
        var switcher = await Hand.Until(() => LerpFadeCanvasGroup.Instance, "the screen switcher");
        // Subscribed before the first tap so that the log also holds the switch into the options.
        // The subscription is tied to the component's destroy token, so the handler doesn't go on
        // logging through a destroyed component.
        var pairs = switcher.OnFadeInAfterAsObservable().Subscribe(pair => Hand.Log($"switched {pair.Left} -> {pair.Entered}"));
        DestroyCancellationToken.Register(pairs.Dispose);
        await Options(switcher);
        await Gallery(switcher);
        Hand.Log("done; the run ends");
    }

    /// <summary>
    /// Expects the home screen to be up and ends there again, which is where Gallery starts looking
    /// for the footer.
    /// </summary>
    private async Task Options(LerpFadeCanvasGroup switcher)
    {
        var home = await Hand.Until(() => Runtime.FindObjectOfType<HomeBaseUI>(), "the home screen");
        await Hand.Click(home.MenuButton!);
        var menu = await Hand.Until(() => Runtime.FindObjectOfType<HomeMenuUI>() is { IsShow: true } shown && !UIUtility.Transitioning ? shown : null, "the menu");
        await Hand.Rest(0.5f);
        await Hand.Click(menu.OptionButton!);
        // IsShow alone is not enough: the wait also needs the transition over, the switcher on
        // Options and the menu hidden, so the next input doesn't land on a screen that is still
        // changing.
        var option = await Hand.Until(() => Runtime.FindObjectOfType<HomeOptionUI>() is { IsShow: true } shown && !UIUtility.Transitioning && switcher.CurrentUI == UIMessageType.Options && !menu.IsShow ? shown : null, "the options");
        // Kept in a local because the same groups are read again after the drag, which lets the
        // two log lines be compared.
        var mixer = AudioSystem.For(Runtime).Groups;
        Hand.Log(string.Create(CultureInfo.InvariantCulture, $"the options show; music {option.BgmSlider!.Value:0.00}, the mixer's music {mixer.GetDecibels(AudioOutputGroups.Music):0.0} dB"));
        await Hand.Picture("options");

        // From the track's middle a quarter of its width to the left: the music goes from a half to a quarter.
        var track = option.BgmSlider.HandleRect!.ParentRect!;
        await Hand.Drag(track, new Vector2(-track.Rect.Width / 4f, 0f), 10);
        Hand.Log(string.Create(CultureInfo.InvariantCulture, $"dragged the music slider to {option.BgmSlider.Value:0.00}; the stored music is {GameSettings.Instance?.bgm.Value:0.00}, the mixer's music {mixer.GetDecibels(AudioOutputGroups.Music):0.0} dB"));
        await Hand.Click(option.GraphicHighToggle!);
        Hand.Log($"the quality is {GameSettings.Instance?.graphicsType.Value}");

        // Each page is looked up before its button is tapped, while it may still be inactive,
        // hence includeInactive; a plain lookup could miss it and hand null to Page.
        await Page(option.TermButton!, Runtime.FindObjectOfType<OptionTermsUI>(includeInactive: true)!, "options_terms");
        await Page(option.PrivacyPolicyButton!, Runtime.FindObjectOfType<OptionPrivacyPolicyUI>(includeInactive: true)!, "options_privacy");
        await Page(option.SupportButton!, Runtime.FindObjectOfType<OptionSupportUI>(includeInactive: true)!, "options_support");
        await Page(option.LicenseButton!, Runtime.FindObjectOfType<OptionLicenseUI>(includeInactive: true)!, "options_licenses", "options_licenses_end");

        await Code(option);

        await Hand.Click(option.ResetAssetBundles!);
        // The box counts as ready only when its X scale has reached 1, so that the picture and the
        // tap on its close button come after it has grown to full size.
        var box = await Hand.Until(() => Runtime.FindObjectOfType<MessageBoxUI>() is { TransitionTarget.LocalScale.X: >= 1f } shown ? shown : null, "the reset question");
        await Hand.Picture("options_reset");
        await Hand.Click(box.CloseButton!);
        // Success here means that no box can be found, so there is none to return; the component
        // itself serves as the non-null answer that ends the wait.
        await Hand.Until(() => Runtime.FindObjectOfType<MessageBoxUI>() is null ? this : null, "the reset question's close");
        Hand.Log("the reset question was cancelled");

        await Hand.Press(Key.Escape);
        await Hand.Until(() => switcher.CurrentUI == UIMessageType.Home && !UIUtility.Transitioning ? switcher : null, "the way home");
        Hand.Log($"the back key went home; home shown: {home.IsShow}");
    }

    /// <summary>
    /// Opens one document page, pictures it and returns. The picture's name doubles as the label of
    /// both waits, and a second picture is taken after scrolling only when scrolled is given. It
    /// ends with the page hidden, so the caller can tap the next button on the options.
    /// </summary>
    private async Task Page(Button button, OptionDocumentUI page, string picture, string? scrolled = null)
    {
        await Hand.Click(button);
        // WebView is part of the condition because the log line and the scroll below dereference
        // it.
        await Hand.Until(() => page.IsShow && page.WebView is not null ? page : null, picture);
        Hand.Log($"{page.Name} shows {page.WebView!.Blocks.Count} blocks");
        await Hand.Picture(picture);
        if (scrolled is not null)
        {
            await Hand.Scroll(page.WebView.GetComponent<RectTransform>()!, -60f);
            await Hand.Picture(scrolled);
        }

        await Hand.Click(page.ReturnButton!);
        await Hand.Until(() => page.IsShow ? null : page, picture + "'s return");
    }

    /// <summary>
    /// Tries a wrong code first and the right one second in the same open dialog, reading the gem
    /// label before and after so that the log shows what the code changed.
    /// </summary>
    private async Task Code(HomeOptionUI option)
    {
        var gems = Runtime.FindObjectOfType<HeaderUI>()?.GemUI?.Number?.textLabel;
        Hand.Log($"the header shows {gems?.Text} gems");
        await Hand.Click(option.InputCodeButton!);
        var dialog = await Hand.Until(() => Runtime.FindObjectOfType<OptionInputCodeUI>() is { IsShow: true, TransitionTarget.LocalScale.X: >= 1f, ReceiveButton.Interactable: true } shown ? shown : null, "the code dialog");
        await Hand.Picture("options_code");

        await Hand.Click(dialog.InputField!);
        await Hand.Type("NOSUCHCODE");
        await Hand.Click(dialog.ReceiveButton!);
        // The failure text alone would end the wait too early: the receive button must also be on
        // again, since the second try taps it.
        await Hand.Until(() => dialog.FailedText!.ActiveSelf && dialog.ReceiveButton!.Interactable ? dialog : null, "the refusal");
        Hand.Log($"a wrong code was refused; the field reads `{dialog.InputField!.Text}'");
        await Hand.Picture("options_code_failed");

        await Hand.Click(dialog.InputField!);
        await Hand.Type(PromotionCode);
        await Hand.Click(dialog.ReceiveButton!);
        await Hand.Until(() => dialog.SucceededText!.ActiveSelf ? dialog : null, "the acceptance");
        Hand.Log($"the code {PromotionCode} was accepted");
        await Hand.Picture("options_code_succeeded");
        // Nothing is tapped to close the dialog; the run waits for it to hide by itself after the
        // acceptance.
        await Hand.Until(() => dialog.IsShow ? null : dialog, "the code dialog's close");
        Hand.Log($"the dialog closed; the header shows {gems?.Text} gems");
    }

    /// <summary>The gallery from its footer tab: its three blocks, an enemy and a fortress met, the monster and a motion.</summary>
    private async Task Gallery(LerpFadeCanvasGroup switcher)
    {
        var session = UserClientObject.Instance ?? throw new InvalidOperationException("No server session");
        // Both records are awaited before the gallery opens, because Pick later needs an unlocked
        // enemy cell and an unlocked fortress cell.
        await session.Post!.PlayerEnemies(new Post.PlayerEnemies(MetEnemies));
        await session.Post.PlayerBosses(new Post.PlayerBosses([1]));
        Hand.Log($"recorded the enemies {string.Join(", ", MetEnemies)} and the fortress 1 as met");

        var footer = await Hand.Until(() => Runtime.FindObjectOfType<FooterUI>(), "the footer");
        await Hand.Click(footer.GetTarget(FooterType.Gallery)!.Button!);
        var grid = await Hand.Until(() => Runtime.FindObjectOfType<GalleryBaseUI>() is { IsShow: true } shown && !UIUtility.Transitioning && switcher.CurrentUI == UIMessageType.GalleryBase ? shown : null, "the gallery");
        // A cell passes only when its Empty object exists and is switched off; a null Empty fails
        // the pattern and keeps the run waiting.
        await Hand.Until(() => grid.List.All(static c => c.Empty is { ActiveSelf: false }) ? grid : null, "the gallery's portraits");
        Hand.Log($"the gallery shows {grid.List.Count} cells, {grid.List.Count(static c => c.Args!.clickable)} unlocked; selected `{grid.TitleText!.Text}'");
        await Hand.Picture("gallery");
        var viewport = grid.ResizeTarget!;
        await Hand.Scroll(viewport, -4f);
        await Hand.Picture("gallery_fortresses");
        await Hand.Scroll(viewport, -12f);
        await Hand.Picture("gallery_enemies");

        await Pick(grid, viewport, GalleryItemType.Enemy);
        await Hand.Picture("gallery_enemy");

        await Pick(grid, viewport, GalleryItemType.Boss);
        var library = await Library(grid, switcher);
        await Hand.Picture("gallery_boss_library");
        // The index counts from zero, so 4 is the fifth button, as the log line says.
        await Hand.Click(library.MotionButtons[4]);
        Hand.Log($"the fortress's fifth button reads `{library.DescriptionObject!.GetComponentInChildren<Label>()!.Text}'");
        await Hand.Picture("gallery_boss_description");
        await Back(grid, library);

        await Pick(grid, viewport, GalleryItemType.Monster);
        Hand.Log($"the music is {SoundManager.Instance?.CurrentBgm?.Name}");
        library = await Library(grid, switcher);
        await Hand.Picture("gallery_library");
        await Hand.Click(library.MotionButtons[2]);
        // A short pause lets the motion get going, so the state logged next is read during play;
        // the second reading follows once IsReturningToIdle is false.
        await Hand.Rest(0.4f);
        Hand.Log($"played a motion; the animator is in `{library.Args?.animator?.GetCurrentAnimatorStateInfo(0).Name}'");
        await Hand.Picture("gallery_motion");
        await Hand.Until(() => library.IsReturningToIdle ? null : library, "the return to the rest pose");
        Hand.Log($"the motion played through; the animator is in `{library.Args?.animator?.GetCurrentAnimatorStateInfo(0).Name}'");
        await Back(grid, library);
    }

    /// <summary>Taps the first unlocked cell of the kind, scrolled into view, and waits until its model is in.</summary>
    private async Task Pick(GalleryBaseUI grid, RectTransform viewport, GalleryItemType type)
    {
        // A cell without Args or one still locked doesn't match. First throws when no cell of the
        // kind is unlocked, which stops the run here.
        var cell = grid.List.First(c => c.Args is { clickable: true } args && args.type == type);
        await Hand.ScrollIntoView(viewport, cell);
        // A cell that is already the selected one is not tapped again; the log line below is still
        // written.
        if (!cell.IsActive)
        {
            await Hand.Click(cell.Button!);
            await Hand.Until(() => cell.IsActive ? cell : null, $"the selection of `{cell.Args!.title}'");
        }

        Hand.Log($"tapped `{cell.Args!.title}'; selected `{grid.TitleText!.Text}'");
    }

    /// <summary>
    /// Opens the library for whatever cell is selected on the grid, so Pick has to come first. It
    /// returns the page for the caller to tap its motions and to pass on to Back.
    /// </summary>
    private async Task<GalleryLibraryUI> Library(GalleryBaseUI grid, LerpFadeCanvasGroup switcher)
    {
        await Hand.Click(grid.LibraryButton!);
        var library = await Hand.Until(() => Runtime.FindObjectOfType<GalleryLibraryUI>() is { IsShow: true } shown && !UIUtility.Transitioning && switcher.CurrentUI == UIMessageType.GalleryLibrary ? shown : null, "the library");
        await Hand.Rest(0.6f);
        // Counts only the buttons that are switched on, as the list can also hold hidden ones.
        Hand.Log($"the library shows {library.MotionButtons.Count(static b => b.SceneObject.ActiveSelf)} motions");
        return library;
    }

    /// <summary>
    /// Waits for the grid to show with the transition over, so that a following Pick can scroll and
    /// tap it straight away.
    /// </summary>
    private async Task Back(GalleryBaseUI grid, GalleryLibraryUI library)
    {
        await Hand.Click(library.ReturnButton!);
        await Hand.Until(() => grid.IsShow && !UIUtility.Transitioning ? grid : null, "the way back to the grid");
        Hand.Log($"back on the grid; selected `{grid.TitleText!.Text}'");
    }
}
