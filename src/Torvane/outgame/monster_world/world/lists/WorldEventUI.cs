using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The sections of the running event over the event's own background: shown while the screen
/// is black, then the overlay fades away, the cards slide in and the event's banner fades in.
/// </summary>
public sealed class WorldEventUI : Component
{
    public const float BannerFade = 0.25f;

    private readonly SlideInItems<WorldEventItemUI> items = new();
    private Subject<WorldEventItemUI>? itemClickSubject;
    private AssetLoader<Sprite>? assetLoader;

    /// <summary>The event's banner, with a canvas group, faded in with the page.</summary>
    public Button? WorldEventButton { get; set; }

    public Label? WorldEventName { get; set; }

    public Template? ItemTemplate { get; set; }

    public RectTransform? ItemParent { get; set; }

    public SceneObject? Frame { get; set; }

    public float FadeDuration { get; set; } = 0.25f;

    /// <summary>The event's background picture, over the whole screen.</summary>
    public Image? Background { get; set; }

    /// <summary>What the background shows when its picture does not load.</summary>
    public Color32 FallbackColor { get; set; } = new(40, 16, 44);

    public LerpFadeCanvasGroup? Switcher { get; set; }

    public IReadOnlyList<WorldEventItemUI> Items => items.Items;

    public bool IsShow => Frame?.ActiveSelf ?? false;

    public IObservable<WorldEventItemUI> OnItemClickAsObservable() => itemClickSubject ??= new Subject<WorldEventItemUI>();

    public async Task Show(WorldEventUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var frame = Frame ?? throw Missing("frame");
        var (template, parent) = (ItemTemplate ?? throw Missing("item template"), ItemParent ?? throw Missing("item parent"));
        items.Cancel();
        items.Remove();
        ReleaseBackground();
        var token = items.Renew();
        Background?.SceneObject.SetActive(true);
        await LoadBackground(args.backgroundName, token);

        items.AddEach(template, parent, args.args, static (item, entry) => item.Set(entry), static item => item.OnClickAsObservable(), tapped => itemClickSubject?.OnNext(tapped));

        if (WorldEventName is { } name)
        {
            name.Text = args.title;
        }

        var group = WorldEventButton?.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = 0f;
        }

        if (Switcher is { } switcher)
        {
            await switcher.FadeOut(FadeDuration);
            switcher.CurrentFrame = frame;
        }

        frame.SetActive(true);
        items.SlideIn(token).Forget();
        if (group is not null)
        {
            await UIUtility.UpdateTimeLoop(BannerFade, DestroyCancellationToken, p => group.Alpha = p);
        }

        if (Switcher is { } current)
        {
            current.CurrentUI = UIMessageType.WorldEvent;
        }
    }

    public async Task Hide(bool fade)
    {
        if (fade && Switcher is { } switcher)
        {
            await switcher.FadeIn(FadeDuration);
        }

        items.Cancel();
        items.Remove();
        ReleaseBackground();
        Frame?.SetActive(false);
        Background?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        items.Cancel();
        ReleaseBackground();
        itemClickSubject?.Dispose();
    }

    /// <summary>
    /// The event's picture into the background. One that cannot be loaded leaves the background
    /// in its plain colour, and the page still comes up: the screen must not stay black.
    /// </summary>
    private async Task LoadBackground(string address, CancellationToken token)
    {
        if (Background is not { } background)
        {
            return;
        }

        background.Sprite = null;
        background.Color = FallbackColor;
        var loader = assetLoader = new AssetLoader<Sprite>(address);
        try
        {
            background.Sprite = await loader.LoadAsync(token);
            background.Color = Color32.White;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Warning($"WorldEventUI: the event background `{address}' did not load ({exception.Message}); the page shows without it");
        }
    }

    private void ReleaseBackground()
    {
        assetLoader?.Dispose();
        assetLoader = null;
        if (Background is { } background)
        {
            background.Sprite = null;
        }
    }

    private InvalidOperationException Missing(string part) => new($"`{Name}' has no {part}");
}
