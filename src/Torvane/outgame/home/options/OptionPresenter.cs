using System.Globalization;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// The options screen: the player's id, the version and the gem balances from a fresh player
/// record on each Options request, the stored options written as the player changes them, the
/// promotion code against the server, the document pages, and the data reset that leaves for the
/// download scene. The back key closes the code dialog or an open page first, then goes home.
/// </summary>
public sealed class OptionPresenter : Component
{
    public const string ScreenName = "オプション";

    /// <summary>Seconds of game time the success text stays before the code dialog closes.</summary>
    public const float SuccessCloseDelay = 3f;

    private BuildVersion? buildVersion;

    /// <summary>Where the data-reset question is placed, over the whole screen.</summary>
    public RectTransform? DialogParent { get; set; }

    /// <summary>The message box made afresh for each reset question.</summary>
    public Template? DataResetDialog { get; set; }

    public HomeOptionUI? OptionUI { get; set; }

    public OptionInputCodeUI? InputCodeUI { get; set; }

    public OptionTermsUI? TermUI { get; set; }

    public OptionPrivacyPolicyUI? PrivacyPolicyUI { get; set; }

    public OptionSupportUI? SupportUI { get; set; }

    public OptionLicenseUI? LicenseUI { get; set; }

    /// <summary>The stored options the screen shows and changes.</summary>
    public GameSettings? GameSettings { get; set; }

    public IOptionsServer? Server { get; set; }

    /// <summary>The master tables, whose stored versions the data reset forgets.</summary>
    public MasterTableLoader? Tables { get; set; }

    public SoundManager? Sound { get; set; }

    public KPIManager? Analytics { get; set; }

    public IMessageBroker Broker { get; set; } = MessageBroker.Default;

    public ScreenRequests? Requests { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    /// <summary>
    /// The web page of the terms, the privacy policy or the support page in a language: the
    /// build's settings (<see cref="OutgameConstants.TermUrlJp"/> and the others) unless a test
    /// gives its own. A document without one shows inside the game.
    /// </summary>
    public Func<SitePage, bool, string?> PageUrl { get; set; } = OutgameConstants.PageUrl;

    /// <summary>Hands an address to the system browser; a test gives its own.</summary>
    public Func<string, bool> OpenUrl { get; set; } = SystemBrowser.Open;

    public async Task ShowOption()
    {
        var player = await RequireServer().Player();
        var settings = RequireSettings();
        var args = new HomeOptionUIArgs(
            player.Id.ToString(CultureInfo.InvariantCulture),
            (buildVersion ??= BuildVersion.Load()).version,
            player.PaidGem,
            player.FreeGem,
            settings.bgm.Value,
            settings.se.Value,
            settings.graphicsType.Value,
            settings.pushNotification.Value);
        await OptionUI!.Show(args);
    }

    protected override void Start()
    {
        var option = OptionUI ?? throw new InvalidOperationException("The options presenter has no options screen");
        var code = InputCodeUI ?? throw new InvalidOperationException("The options presenter has no code dialog");
        OptionDocumentUI[] pages =
        [
            TermUI ?? throw new InvalidOperationException("The options presenter has no terms page"),
            PrivacyPolicyUI ?? throw new InvalidOperationException("The options presenter has no privacy policy page"),
            SupportUI ?? throw new InvalidOperationException("The options presenter has no support page"),
            LicenseUI ?? throw new InvalidOperationException("The options presenter has no licence page"),
        ];
        var requests = Requests ?? throw new InvalidOperationException("The options presenter has no screen requests");
        var switcher = Switcher ?? throw new InvalidOperationException("The options presenter has no screen switcher");

        Bind(requests.Receive().Where(static type => type == UIMessageType.Options).Subscribe(_ =>
        {
            Analytics?.ScreenView(ScreenName);
            UIUtility.Transition(ShowOption());
        }));
        Bind(BackKey(option, code, pages).Listen(Broker));
        Bind(switcher.OnFadeInAfterAsObservable().Subscribe(_ =>
        {
            // Read at black, while the screen being left is still the current one.
            if (switcher.CurrentUI == UIMessageType.Options)
            {
                foreach (var page in pages)
                {
                    page.Hide().Forget();
                }
            }
        }));

        Bind(option.OnInputCodeButtonClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            DebugLog.Log("Input code correct");
            code.Show().Forget();
        }));
        Bind(option.OnBgmVolumeChangeAsObservable().Subscribe(value =>
        {
            DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"Bgm volume change {value}"));
            RequireSettings().bgm.Value = value;
        }));
        Bind(option.OnSeVolumeChangeAsObservable().Subscribe(value =>
        {
            DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"Se volume change {value}"));
            RequireSettings().se.Value = value;
        }));
        Bind(option.OnGraphicsChangeAsObservable().Subscribe(value =>
        {
            DebugLog.Log($"graphics type change {value}");
            RequireSettings().graphicsType.Value = value;
        }));
        Bind(option.OnPushNotificationChangeAsObservable().Subscribe(value =>
        {
            DebugLog.Log($"push notification change {value}");
            RequireSettings().pushNotification.Value = value;
        }));
        Bind(option.OnGoogleButttonClickAsObservable().Subscribe(static _ => DebugLog.Log("google button")));
        Bind(option.OnFacebookButttonClickAsObservable().Subscribe(static _ => DebugLog.Log("facebook button")));
        Bind(option.OnTwitterButttonClickAsObservable().Subscribe(static _ => DebugLog.Log("twitter button")));
        Bind(option.OnTermButtonClickAsObservable().Subscribe(_ => Open("term button click", pages[0], SitePage.Terms)));
        Bind(option.OnPrivacyPolicyButtonClickAsObservable().Subscribe(_ => Open("privacy policy button click", pages[1], SitePage.PrivacyPolicy)));
        Bind(option.OnSupportButtonClickAsObservable().Subscribe(_ => Open("support button click", pages[2], SitePage.Support)));
        Bind(option.OnLicenseButtonClickAsObservable().Subscribe(_ => Open("license button click", pages[3], null)));
        Bind(option.OnResetAssetBundlesButtonClickAsObservable().Subscribe(_ => ResetData().Forget()));
        Bind(option.OnReturnButtonClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            Sound?.PlaySe(SoundNames.SE_COMMON_CANCEL);
            Broker.Publish(new UIMessage(UIMessageType.Home));
        }));
        Bind(code.OnInputCodeAsObservable().Subscribe(text => ReceiveCode(text).Forget()));
        Bind(code.OnCloseAsObservable().Subscribe(_ => code.Hide().Forget()));
    }

    /// <summary>
    /// The innermost first: the code dialog closes as its backdrop would, an open page returns,
    /// and only the bare options screen goes home. Going home over an open dialog would leave the
    /// dialog standing over the home screen. The reset question is a message box, which answers
    /// the key itself.
    /// </summary>
    private BackKeyChain BackKey(HomeOptionUI option, OptionInputCodeUI code, OptionDocumentUI[] pages) => new BackKeyChain(Runtime)
        .While(() => option.IsShow)
        .Close(() => code.IsShow, "@@@ OptionPresenter AndroidBackKeyMessage code", code.OnClose)
        .Close(() => pages.Any(static p => p.IsShow), "@@@ OptionPresenter AndroidBackKeyMessage page", () => pages.First(static p => p.IsShow).OnReturn())
        .Close(static () => true, "@@@ OptionPresenter AndroidBackKeyMessage", () => Broker.Publish(new UIMessage(UIMessageType.Home)));

    /// <summary>
    /// A document whose web page the build names opens in the system browser, in the device's
    /// language, and the options screen stays; without one (as with the stand-in server's build)
    /// the page shows inside the game, its web page the link at its end.
    /// </summary>
    private void Open(string line, OptionDocumentUI page, SitePage? site)
    {
        DebugLog.Log(line);
        if (site is not null && PageUrl(site, TvLanguage.IsJapanese) is { } url)
        {
            OpenUrl(url);
            return;
        }

        page.Show().Forget();
    }

    /// <summary>
    /// The server decides: an accepted code shows the success text, plays the jingle and closes the
    /// dialog a moment later; any failure (refused, unknown, used, no answer) empties the field for
    /// another try. The balances are read again, so the header and the screen show what the code gave.
    /// </summary>
    private async Task ReceiveCode(string text)
    {
        var dialog = InputCodeUI!;
        try
        {
            var server = RequireServer();
            await server.PlayerPromotionCodes(new Common.Post.PlayerPromotionCodes(text));
            dialog.ShowSuccess();
            Sound?.PlaySe(SoundNames.JINGLE_CODE_SUCCESS);
            ShowBalances(server).Forget();
            await Frames.Delay(SuccessCloseDelay, DelayType.Scaled, DestroyCancellationToken);
        }
        catch (OperationCanceledException) when (DestroyCancellationToken.IsCancellationRequested)
        {
            return;
        }
        catch (Exception exception)
        {
            DebugLog.Log("OptionPresenter: the code was not taken (" + exception.Message + ")");
            dialog.ShowFailed();
            return;
        }

        dialog.Hide().Forget();
    }

    /// <summary>The header follows every player record fetched; the screen's own gem lines are set here.</summary>
    private async Task ShowBalances(IOptionsServer server)
    {
        var player = await server.Player();
        OptionUI!.SetGems(player.PaidGem, player.FreeGem);
    }

    /// <summary>
    /// One question per tap. On OK: the download scene is asked to clear the asset cache, the
    /// master versions are forgotten (every table downloads again), the sound stops, and the
    /// download scene replaces "Home". Steps already done stay done when a later one fails.
    /// </summary>
    private async Task ResetData()
    {
        var parent = DialogParent ?? throw new InvalidOperationException("The options presenter has no place for its dialog");
        var obj = Runtime.Instantiate(DataResetDialog ?? throw new InvalidOperationException("The options presenter has no reset dialog"), parent.Transform);
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        obj.GetComponent<RectTransform>()?.StretchToParent();
        var box = obj.GetComponent<MessageBoxUI>() ?? throw new InvalidOperationException("The reset dialog has no message box");
        var result = await box.Show(new MessageBoxArgs(
            Localization.GetText(OptionTexts.DataResetTitle),
            Localization.GetText(OptionTexts.DataResetDescription),
            true,
            Localization.GetText(OptionTexts.Ok),
            true,
            Localization.GetText(OptionTexts.Cancel)));
        await box.Hide();
        Runtime.Destroy(obj);
        if (result != MessageBoxResult.Ok)
        {
            return;
        }

        Runtime.Preferences.SetInt(AddressablePresenter.RESET_ASSET_BUNDLES, 1);
        Tables?.DeleteMasterVersion();
        if (Sound is { } sound)
        {
            sound.StopAllSe();
            await sound.StopBgmAsync(true, 0.5f);
            sound.ReleaseAssets();
        }

        await Runtime.Scenes.LoadAsync(LoadAssetBundlesScene.Name);
    }

    private GameSettings RequireSettings() => GameSettings ?? throw new InvalidOperationException("The options presenter has no stored options");

    private IOptionsServer RequireServer() => Server ?? throw new InvalidOperationException("The options presenter has no server");

    private void Bind(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);
}
