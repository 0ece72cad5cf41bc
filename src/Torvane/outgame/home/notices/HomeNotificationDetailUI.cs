using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Storage;
using Torvane.Engine.UI;
using Torvane.Foundation;

namespace Torvane.Outgame.UI;

/// <summary>
/// A notice's page: a panel that slides in from the right with the notice's row on top and its
/// page in the page view below, written to "notification.html" in the data folder first, and a
/// return button back to the list.
/// </summary>
public sealed class HomeNotificationDetailUI : Component
{
    public const string FileName = "notification.html";
    public const float DEFAULT_X = 1500f;

    private readonly PageViewSlot page = new();
    private float initialX;

    public SceneObject? Background { get; set; }

    public SceneObject? Frame { get; set; }

    public RectTransform? TransitionTarget { get; set; }

    public RectTransform? WebViewTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public Button? ReturnButton { get; set; }

    public HomeNotificationItemUI? ItemUI { get; set; }

    public SpriteAtlas? Kit { get; set; }

    /// <summary>Where the page file goes; the player's data folder unless a test gives its own.</summary>
    public string? DataFolderPath { get; set; }

    /// <summary>True from the end of the slide-in to the end of the slide-out.</summary>
    public bool IsShow { get; private set; }

    /// <summary>True from the start of the slide-in to the end of the slide-out.</summary>
    public bool IsOpen { get; private set; }

    public SceneObject? WebViewObject => page.View?.SceneObject;

    public PageView? WebView => page.View;

    public string PagePath => Path.Combine(DataFolderPath ?? DataFolder.Resolve(), FileName);

    public IObservable<Unit> OnReturnButtonClickAsObservable() => ReturnButton?.Clicks ?? Observable.Never<Unit>();

    /// <summary>Taps the return button as the player would.</summary>
    public void OnReturn() => ReturnButton?.OnClick.Invoke();

    public async Task Show(HomeNotificationDetailUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var panel = TransitionTarget ?? throw new InvalidOperationException("The notice page has no panel");
        IsOpen = true;
        Background?.SetActive(true);
        Frame?.SetActive(true);
        panel.SceneObject.SetActive(true);
        ItemUI?.Set(args.itemUIArgs);
        await Slide(panel, inwards: true);
        var view = CreateWebView();
        var path = PagePath;
        AtomicFile.WriteAllText(path, args.html);
        view.Load(path);
        ReturnButton?.SceneObject.SetActive(true);
        IsShow = true;
    }

    public async Task Hide()
    {
        var panel = TransitionTarget ?? throw new InvalidOperationException("The notice page has no panel");
        CloseWebView();
        ReturnButton?.SceneObject.SetActive(false);
        await Slide(panel, inwards: false);
        Frame?.SetActive(false);
        panel.SceneObject.SetActive(false);
        Background?.SetActive(false);
        IsShow = false;
        IsOpen = false;
    }

    public PageView CreateWebView() => page.Open(WebViewTarget ?? throw new InvalidOperationException("The notice page has no page area"), Kit);

    public bool CloseWebView() => page.Close();

    protected override void Awake()
    {
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
        initialX = TransitionTarget?.AnchoredPosition.X ?? 0f;
    }

    protected override void OnDestroy() => CloseWebView();

    private Task Slide(RectTransform panel, bool inwards) =>
        UIUtility.UpdateTimeLoop(TransitionDuration, DestroyCancellationToken, p =>
        {
            var e = UIUtility.EaseOutCubic(p);
            panel.AnchoredPosition = new Vector2(initialX + (inwards ? DEFAULT_X - (DEFAULT_X * e) : DEFAULT_X * e), panel.AnchoredPosition.Y);
        });
}
