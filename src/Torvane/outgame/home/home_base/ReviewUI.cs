/*
 * Keeps the review prompt hidden until Show switches on its background and frame and runs the
 * opening transition; Hide runs the closing one. Both get the two objects through Parts, which
 * throws if either is unset, whereas Awake skips missing ones. Button clicks are only passed on as
 * streams, so acting on them is up to the subscriber.
 */
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The store review prompt: a pop-up asking for a review, with a button to the store page and one to close.</summary>
public sealed class ReviewUI : Component
{
    public SceneObject? Background { get; set; }

    public Transform? Frame { get; set; }

    public Button? OkButton { get; set; }

    public Button? CancelButton { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    /// <summary>
    /// False when Frame is unset too; Show activates the frame first, so this can be true before
    /// the opening transition ends.
    /// </summary>
    public bool IsShow => Frame is { SceneObject.ActiveSelf: true };

    public IObservable<Unit> OnOkButtonClickAsObservable() => OkButton?.Clicks ?? Observable.Never<Unit>();

    public IObservable<Unit> OnCancelButtonClickAsObservable() => CancelButton?.Clicks ?? Observable.Never<Unit>();

    public async Task Show()
    {
        var (background, frame) = Parts();
        background.SetActive(true);
        frame.SceneObject.SetActive(true);
        await UIUtility.ShowDialog(background, frame, TransitionDuration, DestroyCancellationToken);
    }

    public Task Hide()
    {
        var (background, frame) = Parts();
        return UIUtility.HideDialog(background, frame, TransitionDuration, DestroyCancellationToken);
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        Frame?.SceneObject.SetActive(false);
    }

    private (SceneObject Background, Transform Frame) Parts() =>
        (Background ?? throw new InvalidOperationException("The review dialog has no background"), Frame ?? throw new InvalidOperationException("The review dialog has no frame"));
}
