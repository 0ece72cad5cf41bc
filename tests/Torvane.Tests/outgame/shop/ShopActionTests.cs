/*
 * Drives the shop's taps through a headless ShopHarness and judges them by the fake server's
 * request log, the captured debug log and the objects left on screen. Most tests start from
 * Opened, which opens the shop and then empties the log, so that the counts concern the taps
 * alone. A tap is a click raised on the control that Button finds; Settle then runs frames until
 * no action, transition or pop-up is under way, and the asserts come after it. Answers such as
 * Draw, HoldPlayer or a new PlayerRecord must be in place before the click that reads them.
 */
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.Shop;

/// <summary>The taps: each action's gem check against a fresh record, its request, and a repeat while it runs.</summary>
public sealed class ShopActionTests
{
    /// <summary>
    /// Each gem purchase at a balance of exactly its cost goes to the server, one gem short opens
    /// the gem-shortage dialog instead: the ten-draw at ten sale prices, the stamina at its sale
    /// price, the soul pack on sale at its plain price, the daily sale's second slot at its item's.
    /// </summary>
    [Theory]
    [InlineData("normal", 30, "POST gachas {\"gacha\":{\"id\":1,\"ten_continuous\":false}}")]
    [InlineData("ten", 540, "POST gachas {\"gacha\":{\"id\":4,\"ten_continuous\":true}}")]
    [InlineData("stamina", 15, "POST shop_items {\"player_shop_item\":{\"shop_item_id\":10},\"version\":3}")]
    [InlineData("soul", 45, "POST shop_items {\"player_shop_item\":{\"shop_item_id\":12},\"version\":3}")]
    [InlineData("daily", 10, "POST daily_shops {\"player_daily_shop\":{\"daily_shop_id\":7},\"index\":1}")]
    public void AnEqualBalanceBuysAndOneGemShortAsksForGems(string tap, int cost, string request)
    {
        // Each side of the limit gets its own shop, so nothing carries over: for "ten" the passes
        // hold 540 gems (10 × 54) and 539, and only the first may buy.
        foreach (var (gems, buys) in new[] { (cost, true), (cost - 1, false) })
        {
            using var shop = Opened(gems);

            Button(shop, tap).OnClick.Invoke();
            shop.Settle();

            // The full text pins the request's body, and the bare "POST" count proves that nothing
            // else was posted beside it.
            Assert.Equal(buys ? 1 : 0, shop.Server.Count(request));
            Assert.Equal(buys ? 1 : 0, shop.Server.Count("POST"));
            Assert.Equal(!buys, shop.Shortage is not null);
        }
    }

    /// <summary>A second tap while the first action waits for its record is dropped: one request, not two.</summary>
    [Theory]
    [InlineData("normal", "POST gachas")]
    [InlineData("stamina", "POST shop_items")]
    [InlineData("soul", "POST shop_items")]
    [InlineData("daily", "POST daily_shops")]
    public void ADoubleTapSendsOneRequest(string tap, string request)
    {
        // 1000 gems cover two purchases of the dearest tap here, 45, so a low balance cannot be
        // what stops the second one.
        using var shop = Opened(1000);
        // The record is held back until Release, which keeps the first action running while the
        // second tap arrives.
        shop.Server.HoldPlayer();
        var button = Button(shop, tap);

        button.OnClick.Invoke();
        shop.Host.Frame();
        button.OnClick.Invoke();
        shop.Server.Release();
        shop.Settle();

        Assert.Equal(1, shop.Server.Count(request));
        // A third tap after settling must go through, or the block on repeats would outlive its
        // action. The button is looked up again, so this holds even where the purchase rebuilt its
        // row.
        Button(shop, tap).OnClick.Invoke();
        shop.Settle();
        Assert.Equal(2, shop.Server.Count(request));
    }

    /// <summary>
    /// An advert that was shown but not earned costs the player nothing and posts nothing; both
    /// advert rows are tapped in one go.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void AnAdvertRowPostsOnlyForAnEarnedReward(bool earned, int posts)
    {
        // The default record has no advert dates, which is what makes both advert rows appear.
        using var shop = new ShopHarness();
        shop.AdvertEarned = earned;
        shop.Open();
        // Opening the shop reads the player too; without this the count of record reads below
        // would include that one.
        shop.Server.Requests.Clear();

        // The advert row comes first among the soul rows and is the only gem row, so index 0 is
        // the advert in both lists.
        shop.UI.soulUI!.list[0].button!.OnClick.Invoke();
        shop.UI.gemUI!.list[0].button!.OnClick.Invoke();
        shop.Settle();

        Assert.Equal(2, shop.Adverts);
        Assert.Equal(posts, shop.Server.Count("POST shop_ads {\"player_shop_ad\":{\"type\":\"soul\"}}"));
        Assert.Equal(posts, shop.Server.Count("POST shop_ads {\"player_shop_ad\":{\"type\":\"free_gem\"}}"));
        // Two taps read the record twice in all when nothing was earned, and four times when both
        // rewards were posted.
        Assert.Equal(earned ? 4 : 2, shop.Server.Requests.Count(r => r == "GET players/me"));
    }

    /// <summary>
    /// The shop goes by what the server granted and not by what the box promises: a short draw is
    /// still shown, and logged.
    /// </summary>
    [Fact]
    public void ATenDrawGrantedNineResultsShowsTheNineAndSaysSo()
    {
        using var shop = Opened(1000);
        using var log = DebugLog.Capture();
        // Eight orbs and one monster make nine results for a box that asks for ten.
        shop.Server.Draw = _ => FakeShopServer.Items([.. Enumerable.Repeat(("orb", 1), 8), ("monster", 2)]);

        Button(shop, "ten").OnClick.Invoke();
        shop.Settle();

        var ten = shop.UI.gachaEffectObj[ShopUI.TenDrawPresentation];
        Assert.True(ten.ActiveSelf);
        // The first nine places are lit and the tenth is off, so a place without a result does not
        // stay visible.
        Assert.Equal([.. Enumerable.Repeat(true, 9), false], ten.GetComponent<GachaTenEffect>()!.gachaEffects.Select(s => s.SceneObject.ActiveSelf));
        Assert.Contains("Gacha: draw 4 was granted 9 results, not 10; they are shown as granted", log.Lines);
    }

    /// <summary>
    /// A result that cannot be shown must not take the others down with it.
    /// </summary>
    [Fact]
    public void AnItemTheShopCannotShowIsLoggedAndLeftOut()
    {
        using var shop = Opened(1000);
        using var log = DebugLog.Capture();
        // Stamina is not a type the presentation takes, and the orb table holds only ids 1 and 4,
        // so 99 finds no row. Monster 2 alone is left to show.
        shop.Server.Draw = _ => FakeShopServer.Items(("stamina", 0), ("orb", 99), ("monster", 2));

        Button(shop, "normal").OnClick.Invoke();
        shop.Settle();

        Assert.Contains("unspported gacha item type Stamina", log.Lines);
        var single = shop.UI.gachaEffectObj[ShopFixture.NormalBox].GetComponent<GachaEffect>()!;
        Assert.True(single.SceneObject.ActiveSelf);
        // Index 5 is the rarity the fixture gives monster 2, so frame and icon both come from the
        // one result that was kept.
        Assert.Equal(shop.UI.gachaFrameSprites[5], single.frameSpriteRenderer!.Sprite);
        Assert.Equal("icon_monster_2", single.iconSpriteRenderer!.Sprite!.Name);
    }

    [Fact]
    public void TheOkEndsThePresentationAndRefreshesTheBeginnerCard()
    {
        using var shop = Opened(1000);
        shop.Server.Draw = _ => FakeShopServer.Items(("orb", 1));
        Button(shop, "normal").OnClick.Invoke();
        shop.Settle();
        shop.Server.Requests.Clear();
        // Changed only after the draw, so the three draws made can reach the screen only through
        // the read that the OK sets off.
        shop.Server.PlayerRecord = ShopFixture.Player(beginnerCount: 3);

        shop.UI.gachaButton!.OnClick.Invoke();
        shop.Settle();

        Assert.All(shop.UI.gachaEffectObj, p => Assert.False(p.ActiveSelf));
        Assert.False(shop.UI.gachaButtonText!.ActiveSelf);
        // The OK reads the player and the products again but not the daily shops, and in this
        // order.
        Assert.Equal(["GET players/me", "GET players/me/products"], shop.Server.Requests);
        shop.Host.Frame();
        Assert.Null(shop.UI.recommandUI!.beginnerSupportBoxUI);
    }

    [Fact]
    public void TheOddsPageIsWrittenWholeThenShownUntilClosed()
    {
        using var shop = Opened(1000);
        shop.Server.ProbabilityPage = "<h2>Bronze Chest</h2><table><tr><td>Orb</td><td>50.00%</td></tr></table>";

        shop.UI.lootBoxUI!.offerRatioButton!.OnClick.Invoke();
        // The page is fetched and written before its view exists, so the wait is for the view and
        // not only for the page object.
        shop.Host.RunUntil(() => shop.UI.OpenGachasProbability is { webView: not null });
        var page = shop.UI.OpenGachasProbability!;

        Assert.Equal(shop.Server.ProbabilityPage, File.ReadAllText(Path.Combine(shop.DataFolder, OutgameConstants.GachasProbability)));
        Assert.Contains("GET gachas/probability.html?lang=", shop.Server.Requests[^1], StringComparison.Ordinal);
        // Empty labels are dropped first, so the three texts are compared in page order whatever
        // blank ones the layout adds.
        Assert.Equal(["Bronze Chest", "Orb", "50.00%"], page.webView!.Labels.Select(l => l.Text).Where(t => t.Length > 0).Take(3));
        page.OnClose();
        // Waiting for Busy as well checks that closing the page also ends the shop action behind
        // it.
        shop.Host.RunUntil(() => shop.UI.OpenGachasProbability is null && !shop.Busy);
    }

    [Fact]
    public void TheOddsPagesViewClosedOnItsOwnLeavesTheFrameOpenUntilTheCloseButtonAndClosingRemovesItFirst()
    {
        using var shop = Opened(1000);
        shop.UI.lootBoxUI!.offerRatioButton!.OnClick.Invoke();
        shop.Host.RunUntil(() => shop.UI.OpenGachasProbability is { webView: not null });
        var page = shop.UI.OpenGachasProbability!;
        var view = page.webViewObject!;

        // The view alone goes here. The three frames that follow give the frame around it time to
        // vanish, which it must not do.
        Assert.True(page.CloseWebView());
        shop.Host.Frames(3);
        Assert.Null(page.webViewObject);
        Assert.False(view.IsAlive);
        Assert.True(page.frame!.ActiveSelf);
        Assert.True(page.closeButton!.SceneObject.ActiveInHierarchy);
        Assert.Same(page, shop.UI.OpenGachasProbability);

        page.CreateWebView();
        Assert.NotNull(page.webViewObject);
        // Hide is not awaited yet: the view and the close button must be gone as soon as it
        // returns, while the background is checked only once its task has completed.
        var closing = page.Hide();
        Assert.Null(page.webViewObject);
        Assert.False(page.closeButton.SceneObject.ActiveSelf);
        shop.Host.RunUntil(() => closing.IsCompleted);
        Assert.False(page.background!.ActiveSelf);
        page.OnClose();
        shop.Host.RunUntil(() => shop.UI.OpenGachasProbability is null && !shop.Busy);
    }

    [Fact]
    public void ReloadsOfANewDayPassOnceAMinute()
    {
        using var shop = Opened(1000);
        var before = shop.Server.Count("GET players/me/daily_shops");

        // The section sees the next server day on every frame; the presenter still builds today's.
        shop.UI.dailySaleUI!.Clock = () => shop.Now.AddDays(1);
        // The section asks for a reload on a new day; thirty frames of asking may let one request
        // through.
        shop.Host.Frames(30);
        var once = shop.Server.Count("GET players/me/daily_shops") - before;
        // Both clocks read shop.Now on every call, so this one step moves the section and the
        // presenter together. A full minute is enough for the second reload.
        shop.Now = shop.Now.AddMinutes(1);
        shop.Host.Frames(30);

        Assert.Equal(1, once);
        Assert.Equal(2, shop.Server.Count("GET players/me/daily_shops") - before);
    }

    [Fact]
    public void ARequestWhileTheShopIsUpOnlyScrolls()
    {
        using var shop = Opened(1000);
        var rows = shop.UI.soulUI!.list.ToArray();
        // Opened starts with the soul advert just seen, hence two packs and no advert row. After
        // this change a fresh read yields three soul rows.
        shop.Server.PlayerRecord = ShopFixture.Player(sinceSoulAd: TimeSpan.FromDays(3));

        shop.Open(UIMessageType.Soul);

        // The arguments are rebuilt from the new record, with three soul entries, yet the rows on
        // screen remain the two built at opening.
        Assert.Equal(ShopType.Soul, shop.UI.Args!.shopType);
        Assert.Equal(3, shop.UI.Args.soulItemUIArgs.Length);
        Assert.Equal(rows, shop.UI.soulUI.list);
        // The last section cannot come to the top: the page stops at its end.
        var scroll = shop.UI.shortCutUI!.content!.SceneObject.GetComponentInParent<ScrollRect>()!;
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 0.01f);
    }

    /// <summary>
    /// Opens a shop with the given gems and an empty request log. The soul advert counts as seen
    /// this moment, so the soul section holds only its two packs; the gem advert row is still
    /// there.
    /// </summary>
    private static ShopHarness Opened(int gems)
    {
        var shop = new ShopHarness(ShopFixture.Player(gems: gems, sinceSoulAd: TimeSpan.Zero));
        // Grants as many orbs as the request asks for, ten or one, so a plain draw does not run
        // into the short-draw case. Tests that need other results replace it before tapping.
        shop.Server.Draw = body => FakeShopServer.Items([.. Enumerable.Repeat(("orb", 1), body.gacha.ten_continuous ? 10 : 1)]);
        shop.Open();
        shop.Server.Requests.Clear();
        return shop;
    }

    /// <summary>
    /// Looks the control up at each call. Soul and daily rows are found by id and slot index, since
    /// their place in the list shifts when an advert row or a bought slot comes or goes; Single
    /// throws if the row is missing or doubled.
    /// </summary>
    private static Button Button(ShopHarness shop, string tap) => tap switch
    {
        "normal" => shop.UI.lootBoxUI!.normalBox!.button!,
        "ten" => shop.UI.lootBoxUI!.rareBox10!.button!,
        "stamina" => shop.UI.staminaUI!.stamina!.button!,
        "soul" => shop.UI.soulUI!.list.Single(r => r.Args!.master_id == ShopFixture.SoulSale).button!,
        "daily" => shop.UI.dailySaleUI!.list.Single(i => i.Args!.master_item_ids_index == 1).button!,
        _ => throw new ArgumentOutOfRangeException(nameof(tap), tap, "no such tap"),
    };
}
