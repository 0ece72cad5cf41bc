/*
 * Checks the arguments the presenter hands to the shop, and the widgets made from them, against
 * the tables and player records of ShopFixture. Each test gives a ShopHarness a record whose dates
 * lie a chosen span before the fixture's fixed present, opens the shop, and reads shop.UI.Args and
 * the sections. The arguments are built during Open, so the clock, the daily shops and the
 * beginner's item have to be set before it. Expected numbers come straight from the fixture's JSON
 * and change with it.
 */
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.Shop;

/// <summary>What the presenter builds from the player's record and the tables, as the opened shop shows it.</summary>
public sealed class ShopArgsTests
{
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    /// <summary>Hours since the last advert (none for a record without one): the gem row from a day on, the soul row only past a day.</summary>
    [Theory]
    [InlineData(24.0, true, false)]
    [InlineData(24.001, true, true)]
    [InlineData(23.999, false, false)]
    [InlineData(null, true, true)]
    public void TheAdvertRowsFollowTheirWindows(double? hours, bool gemRow, bool soulRow)
    {
        // Both adverts get the same age, so at exactly 24 hours one record shows the two limits
        // apart: the gem row is back and the soul row is not. A null becomes an empty date in the
        // record.
        var since = hours is { } h ? TimeSpan.FromHours(h) : (TimeSpan?)null;
        using var shop = new ShopHarness(ShopFixture.Player(sinceGemAd: since, sinceSoulAd: since));

        shop.Open();

        var args = shop.UI.Args!;
        Assert.Equal(gemRow, args.gemItemUIArgs.Length == 1);
        Assert.Equal(soulRow, args.soulItemUIArgs.Any(r => r.currency == ShopSoulItemCurrency.Ad));

        // The gem section without its row says why, instead of standing empty under its heading.
        Assert.Equal((gemRow ? 1 : 0, !gemRow), (shop.UI.gemUI!.list.Count, shop.UI.gemUI.EmptyNote!.ActiveSelf));
        if (gemRow)
        {
            // The id 4 is that of the paid_gems row listed first, not of the lowest id, which is
            // 1.
            Assert.Equal(new ShopGemItemUIArgs(4, "icon_gem", 10, 0, "FREE", ShopGemItemCurrency.Ad), args.gemItemUIArgs[0]);
        }
    }

    [Theory]
    [InlineData(29.9, true)]
    [InlineData(30.0, false)]
    [InlineData(null, false)]
    public void TheMonthlyTicketIsHeldForThirtyDays(double? days, bool has)
    {
        using var shop = new ShopHarness(ShopFixture.Player(sinceTicket: days is { } d ? TimeSpan.FromDays(d) : null));

        shop.Open();

        Assert.Equal(has, shop.UI.Args!.recommandUIArgs.shopMonthlyTicketUIArgs.has);
        // The ticket's card is built only while no ticket is held, so a held one leaves the field
        // null.
        Assert.Equal(has, shop.UI.recommandUI!.monthlyTicketUI is null);
    }

    /// <summary>Draws made (of 3) and hours since the last: what the card shows, and whether its tap draws.</summary>
    [Theory]
    [InlineData(0, 24.0, true, false, true)]
    [InlineData(1, null, true, false, true)]
    [InlineData(1, 23.0, false, true, false)]
    [InlineData(2, 48.0, true, false, true)]
    [InlineData(3, 48.0, false, false, false)]
    public void TheBeginnerBoxDrawsOnceADayWhileDrawsAreLeft(int count, double? hours, bool canReceive, bool todayReceived, bool draws)
    {
        // The 23-hour case falls on the previous server day (10:00 against today's 09:00 at
        // −03:00) and still may not draw, so the wait is counted in hours and not in calendar
        // days.
        using var shop = new ShopHarness(ShopFixture.Player(beginnerCount: count, sinceBeginner: hours is { } h ? TimeSpan.FromHours(h) : null));
        shop.Server.BeginnerItem = new Common.PostResult.PlayerBeginner { gacha_item = new() { type = "orb", reference_id = 4, amount = 1 } };
        shop.Open();
        var box = shop.UI.Args!.recommandUIArgs.shopBeginnerSupportBoxUIArgs;
        Assert.Equal(((count, 3), canReceive, todayReceived), (box.progress, box.canReceive, box.todayReceived));
        var card = shop.UI.recommandUI!.beginnerSupportBoxUI;
        // With three of three draws made there is no card at all, which leaves nothing to tap, and
        // the test ends there.
        Assert.Equal(count < 3, card is not null);
        if (card is null)
        {
            return;
        }

        // The card's two texts exclude each other: an open draw shows the one, a draw already made
        // today the other.
        Assert.Equal((canReceive, !todayReceived, todayReceived), (card.button!.Interactable, card.receiveText!.SceneObject.ActiveSelf, card.receivedText!.SceneObject.ActiveSelf));
        shop.Server.Requests.Clear();

        // A tap (raised here whatever the button allows) is checked again against a fresh record.
        card.button.OnClick.Invoke();
        shop.Settle();
        // The record is read on every tap; the draw follows only where that fresh record allows
        // it.
        Assert.Equal(draws ? ["GET players/me", "POST gachas/beginner"] : ["GET players/me"], shop.Server.Requests);
        if (draws)
        {
            // The beginner's presentation is started, not awaited: its icon loads first.
            shop.Host.RunUntil(() => shop.UI.gachaEffectObj[1].ActiveSelf);
        }

        Assert.Equal(draws, shop.UI.gachaButtonText!.ActiveSelf);
    }

    /// <summary>
    /// Box 3 is the beginner's and is passed over, and box 6 would be a fifth, so ids 1, 2, 4 and 5
    /// fill the four places.
    /// </summary>
    [Fact]
    public void TheBoxesAreTheFirstFourDrawsBesidesTheBeginnersAndATenDrawShowsTenPrices()
    {
        using var shop = new ShopHarness();

        shop.Open();

        var boxes = shop.UI.Args!.lootBoxUIArgs;
        // Prices are for the whole tap: box 4 costs 60, or 54 on sale, per draw, which gives 600
        // and 540 for ten. Box 2 has an empty weights list in the tables; its last argument is
        // false, and its box is hidden below.
        Assert.Equal(new ShopLootBoxItemUIArgs(1, "a", 30, 25, false, true), boxes.normalBox);
        Assert.Equal(new ShopLootBoxItemUIArgs(2, "b", 60, 50, false, false), boxes.rareBox);
        Assert.Equal(new ShopLootBoxItemUIArgs(4, "d", 600, 540, true, true), boxes.rareBox10);
        Assert.Equal(5, boxes.specialBox.master_id);
        Assert.False(shop.UI.lootBoxUI!.rareBox!.SceneObject.ActiveSelf);
        Assert.True(shop.UI.lootBoxUI.rareBox10!.saleObject!.ActiveSelf);
        Assert.Equal(("600", "540"), (shop.UI.lootBoxUI.rareBox10.nonSalePrice!.Text, shop.UI.lootBoxUI.rareBox10.salePrice!.Text));
        // Stamina shares the boxes' argument type but is no box, so it carries id -1 and no button
        // image. Its 20 and 15 are the prices of shop item 10.
        Assert.Equal(new ShopLootBoxItemUIArgs(-1, "", 20, 15, true, true), shop.UI.Args.staminaUIArgs);
    }

    [Fact]
    public void TodaysSlotsAreAnAdvertThenGemsAndBoughtOnesAreNotListed()
    {
        using var shop = new ShopHarness();
        // One entry per slot: the first names item 2 as bought, and the zeros leave the other two
        // open.
        shop.Server.DailyShops = ShopFixture.DailyShops(2, 0, 0);

        shop.Open();

        var slots = shop.UI.Args!.dailySaleUIArgs.itemUIArgs;
        // A bought slot stays in the arguments with its flag set, which keeps every index equal to
        // the slot's place in the daily shop; only the section's list leaves it out.
        Assert.Equal([(7, 2, 0, true, ShopDailySaleItemCurrency.Ad), (7, 1, 1, false, ShopDailySaleItemCurrency.Gem), (7, 3, 2, false, ShopDailySaleItemCurrency.Gem)],
            slots.Select(s => (s.master_id, s.master_item_id, s.master_item_ids_index, s.bought, s.currency)));
        Assert.Equal([1, 2], shop.UI.dailySaleUI!.list.Select(i => i.Args!.master_item_ids_index));
        // The first row listed is therefore slot 1, which holds item 1.
        Assert.Equal(("Soul pack", "1000", "10"), (shop.UI.dailySaleUI.list[0].nameText!.Text, shop.UI.dailySaleUI.list[0].numberText!.Text, shop.UI.dailySaleUI.list[0].priceText!.Text));
    }

    [Fact]
    public void ADayWithoutADailyShopOpensTheShopWithTheSaleHidden()
    {
        using var shop = new ShopHarness();
        // The tables have daily shops for two days only, and three days on neither applies. The
        // clocks read Now when called, so setting it after construction works.
        shop.Now = ShopFixture.Now.AddDays(3);

        shop.Open();

        Assert.Empty(shop.UI.Args!.dailySaleUIArgs.itemUIArgs);
        Assert.False(shop.UI.dailySaleUI!.SceneObject.ActiveSelf);
        Assert.True(shop.UI.background!.ActiveSelf);
    }

    [Fact]
    public void SoulPacksShowTheirPriceEvenOnSale()
    {
        // Two days since the soul advert bring its row back, ahead of the packs.
        using var shop = new ShopHarness(ShopFixture.Player(sinceSoulAd: Day * 2));

        shop.Open();

        // Pack 12 is on sale at 40 but is listed at its plain 45. The advert row has id 0 and
        // takes its 300 from the ad_soul entry.
        Assert.Equal(
            [(0, 300, "FREE", ShopSoulItemCurrency.Ad), (11, 1000, "10", ShopSoulItemCurrency.Gem), (12, 5000, "45", ShopSoulItemCurrency.Gem)],
            shop.UI.Args!.soulItemUIArgs.Select(r => (r.master_id, r.amount, r.price, r.currency)));
        var rows = shop.UI.soulUI!.list;
        Assert.Equal([false, true, true], rows.Select(r => r.gemIcon!.ActiveSelf));
        Assert.Equal([true, false, false], rows.Select(r => r.adIcon!.ActiveSelf));
    }
}
