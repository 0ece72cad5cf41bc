using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Storage;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The draw odds as the server publishes them: the page file the presenter wrote, shown in a
/// page view inside a pop-up frame with a close button. The page view comes after the opening
/// and goes before the closing, so it never takes part in the scaling.
/// </summary>
public sealed class ShopGachasProbabilityUI : Component
{
    private readonly PageViewSlot page = new();

    public SceneObject? background { get; set; }

    public SceneObject? frame { get; set; }

    public RectTransform? transitionTarget { get; set; }

    /// <summary>The area the page covers.</summary>
    public RectTransform? webViewTarget { get; set; }

    public float transitionDuration { get; set; } = 0.25f;

    public Button? closeButton { get; set; }

    /// <summary>The interface kit the page view is drawn from.</summary>
    public Engine.Rendering.Sprites.SpriteAtlas? Kit { get; set; }

    /// <summary>Where the page file is; the persistent data folder unless set.</summary>
    public string? DataFolderPath { get; set; }

    public SceneObject? webViewObject => page.View?.SceneObject;

    /// <summary>The page view while the page is open.</summary>
    public PageView? webView => page.View;

    public async Task Show()
    {
        var (back, target, close) = Parts();
        back.SetActive(true);
        frame?.SetActive(true);
        target.SceneObject.SetActive(true);
        close.SceneObject.SetActive(true);
        await UIUtility.ShowDialog(back, target.Transform, transitionDuration, DestroyCancellationToken);
        CreateWebView();
    }

    public async Task Hide()
    {
        var (back, target, close) = Parts();
        CloseWebView();
        close.SceneObject.SetActive(false);
        await UIUtility.HideDialog(back, target.Transform, transitionDuration, DestroyCancellationToken);
        frame?.SetActive(false);
        target.SceneObject.SetActive(false);
        back.SetActive(false);
    }

    /// <summary>The page view with the odds file, over the page area, shown at once.</summary>
    public void CreateWebView()
    {
        var area = webViewTarget ?? throw new InvalidOperationException("The odds page has no page area");
        page.Open(area, Kit).Load(Path.Combine(DataFolderPath ?? DataFolder.Resolve(), OutgameConstants.GachasProbability));
    }

    /// <summary>Removes the page view, whether the pop-up closes or the page asked to close; the frame stays. Always true.</summary>
    public bool CloseWebView() => page.Close();

    /// <summary>As if the close button had been tapped.</summary>
    public void OnClose() => closeButton?.OnClick.Invoke();

    public IObservable<Unit> OnCloseButtonClickAsObservable() => closeButton?.Clicks ?? Observable.Never<Unit>();

    protected override void Awake()
    {
        background?.SetActive(false);
        if (transitionTarget is { } target)
        {
            target.SceneObject.SetActive(false);
            target.Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override void OnDestroy() => CloseWebView();

    private (SceneObject Background, RectTransform Target, Button Close) Parts() =>
        (background ?? throw Missing(nameof(background)), transitionTarget ?? throw Missing(nameof(transitionTarget)), closeButton ?? throw Missing(nameof(closeButton)));

    private InvalidOperationException Missing(string part) => new($"Odds page `{Name}' has no {part}");
}
