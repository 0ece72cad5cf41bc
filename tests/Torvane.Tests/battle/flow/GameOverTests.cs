/*
 * Checks how a game over holds and releases the steering, how continues are counted, and how a
 * level table narrowed to bounds clamps and refuses levels. The game over tests publish messages
 * into a broker and read the pause controller and the counters straight afterwards, without
 * running a frame, so the session has to react inside the publish call. The level tests wrap a
 * small linear table of levels 1 to 30 in the restricted one and read its bounds back.
 */
using Torvane.Engine.Messaging;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Flow;

public sealed class GameOverTests
{
    [Fact]
    public void TwoDeathsContinuedThenRetiredPauseTheSteeringTwiceAndReleaseItOnce()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        var broker = fixture.Broker;
        var gameOvers = 0;
        var pauses = new List<bool>();
        broker.Receive<GameOverMessage>().Subscribe(_ => gameOvers++);
        fixture.InputPause.PausedChanged.Subscribe(pauses.Add);
        using var continues = new ResurrectionInventory(broker);
        GameOverSession.Create(fixture.Context, cancel.Token);

        broker.Publish(PlayerDeathCompleteMessage.Default);
        Assert.Equal((1, true), (gameOvers, fixture.InputPause.IsPaused));
        broker.Publish(ResurrectionMessage.Default);
        broker.Publish(ResurrectionSuccessMessage.Default);
        // The pause is read after both messages have gone out, so the test does not settle which
        // of the two releases it.
        Assert.False(fixture.InputPause.IsPaused);

        broker.Publish(PlayerDeathCompleteMessage.Default);
        broker.Publish(RetireMessage.Default);

        Assert.Equal(2, gameOvers);
        // The retire adds no entry of its own: true for the first death, false for the continue,
        // true for the second death, whose pause stays held.
        Assert.Equal([true, false, true], pauses);
        Assert.Equal(1, continues.ResurrectionCount);

        // The area's end releases the pause of a retire.
        cancel.Cancel();
        Assert.False(fixture.InputPause.IsPaused);
    }

    [Fact]
    public void ARebirthsSuccessWhileNoGameOverIsOpenIsIgnored()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        GameOverSession.Create(fixture.Context, cancel.Token);

        // No death came before this success, so it must neither touch the pause nor be saved up,
        // or the death below would fail to hold the steering.
        fixture.Broker.Publish(ResurrectionSuccessMessage.Default);
        Assert.False(fixture.InputPause.IsPaused);

        fixture.Broker.Publish(PlayerDeathCompleteMessage.Default);
        Assert.True(fixture.InputPause.IsPaused);
    }

    [Fact]
    public void AContinueIsCountedForTheWholeWorldRun()
    {
        var broker = new MessageBroker();
        var continues = new ResurrectionInventory(broker);

        broker.Publish(ResurrectionMessage.Default);
        // The start of another area must not reset the count, which belongs to the inventory's
        // lifetime and not to an area.
        broker.Publish(new AreaStartMessage(2));
        Assert.Equal(1, continues.ResurrectionCount);

        continues.Dispose();
        broker.Publish(ResurrectionMessage.Default);
        Assert.Equal(1, continues.ResurrectionCount);
    }

    [Fact]
    public void TheGameOverSessionNeedsItsServicesAtOnce()
    {
        var broker = new MessageBroker();
        // With the broker alone registered, Create has to fail on the lookup of the unit manager,
        // before any message arrives.
        var context = new Context([new ContextService(typeof(IMessageBroker), broker)]);

        var failure = Assert.Throws<InvalidOperationException>(() => GameOverSession.Create(context, CancellationToken.None));

        Assert.Equal("No service of type `Torvane.Ingame.IUnitManager' in the service provider", failure.Message);
    }

    /// <summary>
    /// Each bound is clamped on its own: 40 and 50 both become 30, and -5 becomes 1. Bounds in the
    /// wrong order, 12 and 8, are neither swapped nor refused.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 1, 30)]
    [InlineData(-5, 10, 1, 10)]
    [InlineData(40, 50, 30, 30)]
    [InlineData(12, 8, 12, 8)]
    public void TheBoundsAreClampedIntoTheSourceTable(int min, int max, int expectedMin, int expectedMax)
    {
        var table = new RestrictedLevelTable(new LevelTable(1, 30), min, max);

        Assert.Equal((expectedMin, expectedMax), (table.MinLevel, table.MaxLevel));
    }

    [Fact]
    public void RaisingTheCapNeverGoesPastTheSourceTable()
    {
        var table = new RestrictedLevelTable(new LevelTable(1, 30), 1, 20);

        Assert.Equal(25, table.SetMaxLevel(25).MaxLevel);
        Assert.Equal(30, table.SetMaxLevel(50).SetMaxLevel(35).MaxLevel);
        // The upper bound still reads 20 after the calls above, so the Set methods hand back
        // another table and leave this one as it was.
        Assert.Equal((5, 20), (table.SetMinLevel(5).MinLevel, table.SetMinLevel(5).MaxLevel));
    }

    [Theory]
    [InlineData(0, "level < MinLevel")]
    [InlineData(21, "level > MaxLevel")]
    public void LevelsOutsideTheBoundsAreRefused(int level, string message)
    {
        var table = new RestrictedLevelTable(new LevelTable(1, 30), 1, 20);

        var failure = Assert.Throws<ArgumentOutOfRangeException>(() => table.RequiredXPToLevel(level));

        Assert.Equal("level", failure.ParamName);
        // The framework appends the parameter name to the message of this exception, so the start
        // is compared and not the whole text.
        Assert.StartsWith(message, failure.Message, StringComparison.Ordinal);
        Assert.Equal(200, table.RequiredXPToLevel(20));
    }

    private sealed class LevelTable(int min, int max) : ILevelTable
    {
        public int MinLevel => min;

        public int MaxLevel => max;

        /// <summary>
        /// Does no range check, so a refused level in the tests can come only from the restricted
        /// table around it.
        /// </summary>
        public int RequiredXPToLevel(int level) => level * 10;
    }
}
