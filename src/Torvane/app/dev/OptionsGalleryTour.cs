using System.Globalization;
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Audio;
using Torvane.Engine.Input;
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

    protected override string Tag => nameof(OptionsGalleryTour);

    protected override async Task Run()
    {
        var switcher = await Until(() => LerpFadeCanvasGroup.Instance, "the screen switcher");
        var pairs = switcher.OnFadeInAfterAsObservable().Subscribe(pair => Log($"switched {pair.Left} -> {pair.Entered}"));
        DestroyCancellationToken.Register(pairs.Dispose);
        await Options(switcher);
        Log("done; the run ends");
        Runtime.Quit();
    }

    private async Task Options(LerpFadeCanvasGroup switcher)
    {
        var home = await Until(() => Runtime.FindObjectOfType<HomeBaseUI>(), "the home screen");
        await Click(home.MenuButton!);
        var menu = await Until(() => Runtime.FindObjectOfType<HomeMenuUI>() is { IsShow: true } shown && !UIUtility.Transitioning ? shown : null, "the menu");
        await Rest(0.5f);
        await Click(menu.OptionButton!);
        var option = await Until(() => Runtime.FindObjectOfType<HomeOptionUI>() is { IsShow: true } shown && !UIUtility.Transitioning && switcher.CurrentUI == UIMessageType.Options && !menu.IsShow ? shown : null, "the options");
        var mixer = AudioSystem.For(Runtime).Groups;
        Log(string.Create(CultureInfo.InvariantCulture, $"the options show; music {option.BgmSlider!.Value:0.00}, the mixer's music {mixer.GetDecibels(AudioOutputGroups.Music):0.0} dB"));
        await Picture("options");

        await Drag(option.BgmSlider.HandleRect!.ParentRect!, new Vector2(0.8f, 0.5f), new Vector2(0.25f, 0.5f));
        Log(string.Create(CultureInfo.InvariantCulture, $"dragged the music slider to {option.BgmSlider.Value:0.00}; the stored music is {GameSettings.Instance?.bgm.Value:0.00}, the mixer's music {mixer.GetDecibels(AudioOutputGroups.Music):0.0} dB"));
        await Click(option.GraphicHighToggle!);
        Log($"the quality is {GameSettings.Instance?.graphicsType.Value}");

        await Page(option.TermButton!, Runtime.FindObjectOfType<OptionTermsUI>(includeInactive: true)!, "options_terms");
        await Page(option.PrivacyPolicyButton!, Runtime.FindObjectOfType<OptionPrivacyPolicyUI>(includeInactive: true)!, "options_privacy");
        await Page(option.SupportButton!, Runtime.FindObjectOfType<OptionSupportUI>(includeInactive: true)!, "options_support");
        await Page(option.LicenseButton!, Runtime.FindObjectOfType<OptionLicenseUI>(includeInactive: true)!, "options_licenses", "options_licenses_end");

        await Code(option);

        await Click(option.ResetAssetBundles!);
        var box = await Until(() => Runtime.FindObjectOfType<MessageBoxUI>() is { TransitionTarget.LocalScale.X: >= 1f } shown ? shown : null, "the reset question");
        await Picture("options_reset");
        await Click(box.CloseButton!);
        await Until(() => Runtime.FindObjectOfType<MessageBoxUI>() is null, "the reset question's close");
        Log("the reset question was cancelled");

        await Press(Key.Escape);
        await Until(() => switcher.CurrentUI == UIMessageType.Home && !UIUtility.Transitioning, "the way home");
        Log($"the back key went home; home shown: {home.IsShow}");
    }

    private async Task Page(Button button, OptionDocumentUI page, string picture, string? scrolled = null)
    {
        await Click(button);
        await Until(() => page.IsShow && page.WebView is not null, picture);
        Log($"{page.Name} shows {page.WebView!.Blocks.Count} blocks");
        await Picture(picture);
        if (scrolled is not null)
        {
            await Scroll(page.WebView, -60f);
            await Picture(scrolled);
        }

        await Click(page.ReturnButton!);
        await Until(() => !page.IsShow, picture + "'s return");
    }

    private async Task Code(HomeOptionUI option)
    {
        var gems = Runtime.FindObjectOfType<HeaderUI>()?.GemUI?.Number?.textLabel;
        Log($"the header shows {gems?.Text} gems");
        await Click(option.InputCodeButton!);
        var dialog = await Until(() => Runtime.FindObjectOfType<OptionInputCodeUI>() is { IsShow: true, TransitionTarget.LocalScale.X: >= 1f, ReceiveButton.Interactable: true } shown ? shown : null, "the code dialog");
        await Picture("options_code");

        await Click(dialog.InputField!);
        await Type("NOSUCHCODE");
        await Click(dialog.ReceiveButton!);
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
