using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The countries of the world: a page of country cards that slide in one after another, and
/// the entry to the running event, which fades in after them while an event runs.
/// </summary>
public sealed class WorldCountryUI : Component
{
    /// <summary>Seconds the event entry takes to fade in.</summary>
    public const float EventButtonFade = 0.25f;

    private readonly SlideInItems<WorldCountryItemUI> items = new();
    private Subject<WorldCountryItemUI>? itemClickSubject;
    private Subject<Unit>? eventClickSubject;

    /// <summary>The entry to the event list, with a canvas group to fade it.</summary>
    public Button? WorldEventButton { get; set; }

    /// <summary>The event's name on its entry.</summary>
    public Label? WorldEventName { get; set; }

    public Template? ItemTemplate { get; set; }

    public RectTransform? ItemParent { get; set; }

    public SceneObject? Frame { get; set; }

    public float FadeDuration { get; set; } = 0.5f;

    public LerpFadeCanvasGroup? Switcher { get; set; }

    public IReadOnlyList<WorldCountryItemUI> Items => items.Items;

    public bool IsShow => Frame?.ActiveInHierarchy ?? false;

    public IObservable<WorldCountryItemUI> OnItemClickAsObservable() => itemClickSubject ??= new Subject<WorldCountryItemUI>();

    public IObservable<Unit> OnEventClickAsObservable() => eventClickSubject ??= new Subject<Unit>();

    public async Task Show(WorldCountryUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var frame = Frame ?? throw Missing("frame");
        var (template, parent) = (ItemTemplate ?? throw Missing("item template"), ItemParent ?? throw Missing("item parent"));
        RemoveItems();
        items.AddEach(template, parent, args.itemUIArgs, static (item, entry) => item.Set(entry), static item => item.OnClickAsObservable(), tapped => itemClickSubject?.OnNext(tapped));

        // The event's entry is offered only while an event runs.
        var group = WorldEventButton?.GetComponent<CanvasGroup>();
        var offered = args.eventName.Length > 0;
        WorldEventButton?.SceneObject.SetActive(offered);
        if (WorldEventName is { } name)
        {
            name.Text = args.eventName;
        }

        if (group is not null)
        {
            group.Alpha = 0f;
        }

        await Frames.NextFrame(DestroyCancellationToken);
        frame.SetActive(true);
        items.SlideIn(items.Renew()).Forget();
        if (offered && group is not null)
        {
            await UIUtility.UpdateTimeLoop(EventButtonFade, DestroyCancellationToken, p => group.Alpha = p);
        }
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

    protected override void Awake()
    {
        if (WorldEventButton is { } button)
        {
            button.SceneObject.SetActive(false);
            var taps = button.Clicks.Subscribe(_ => eventClickSubject?.OnNext(Unit.Default));
            DestroyCancellationToken.Register(taps.Dispose);
        }
    }

    protected override void OnDestroy()
    {
        items.Cancel();
        itemClickSubject?.Dispose();
        eventClickSubject?.Dispose();
    }

    private InvalidOperationException Missing(string part) => new($"`{Name}' has no {part}");

    private void RemoveItems()
    {
        items.Cancel();
        items.Remove();
    }
}
