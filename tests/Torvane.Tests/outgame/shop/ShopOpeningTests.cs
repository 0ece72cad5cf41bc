/*
 * Opens the shop once from the default record and checks the whole result: the requests in their
 * order, then the arguments, then each section's contents.
 */
using Torvane.Common.UI;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.Shop;

public sealed class ShopOpeningTests
{
    [Fact]
    public void AShopRequestFetchesThePlayerAndFillsEverySectionWhileBlack()
    {
        using var shop = new ShopHarness();

        shop.Open();

        Assert.Equal(["GET players/me", "GET players/me/products", "GET players/me/daily_shops"], shop.Server.Requests);
        Assert.Equal(UIMessageType.Shop, shop.Switcher.CurrentUI);
        Assert.True(shop.UI.background!.ActiveSelf && shop.UI.transitionTarget!.SceneObject.ActiveSelf);
        var args = shop.UI.Args!;
        Assert.Equal(ShopType.ShortCut, args.shopType);
        // Id 3 is missing because it is the beginner's box, which has a card of its own.
        Assert.Equal([1, 2, 4, 5], new[] { args.lootBoxUIArgs.normalBox, args.lootBoxUIArgs.rareBox, args.lootBoxUIArgs.rareBox10, args.lootBoxUIArgs.specialBox }.Select(b => b.master_id));
        Assert.Equal(3, shop.UI.dailySaleUI!.list.Count);
        Assert.Equal(3, shop.UI.soulUI!.list.Count);
        Assert.Single(shop.UI.gemUI!.list);
        Assert.NotNull(shop.UI.recommandUI!.monthlyTicketUI);
        // The stage for draws is switched on with the shop, but its presentations stay off until
        // something is drawn.
        Assert.True(shop.UI.gachaPrant!.ActiveSelf);
        Assert.All(shop.UI.gachaEffectObj, p => Assert.False(p.ActiveSelf));
    }
}
