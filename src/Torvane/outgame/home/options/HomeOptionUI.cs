using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The options screen: the player's id and version, the gem balances, the two volume sliders,
/// the graphics and push choices, the code button, the document buttons and the data reset. Its
/// sliders and choices report changes only while the screen is up, so filling it before the
/// cross-fade reports nothing. All three qualities are offered, so a stored one always shows lit.
/// </summary>
public sealed class HomeOptionUI : Component
{
    public const string PAID_GEM_LOCALIZATION = OptionTexts.CurrencyPaid;
    public const string NON_PAID_GEM_LOCALIZATION = OptionTexts.CurrencyNonPaid;

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    /// <summary>The screen's backdrop; active while the options screen is shown.</summary>
    public SceneObject? Background { get; set; }

    /// <summary>The screen's panel between the header and the footer; the backdrop itself when none.</summary>
    public SceneObject? Frame { get; set; }

    public float FadeDuration { get; set; } = 0.25f;

    public Button? InputCodeButton { get; set; }

    public Label? UserIdText { get; set; }

    public Label? VersionText { get; set; }

    public Label? PaidGemText { get; set; }

    public NumberTextLabel? PaidGemNumber { get; set; }

    public Label? NonPaidGemText { get; set; }

    public NumberTextLabel? NonPaidGemNumber { get; set; }

    public Slider? BgmSlider { get; set; }

    public Slider? SeSlider { get; set; }

    public Toggle? GraphicHighToggle { get; set; }

    public Toggle? GraphicMiddleToggle { get; set; }

    public Toggle? GraphicLowToggle { get; set; }

    public SceneObject? GraphicHighActiveImage { get; set; }

    public SceneObject? GraphicMiddleActiveImage { get; set; }

    public SceneObject? GraphicLowActiveImage { get; set; }

    /// <summary>The account-link block; hidden on every show, since no account can be linked.</summary>
    public SceneObject? DataCooperationGroup { get; set; }

    public Button? GoogleButton { get; set; }

    public Button? FaceBookButton { get; set; }

    public Button? TwitterButton { get; set; }

    public Toggle? PushOnToggle { get; set; }

    public Toggle? PushOffToggle { get; set; }

    public SceneObject? PushOnActiveImage { get; set; }

    public SceneObject? PushOffActiveImage { get; set; }

    public Button? TermButton { get; set; }

    public Button? PrivacyPolicyButton { get; set; }

    public Button? SupportButton { get; set; }

    public Button? LicenseButton { get; set; }

    public Button? ResetAssetBundles { get; set; }

    /// <summary>The back button of the screen's panel, which does what the back key does.</summary>
    public Button? ReturnButton { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    public bool IsShow => Background is { ActiveInHierarchy: true };

    public async Task Show(HomeOptionUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var background = Background ?? throw new InvalidOperationException("The options screen has no background");
        GraphicMiddleToggle?.SceneObject.SetActive(true);
        DataCooperationGroup?.SetActive(false);
        TermButton?.SceneObject.SetActive(true);
        PrivacyPolicyButton?.SceneObject.SetActive(true);
        SupportButton?.SceneObject.SetActive(true);
        LicenseButton?.SceneObject.SetActive(true);

        UserIdText?.Text = args.userId;
        VersionText?.Text = args.version;
        PaidGemText?.Text = Caption(PAID_GEM_LOCALIZATION);
        NonPaidGemText?.Text = Caption(NON_PAID_GEM_LOCALIZATION);
        SetGems(args.paidGem, args.freeGem);
        BgmSlider?.Value = args.bgm;
        SeSlider?.Value = args.se;

        var quality = args.graphicsType switch
        {
            GameSettings.GraphicsType.Middle => GraphicMiddleToggle,
            GameSettings.GraphicsType.High => GraphicHighToggle,
            _ => GraphicLowToggle,
        };
        quality?.IsOn = true;
        ShowGraphicsChoice();
        (args.pushNotification ? PushOnToggle : PushOffToggle)?.IsOn = true;
        ShowPushChoice();

        await (Switcher ?? throw new InvalidOperationException("The options screen has no screen switcher"))
            .CrossFade(background, Frame ?? background, FadeDuration, UIMessageType.Options);
    }

    public void SetGems(int paidGem, int freeGem)
    {
        PaidGemNumber?.Set(paidGem);
        NonPaidGemNumber?.Set(freeGem);
    }

    /// <summary>The screen is left through the next screen's cross-fade.</summary>
    public Task Hide() => Task.CompletedTask;

    public IObservable<Unit> OnInputCodeButtonClickAsObservable() => Clicks(InputCodeButton);

    public IObservable<float> OnBgmVolumeChangeAsObservable() => Values(BgmSlider).Where(_ => Shown);

    public IObservable<float> OnSeVolumeChangeAsObservable() => Values(SeSlider).Where(_ => Shown);

    /// <summary>
    /// The quality after each change of a quality toggle while the screen is up. A switch turns one
    /// toggle off and another on: two changes, two apply sounds, and the new quality twice.
    /// </summary>
    public IObservable<GameSettings.GraphicsType> OnGraphicsChangeAsObservable() =>
        Observable.Merge(States(GraphicHighToggle), States(GraphicMiddleToggle), States(GraphicLowToggle))
            .Where(_ => Shown)
            .Select(_ =>
            {
                ShowGraphicsChoice();
                Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
                return GraphicHighToggle is { IsOn: true } ? GameSettings.GraphicsType.High
                    : GraphicMiddleToggle is { IsOn: true } ? GameSettings.GraphicsType.Middle
                    : GameSettings.GraphicsType.Low;
            });

    public IObservable<bool> OnPushNotificationChangeAsObservable() =>
        Observable.Merge(States(PushOnToggle), States(PushOffToggle))
            .Where(_ => Shown)
            .Select(_ =>
            {
                ShowPushChoice();
                return PushOnToggle is { IsOn: true };
            });

    public IObservable<Unit> OnGoogleButttonClickAsObservable() => Clicks(GoogleButton);

    public IObservable<Unit> OnFacebookButttonClickAsObservable() => Clicks(FaceBookButton);

    public IObservable<Unit> OnTwitterButttonClickAsObservable() => Clicks(TwitterButton);

    public IObservable<Unit> OnTermButtonClickAsObservable() => Clicks(TermButton);

    public IObservable<Unit> OnPrivacyPolicyButtonClickAsObservable() => Clicks(PrivacyPolicyButton);

    public IObservable<Unit> OnSupportButtonClickAsObservable() => Clicks(SupportButton);

    public IObservable<Unit> OnLicenseButtonClickAsObservable() => Clicks(LicenseButton);

    public IObservable<Unit> OnResetAssetBundlesButtonClickAsObservable() => Clicks(ResetAssetBundles);

    public IObservable<Unit> OnReturnButtonClickAsObservable() => Clicks(ReturnButton);

    protected override void Awake()
    {
        Background?.SetActive(false);
        Frame?.SetActive(false);
    }

    /// <summary>A caption whose text may hold one placeholder for an amount; here it stays empty.</summary>
    private static string Caption(string key) => string.Format(CultureInfo.InvariantCulture, Localization.GetText(key), "");

    private static IObservable<Unit> Clicks(Button? button) => button?.Clicks ?? Observable.Never<Unit>();

    private static IObservable<float> Values(Slider? slider) => slider is null ? Observable.Never<float>() : slider.OnValueChanged.AsObservable();

    private static IObservable<bool> States(Toggle? toggle) => toggle is null ? Observable.Never<bool>() : toggle.OnValueChanged.AsObservable();

    private bool Shown => Background is { ActiveSelf: true };

    private void ShowGraphicsChoice()
    {
        GraphicHighActiveImage?.SetActive(GraphicHighToggle is { IsOn: true });
        GraphicMiddleActiveImage?.SetActive(GraphicMiddleToggle is { IsOn: true });
        GraphicLowActiveImage?.SetActive(GraphicLowToggle is { IsOn: true });
    }

    private void ShowPushChoice()
    {
        PushOnActiveImage?.SetActive(PushOnToggle is { IsOn: true });
        PushOffActiveImage?.SetActive(PushOffToggle is { IsOn: true });
    }
}
