/*
 * Checks how the offer that follows a completed round is chosen and timed. Draw makes a weighted
 * choice and advances the random state passed to it by reference. Start gives a session that waits
 * for RoundCompletePowerUpMessage, lets a delay pass and publishes the message of the kind drawn
 * from the area's events, which the tests set before starting it.
 */
using System.Collections.Immutable;
using Torvane.Common;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Progression;

public sealed class PowerUpSessionTests
{
    private static readonly ImmutableArray<AreaPowerUpEvent> AngelOrShop = [new(AreaPowerUpKind.Angel, 1), new(AreaPowerUpKind.Shop, 3)];

    // With a total of 4 the draw is the state's top two bits: 0x40000000 draws 1, and so on.
    [Theory]
    [InlineData(0x00000001u, AreaPowerUpKind.Angel)]
    [InlineData(0x40000000u, AreaPowerUpKind.Shop)]
    [InlineData(0xFFFFFFFFu, AreaPowerUpKind.Shop)]
    public void TheDrawWalksTheWeightsInOrder(uint state, AreaPowerUpKind kind)
    {
        var random = state;

        // Angel's weight of 1 owns draw 0 and Shop's weight of 3 owns draws 1 to 3, so 0x40000000
        // is the first state past the boundary. The choice uses the state as passed in, and the
        // step comes on top.
        Assert.Equal(kind, PowerUpSession.Draw(AngelOrShop, ref random));
        Assert.Equal(RandomState.Step(state), random);
    }

    [Fact]
    public void AWeightOfNothingIsNeverDrawnAndAnEmptyDrawStillAdvancesTheState()
    {
        var random = 1u;
        // A zero weight owns no draw, so Demon wins although it is listed second.
        ImmutableArray<AreaPowerUpEvent> angelNever = [new(AreaPowerUpKind.Angel, 0), new(AreaPowerUpKind.Demon, 5)];
        ImmutableArray<AreaPowerUpEvent> nothing = [new(AreaPowerUpKind.Angel, -2), new(AreaPowerUpKind.Shop, 0)];

        Assert.Equal(AreaPowerUpKind.Demon, PowerUpSession.Draw(angelNever, ref random));
        Assert.Equal(AreaPowerUpKind.None, PowerUpSession.Draw(nothing, ref random));
        Assert.Equal(AreaPowerUpKind.None, PowerUpSession.Draw([], ref random));
        // Three draws make three steps, including the two that gave None, so the random sequence
        // moves on whether or not there was anything to offer.
        Assert.Equal(RandomState.Step(RandomState.Step(RandomState.Step(1u))), random);
    }

    [Fact]
    public void AnOfferFollowsHalfAGameSecondAfterTheRoundAndOnlyOnce()
    {
        using var fixture = new ProgressionFixture();
        fixture.Area.PowerUpEvents = [new(AreaPowerUpKind.Roulette, 1)];
        fixture.Journal.Record<RoulettePowerUpMessage>(fixture.Broker, message => $"Roulette {message.Reason}");
        var session = PowerUpSession.Start(fixture.Context, CancellationToken.None);

        fixture.Broker.Publish(new RoundCompletePowerUpMessage(new Int2(1, 3)));
        // Thirty frames at time scale 0 must use up none of the delay, which shows that it runs on
        // game time.
        fixture.Host.Runtime.Time.TimeScale = 0f;
        fixture.Host.Frames(30);
        var heldWhilePaused = fixture.Journal.Entries.Count;
        fixture.Host.Runtime.Time.TimeScale = 1f;
        // Ten running frames fall short of the half second and twenty exceed it, so the offer
        // lands in the second batch.
        fixture.Host.Frames(10);
        var early = fixture.Journal.Entries.Count;
        fixture.Host.Frames(10);
        fixture.Broker.Publish(new RoundCompletePowerUpMessage(new Int2(2, 3)));
        fixture.Host.Frames(20);

        Assert.Equal((0, 0), (heldWhilePaused, early));
        Assert.Equal(["Roulette AreaComplete"], fixture.Journal.Entries);
        Assert.True(session.IsCompletedSuccessfully);
    }

    [Fact]
    public void TheWorldsLastAreaHasNoOfferAndNoDraw()
    {
        using var fixture = new ProgressionFixture();
        fixture.Area.PowerUpEvents = AngelOrShop;
        fixture.Journal
            .Record<AngelPowerUpMessage>(fixture.Broker, _ => "Angel")
            .Record<ShopPowerUpMessage>(fixture.Broker, _ => "Shop");
        var state = fixture.Random.Random;
        var session = PowerUpSession.Start(fixture.Context, CancellationToken.None);

        // Area 3 of 3 is the last one. Since Draw steps the state even when it yields None, the
        // unchanged state shows that no draw took place.
        fixture.Broker.Publish(new RoundCompletePowerUpMessage(new Int2(3, 3)));
        fixture.Host.Frames(30);

        Assert.True(session.IsCompletedSuccessfully);
        Assert.Empty(fixture.Journal.Entries);
        Assert.Equal(state, fixture.Random.Random);
    }
}
