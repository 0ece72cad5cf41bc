using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// What the text and page pop-ups share: a dimming backdrop and a window that pops open and
/// closed, a title, and a close button whose taps the caller waits for.
/// </summary>
public abstract class CommonPopupUI : Component
{
    public SceneObject? Background { get; set; }

    public SceneObject? Frame { get; set; }

    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public Button? CloseButton { get; set; }

    public Label? Title { get; set; }

    public IObservable<Unit> OnCloseButtonClickAsObservable() => CloseButton?.Clicks ?? Observable.Never<Unit>();

    /// <summary>Taps the close button as the player would, for every listener of its stream.</summary>
    public void OnClose() => CloseButton?.OnClick.Invoke();

    protected override void Awake()
    {
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
    }

    /// <summary>Sets the title, switches the parts on and pops the window open.</summary>
    protected async Task Open(string title)
    {
        var (background, target) = Parts();
        Title?.Text = title;
        background.SetActive(true);
        Frame?.SetActive(true);
        target.SceneObject.SetActive(true);
        CloseButton?.SceneObject.SetActive(true);
        await UIUtility.ShowDialog(background, target, TransitionDuration, DestroyCancellationToken);
    }

    /// <summary>Takes the close button away, pops the window closed and switches the parts off.</summary>
    protected async Task Close()
    {
        var (background, target) = Parts();
        CloseButton?.SceneObject.SetActive(false);
        await UIUtility.HideDialog(background, target, TransitionDuration, DestroyCancellationToken);
        Frame?.SetActive(false);
        target.SceneObject.SetActive(false);
        background.SetActive(false);
    }

    private (SceneObject Background, Transform Target) Parts() =>
        (Background ?? throw new InvalidOperationException($"Pop-up `{Name}' has no background"), TransitionTarget ?? throw new InvalidOperationException($"Pop-up `{Name}' has no window"));
}
