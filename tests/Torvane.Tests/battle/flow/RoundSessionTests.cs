/*
 * Pins down the round session's rules: how waves are counted, when slow motion and the steering
 * pause begin and end, how the area clear is reported, and what happens when a round fails or its
 * area ends. Most tests use the harness, which stands in for the units by publishing their births,
 * deaths and disappearances. What is published directly is checked at once, while the delayed
 * closing messages are reached by running frames. The fixture's client supplies queued server
 * answers, and network error dialogs are looked for on the separate app broker.
 */
using Torvane.Common;
using Torvane.Common.PostResult;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Net;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Flow;

public sealed class RoundSessionTests
{
    [Fact]
    public void WavesOfThreeAndTwoObjectivesAreAnnouncedCountedAndCompleted()
    {
        using var round = new RoundHarness();
        round.Create();
        // The objectives must be announced before the area starts, because the start is when the
        // session publishes its totals per wave.
        var first = round.Objectives(1, 3);
        var second = round.Objectives(2, 2);
        round.StartArea();

        round.KillAndVanish(first);
        round.KillAndVanish(second);
        round.RunUntilComplete();

        // The last objective is killed before it vanishes, so the slow motion starts ahead of the
        // final progress. The entries up to there come straight from the publishes, the closing
        // ones from the frames run afterwards.
        Assert.Equal(
        [
            "Round 1:3 2:2",
            "Wave (1, 2)", "Progress (1, 2) (0, 3)", "Progress (1, 2) (1, 3)", "Progress (1, 2) (2, 3)", "Progress (1, 2) (3, 3)",
            "Wave (2, 2)", "Progress (2, 2) (0, 2)", "Progress (2, 2) (1, 2)",
            "TimeScale 0.1", "TimeWarp Start", "Progress (2, 2) (2, 2)",
            "DropItems 0", "CollectAllDrops", "RoundCompleteXP (1, 1)",
            "TimeScale 1", "TimeWarp End",
            "RoundCompletePowerUp (1, 1)", "RoundCompleteCutScene (1, 1)", "RoundComplete (1, 1)",
        ],
        round.Log.Texts);
    }

    [Fact]
    public void SlowMotionStartsWithTheLastDeathOfTheLastWaveAndHoldsTheSteeringUntilTheRoundIsComplete()
    {
        using var round = new RoundHarness();
        var log = round.Log;
        var input = round.Fixture.InputPause;
        round.Create();
        var first = round.Objective(1);
        var last = round.Objectives(2, 2);
        round.StartArea();

        round.KillAndVanish(first);
        round.Kill(last[0]);
        round.Vanish(last[0]);
        // One of the two objectives of the last wave is gone, but the other still lives, so this
        // death must not start the slow motion.
        Assert.Empty(log.Starting("TimeWarp"));

        // The last death starts it, before the unit leaves the field.
        round.Kill(last[1]);
        // These being the last two entries also shows that the death did not move the progress,
        // which waits for the unit to vanish.
        Assert.Equal(["TimeScale 0.1", "TimeWarp Start"], log.Texts.TakeLast(2));
        Assert.True(input.IsPaused);
        // At a tenth of the speed 30 frames are 0.1 s of game time, so the unit vanishes well
        // inside the 0.3 s of slow motion.
        round.Fixture.Host.Frames(30);
        round.Vanish(last[1]);

        round.Fixture.Host.RunUntil(() => log.Texts.Contains("TimeWarp End"));
        // The clock's new scale has to go out just before the end message, so whoever hears the
        // end already finds normal speed.
        Assert.Equal("TimeScale 1", log.Texts.SkipLast(1).Last());
        Assert.InRange(log.First("TimeWarp End").Time - log.First("TimeWarp Start").Time, 0.3 - 1e-4, 0.3 + (1.0 / 300) + 1e-4);

        round.Fixture.Host.RunUntil(() => log.Texts.Contains("RoundCompleteCutScene (1, 1)"));
        // The steering stays held past the slow motion, through the cut scene step, and is
        // released with the end of the round.
        Assert.True(input.IsPaused);
        round.RunUntilComplete();
        Assert.False(input.IsPaused);
    }

    [Fact]
    public void AnObjectiveThatVanishesWithoutDyingCompletesTheRoundWithoutSlowMotion()
    {
        using var round = new RoundHarness();
        round.Create();
        var last = round.Objectives(1, 2);
        round.StartArea();

        round.KillAndVanish(last[0]);
        // The unit counts as gone and completes the wave, but no death was seen for it, so there
        // is nothing to start the slow motion.
        round.Vanish(last[1]);
        round.RunUntilComplete();

        Assert.Empty(round.Log.Starting("TimeWarp"));
        // Not even a return to scale 1 may be published when the slow motion never began.
        Assert.Empty(round.Log.Starting("TimeScale"));
        Assert.Equal("RoundComplete (1, 1)", round.Log.Texts.Last());
        Assert.False(round.Fixture.InputPause.IsPaused);
    }

    [Fact]
    public void AClockPauseHoldsTheRoundCompleteMessages()
    {
        using var round = new RoundHarness();
        var log = round.Log;
        round.Create();
        var only = round.Objective(1);
        round.StartArea();
        round.KillAndVanish(only);
        // Stops between two closing messages that are half a second apart, so the pause below
        // falls inside a running delay.
        round.Fixture.Host.RunUntil(() => log.Texts.Contains("RoundCompletePowerUp (1, 1)"));

        var pause = round.Fixture.ClockPause.Pause();
        // 60 frames are 2 s of unpaused time, four times the step being waited for, so a delay
        // that ignored the pause would show.
        round.Fixture.Host.Frames(60);
        Assert.DoesNotContain("RoundCompleteCutScene (1, 1)", log.Texts);
        pause.Resume();
        round.RunUntilComplete();

        var powerUp = log.First("RoundCompletePowerUp");
        var cutScene = log.First("RoundCompleteCutScene");
        // The 60 paused frames come on top of the 15 that half a second takes at 30 frames a
        // second, with one more allowed for rounding.
        Assert.InRange(cutScene.Frame - powerUp.Frame, 60 + 15, 60 + 16);
        // Game time stands still during the pause, so on that scale the step is as long as without
        // one.
        Assert.InRange(cutScene.Time - powerUp.Time, 0.5 - 1e-4, 0.5 + (1.0 / 30) + 1e-4);
    }

    [Fact]
    public void TheSecondAreaOfThreeReportsItsOwnPositionAndRound()
    {
        using var round = new RoundHarness();
        var fixture = round.Fixture;
        // The fixture's own area takes the middle place, so a session that always used the first
        // or last area would be caught.
        fixture.World.Areas = [new TestArea(), fixture.Area, new TestArea()];
        fixture.UserClient.AreaClearAnswers.Enqueue(() => Task.FromResult(new[] { new PlayerAreasDropItems.DropItem { type = "soul", amount = 30 } }));
        var drops = new List<DropItemsMessage>();
        fixture.Broker.Receive<DropItemsMessage>().Subscribe(drops.Add);
        round.Create();
        var only = round.Objective(1);
        round.StartArea(2);

        round.KillAndVanish(only);
        round.RunUntilComplete();

        // The area number 2 counts from 1, while the report carries the position from 0.
        Assert.Equal([1], fixture.UserClient.AreaClears);
        Assert.Equal(30, drops.Single().DropItems.Single().amount);
        // The four are the XP, power-up, cut scene and final messages, each of which must name
        // area 2 of 3.
        Assert.Equal(4, round.Log.Texts.Count(static text => text.EndsWith("(2, 3)", StringComparison.Ordinal) && text.StartsWith("RoundComplete", StringComparison.Ordinal)));
    }

    [Fact]
    public void OnlyTheFirstVanishingOfAnObjectiveOfTheCurrentWaveCounts()
    {
        using var round = new RoundHarness();
        round.Create();
        var first = round.Objectives(1, 2);
        var stranger = Ulid.NewUlid();
        round.StartArea();

        // An id that was never announced must not be counted.
        round.Vanish(stranger);
        round.KillAndVanish(first[0]);
        // The same objective vanishing again must not raise the count to 2, which would end the
        // wave with the other one still alive.
        round.Vanish(first[0]);

        Assert.Equal(["Progress (1, 1) (0, 2)", "Progress (1, 1) (1, 2)"], round.Log.Starting("Progress"));
    }

    [Fact]
    public void AnObjectiveThatLeftBeforeItsWaveCountsWhenTheWaveBegins()
    {
        using var round = new RoundHarness();
        round.Create();
        var first = round.Objective(1);
        var early = round.Objective(2);
        round.StartArea();

        round.KillAndVanish(early);
        // The early loss changes nothing in wave 1, whose own objective is still there.
        Assert.Equal(["Progress (1, 2) (0, 1)"], round.Log.Starting("Progress"));
        round.KillAndVanish(first);
        round.RunUntilComplete();

        // Wave 2 is first announced with 0 of 1 and then counts the objective that had already
        // left; otherwise the round would wait for it forever.
        Assert.Equal(
            ["Progress (1, 2) (0, 1)", "Progress (1, 2) (1, 1)", "Progress (2, 2) (0, 1)", "Progress (2, 2) (1, 1)"],
            round.Log.Starting("Progress"));
        // The slow motion still runs exactly once, although the last wave's objective died while
        // wave 1 was going on.
        Assert.Equal(["TimeWarp Start", "TimeWarp End"], round.Log.Starting("TimeWarp"));
    }

    [Fact]
    public void AMissingWaveNumberIsPassedOverInsteadOfWaitedFor()
    {
        using var round = new RoundHarness();
        using var log = DebugLog.Capture();
        round.Create();
        var first = round.Objective(1);
        var third = round.Objective(3);
        round.StartArea();

        round.KillAndVanish(first);
        round.KillAndVanish(third);
        round.RunUntilComplete();

        Assert.True(log.Contains("Wave 2 is empty!"));
        // The total is the highest wave number, not the count of filled waves, so two filled waves
        // still read as 1 of 3 and 3 of 3.
        Assert.Equal(["Wave (1, 3)", "Wave (3, 3)"], round.Log.Starting("Wave"));
        Assert.Equal("RoundComplete (1, 1)", round.Log.Texts.Last());
    }

    [Fact]
    public void AnAreaWithoutObjectivesFailsItsRoundWhereThePlayerSeesItAndTheBattleCanBeLeft()
    {
        using var round = new RoundHarness();
        using var log = DebugLog.Capture();
        var fixture = round.Fixture;
        var failures = new List<RoundFailedMessage>();
        fixture.Broker.Receive<RoundFailedMessage>().Subscribe(failures.Add);
        using var abilities = new AbilityInventory(fixture.Broker);
        // Runs beside the round to show that the battle can still be left. The ability inventory
        // it is given is not part of the fixture's services, so it goes into an extended context
        // for this session.
        var status = IngameStatusSession.Create(
            new IngameStatus(1, new Int2(0, 10), new Int2(1, 10), 0, null, []),
            Ulid.NewUlid(),
            fixture.Context.AddServices([new ContextService(typeof(IAbilityInventory), abilities)]),
            CancellationToken.None);
        round.Create();
        round.StartArea();
        fixture.Host.Frames(5);

        var failure = Assert.Single(failures);
        Assert.Equal("No objective units in the area: the round cannot be won", failure.Error.Message);
        Assert.True(log.Contains("Round failed: No objective units in the area"));
        // The round is announced with no waves, hence the trailing space, and nothing follows: no
        // wave, no progress and no completion.
        Assert.Equal(["Round "], round.Log.Texts);
        // A round that could not be won must not be reported to the server as cleared.
        Assert.Empty(fixture.UserClient.AreaClears);

        // The pause dialog opens only on a running clock; its retire ends the battle.
        Assert.False(fixture.ClockPause.IsPaused);
        fixture.Broker.Publish(RetireMessage.Default);
        // Leaving by retiring gives null as the battle's result.
        Assert.Null(fixture.Host.RunUntilComplete(status));
    }

    [Theory]
    [InlineData("faulted")]
    [InlineData("thrown")]
    public void AnAreaClearReportThatFailsOtherwiseThanOnTheNetworkFailsTheRoundVisibly(string kind)
    {
        using var round = new RoundHarness();
        using var log = DebugLog.Capture();
        var fixture = round.Fixture;
        var broken = new InvalidOperationException("reply not understood");
        // Covers both ways a client can fail: a task that ends in an error, and an exception
        // thrown by the call itself before any task exists.
        fixture.UserClient.AreaClearAnswers.Enqueue(kind == "faulted" ? () => Task.FromException<PlayerAreasDropItems.DropItem[]>(broken) : () => throw broken);
        var failures = new List<RoundFailedMessage>();
        fixture.Broker.Receive<RoundFailedMessage>().Subscribe(failures.Add);
        var dialogs = new List<ShowNetworkErrorDialogMessage>();
        fixture.AppBroker.Receive<ShowNetworkErrorDialogMessage>().Subscribe(dialogs.Add);
        round.Create();
        var only = round.Objective(1);
        round.StartArea();

        round.KillAndVanish(only);
        fixture.Host.RunUntil(() => failures.Count > 0);

        Assert.Contains("reply not understood", Assert.Single(failures).Error.Message, StringComparison.Ordinal);
        Assert.True(log.Contains("Round failed: The area clear report failed: reply not understood"), kind);
        // The retry dialog is kept for network errors; for a reply that cannot be understood the
        // round fails instead.
        Assert.Empty(dialogs);
        Assert.Empty(round.Log.Starting("DropItems"));

        // The slow motion that the last death started still plays out.
        fixture.Host.RunUntil(() => round.Log.Texts.Contains("TimeWarp End"));
        // A failed report must not leave the game stuck at a tenth of its speed.
        Assert.Equal(1f, fixture.Runtime.Time.TimeScale);
        // 60 frames at full speed are 2 s, more than the 1.5 s of the three closing steps, so a
        // round that went on regardless would have completed by now.
        fixture.Host.Frames(60);
        Assert.DoesNotContain("RoundComplete (1, 1)", round.Log.Texts);
    }

    [Fact]
    public void AFailedAreaClearReportIsRetriedThroughTheNetworkErrorDialog()
    {
        using var round = new RoundHarness();
        var fixture = round.Fixture;
        // This exception type is what sends the failure to the dialog; the
        // InvalidOperationException of the test above fails the round.
        var failure = new UserClientException(new HttpsResult(0, "", new HttpRequestException("down")), "down", new HttpRequestException("down"));
        // A single failing answer is queued, so the repeated report no longer meets it and
        // succeeds.
        fixture.UserClient.AreaClearAnswers.Enqueue(() => Task.FromException<PlayerAreasDropItems.DropItem[]>(failure));
        var dialogs = new List<ShowNetworkErrorDialogMessage>();
        fixture.AppBroker.Receive<ShowNetworkErrorDialogMessage>().Subscribe(dialogs.Add);
        round.Create();
        var only = round.Objective(1);
        round.StartArea();

        round.KillAndVanish(only);
        fixture.Host.Frames(30);
        Assert.Same(failure, dialogs.Single().exception);
        Assert.Empty(round.Log.Starting("DropItems"));
        // The session waits for the player's decision: 30 frames on there is still one report and
        // it has not tried again by itself.
        Assert.Equal([0], fixture.UserClient.AreaClears);

        // The retry goes over the app broker, where the dialog was asked for, and not over the
        // battle's own broker.
        fixture.AppBroker.Publish(RetryApiMessage.Default);
        round.RunUntilComplete();

        // The same area is reported again, while the single dialog and the single drop message
        // show that the retry neither asks again nor pays out twice.
        Assert.Equal([0, 0], fixture.UserClient.AreaClears);
        Assert.Single(dialogs);
        Assert.Single(round.Log.Starting("DropItems"));
    }

    [Fact]
    public void NothingIsPublishedAfterTheAreaEnds()
    {
        using var round = new RoundHarness();
        round.Create();
        var only = round.Objective(1);
        round.StartArea();
        round.KillAndVanish(only);
        round.Fixture.Host.RunUntil(() => round.Log.Texts.Contains("RoundCompletePowerUp (1, 1)"));

        // Ends the area inside the delay before the cut scene message, with two closing messages
        // still to come.
        round.Area.Cancel();
        // 2 s would be enough for both of the remaining steps, so their absence is down to the
        // cancelled token.
        round.Fixture.Host.Frames(60);

        Assert.Equal("RoundCompletePowerUp (1, 1)", round.Log.Texts.Last());
        // The steering was held for the closing of the round, and ending the area early must give
        // it back.
        Assert.False(round.Fixture.InputPause.IsPaused);
    }

    [Fact]
    public void AMissingServiceFailsTheSessionBeforeAnythingIsPublished()
    {
        var broker = new MessageBroker();
        var published = 0;
        broker.Receive<RoundMessage>().Subscribe(_ => published++);
        var context = new Context([new ContextService(typeof(IMessageBroker), broker)]);

        Assert.Throws<InvalidOperationException>(() => RoundSession.Create(context, new MessageBroker(), CancellationToken.None));
        // Shows that the failed Create left no listener behind: a half-made session would answer
        // this start with a RoundMessage.
        broker.Publish(new AreaStartMessage(1));

        Assert.Equal(0, published);
    }

    [Fact]
    public void OnlyStartAndEndHaveAClockTimeScale()
    {
        Assert.Equal(0.1f, RoundSession.ToClockTimeScaleMessage(new RoundCompleteTimeWarpMessage(RoundCompleteTimeWarpKind.Start)).TimeScale);
        Assert.Equal(1f, RoundSession.ToClockTimeScaleMessage(new RoundCompleteTimeWarpMessage(RoundCompleteTimeWarpKind.End)).TimeScale);
        // An unknown kind is refused and not mapped to a default scale, which would change the
        // game's speed without notice.
        var failure = Assert.Throws<InvalidOperationException>(() =>
            RoundSession.ToClockTimeScaleMessage(new RoundCompleteTimeWarpMessage(RoundCompleteTimeWarpKind.Unknown)));
        Assert.Equal("Unknown time warp kind", failure.Message);
    }
}
