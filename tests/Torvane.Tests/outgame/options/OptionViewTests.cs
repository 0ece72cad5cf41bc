/*
 * Drives the option views without their presenter and checks what they show and which events they
 * report. Build sets up the home frame and removes the presenter, so the tests play its part by
 * calling Show, ShowFailed or ShowSuccess themselves. Page builds a single document page by hand,
 * and RecordingPage stands in as the page to return to. Subscriptions made before Show catch
 * events raised while the widgets are filled; those made after it see only later changes.
 */
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame;

public sealed class OptionViewTests
{
    /// <summary>
    /// The expected lights are listed as high, middle, low, so Low gives false, false, true. The
    /// second array holds the on light and then the off light.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.GraphicsType.Low, false, new[] { false, false, true }, new[] { false, true })]
    [InlineData(GameSettings.GraphicsType.Middle, true, new[] { false, true, false }, new[] { true, false })]
    [InlineData(GameSettings.GraphicsType.High, false, new[] { true, false, false }, new[] { false, true })]
    public void EveryStoredQualityShowsLitAndFillingTheScreenReportsNothing(GameSettings.GraphicsType quality, bool push, bool[] lit, bool[] pushLit)
    {
        using var host = new HeadlessHost();
        var (option, _) = Build(host);
        // The list holds objects because volumes, qualities and push choices of different types
        // all land in it, and one check for emptiness covers them.
        var reported = new List<object>();
        using var volumes = option.OnBgmVolumeChangeAsObservable().Merge(option.OnSeVolumeChangeAsObservable()).Subscribe(v => reported.Add(v));
        using var choices = option.OnGraphicsChangeAsObservable().Subscribe(v => reported.Add(v));
        using var pushes = option.OnPushNotificationChangeAsObservable().Subscribe(v => reported.Add(v));

        // The streams are subscribed before this call on purpose: setting sliders and toggles from
        // stored values must not look like a choice by the player, which would be saved again.
        host.RunUntilComplete(option.Show(new HomeOptionUIArgs("7", "1.0.0", 0, 0, 0.2f, 0.9f, quality, push)));

        Assert.Empty(reported);
        Assert.True(option.GraphicMiddleToggle!.SceneObject.ActiveInHierarchy);
        Assert.Equal(lit, new[] { option.GraphicHighActiveImage!.ActiveSelf, option.GraphicMiddleActiveImage!.ActiveSelf, option.GraphicLowActiveImage!.ActiveSelf });
        Assert.Equal(pushLit, new[] { option.PushOnActiveImage!.ActiveSelf, option.PushOffActiveImage!.ActiveSelf });
        Assert.Equal((0.2f, 0.9f), (option.BgmSlider!.Value, option.SeSlider!.Value));
        Assert.False(option.DataCooperationGroup!.ActiveSelf);
        Assert.True(option.LicenseButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SwitchingTheQualityReportsTheNewOneForEachOfTheTwoToggleChanges()
    {
        using var host = new HeadlessHost();
        var (option, _) = Build(host);
        host.RunUntilComplete(option.Show(new HomeOptionUIArgs("7", "1.0.0", 0, 0, 0.5f, 0.5f, GameSettings.GraphicsType.Low, false)));
        var reported = new List<GameSettings.GraphicsType>();
        // Subscribed only after Show, so the list holds nothing but the result of the switch
        // below.
        using var choices = option.OnGraphicsChangeAsObservable().Subscribe(reported.Add);

        // Turning High on also turns Low off. Each of the two toggles reports a change, and both
        // reports already carry High, so a listener must cope with the same value twice.
        option.GraphicHighToggle!.IsOn = true;

        Assert.Equal([GameSettings.GraphicsType.High, GameSettings.GraphicsType.High], reported);
        Assert.Equal((true, false), (option.GraphicHighActiveImage!.ActiveSelf, option.GraphicLowActiveImage!.ActiveSelf));
    }

    [Fact]
    public void TheCodeDialogTakesNoInputWhileACodeIsOutAndAfterASuccessAndAllowsItAgainAfterAFailure()
    {
        using var host = new HeadlessHost();
        Build(host);
        var dialog = host.Runtime.FindObjectOfType<OptionInputCodeUI>(includeInactive: true)!;
        var sent = new List<string>();
        using var codes = dialog.OnInputCodeAsObservable().Subscribe(sent.Add);

        host.RunUntilComplete(dialog.Show());
        Assert.True(dialog.InputField!.Interactable && dialog.ReceiveButton!.Interactable && dialog.BackgroundButton!.Interactable);
        dialog.InputField.Text = "abc";
        dialog.ReceiveButton.OnClick.Invoke();
        Assert.Equal(["abc"], sent);
        // The conditions are joined with "or", so all three controls must be off. That blocks a
        // second send as well as closing by the background while the answer is pending.
        Assert.False(dialog.InputField.Interactable || dialog.ReceiveButton.Interactable || dialog.BackgroundButton.Interactable);

        // A failure empties the field and unlocks it for another try.
        dialog.ShowFailed();
        Assert.Equal(("", true, true), (dialog.InputField.Text, dialog.InputField.Interactable, dialog.FailedText!.ActiveSelf));
        dialog.ReceiveButton.OnClick.Invoke();
        // After a success the button disappears and the field stays locked, so no further code can
        // be entered until the dialog is shown again.
        dialog.ShowSuccess();
        Assert.False(dialog.ReceiveButton.SceneObject.ActiveSelf || dialog.FailedText.ActiveSelf || dialog.InputField.Interactable);
        Assert.True(dialog.SucceededText!.ActiveSelf);

        // The same dialog object is shown again, so Show itself has to undo the success state left
        // from last time.
        host.RunUntilComplete(dialog.Show());
        Assert.True(dialog.ReceiveButton.SceneObject.ActiveSelf && dialog.InputField.Interactable);
        Assert.False(dialog.SucceededText.ActiveSelf);
        host.RunUntilComplete(dialog.Hide());
        Assert.False(dialog.IsShow);
    }

    [Fact]
    public void APageReturnsToItsReturnPageButTheTermsOnlyCloseAndTheSettingsPageClosesOnAnyRequest()
    {
        using var host = new HeadlessHost();
        var (_, context) = Build(host);
        var licenses = host.Runtime.FindObjectOfType<OptionLicenseUI>(includeInactive: true)!;
        var terms = host.Runtime.FindObjectOfType<OptionTermsUI>(includeInactive: true)!;
        var back = new RecordingPage();
        licenses.ReturnUI = back;
        terms.ReturnUI = back;

        // The task is kept rather than run to its end here, because the page must be checked while
        // it is open; it is completed after OnReturn.
        var shown = licenses.Show();
        host.Frame();
        Assert.True(licenses.IsShow && licenses.WebView!.Blocks.Count > 0);
        licenses.OnReturn();
        host.RunUntilComplete(shown);
        Assert.Equal((false, 1), (licenses.IsShow, back.Shown));

        shown = terms.Show();
        terms.OnReturn();
        host.RunUntilComplete(shown);
        // The count stays at 1 from the licences page, which shows that the terms page closed
        // without showing its return page.
        Assert.Equal((false, 1), (terms.IsShow, back.Shown));

        var settings = Page<OptionSettingUI>(host, context.Broker);
        settings.Show().Forget();
        Assert.True(settings.IsShow);
        // The request is answered within Publish: no frame runs before the page is checked. An
        // Options request closes it too, although that names the very screen it belongs to.
        context.Broker.Publish(new UIMessage(UIMessageType.Options));
        Assert.False(settings.IsShow);
    }

    private static (HomeOptionUI Option, HomeContext Context) Build(HeadlessHost host)
    {
        HomeContext? context = null;
        host.Runtime.Instantiate(new Template("Home", runtime =>
        {
            // The context is caught from inside the factory because the tests need its broker and
            // Build has no other way to get it.
            context = HomeFrame.Build(runtime, null, null, HomeScreenRegistry.From([new OptionsScreen()]), new MessageBroker(), new HubServices());
            return runtime.CreateObject("Home");
        }));

        // The views alone: the presenter would answer their streams itself.
        host.Runtime.Destroy(host.Runtime.FindObjectOfType<Torvane.Outgame.Presenters.OptionPresenter>()!.SceneObject);
        // Runs a frame after the presenter is destroyed, so that it is gone before a test
        // subscribes or shows anything.
        host.Frame();
        return (host.Runtime.FindObjectOfType<HomeOptionUI>(includeInactive: true)!, context!);
    }

    /// <summary>
    /// Builds a page with only a background and a return button. The settings page also needs a
    /// broker, which is set inside the factory so that it is in place before the first frame.
    /// </summary>
    private static T Page<T>(HeadlessHost host, IMessageBroker broker)
        where T : OptionDocumentUI, new()
    {
        T? page = null;
        host.Runtime.Instantiate(new Template(typeof(T).Name, runtime =>
        {
            var root = runtime.CreateObject(typeof(T).Name);
            var background = runtime.CreateObject("Background", root.Transform);
            var button = runtime.CreateObject("Return", root.Transform).AddComponent<Engine.UI.Button>();
            page = root.AddComponent<T>();
            page.Background = background;
            page.ReturnButton = button;
            if (page is OptionSettingUI settings)
            {
                settings.Broker = broker;
            }

            return root;
        }));
        host.Frame();
        return page!;
    }

    /// <summary>
    /// Counts how often it is shown and finishes at once, so a page that waits for it is not held
    /// up.
    /// </summary>
    private sealed class RecordingPage : IOutgame
    {
        public int Shown { get; private set; }

        public Task Show()
        {
            Shown++;
            return Task.CompletedTask;
        }

        public Task Hide() => Task.CompletedTask;
    }
}
