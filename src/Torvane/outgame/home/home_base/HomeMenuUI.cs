using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>What the home menu shows: whether a login bonus runs now.</summary>
public sealed record HomeMenuUIArgs(bool enabledLoginBonus);

/// <summary>
/// The slide-in home menu: a dimmed catcher over the whole screen, a panel that slides in from
/// the left, and its three entries (options, notices, login bonus) one after the other. The login
/// bonus entry is greyed and takes no taps while no bonus runs, and comes back when one does.
/// </summary>
public sealed class HomeMenuUI : Component
{
    /// <summary>The grey of a login bonus entry that no bonus stands behind.</summary>
    public static readonly Color32 Disabled = new(128, 128, 128);

    public static readonly Color32 DisabledText = new(127, 127, 127);

    private readonly List<(Image Image, Color32 Color)> loginBonusColors = [];

    public Button? BackgroundButton { get; set; }

    public SceneObject? Background { get; set; }

    public SceneObject? BaseFrame { get; set; }

    public Button? OptionButton { get; set; }

    public Button? NotificationButton { get; set; }

    public Button? LoginBonusButton { get; set; }

    public SlideUI? BaseSlide { get; set; }

    public SlideUI? OptionSlide { get; set; }

    public SlideUI? NotificationSlide { get; set; }

    public SlideUI? LoginBonusSlide { get; set; }

    public SceneObject? NotificationBadge { get; set; }

    public SceneObject? LoginBonusBadge { get; set; }

    /// <summary>True from the start of the slide-in to the end of the slide-out.</summary>
    public bool IsShow => Background is { ActiveInHierarchy: true };

    /// <summary>Whether the login bonus entry takes taps; false once greyed by a show without a bonus.</summary>
    public bool LoginBonusEnabled => LoginBonusButton is { Enabled: true };

    public IObservable<Unit> OnBackgroundClickAsObservable() => Clicks(BackgroundButton);

    public IObservable<Unit> OnOptionButtonClickAsObservable() => Clicks(OptionButton);

    public IObservable<Unit> OnNotificationButtonClickAsObservable() => Clicks(NotificationButton);

    public IObservable<Unit> OnLoginBonusButtonClickAsObservable() => Clicks(LoginBonusButton);

    /// <summary>Raises the background's tap, as the player's tap would (the back key closes the menu so).</summary>
    public void OnBackgroundClick() => BackgroundButton?.OnClick.Invoke();

    public void ShowNotificationBadge() => NotificationBadge?.SetActive(true);

    public void HideNotificationBadge() => NotificationBadge?.SetActive(false);

    public void ShowLoginBonusBadge() => LoginBonusBadge?.SetActive(true);

    public void HideLoginBonusBadge() => LoginBonusBadge?.SetActive(false);

    public async Task Show(HomeMenuUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        DebugLog.Log("@@@ Show");
        SetLoginBonus(args.enabledLoginBonus);
        Background?.SetActive(true);
        var token = DestroyCancellationToken;
        await Slide(BaseSlide, show: true);
        await UIUtility.FixedWait(0.25f, token);
        await Slide(OptionSlide, show: true);
        await UIUtility.FixedWait(0.1f, token);
        await Slide(NotificationSlide, show: true);
        await UIUtility.FixedWait(0.1f, token);
        await Slide(LoginBonusSlide, show: true);
    }

    public async Task Hide()
    {
        DebugLog.Log("@@@ Hide");
        var token = DestroyCancellationToken;
        foreach (var slide in new[] { OptionSlide, NotificationSlide, LoginBonusSlide, BaseSlide })
        {
            await Slide(slide, show: false);
            await UIUtility.FixedWait(0.1f, token);
        }

        Background?.SetActive(false);
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        BaseFrame?.SetActive(true);
        foreach (var slide in new[] { BaseSlide, OptionSlide, NotificationSlide, LoginBonusSlide })
        {
            if (slide?.GetComponent<RectTransform>() is { } rect)
            {
                rect.SetAnchordX(slide.HidePos.X);
            }
        }

        if (LoginBonusButton is { } entry)
        {
            foreach (var image in entry.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
            {
                loginBonusColors.Add((image, image.Color));
            }
        }
    }

    private static IObservable<Unit> Clicks(Button? button) => button?.Clicks ?? Observable.Never<Unit>();

    private static Task Slide(SlideUI? slide, bool show) => slide is null ? Task.CompletedTask : show ? slide.Show() : slide.Hide();

    /// <summary>Greys the entry out and stops its taps, or gives it back its colours and taps.</summary>
    private void SetLoginBonus(bool enabled)
    {
        if (LoginBonusButton is not { } entry)
        {
            return;
        }

        entry.Enabled = enabled;
        foreach (var (image, color) in loginBonusColors)
        {
            image.Color = enabled ? color : Disabled;
        }

        if (entry.SceneObject.GetComponentInChildren<Label>(includeInactive: true) is { } text)
        {
            if (enabled)
            {
                text.ClearCharacterColors();
            }
            else
            {
                text.SetColor(DisabledText);
            }
        }
    }
}
