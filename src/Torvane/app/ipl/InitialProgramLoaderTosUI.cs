using System.Reactive;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The terms-of-service consent dialog: the terms in a scrolling panel, a link that opens their
/// web page in the system browser, and a blinking agree button. Its taps are raw streams; the
/// presenter throttles them.
/// </summary>
public sealed class InitialProgramLoaderTosUI : Component
{
    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public Button? TermButton { get; set; }

    public Button? AgreeButton { get; set; }

    public FadeInOutCanvasGroup? FadeInOutAgreeButton { get; set; }

    /// <summary>The terms text in the panel.</summary>
    public Label? TermsText { get; set; }

    public ScrollRect? TermsScroll { get; set; }

    /// <summary>A line under the link that says the page is opening, or where the terms are when no browser opened them.</summary>
    public Label? BrowserStatus { get; set; }

    /// <summary>The address of the terms page.</summary>
    public string Url { get; set; } = "";

    public float TransitionDuration { get; set; } = 0.25f;

    public bool IsOpen => Background is { ActiveSelf: true };

    public IObservable<Unit> OnAgreeClickAsObservable() => Require(AgreeButton).Clicks;

    public IObservable<Unit> OnTermClickAsObservable() => Require(TermButton).Clicks;

    public async Task Show()
    {
        Sound?.PlaySe(SoundNames.SE_COMMON_DIALOG_OPEN);
        await UIUtility.ShowDialog(Require(Background), Require(TransitionTarget), TransitionDuration, DestroyCancellationToken);
        if (FadeInOutAgreeButton is { } blink)
        {
            blink.Alpha = 0f;
            blink.Play();
        }
    }

    public Task Hide()
    {
        if (FadeInOutAgreeButton is { } blink)
        {
            blink.Stop();
            blink.Alpha = 0f;
        }

        Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
        return UIUtility.HideDialog(Require(Background), Require(TransitionTarget), TransitionDuration, DestroyCancellationToken);
    }

    /// <summary>The terms page, which has no embedded view here: it opens in the system browser, and the dialog says how that went.</summary>
    public void OpenWebView() => OpenInBrowser().Forget();

    private async Task OpenInBrowser()
    {
        SetStatus(StartupTexts.Get("terms_opening"));
        var opened = await SystemBrowser.OpenAsync(Url);
        if (IsAlive)
        {
            SetStatus(opened ? string.Empty : string.Format(System.Globalization.CultureInfo.InvariantCulture, StartupTexts.Get("terms_no_browser"), Url));
        }
    }

    private void SetStatus(string text)
    {
        if (BrowserStatus is { } status)
        {
            status.Text = text;
        }
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
    }

    private T Require<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"{nameof(InitialProgramLoaderTosUI)} `{Name}' is missing a part");
}
