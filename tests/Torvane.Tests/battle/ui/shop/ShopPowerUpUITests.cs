/*
 * Checks the shop dialog: which buy buttons the wallet allows, what a purchase grants, how the
 * back key leaves, and how a price is put into its text. Open sets the wallet and the offer, 150
 * souls or 30 gems, before it publishes the shop message, and returns once the window has its full
 * size. Purchases are read from the journal and the fixture's abilities.
 */
using Torvane.Common;
using Torvane.Common.PostResult;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Tests.Battle.Progression;

namespace Torvane.Tests.Battle.Dialogs;

public sealed class ShopPowerUpUITests
{
    /// <summary>
    /// Each case has one currency at exactly its price and the other short of it: 150 souls pay
    /// while 20 gems do not, and 149 souls fall one short while 30 gems pay.
    /// </summary>
    [Theory]
    [InlineData(150, 20, true, false)]
    [InlineData(149, 30, false, true)]
    public void EachBuyButtonWorksOnlyWhenTheWalletPaysIt(int souls, int gems, bool soulsPay, bool gemsPay)
    {
        using var fixture = new DialogFixture();
        fixture.WorldAbilities.AddRange([ProgressionFixture.Row(101, ("health", 5f)), ProgressionFixture.Row(102, ("health", 5f))]);
        // The reply to the purchase has to be in place before a button is tapped.
        fixture.Server.Offers.Purchase = FakeUserClient.Answers(new PlayerPowerUpShopItems());
        var ui = Open(fixture, souls, gems);

        Assert.Equal((soulsPay, gemsPay), (ui.SoulButton!.Interactable, ui.GemButton!.Interactable));
        Assert.Equal((soulsPay ? 1f : 0.5f, gemsPay ? 1f : 0.5f), (ui.LeftAbilityIcon!.Group!.Alpha, ui.RightAbilityIcon!.Group!.Alpha));
        Assert.Equal(ShopPowerUpUI.PriceText(Localization.GetText(ShopPowerUpUI.BuyAtKey), 150), ui.SoulButtonText!.Text);

        // A tap on the button that cannot pay does nothing; the other buys.
        (soulsPay ? ui.GemButton : ui.SoulButton).Tap();
        (soulsPay ? ui.SoulButton : ui.GemButton).Tap();
        fixture.Host.RunUntil(() => !ui.IsOpen);

        Assert.Contains(soulsPay ? "BuyShopItem Soul" : "BuyShopItem Gem", fixture.Journal.Entries);
        Assert.Single(fixture.Journal.Entries, static e => e.StartsWith("BuyShopItem", StringComparison.Ordinal));
        // Souls buy the left ability, 101, and gems the right one, 102.
        Assert.Equal(soulsPay ? "icon_world_ability_101" : "icon_world_ability_102", fixture.Abilities.Abilities.Single().Icon);
        Assert.False(fixture.ClockPause.IsPaused);
    }

    [Fact]
    public void TheBackKeyLeavesTheShopLikeTheCancelButtonAndDoesNothingWithTheShopClosed()
    {
        using var fixture = new DialogFixture();
        fixture.AppBroker.PressBackKey();
        var ui = Open(fixture, 500, 50);
        // Drops the sounds of the opening, so that the list below holds just those of leaving.
        fixture.ViewSounds.Played.Clear();

        fixture.AppBroker.PressBackKey();
        fixture.Host.RunUntil(() => !ui.IsOpen);
        // Pressed once more with the shop closed: a key still heard would add a second sound to
        // the list.
        fixture.AppBroker.PressBackKey();
        fixture.Host.Frames(2);

        Assert.Equal([Sfx.Obtain], fixture.ViewSounds.Played);
        Assert.DoesNotContain(fixture.Journal.Entries, static e => e.StartsWith("BuyShopItem", StringComparison.Ordinal));
        Assert.False(fixture.ClockPause.IsPaused);
        Assert.False(ui.TransitionTarget!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The cases cover a placeholder at the end and at the start, a text without one, which stays
    /// as it is, and a broken one, "{0" without its brace, where the price is shown alone instead
    /// of an exception.
    /// </summary>
    [Theory]
    [InlineData("Buy {0}", 120, "Buy 120")]
    [InlineData("{0}で購入", 30, "30で購入")]
    [InlineData("UI_BUTTON@BUY_AT", 30, "UI_BUTTON@BUY_AT")]
    [InlineData("Buy {0", 30, "30")]
    public void APriceTakesThePlaceOfTheTextsPlaceholder(string format, int price, string shown) =>
        Assert.Equal(shown, ShopPowerUpUI.PriceText(format, price));

    private static ShopPowerUpUI Open(DialogFixture fixture, int souls, int gems)
    {
        var ui = DialogViews.Build(fixture, ShopPowerUpUILayout.Build, v => (v.Sounds, v.AppBroker) = (fixture.ViewSounds, fixture.AppBroker));
        fixture.Add<IShopPowerUpUI>(ui);
        fixture.Server.Wallet = (souls, gems);
        fixture.Server.Offers.ShopItems.Enqueue(FakeUserClient.Answers(OfferReplies.Shop(soulPrice: 150, gemPrice: 30)));
        ShopPowerUpUISession.Start(fixture.Context, CancellationToken.None);
        fixture.Broker.Publish(new ShopPowerUpMessage(PowerUpReason.AreaComplete));
        // Waits for the full scale as well as IsOpen, so that taps in the tests reach a finished
        // window.
        fixture.Host.RunUntil(() => ui.IsOpen && ui.TransitionTarget!.LocalScale.X >= 1f);
        return ui;
    }
}
