/*
 * Connects the shop to the hub: it loads the atlas, builds the shop's view, and gives its
 * presenter the services and message streams it works with. Prepare has to finish before Build,
 * which reads ShopAtlas.Atlas for the look. The view is built before the presenter, which receives
 * it as shopUI.
 */
using System.Reactive.Linq;
using Torvane.Common.UI;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>The shop joins the hub: it answers the shop's five requests (the footer's tab, the header's items, the daily pack).</summary>
internal sealed class ShopScreen : IHomeScreenRegistration
{
    public IReadOnlyCollection<UIMessageType> Answers { get; } =
        [UIMessageType.Shop, UIMessageType.Stamina, UIMessageType.Gem, UIMessageType.Soul, UIMessageType.DailyPack];

    public Task Prepare() => ShopAtlas.Load();

    public void Build(HomeContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var look = new ShopLook(context.Kit, context.Icons, ShopAtlas.Atlas);
        var shop = ShopLayout.Build(context, look);
        var presenter = context.Runtime.CreateObject(nameof(ShopPresenter)).AddComponent<ShopPresenter>();
        presenter.shopUI = shop;
        var services = context.Services;
        presenter.Server = services.Session is { } session ? new SessionShopServer(session) : null;
        // The tables travel as a stream: ShopTables is made when the tables report themselves
        // initialized, not during Build. Without tables the stream itself is null.
        presenter.TablesReady = services.Tables is { } tables ? tables.OnInitializedAsObservable().Select(_ => ShopTables.From(tables)) : null;
        presenter.Sound = services.Sound;
        presenter.Analytics = services.Analytics;
        if (services.Ads is { } ads)
        {
            presenter.ShowAd = () => ads.Show();
        }

        presenter.Requests = context.Requests.Receive();
        presenter.Switcher = context.Switcher;
        presenter.Broker = context.Broker;
    }
}
