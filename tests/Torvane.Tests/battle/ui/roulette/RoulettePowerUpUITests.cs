/*
 * Checks the roulette dialog through its two passes: a free spin, then a second one that is paid
 * with an ad or declined. Open queues one wheel per pass, in that order, together with an ad that
 * answers yes, and starts the session; publishing the power-up message opens the dialog. The spins
 * are measured by counting frames of a thirtieth of a second, and AssertLanded compares the
 * wheel's angle with the winning slot. One test leaves out the session and hands Show wheels of
 * the wrong size.
 */
using System.Collections.Immutable;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Tests.Battle.Progression;

namespace Torvane.Tests.Battle.Dialogs;

public sealed class RoulettePowerUpUITests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 5)]
    public void EachSpinLandsWithinHalfASlotOfItsWinnerAfterFiveSecondsOfRealTime(int firstSlot, int secondSlot)
    {
        using var fixture = new DialogFixture();
        var ui = Open(fixture, firstSlot, secondSlot);
        // Stops scaled time, so a wheel that still turns is running on real time.
        fixture.Host.Runtime.Time.TimeScale = 0f;
        fixture.Broker.Publish(new RoulettePowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.RunUntil(() => ui.IsOpen && ui.TransitionTarget!.LocalScale.X >= 1f);

        // Every slot says how many souls it holds: 30, 60, ... 180.
        Assert.Equal(Enumerable.Range(1, 6).Select(static i => "x" + (30 * i)), ui.Parts.Select(static p => p.Count!.Text));
        Assert.All(ui.Parts, static p => Assert.True(p.Count!.SceneObject.Transform.Parent!.SceneObject.ActiveSelf));

        ui.OkButton.Tap();
        // 149 frames are just under five seconds and the next one completes them: 150 / 30 = 5.
        // Splitting the count shows the reward on the frame where the spin ends.
        fixture.Host.Frames(149);
        Assert.NotEqual(0f, ui.WheelAngle);
        fixture.Host.Frames(1);
        AssertLanded(ui, firstSlot);
        Assert.True(ui.RewardPart!.ActiveSelf);
        // Slots count from zero and amounts from 30, so slot 0 pays "x30" and slot 4 "x150".
        Assert.Equal("x" + (30 * (firstSlot + 1)), ui.RewardAmount!.Text);

        // The pop-up holds for three seconds; then the second pass waits for its choice.
        fixture.Host.RunUntil(() => !ui.FirstPass);
        // The second pass starts from a wheel turned back to 0, with the free spin's button
        // replaced by the choice between cancel and ad.
        Assert.Equal((0f, false, true, true), (ui.WheelAngle, ui.OkButton!.SceneObject.ActiveSelf, ui.CancelButton!.SceneObject.ActiveSelf, ui.AdButton!.SceneObject.ActiveSelf));
        ui.AdButton.Tap();
        // The ad comes before the spin, so the test waits for the wheel to move. That frame is
        // already the first of the 150, which is why 149 more reach the end.
        fixture.Host.RunUntil(() => ui.WheelAngle != 0f);
        Assert.Equal(128, ui.AdImage!.Color.A);
        fixture.Host.Frames(149);
        AssertLanded(ui, secondSlot);
        fixture.Host.RunUntil(() => !fixture.ClockPause.IsPaused);

        // The second wheel's items are numbered from 201, so slot 2 is received as 203 and slot 5
        // as 206.
        Assert.Contains($"OnRouletteItemsReceived {201 + secondSlot}", fixture.Journal.Entries);
    }

    [Fact]
    public void TheBackKeyDoesNothingBeforeTheFreeSpinHasShownItsWinAndDeclinesAfterIt()
    {
        using var fixture = new DialogFixture();
        var ui = Open(fixture, 1, 1);
        fixture.Broker.Publish(new RoulettePowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.RunUntil(() => ui.IsOpen);
        // Pressed before the spin, and again below one second into it. Either press would close
        // the dialog or skip the win if it were heard.
        fixture.AppBroker.PressBackKey();
        ui.OkButton.Tap();
        fixture.Host.Frames(30);
        fixture.AppBroker.PressBackKey();
        fixture.Host.RunUntil(() => !ui.FirstPass);
        Assert.True(ui.IsOpen);

        // From here on the key means decline: the dialog closes, the clock runs and no ad has been
        // shown.
        fixture.AppBroker.PressBackKey();
        fixture.Host.RunUntil(() => !ui.IsOpen);

        Assert.False(fixture.ClockPause.IsPaused);
        Assert.DoesNotContain("Ad shown", fixture.Journal.Entries);
    }

    /// <summary>
    /// Each case has one wrong wheel, so the parameter name tells which check refused it.
    /// </summary>
    [Theory]
    [InlineData(5, 6, "firstItems", "firstItems.Count != 6")]
    [InlineData(6, 7, "secondItems", "secondItems.Count != 6")]
    public void WheelsOfAnotherSizeAreRefused(int first, int second, string parameter, string message)
    {
        using var fixture = new DialogFixture();
        var ui = DialogViews.Build(fixture, RoulettePowerUpUILayout.Build);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ui.Show(new RoulettePowerUpUIArgs(PowerUpReason.AreaComplete, Items(first), Items(second))));

        Assert.Equal(parameter, error.ParamName);
        // Only the start is compared, because the exception adds the parameter's name to its
        // message.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    private static RoulettePowerUpUI Open(DialogFixture fixture, int firstSlot, int secondSlot)
    {
        var ui = DialogViews.Build(fixture, RoulettePowerUpUILayout.Build, v => (v.Sounds, v.AppBroker) = (fixture.ViewSounds, fixture.AppBroker));
        fixture.Add<IRoulettePowerUpUI>(ui);
        fixture.Add<IAdUI>(new FakeAd(fixture.Journal).Answering(true));
        // Replies are taken in the order they are queued: the first wheel serves the free spin,
        // the second the spin after the ad.
        fixture.Server.Offers.RouletteItems.Enqueue(FakeUserClient.Answers(OfferReplies.Wheel(1, firstSlot)));
        fixture.Server.Offers.RouletteItems.Enqueue(FakeUserClient.Answers(OfferReplies.Wheel(2, secondSlot)));
        RoulettePowerUpUISession.Start(fixture.Context, CancellationToken.None);
        return ui;
    }

    /// <summary>Four whole turns, then the slot's angle give or take less than half a slot.</summary>
    private static void AssertLanded(RoulettePowerUpUI ui, int slot)
    {
        // Removes the whole turns and the slot's own angle, which leaves the offset inside the
        // slot. With four turns and a slot at 120 degrees, the wheel must stop between 1535 and
        // 1584. Six equal slots are 60 degrees wide, so the limits keep the pointer at least 5
        // degrees away from a neighbour.
        var turn = ui.WheelAngle - (ui.FreeTurn * 360f) - ui.Parts[slot].AngleIndex;
        Assert.InRange(turn, -25f, 24f);
    }

    private static ImmutableArray<UIItem> Items(int count) => [.. Enumerable.Repeat(new UIItem("icon_orb_1", 1), count)];
}
