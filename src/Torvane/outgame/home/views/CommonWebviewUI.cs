using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Foundation;

namespace Torvane.Outgame.UI;

/// <summary>
/// A pop-up that shows a page file of the data folder in the page view, under a title, closed
/// by its close button. One page view at most: made once the pop-up is open, gone when it closes
/// or is destroyed.
/// </summary>
public sealed class CommonWebviewUI : CommonPopupUI
{
    private readonly PageViewSlot page = new();

    /// <summary>The rectangle the page covers.</summary>
    public RectTransform? WebViewTarget { get; set; }

    public SpriteAtlas? Kit { get; set; }

    /// <summary>Where the page files are; the player's data folder unless a test gives its own.</summary>
    public string? DataFolderPath { get; set; }

    public SceneObject? WebViewObject => page.View?.SceneObject;

    public PageView? WebView => page.View;

    /// <summary>
    /// Opens the pop-up, then shows the page file of that name (which the caller wrote). The page
    /// view is made once the window is open, so it never takes part in the scaling.
    /// </summary>
    public async Task Show(string title, string persistentDataPathFileName)
    {
        ArgumentNullException.ThrowIfNull(persistentDataPathFileName);
        await Open(title);
        CreateWebView().Load(Path.Combine(DataFolderPath ?? DataFolder.Resolve(), persistentDataPathFileName));
    }

    /// <summary>Makes the page view over the page area, in place of one already open.</summary>
    public PageView CreateWebView() => page.Open(WebViewTarget ?? throw new InvalidOperationException("The web view has no page area"), Kit);

    public async Task Hide()
    {
        CloseWebView();
        await Close();
    }

    public bool CloseWebView() => page.Close();

    protected override void OnDestroy() => CloseWebView();
}
