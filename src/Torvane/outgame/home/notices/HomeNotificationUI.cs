/*
 * Builds the notices list from its args and reports which row was clicked. Show destroys the
 * previous rows, instantiates new ones from the template and then cross-fades in, while Hide
 * removes the rows and clears the flag without a transition. Row clicks go through OnItemClick
 * into one shared subject, so a subscriber stays attached when the rows are rebuilt.
 */
using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Torvane.Common.UI;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The notices list: one row per notice, rebuilt on each show, entered through the cross-fade.</summary>
public sealed class HomeNotificationUI : Component
{
    private readonly List<HomeNotificationItemUI> items = [];
    /// <summary>
    /// Created by the first call to OnItemClickAsObservable; until then OnItemClick finds null and
    /// the click is dropped.
    /// </summary>
    private Subject<HomeNotificationItemUI>? itemClickSubject;

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    /// <summary>The template of one row, whose root holds a <see cref="HomeNotificationItemUI"/>.</summary>
    public Template? RowTemplate { get; set; }

    public Transform? ItemPreant { get; set; }

    /// <summary>Shown when there is no notice.</summary>
    public SceneObject? EmptyText { get; set; }

    public Button? Button { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    public IReadOnlyList<HomeNotificationItemUI> Items => items;

    /// <summary>
    /// Turns true only after the cross-fade has been awaited, but false as soon as Hide runs.
    /// </summary>
    public bool IsShow { get; private set; }

    public IObservable<HomeNotificationItemUI> OnItemClickAsObservable() => itemClickSubject ??= new Subject<HomeNotificationItemUI>();

    public IObservable<Unit> OnCloseButtonClickAsObservable() => Button?.Clicks ?? Observable.Never<Unit>();

    public void OnItemClick(HomeNotificationItemUI item) => itemClickSubject?.OnNext(item);

    public async Task Show(HomeNotificationUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // AddItems appends, so without this step showing three notices twice would leave six rows.
        RemoveItems();
        AddItems(args.itemUIArgs);
        EmptyText?.SetActive(args.itemUIArgs.Length == 0);
        var switcher = Switcher ?? throw new InvalidOperationException("The notices have no screen switcher");
        await switcher.CrossFade(Background, TransitionTarget?.SceneObject, TransitionDuration, UIMessageType.Informations);
        IsShow = true;
    }

    public Task Hide()
    {
        RemoveItems();
        IsShow = false;
        return Task.CompletedTask;
    }

    public void AddItems(IEnumerable<HomeNotificationItemUIArgs> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var template = RowTemplate ?? throw new InvalidOperationException("The notices have no row template");
        foreach (var arg in args)
        {
            var row = Runtime.Instantiate(template, ItemPreant);
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            var item = row.GetComponent<HomeNotificationItemUI>() ?? throw new InvalidOperationException($"Template `{template.Address}' is no notice row");
            item.Set(arg).Forget();
            var subscription = item.OnClickAsObservable().Subscribe(_ => OnItemClick(item));
            // Ties the click subscription to the row's own lifetime, so destroying a row in
            // RemoveItems also ends its subscription.
            item.DestroyCancellationToken.Register(subscription.Dispose);
            items.Add(item);
        }
    }

    public void RemoveItems()
    {
        foreach (var item in items)
        {
            // A row can already have been destroyed elsewhere; only living ones are destroyed
            // here.
            if (item.IsAlive)
            {
                Runtime.Destroy(item.SceneObject);
            }
        }

        // Cleared after the loop, because changing a list while foreach walks it throws.
        items.Clear();
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Completion has to come before Dispose, since a disposed subject throws when signalled.
        itemClickSubject?.OnCompleted();
        itemClickSubject?.Dispose();
    }
}
