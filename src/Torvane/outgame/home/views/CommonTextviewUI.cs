using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>A pop-up with a title and a text, closed by its close button; made from a template for one use.</summary>
public sealed class CommonTextviewUI : Component
{
    public SceneObject? Background { get; set; }

    public SceneObject? Frame { get; set; }

    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public Button? CloseButton { get; set; }

    public Label? Title { get; set; }

    public Label? Description { get; set; }

    public IObservable<Unit> OnCloseButtonClickAsObservable() => CloseButton?.Clicks ?? Observable.Never<Unit>();

    /// <summary>Taps the close button as the player would, for every listener of its stream.</summary>
    public void OnClose() => CloseButton?.OnClick.Invoke();

    public async Task Show(string title, string description)
    {
        var (background, target) = Parts();
        Title?.Text = title;
        Description?.Text = description;
        background.SetActive(true);
        Frame?.SetActive(true);
        target.SceneObject.SetActive(true);
        CloseButton?.SceneObject.SetActive(true);
        await UIUtility.ShowDialog(background, target, TransitionDuration, DestroyCancellationToken);
    }

    public async Task Hide()
    {
        var (background, target) = Parts();
        CloseButton?.SceneObject.SetActive(false);
        await UIUtility.HideDialog(background, target, TransitionDuration, DestroyCancellationToken);
        Frame?.SetActive(false);
        target.SceneObject.SetActive(false);
        background.SetActive(false);
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
    }

    private (SceneObject Background, Transform Target) Parts() =>
        (Background ?? throw new InvalidOperationException("The text view has no background"), TransitionTarget ?? throw new InvalidOperationException("The text view has no frame"));
}
