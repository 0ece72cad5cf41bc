/*
 * Exercises the hub's options screen against a real server: the stored settings, promotion codes,
 * the terms and licence pages, and the data reset. A test starts a server, builds a HubHarness
 * with settings on and calls Open; the code tests go on through OpenCode and Send, the reset test
 * through Answer. Open, OpenCode and Answer run frames until the UI has reached the state they
 * promise, while Send runs none. Scripted replies and scenes that must exist before the presenters
 * start are set in the harness's beforeStart callback.
 */
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Audio;
using Torvane.Outgame;
using Torvane.Outgame.UI;
using Torvane.Server.Tests.Client;

namespace Torvane.Server.Tests.Hub;

public sealed class OptionsTests
{
    private const string PlayerPath = "GET /api/v1/players/me";
    private const string CodesPath = "POST /api/v1/players/me/promotion_codes";

    [Fact]
    public async Task TheScreenShowsAFreshPlayerAndTheStoredOptionsAndEachChangeReachesTheMixerAtOnceAndIsStored()
    {
        await using var server = await RunningServer.StartAsync();
        // The reply is scripted before the first frame, when the presenters start, so the screen
        // shows these figures and not the server's own player.
        using var hub = new HubHarness(server, h => h.Session.Script.Answer(PlayerPath, """{"player":{"id":4021,"level":1,"free_gem":1234,"paid_gem":5,"stamina":10}}"""), settings: true);
        // Set before the screen opens, so that the lit image below proves the stored value is
        // read.
        hub.Settings!.graphicsType.Value = GameSettings.GraphicsType.Middle;
        var option = Open(hub);

        Assert.Equal(("4021", BuildVersion.Load().version, "5", "1,234"), (option.UserIdText!.Text, option.VersionText!.Text, option.PaidGemNumber!.textLabel!.Text, option.NonPaidGemNumber!.textLabel!.Text));
        Assert.Equal([false, true, false], Lit(option));
        var settings = hub.Settings;

        option.BgmSlider!.Value = 0.25f;
        option.SeSlider!.Value = 1f;
        option.GraphicHighToggle!.IsOn = true;
        option.PushOnToggle!.IsOn = true;

        var mixer = AudioSystem.For(hub.Runtime).Groups;
        // The mixer holds decibels, 20 × log10 of the slider: 0.25 gives 20 × -0.60206 = -12.041,
        // and 1 gives 0. No frame runs after the sliders are set, so the change has to be
        // immediate.
        Assert.Equal((-12.041f, 0f), (mixer.GetDecibels(AudioOutputGroups.Music), mixer.GetDecibels(AudioOutputGroups.Effects)), new DecibelComparer());
        Assert.Equal([true, false, false], Lit(option));
        Assert.Equal((GameSettings.GraphicsType.High, true), (settings.graphicsType.Value, settings.pushNotification.Value));
        // The mixer changes at once but the stored text may follow some frames later, so it is
        // polled for.
        hub.Host.RunUntil(() => hub.Runtime.Preferences.GetString(OutgameConstants.GameSettingsKey).Contains("\"bgm\":0.25", StringComparison.Ordinal));
        // The whole string is compared, so key spelling, key order and number format (1, not 1.0)
        // are part of what is checked.
        Assert.Equal("""{"graphicsType":"High","pushNotifiation":true,"bgm":0.25,"se":1}""", hub.Runtime.Preferences.GetString(OutgameConstants.GameSettingsKey));
    }

    /// <summary>The server refuses an empty or unknown code; a code sent as typed (blanks kept) whose reply never comes fails the same way.</summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("NOSUCHCODE", false)]
    [InlineData(" STOMP2025 ", true)]
    public async Task ARefusedOrLostCodeShowsTheFailureWithAnEmptyFieldReadyForAnotherTry(string code, bool lost)
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new HubHarness(
            server,
            h =>
            {
                // The two refused codes go to the real server; just the lost one is scripted.
                if (lost)
                {
                    h.Session.Script.Answer(CodesPath, "", RouteScript.NoReply);
                }
            },
            settings: true);
        var dialog = OpenCode(hub, Open(hub));

        Send(dialog, code);
        hub.Host.RunUntil(() => dialog.FailedText!.ActiveSelf);

        Assert.Equal(("", true, true, false), (dialog.InputField!.Text, dialog.InputField.Interactable, dialog.ReceiveButton!.Interactable, dialog.SucceededText!.ActiveSelf));
        Assert.True(dialog.IsShow);
        // One request even for the empty code: the client sends it and leaves the refusal to the
        // server, and a failure is not retried.
        Assert.Equal(1, hub.Sent(CodesPath));
        if (lost)
        {
            // With three dollar signs, three braces mark the inserted value and the two closing
            // braces after it stay JSON. The blanks around the code must survive in the body.
            Assert.Equal($$$"""{"promotion_code":{"code":"{{{code}}}"}}""", hub.Session.Script.Sent.Single().BodyText);
        }
    }

    [Fact]
    public async Task TheServersCodeGrantsItsGemsOnceTheHeaderShowsThemAndTheDialogClosesThreeSecondsLater()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new HubHarness(server, settings: true);
        var option = Open(hub);
        var header = hub.Find<HeaderUI>().GemUI!.Number!.textLabel!;
        var dialog = OpenCode(hub, option);

        Send(dialog, "STOMP2025");
        // Checked straight after the tap, without a frame between, so the click handler itself
        // must lock the controls; otherwise a second tap could send the code twice.
        Assert.False(dialog.InputField!.Interactable || dialog.ReceiveButton!.Interactable || dialog.BackgroundButton!.Interactable);
        hub.Host.RunUntil(() => dialog.SucceededText!.ActiveSelf);
        Assert.False(dialog.ReceiveButton.SceneObject.ActiveSelf || dialog.InputField.Interactable || dialog.FailedText!.ActiveSelf);

        // Three seconds of 1/30 s frames from the success, and the closing slide, however long
        // the balances' read that runs meanwhile takes: on a loaded machine it can outlast them.
        var open = hub.Host.RunUntil(() => !dialog.IsShow, maxFrames: 200);
        // Three seconds at 30 frames a second is 90 frames; the range allows two fewer, and up to
        // fifteen more for the closing slide.
        Assert.InRange(open, 88, 105);
        hub.Host.RunUntil(() => header.Text == "30" && option.NonPaidGemNumber!.textLabel!.Text == "30");

        // The same code in lower case must be refused, and the balance, read afresh from the
        // server, must still be 30.
        dialog = OpenCode(hub, option);
        Send(dialog, "stomp2025");
        hub.Host.RunUntil(() => dialog.FailedText!.ActiveSelf);
        Assert.Equal(30, hub.Host.RunUntilComplete(hub.Session.Object.Get!.Player()).FreeGem);
    }

    [Fact]
    public async Task TheBackKeyClosesTheCodeDialogThenAnOpenPageAndOnlyThenGoesHome()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new HubHarness(server, settings: true);
        var option = Open(hub);
        var dialog = OpenCode(hub, option);
        var terms = hub.Find<OptionTermsUI>();

        hub.BackKey();
        hub.Host.RunUntil(() => !dialog.IsShow);
        option.TermButton!.OnClick.Invoke();
        hub.Host.RunUntil(() => terms.IsShow);
        Assert.Contains(terms.WebView!.Blocks, static b => b.Kind == PageBlockKind.Heading && b.Text == "1. About these terms");
        Assert.Contains(terms.WebView.Blocks, static b => b.Links.Contains("https://torvane.example/terms/en"));
        hub.BackKey();
        // A single frame is enough: the terms page closes without a slide to wait for.
        hub.Host.Frame();
        Assert.False(terms.IsShow);
        Assert.DoesNotContain(UIMessageType.Home, hub.Published);

        option.LicenseButton!.OnClick.Invoke();
        hub.Host.Frame();
        // Home is asked for while the licence page is still open, and leaving must close both that
        // page and the options.
        hub.Request(UIMessageType.Home);
        hub.Host.RunUntil(() => hub.Switcher.CurrentUI == UIMessageType.Home && !UIUtility.Transitioning);
        Assert.False(hub.Find<OptionLicenseUI>().IsShow || option.IsShow);
    }

    [Fact]
    public async Task TheDataResetChangesNothingOnCancelAndOnOkSetsTheFlagAndForgetsTheMasterVersionsBeforeTheDownloadSceneLoads()
    {
        await using var server = await RunningServer.StartAsync();
        (int Flag, bool VersionFile)? atLoad = null;
        var versions = "";
        using var hub = new HubHarness(
            server,
            h =>
            {
                // The path depends on the harness's folder, so it is set here; the scene callback
                // reads the captured variable later, when it runs.
                versions = Path.Combine(h.DataFolder, MasterVersionMasterTable.FileName);
                // Flag and file are sampled at the moment of the load, which proves that both were
                // dealt with before it.
                h.Runtime.Scenes.Register(LoadAssetBundlesScene.Name, r => atLoad = (r.Preferences.GetInt(AddressablePresenter.RESET_ASSET_BUNDLES), File.Exists(versions)));
            },
            settings: true);
        var option = Open(hub);
        // The harness's sync wrote this file. Without it, finding the file gone later would prove
        // nothing.
        Assert.True(File.Exists(versions));

        option.ResetAssetBundles!.OnClick.Invoke();
        Answer(hub, static box => box.CloseButton!);
        // After a cancel the flag is 0, the file remains and no scene has loaded. The cast gives
        // the bare null a tuple type to compare with.
        Assert.Equal((0, true, (ValueTuple<int, bool>?)null), (hub.Runtime.Preferences.GetInt(AddressablePresenter.RESET_ASSET_BUNDLES), File.Exists(versions), atLoad));

        option.ResetAssetBundles.OnClick.Invoke();
        Answer(hub, static box => box.OkButton!);
        hub.Host.RunUntil(() => atLoad is not null);
        Assert.Equal((1, false), atLoad);
    }

    /// <summary>
    /// Waits for the screen, the transition and the switcher together, because a tap made earlier
    /// could land in the middle of the change.
    /// </summary>
    private static HomeOptionUI Open(HubHarness hub)
    {
        var option = hub.Find<HomeOptionUI>();
        hub.Request(UIMessageType.Options);
        hub.Host.RunUntil(() => option.IsShow && !UIUtility.Transitioning && hub.Switcher.CurrentUI == UIMessageType.Options);
        return option;
    }

    /// <summary>
    /// Returns once the dialog shows and its receive button takes taps, so a caller can send at
    /// once.
    /// </summary>
    private static OptionInputCodeUI OpenCode(HubHarness hub, HomeOptionUI option)
    {
        var dialog = hub.Find<OptionInputCodeUI>();
        hub.Host.Frames(31);
        option.InputCodeButton!.OnClick.Invoke();
        hub.Host.RunUntil(() => dialog.ReceiveButton!.Interactable && dialog.IsShow);
        return dialog;
    }

    /// <summary>
    /// Runs no frames, which lets the caller see the state the tap itself leaves.
    /// </summary>
    private static void Send(OptionInputCodeUI dialog, string code)
    {
        dialog.InputField!.Text = code;
        dialog.ReceiveButton!.OnClick.Invoke();
    }

    /// <summary>Taps a button of the reset question once it is open, and waits until it is gone.</summary>
    private static void Answer(HubHarness hub, Func<MessageBoxUI, Engine.UI.Button> button)
    {
        MessageBoxUI? box = null;
        // The box is looked up again on each check, and a missing box or transition target fails
        // the pattern. A scale of 1 means the opening animation is done.
        hub.Host.RunUntil(() => (box = hub.Runtime.FindObjectOfType<MessageBoxUI>()) is { TransitionTarget.LocalScale.X: >= 1f });
        button(box!).OnClick.Invoke();
        hub.Host.RunUntil(() => hub.Runtime.FindObjectOfType<MessageBoxUI>() is null);
    }

    /// <summary>
    /// In the order high, middle, low, so [false, true, false] means middle.
    /// </summary>
    private static bool[] Lit(HomeOptionUI option) =>
        [option.GraphicHighActiveImage!.ActiveSelf, option.GraphicMiddleActiveImage!.ActiveSelf, option.GraphicLowActiveImage!.ActiveSelf];

    /// <summary>
    /// Allows 0.01 dB on each value, as the expected -12.041 is rounded.
    /// </summary>
    private sealed class DecibelComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => Math.Abs(x.Item1 - y.Item1) < 0.01f && Math.Abs(x.Item2 - y.Item2) < 0.01f;

        /// <summary>
        /// Pairs within the tolerance count as equal, so their hashes must agree; a constant is
        /// what guarantees that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
