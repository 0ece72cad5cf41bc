using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Storage;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// A pop-up that shows a page file of the data folder in the page view, under a title, closed
/// by its close button. One page view at most: made once the pop-up is open, gone when it closes
/// or is destroyed.
/// </summary>
public sealed class CommonWebviewUI : Component
{
    public SceneObject? Background { get; set; }

    public SceneObject? Frame { get; set; }

    public Transform? TransitionTarget { get; set; }

    /// <summary>The rectangle the page covers.</summary>
    public RectTransform? WebViewTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public Button? CloseButton { get; set; }

    public Label? Title { get; set; }

    public SpriteAtlas? Kit { get; set; }

    /// <summary>Where the page files are; the player's data folder unless a test gives its own.</summary>
    public string? DataFolderPath { get; set; }

    public SceneObject? WebViewObject { get; private set; }

    public PageView? WebView { get; private set; }

    public IObservable<Unit> OnCloseButtonClickAsObservable() => CloseButton?.Clicks ?? Observable.Never<Unit>();

    public void OnClose() => CloseButton?.OnClick.Invoke();

    /// <summary>Opens the pop-up, then shows the page file of that name (which the caller wrote).</summary>
    public async Task Show(string title, string persistentDataPathFileName)
    {
        ArgumentNullException.ThrowIfNull(persistentDataPathFileName);
        var (background, target) = Parts();
        Title?.Text = title;
        background.SetActive(true);
        Frame?.SetActive(true);
        target.SceneObject.SetActive(true);
        CloseButton?.SceneObject.SetActive(true);
        await UIUtility.ShowDialog(background, target, TransitionDuration, DestroyCancellationToken);
        CloseWebView();
        var view = PageView.Create(WebViewTarget ?? throw new InvalidOperationException("The web view has no page area"), Kit);
        WebViewObject = view.SceneObject;
        WebView = view;
        view.Load(Path.Combine(DataFolderPath ?? DataFolder.Resolve(), persistentDataPathFileName));
    }

    public async Task Hide()
    {
        var (background, target) = Parts();
        CloseWebView();
        CloseButton?.SceneObject.SetActive(false);
        await UIUtility.HideDialog(background, target, TransitionDuration, DestroyCancellationToken);
        Frame?.SetActive(false);
        target.SceneObject.SetActive(false);
        background.SetActive(false);
    }

    /// <summary>Removes the page view, if one is open; always true, as a close request expects.</summary>
    public bool CloseWebView()
    {
        if (WebViewObject is { IsAlive: true } page)
        {
            Runtime.Destroy(page);
        }

        WebViewObject = null;
        WebView = null;
        return true;
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => CloseWebView();

    private (SceneObject Background, Transform Target) Parts() =>
        (Background ?? throw new InvalidOperationException("The web view has no background"), TransitionTarget ?? throw new InvalidOperationException("The web view has no frame"));
}
