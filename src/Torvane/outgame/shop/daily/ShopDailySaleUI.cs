using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The daily sale: today's items not bought yet, and the time left until the server's next day.
/// It shows only while an item is left. Once it sees the server day has turned since its items
/// were built it asks for a reload on every frame until new items come.
/// </summary>
public sealed class ShopDailySaleUI : Component
{
    private readonly List<IDisposable> itemTaps = [];
    private Subject<ShopDailySaleItemUI>? clicks;
    private Subject<Unit>? updateRequests;

    public Label? limitDateText { get; set; }

    public Template? ItemTemplate { get; set; }

    public Transform? itemParent { get; set; }

    public VerticalLayoutGroup? layoutGroup { get; set; }

    public List<ShopDailySaleItemUI> list { get; } = [];

    public ShopDailySaleUIArgs? Args { get; private set; }

    /// <summary>The present instant; the machine's clock unless set.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = static () => DateTimeOffset.UtcNow;

    public IObservable<ShopDailySaleItemUI> OnItemClickAsObservable() => clicks ??= new Subject<ShopDailySaleItemUI>();

    public IObservable<Unit> OnUpdateRequestAsObservable() => updateRequests ??= new Subject<Unit>();

    public async Task Set(ShopDailySaleUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        foreach (var item in list)
        {
            ShopViews.Release(item);
        }

        list.Clear();
        foreach (var tap in itemTaps)
        {
            tap.Dispose();
        }

        itemTaps.Clear();
        Args = args;
        foreach (var entry in args.itemUIArgs.Where(static e => !e.bought))
        {
            var item = ShopViews.Create<ShopDailySaleItemUI>(ItemTemplate, itemParent ?? Transform);
            item.Set(entry).Forget();
            itemTaps.Add(item.OnClickAsObservable().Subscribe(i => clicks?.OnNext(i)));
            list.Add(item);
        }

        SceneObject.SetActive(list.Count > 0);
        await ShopViews.NextLayout(DestroyCancellationToken);
    }

    protected override void Update()
    {
        if (limitDateText is not { } label)
        {
            return;
        }

        try
        {
            var pattern = Localization.GetText(ShopTexts.DailyLimit);
            var now = Clock().ToOffset(DateTimeOffsetExtensions.ServerOffset);
            if (Args is { } args && DailySaleClock.IsAnotherDay(args.lastServerTime, now))
            {
                updateRequests?.OnNext(Unit.Default);
            }

            label.Text = ShopTexts.Format(pattern, DailySaleClock.HoursAndMinutes(now));
        }
        catch (FormatException)
        {
            label.Text = "";
        }
    }

    protected override void OnDestroy()
    {
        foreach (var tap in itemTaps)
        {
            tap.Dispose();
        }

        clicks?.OnCompleted();
        updateRequests?.OnCompleted();
    }
}

/// <summary>One item of the daily sale: its picture, then its name, amount and price with the advert or the gem mark.</summary>
public sealed class ShopDailySaleItemUI : Component
{
    private AssetLoader<Engine.Rendering.Sprites.Sprite>? assetLoader;

    public Image? itemImage { get; set; }

    public Label? nameText { get; set; }

    public Label? numberText { get; set; }

    public Label? priceText { get; set; }

    public SceneObject? adIcon { get; set; }

    public SceneObject? gemIcon { get; set; }

    public Button? button { get; set; }

    public ShopDailySaleItemUIArgs? Args { get; private set; }

    /// <summary>The texts are written once the picture has come; a destroyed item touches neither.</summary>
    public async Task Set(ShopDailySaleItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Release();
        assetLoader = new AssetLoader<Engine.Rendering.Sprites.Sprite>(args.spriteName);
        Args = args;
        var sprite = await assetLoader.LoadAsync(DestroyCancellationToken);
        if (itemImage is { } image)
        {
            image.Sprite = sprite;
            image.Color = Engine.Rendering.Color32.White;
        }

        SetText(nameText, args.name);
        SetText(numberText, ShopTexts.Format("{0}", args.amount));
        SetText(priceText, ShopTexts.Format("{0}", args.price));
        adIcon?.SetActive(args.currency == ShopDailySaleItemCurrency.Ad);
        gemIcon?.SetActive(args.currency == ShopDailySaleItemCurrency.Gem);
    }

    public IObservable<ShopDailySaleItemUI> OnClickAsObservable() => System.Reactive.Linq.Observable.Select(ShopLootBoxUI.Clicks(button), _ => this);

    public void Release()
    {
        assetLoader?.Dispose();
        assetLoader = null;
    }

    protected override void OnDestroy() => Release();

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
