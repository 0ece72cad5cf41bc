using System.Reactive;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The odds page: the draw odds the server publishes, which the shop writes to the data folder
/// as <see cref="OutgameConstants.GachasProbability"/> before each opening, shown in the hub's
/// page pop-up on the same object under the odds title. Its page view is made once the window
/// has opened and removed before it closes.
/// </summary>
public sealed class ShopGachasProbabilityUI : Component
{
    /// <summary>The page pop-up it shows the file in.</summary>
    public CommonWebviewUI? Page { get; set; }

    public SceneObject? background => Page?.Background;

    public SceneObject? frame => Page?.Frame;

    public Transform? transitionTarget => Page?.TransitionTarget;

    public RectTransform? webViewTarget => Page?.WebViewTarget;

    public float transitionDuration => Page?.TransitionDuration ?? 0.25f;

    public Button? closeButton => Page?.CloseButton;

    /// <summary>The page view's object while the page is open; none while closed.</summary>
    public SceneObject? webViewObject => Page?.WebViewObject;

    public PageView? webView => Page?.WebView;

    /// <summary>Opens the pop-up, then the page file in the page view.</summary>
    public Task Show() => RequirePage().Show(ShopTexts.Get(ShopTexts.OddsTitle), OutgameConstants.GachasProbability);

    /// <summary>Removes the page view, then closes the pop-up.</summary>
    public Task Hide() => RequirePage().Hide();

    public void CreateWebView() => RequirePage().CreateWebView();

    /// <summary>Removes the page view; the frame and its close button stay. Always true.</summary>
    public bool CloseWebView() => RequirePage().CloseWebView();

    /// <summary>Taps the close button as the player would.</summary>
    public void OnClose() => RequirePage().OnClose();

    public IObservable<Unit> OnCloseButtonClickAsObservable() => RequirePage().OnCloseButtonClickAsObservable();

    private CommonWebviewUI RequirePage() => Page ?? throw new InvalidOperationException("The odds page has no page pop-up");
}
