/*
 * Takes the shop offer through a fake dialog and checks the prices and names shown, the purchase
 * request and the ability granted for it. Open adds the two ability rows, a wallet that can pay
 * for both offers, two shop replies, the recorders and the dialog. A test then starts the session,
 * publishes ShopPowerUpMessage, runs a frame to open the dialog, buys or leaves, and runs another
 * frame for the result.
 */
using Torvane.Common;
using Torvane.Common.PostResult;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using static Torvane.Tests.Battle.Progression.ProgressionFixture;

namespace Torvane.Tests.Battle.Progression;

public sealed class ShopPowerUpUISessionTests
{
    [Fact]
    public void EachOfferIsAvailableWhenTheWalletPaysItAndNamesAreTexts()
    {
        using var fixture = new ProgressionFixture();
        // The text is added to the static Localization and not to the fixture, so the test uses a
        // key of its own and leaves txt_offer_1 untouched.
        const string title = "txt_shop_offer_test";
        Localization.AddText("Iron hide", Localization.CurrentLanguage, title);
        var ui = Open(fixture);
        // These values replace what Open has just set, so they must come after it. Without the
        // Clear, a reply with Open's prices would be served first.
        fixture.Client.Money = (150, 20);
        fixture.Client.ShopItems.Clear();
        fixture.Client.ShopItems.Enqueue(FakeUserClient.Answers(OfferReplies.Shop(soulPrice: 150, gemPrice: 30, soulTitle: title)));
        ShopPowerUpUISession.Start(fixture.Context, CancellationToken.None);

        fixture.Broker.Publish(new ShopPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();

        // A wallet of 150 souls pays a price of exactly 150, but 20 gems do not pay 30. The plain
        // name is translated while the PowerUpUIItem keeps the key, and txt_offer_2, for which no
        // text was added, appears as its key.
        Assert.Equal(
            new ShopPowerUpUIArgs(PowerUpReason.AreaComplete, "Iron hide", "icon_offer_1", 150, true, "txt_offer_2", "icon_offer_2", 30, false)
            {
                Ability1Power = new PowerUpUIItem(title, "icon_offer_1") { Kind = PowerUpKind.Defence },
                Ability2Power = new PowerUpUIItem("txt_offer_2", "icon_offer_2") { Kind = PowerUpKind.Defence },
            },
            ui.Shown.Single());
    }

    [Theory]
    [InlineData(true, "BuyShopItem Soul", "Ability icon_world_ability_101")]
    [InlineData(false, "BuyShopItem Gem", "Ability icon_world_ability_102")]
    public void ABuyIsMadeOnTheServerAndGrantsTheAbility(bool souls, string purchase, string granted)
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        fixture.Client.Purchase = FakeUserClient.Answers(new PlayerPowerUpShopItems());
        ShopPowerUpUISession.Start(fixture.Context, CancellationToken.None);

        fixture.Broker.Publish(new ShopPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();
        if (souls)
        {
            ui.BuyForSouls();
        }
        else
        {
            ui.BuyForGems();
        }

        fixture.Host.Frame();

        // The grant waits for the purchase request to succeed, and the dialog stays open until the
        // ability is granted.
        Assert.Equal(["Paused", "GetMoney", "GetShopItems", "Show", purchase, "ShopPurchased", granted, "Hide", "Resumed"], fixture.Journal.Entries);
    }

    [Fact]
    public void LeavingBuysNothing()
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        ShopPowerUpUISession.Start(fixture.Context, CancellationToken.None);

        fixture.Broker.Publish(new ShopPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();
        ui.Leave();
        fixture.Host.Frame();

        Assert.Equal(["Paused", "GetMoney", "GetShopItems", "Show", "Hide", "Resumed"], fixture.Journal.Entries);
    }

    [Fact]
    public void AFailedPurchaseClosesTheDialogAndTheShopOpensAgainNextTime()
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        fixture.Client.Purchase = FakeUserClient.Fails<PlayerPowerUpShopItems>();
        var session = ShopPowerUpUISession.Start(fixture.Context, CancellationToken.None)!;

        fixture.Broker.Publish(new ShopPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();
        ui.BuyForSouls();
        fixture.Host.Frame();
        // A refused purchase grants nothing, yet it must still release the clock, or the game
        // would stay stopped behind a closed dialog.
        Assert.False(ui.IsOpen);
        Assert.False(fixture.ClockPause.IsPaused);

        // The second opening takes the other reply that Open queued. It adds journal entries of
        // its own, so just the first seven are compared below.
        fixture.Broker.Publish(new ShopPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();

        Assert.True(ui.IsOpen);
        Assert.False(session.IsCompleted);
        Assert.Equal(["Paused", "GetMoney", "GetShopItems", "Show", "BuyShopItem Soul", "Hide", "Resumed"], fixture.Journal.Entries.Take(7));
    }

    private static FakeShopUI Open(ProgressionFixture fixture)
    {
        // Rows 101 and 102 are the references in the shop reply. Both health and
        // defence_multiplier give a dialog item of kind Defence.
        fixture.WorldAbilities.AddRange([Row(101, ("health", 10f)), Row(102, ("defence_multiplier", 10f))]);
        fixture.Client.Money = (500, 50);
        // One reply is used per opening, and the failed purchase test opens the shop twice.
        for (var i = 0; i < 2; i++)
        {
            fixture.Client.ShopItems.Enqueue(FakeUserClient.Answers(OfferReplies.Shop(100, 10)));
        }

        fixture.Journal
            .Record<AbilityMessage>(fixture.Broker, message => $"Ability {message.Ability.Icon}")
            .Record<ShopPurchasedMessage>(fixture.Broker, _ => "ShopPurchased");
        fixture.RecordClockPauses();
        return fixture.Add(typeof(IShopPowerUpUI), new FakeShopUI(fixture.Journal));
    }
}
