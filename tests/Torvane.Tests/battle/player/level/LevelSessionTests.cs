/*
 * Checks how a running level session turns published XP orbs into level announcements. A test
 * seeds a LevelStatus and a table stream, publishes AreaStartMessage, runs one host frame and then
 * publishes EarnedXpMessage; the session answers with LevelMessage on the same broker. The Levels
 * helper gathers those snapshots, so the assertions compare the announcements in order, repeated
 * ones included. Level arithmetic itself is covered by LevelStatusTests, whose table is borrowed
 * here.
 */
using System.Reactive.Subjects;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Progression;

public sealed class LevelSessionTests
{
    [Fact]
    public void XPRaisesTheLevelFromTheAreaStartOnAndEveryResultIsAnnounced()
    {
        using var fixture = new ProgressionFixture();
        using var tables = new BehaviorSubject<ILevelTable>(LevelStatusTests.Table());
        // Listening starts before the session exists, so the announcement made at the area start
        // is in the list as well.
        var levels = Levels(fixture);
        LevelSession.Create(new LevelStatus(3, 40), tables, fixture.Context, CancellationToken.None);

        // Orbs before the area starts are not counted; the start announces where the level stands.
        fixture.Broker.Publish(new EarnedXpMessage(500));
        fixture.Broker.Publish(new AreaStartMessage(1));
        fixture.Host.Frame();
        // From 3 with 40 XP the total is 140: 50 go to level 4 and 80 to level 5, which leaves 10
        // of the 200 for level 6. The orb of 0 changes nothing and still repeats that snapshot.
        fixture.Broker.Publish(new EarnedXpMessage(100));
        fixture.Broker.Publish(new EarnedXpMessage(0));

        Assert.Equal(
        [
            new LevelSnapshot(new LevelStatus(3, 40), 3, 40, 50),
            new LevelSnapshot(new LevelStatus(5, 10), 5, 10, 200),
            new LevelSnapshot(new LevelStatus(5, 10), 5, 10, 200),
        ],
        levels);
    }

    [Fact]
    public void ARaisedLevelCapAddsNoXPAgain()
    {
        using var fixture = new ProgressionFixture();
        using var tables = new BehaviorSubject<ILevelTable>(LevelStatusTests.Table(maxLevel: 3));
        var levels = Levels(fixture);
        LevelSession.Create(new LevelStatus(2, 0), tables, fixture.Context, CancellationToken.None);
        fixture.Broker.Publish(new AreaStartMessage(1));
        fixture.Host.Frame();

        // Capped at 3: the surplus and every later orb are lost until the cap rises.
        fixture.Broker.Publish(new EarnedXpMessage(30));
        // The first orb of 30 fills the 20 needed for level 3 and loses 10. At the cap the state
        // holds 0 XP while the gauge reads a full 20 of 20, so this orb only repeats that
        // snapshot.
        fixture.Broker.Publish(new EarnedXpMessage(12));
        // A new table is announced without any orb: the gauge turns from 20 of 20 to 0 of 50,
        // which shows that the lost XP was not kept.
        tables.OnNext(LevelStatusTests.Table(maxLevel: 5));
        fixture.Broker.Publish(new EarnedXpMessage(12));

        Assert.Equal(
        [
            new LevelSnapshot(new LevelStatus(2, 0), 2, 0, 20),
            new LevelSnapshot(new LevelStatus(3, 0), 3, 20, 20),
            new LevelSnapshot(new LevelStatus(3, 0), 3, 20, 20),
            new LevelSnapshot(new LevelStatus(3, 0), 3, 0, 50),
            new LevelSnapshot(new LevelStatus(3, 12), 3, 12, 50),
        ],
        levels);
    }

    /// <summary>
    /// The product is cut, not rounded: 1.5 times 3 is 4.5 and gives 4. Zero, negative and NaN
    /// factors give 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3, 4)]
    [InlineData(0.5f, 3, 1)]
    [InlineData(2f, 10, 20)]
    [InlineData(0f, 10, 0)]
    [InlineData(-1f, 10, 0)]
    [InlineData(float.NaN, 10, 0)]
    public void TheAreaFactorMultipliesEveryOrbAndTruncates(float factor, int xp, int amount) =>
        Assert.Equal(amount, LevelSession.ToAmount(factor, xp));

    [Fact]
    public void TheFactorIsReadForEveryOrbAndANothingStillAnnouncesTheLevel()
    {
        using var fixture = new ProgressionFixture();
        var levels = Levels(fixture);
        LevelSession.Create(new LevelStatus(3, 0), new BehaviorSubject<ILevelTable>(LevelStatusTests.Table()), fixture.Context, CancellationToken.None);
        fixture.Broker.Publish(new AreaStartMessage(1));
        fixture.Host.Frame();

        fixture.Area.XpFactor = 0f;
        fixture.Broker.Publish(new EarnedXpMessage(30));
        // Had the factor been read once at the start, both orbs would be scaled alike. Here 30
        // times 0 adds nothing and 15 times 2 adds 30.
        fixture.Area.XpFactor = 2f;
        fixture.Broker.Publish(new EarnedXpMessage(15));

        Assert.Equal([0, 0, 30], levels.Select(static snapshot => snapshot.CurrentXP));
    }

    [Fact]
    public void AFailedFoldEndsTheSessionAndTheAreaTokenEndsItQuietly()
    {
        using var fixture = new ProgressionFixture();
        using var area = new CancellationTokenSource();
        var levels = Levels(fixture);
        var failing = LevelSession.Start(new LevelStatus(3, 0), new BehaviorSubject<ILevelTable>(LevelStatusTests.Table()), fixture.Context, CancellationToken.None);
        var cancelled = LevelSession.Start(new LevelStatus(3, 0), new BehaviorSubject<ILevelTable>(LevelStatusTests.Table()), fixture.Context, area.Token);
        fixture.Broker.Publish(new AreaStartMessage(1));
        fixture.Host.Frame();
        area.Cancel();

        // The cancelled session no longer folds this negative orb, so it ends as cancelled and not
        // with the exception that the other one stores in its task.
        fixture.Broker.Publish(new EarnedXpMessage(-5));
        fixture.Broker.Publish(new EarnedXpMessage(5));
        fixture.Host.Frame();

        Assert.Equal("xp", Assert.Throws<ArgumentOutOfRangeException>(() => failing.GetAwaiter().GetResult()).ParamName);
        Assert.True(cancelled.IsCanceled);
        // Both sessions share the broker and each announced its start. The orb of 5 adds no third
        // entry because neither session is listening any more.
        Assert.Equal(2, levels.Count);
    }

    [Fact]
    public void TheSessionNeedsTheBrokerAndTheArea()
    {
        var error = Assert.Throws<InvalidOperationException>(() =>
            LevelSession.Create(new LevelStatus(1, 0), new Subject<ILevelTable>(), new Context([]), CancellationToken.None));

        Assert.Contains("IMessageBroker", error.Message);
    }

    private static List<LevelSnapshot> Levels(ProgressionFixture fixture)
    {
        // The returned list is live: it goes on filling as messages are published after the
        // return.
        List<LevelSnapshot> levels = [];
        fixture.Broker.Receive<LevelMessage>().Subscribe(message => levels.Add(message.Snapshot));
        return levels;
    }
}
