using System.Reactive.Subjects;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>
/// A list section of rows made from a template (the gem and the soul sections): every Set puts
/// the old rows away a frame later and makes one row per args, whose Sets load their pictures
/// side by side; it completes when all have loaded. The section keeps its place in the page's
/// layout throughout (see <see cref="ShopViews.NextLayout"/>).
/// </summary>
public abstract class ShopRowSection<TRow, TArgs> : Component
    where TRow : Component
{
    private Subject<TRow>? clicks;

    public Template? RowTemplate { get; set; }

    public Transform? itemParent { get; set; }

    public List<TRow> list { get; } = [];

    /// <summary>Shown in the rows' place while a Set brought none; a section without one stands empty.</summary>
    public SceneObject? EmptyNote { get; set; }

    /// <summary>Taps on any row, each as the row; a tap before anyone asked is dropped.</summary>
    public IObservable<TRow> OnItemClickAsObservable() => clicks ??= new Subject<TRow>();

    public async Task Set(IReadOnlyList<TArgs> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var token = DestroyCancellationToken;
        await ShopViews.NextLayout(token);
        foreach (var row in list)
        {
            ShopViews.Release(row);
        }

        list.Clear();
        EmptyNote?.SetActive(rows.Count == 0);
        var sets = new List<Task>();
        foreach (var args in rows)
        {
            var row = ShopViews.Create<TRow>(RowTemplate, itemParent ?? Transform);
            sets.Add(SetRow(row, args));
            var tap = RowClicks(row).Subscribe(r => clicks?.OnNext(r));
            row.DestroyCancellationToken.Register(tap.Dispose);
            list.Add(row);
        }

        await Task.WhenAll(sets).WaitAsync(token);
    }

    protected abstract Task SetRow(TRow row, TArgs args);

    protected abstract IObservable<TRow> RowClicks(TRow row);

    protected override void OnDestroy() => clicks?.OnCompleted();
}

/// <summary>The gem section: the free gems of an advert while one is due.</summary>
public sealed class ShopGemUI : ShopRowSection<ShopGemItemUI, ShopGemItemUIArgs>
{
    protected override Task SetRow(ShopGemItemUI row, ShopGemItemUIArgs args) => row.Set(args);

    protected override IObservable<ShopGemItemUI> RowClicks(ShopGemItemUI row) => System.Reactive.Linq.Observable.Select(row.OnClickAsObservable(), _ => row);
}

/// <summary>The soul section: the free souls of an advert while due, then the soul packs sold for gems.</summary>
public sealed class ShopSoulUI : ShopRowSection<ShopSoulItemUI, ShopSoulItemUIArgs>
{
    protected override Task SetRow(ShopSoulItemUI row, ShopSoulItemUIArgs args) => row.Set(args);

    protected override IObservable<ShopSoulItemUI> RowClicks(ShopSoulItemUI row) => row.OnClickAsObservable();
}
