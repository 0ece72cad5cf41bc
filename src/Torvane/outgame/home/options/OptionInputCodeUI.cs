using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The promotion-code dialog: a field and a receive button in a window over a dimmed backdrop,
/// closed by a tap on the backdrop. A receive or close tap takes the input away at once, so a
/// code is sent once; only a failure (an empty field again) or the next show gives it back.
/// </summary>
public sealed class OptionInputCodeUI : Component
{
    /// <summary>The dimmed backdrop, and the dialog's root for showing and hiding.</summary>
    public SceneObject? Background { get; set; }

    /// <summary>The window that scales in and out.</summary>
    public Transform? TransitionTarget { get; set; }

    public Button? BackgroundButton { get; set; }

    public Button? ReceiveButton { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public InputField? InputField { get; set; }

    public SceneObject? SucceededText { get; set; }

    public SceneObject? FailedText { get; set; }

    public bool IsShow => Background is { ActiveInHierarchy: true };

    /// <summary>Each receive tap, as the text in the field at that moment, exactly as typed.</summary>
    public IObservable<string> OnInputCodeAsObservable() => Clicks(ReceiveButton).Select(_ => InputField?.Text ?? "");

    public IObservable<Unit> OnCloseAsObservable() => Clicks(BackgroundButton);

    /// <summary>Taps the backdrop as the player would, unless the dialog takes no input now (a code is on its way).</summary>
    public void OnClose()
    {
        if (BackgroundButton is { Interactable: true } backdrop)
        {
            backdrop.OnClick.Invoke();
        }
    }

    public void AllowInput(bool allow)
    {
        InputField?.Interactable = allow;
        ReceiveButton?.Interactable = allow;
        BackgroundButton?.Interactable = allow;
    }

    public async Task Show()
    {
        ReceiveButton?.SceneObject.SetActive(true);
        SucceededText?.SetActive(false);
        FailedText?.SetActive(false);
        AllowInput(false);
        InputField?.Text = "";
        var (background, target) = Parts();
        await UIUtility.ShowDialog(background, target, TransitionDuration, DestroyCancellationToken);
        AllowInput(true);
        InputField?.Focus();
    }

    public void ShowSuccess()
    {
        ReceiveButton?.SceneObject.SetActive(false);
        SucceededText?.SetActive(true);
        FailedText?.SetActive(false);
    }

    public void ShowFailed()
    {
        SucceededText?.SetActive(false);
        FailedText?.SetActive(true);
        InputField?.Text = "";
        AllowInput(true);
    }

    public async Task Hide()
    {
        BackgroundButton?.Interactable = false;
        var (background, target) = Parts();
        await UIUtility.HideDialog(background, target, TransitionDuration, DestroyCancellationToken);
        background.SetActive(false);
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
        SucceededText?.SetActive(false);
        FailedText?.SetActive(false);

        // Subscribed before any presenter (presenters wire in Start), so a result that comes at
        // once is shown after the input was taken away, not before.
        var taps = Clicks(ReceiveButton).Merge(Clicks(BackgroundButton)).Subscribe(_ => AllowInput(false));
        DestroyCancellationToken.Register(taps.Dispose);
    }

    private static IObservable<Unit> Clicks(Button? button) => button?.Clicks ?? Observable.Never<Unit>();

    private (SceneObject Background, Transform Target) Parts() =>
        (Background ?? throw new InvalidOperationException("The code dialog has no backdrop"), TransitionTarget ?? throw new InvalidOperationException("The code dialog has no window"));
}
