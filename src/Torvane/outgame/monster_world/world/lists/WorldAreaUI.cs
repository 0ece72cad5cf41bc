using System.Reactive.Subjects;
using Torvane.Common.UI;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The sections of one country: a page of section cards that slide in from the right one after
/// another. Each show replaces the cards of the one before.
/// </summary>
public sealed class WorldAreaUI : Component
{
    private readonly SlideInItems<WorldAreaItemUI> items = new();
    private Subject<WorldAreaItemUI>? itemClickSubject;

    public Template? ItemTemplate { get; set; }

    public RectTransform? ItemParent { get; set; }

    public SceneObject? Frame { get; set; }

    public float FadeDuration { get; set; } = 0.25f;

    public LerpFadeCanvasGroup? Switcher { get; set; }

    public IReadOnlyList<WorldAreaItemUI> Items => items.Items;

    public bool IsShow => Frame?.ActiveSelf ?? false;

    /// <summary>Taps on the cards; a tap before anyone asked for the stream is dropped.</summary>
    public IObservable<WorldAreaItemUI> OnItemClickAsObservable() => itemClickSubject ??= new Subject<WorldAreaItemUI>();

    public async Task Show(WorldAreaUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var frame = Frame ?? throw Missing("frame");
        if (Switcher is { } switcher)
        {
            switcher.CurrentFrame = frame;
        }

        // A second show without a hide between replaces the cards, as the other two lists do, instead of listing every section twice.
        var (template, parent) = (ItemTemplate ?? throw Missing("item template"), ItemParent ?? throw Missing("item parent"));
        RemoveItems();
        items.AddEach(template, parent, args.args, static (item, entry) => item.Set(entry), static item => item.OnClickAsObservable(), tapped => itemClickSubject?.OnNext(tapped));

        await Frames.NextFrame(DestroyCancellationToken);
        frame.SetActive(true);
        items.SlideIn(items.Renew()).Forget();
    }

    public async Task Hide(bool fade)
    {
        if (fade && Switcher is { } switcher)
        {
            await switcher.FadeIn(FadeDuration);
        }

        RemoveItems();
        Frame?.SetActive(false);
    }

    protected override void Awake() => Frame?.SetActive(false);

    protected override void OnDestroy()
    {
        items.Cancel();
        itemClickSubject?.Dispose();
    }

    private InvalidOperationException Missing(string part) => new($"`{Name}' has no {part}");

    private void RemoveItems()
    {
        items.Cancel();
        items.Remove();
    }
}
