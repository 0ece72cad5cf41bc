using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common.UI;
using Torvane.Engine.Messaging;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The pattern of the options screen's document pages: showing one switches its page on and waits
/// for its return button; the tap hides the page and then shows the page it returns to, if any.
/// A page with a document lays it out in its page view the first time it shows.
/// </summary>
public abstract class OptionDocumentUI : Component, IOutgame
{
    private readonly PageViewSlot page = new();

    public SceneObject? Background { get; set; }

    public Button? ReturnButton { get; set; }

    /// <summary>The page shown after the return button; none returns to what lies beneath.</summary>
    public IOutgame? ReturnUI { get; set; }

    /// <summary>Where the document is laid out; none for a page without one.</summary>
    public RectTransform? PageTarget { get; set; }

    public SpriteAtlas? Kit { get; set; }

    /// <summary>The document's blocks, read when the page first shows.</summary>
    public Func<IReadOnlyList<PageBlock>>? Document { get; set; }

    public bool IsShow => Background is { ActiveInHierarchy: true };

    public PageView? WebView => page.View;

    /// <summary>Whether the return tap shows <see cref="ReturnUI"/>; the terms page only hides.</summary>
    protected virtual bool ShowsReturnUI => true;

    /// <summary>Completes when the return button has been tapped (or the page was destroyed meanwhile, with a cancellation).</summary>
    public async Task Show()
    {
        var returnButton = ReturnButton ?? throw new InvalidOperationException($"Page `{Name}' has no return button");
        (Background ?? throw new InvalidOperationException($"Page `{Name}' has no background")).SetActive(true);
        if (page.View is null && PageTarget is { } target && Document is { } document)
        {
            page.Open(target, Kit).Show(document());
        }

        await returnButton.Clicks.FirstAsync().ToTask(DestroyCancellationToken);
        Hide().Forget();
        if (ShowsReturnUI)
        {
            ReturnUI?.Show().Forget();
        }
    }

    public Task Hide()
    {
        Background?.SetActive(false);
        return Task.CompletedTask;
    }

    /// <summary>Taps the return button as the player would.</summary>
    public void OnReturn() => ReturnButton?.OnClick.Invoke();

    protected override void Awake() => Background?.SetActive(false);

    protected override void OnDestroy() => page.Close();
}

/// <summary>The licences of what the game ships and runs on.</summary>
public sealed class OptionLicenseUI : OptionDocumentUI;

/// <summary>The privacy policy.</summary>
public sealed class OptionPrivacyPolicyUI : OptionDocumentUI;

/// <summary>The support page.</summary>
public sealed class OptionSupportUI : OptionDocumentUI;

/// <summary>The terms of service. Its return only hides it.</summary>
public sealed class OptionTermsUI : OptionDocumentUI
{
    protected override bool ShowsReturnUI => false;
}

/// <summary>
/// A settings page reached only as another page's return page. Any screen request hides it,
/// whatever the screen, even the options screen itself.
/// </summary>
public sealed class OptionSettingUI : OptionDocumentUI
{
    public IMessageReceiver Broker { get; set; } = MessageBroker.Default;

    protected override void Start()
    {
        var requests = Broker.Receive<UIMessage>().Subscribe(_ => Hide().Forget());
        DestroyCancellationToken.Register(requests.Dispose);
    }
}
