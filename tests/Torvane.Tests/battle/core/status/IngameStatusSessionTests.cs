/*
 * Checks the session that carries a player's status through one area. A test builds an Area,
 * starts the session with a seed status, publishes AreaStartMessage and then ends the round with
 * RoundCompleteMessage or RetireMessage. The session's task yields the status to carry onward, or
 * null after retiring. Everything runs over one shared broker and a headless host, so the session
 * must be started before the messages it should react to, and frames must be run for its delay to
 * pass.
 */
using System.Reactive;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class IngameStatusSessionTests
{
    private static readonly Ability Armor = new("icon_armor", [], [new PassiveStatus(PassiveKind.Armor, 10f)], AbilitySource.OrbStatus);
    private static readonly Ability Speed = new("icon_speed", [], [new PassiveStatus(PassiveKind.MovementSpeed, 5f)], AbilitySource.OrbAbility);
    private static readonly Ability Heal = new("icon_heal", [new ActiveStatus(ActiveKind.Heal, 30f)], [], AbilitySource.WorldAbility);

    /// <summary>
    /// The seed's health is null, so a health value in a result has to come from the living unit.
    /// </summary>
    private static IngameStatus Seed(params Ability[] abilities) =>
        new(12, new Int2(340, 500), new Int2(3, 20), 45, null, abilities);

    /// <summary>
    /// The seed's abilities go out in seed order with the inherited flag set, while
    /// AreaStartMessage is being published. That is why the Heal published on the next line comes
    /// last in the list.
    /// </summary>
    [Fact]
    public void CarriedAbilitiesAreGrantedAgainRightAfterTheAreaStart()
    {
        using var battle = new Area();
        var granted = battle.Record<AbilityMessage>();
        _ = battle.Start(Seed(Armor, Heal, Speed));

        Assert.Empty(granted);
        battle.Broker.Publish(new AreaStartMessage(1));
        battle.Broker.Publish(new AbilityMessage(Heal, Inherited: false));

        Assert.Equal(
            [new AbilityMessage(Armor, true), new AbilityMessage(Heal, true), new AbilityMessage(Speed, true), new AbilityMessage(Heal, false)],
            granted);
    }

    [Fact]
    public void ASeedWithoutAbilitiesGrantsNothing()
    {
        // Recording begins before the session starts, so a grant made too early would show up as
        // well.
        using var battle = new Area();
        var granted = battle.Record<AbilityMessage>();
        _ = battle.Start(Seed());

        battle.Broker.Publish(new AreaStartMessage(1));

        Assert.Empty(granted);
    }

    [Fact]
    public void ARoundWithoutLevelMessagesCarriesTheSeedsLevelAndTheInventory()
    {
        using var battle = new Area();
        var session = battle.Start(Seed(Armor, Heal));
        battle.Broker.Publish(new AreaStartMessage(1));
        battle.Broker.Publish(new AbilityMessage(Speed, false));

        battle.Broker.Publish(new RoundCompleteMessage(new Int2(1, 3)));
        var status = battle.Host.RunUntilComplete(session)!.Value;

        // Level and XP come back as seeded because no level message arrived. Health is 100 from
        // the born unit.
        Assert.Equal((12, new Int2(340, 500), new Int2(3, 20), 45, (int?)100), (status.GlobalLevel, status.GlobalXP, status.LocalLevel, status.LocalXP, status.Health));
        // Heal is not carried on. It is the one ability here with an active status instead of a
        // passive one, and also the one from WorldAbility; Speed, gained during the round, is
        // kept.
        Assert.Equal([Armor, Speed], status.Abilities);
    }

    [Fact]
    public void TheLatestLevelMessageOfTheAreaIsCarried()
    {
        using var battle = new Area();
        var session = battle.Start(Seed());
        // This level must not reach the result. Of the two sent after the area start the later one
        // wins, giving level 5 and XP 7, while the 20 in LocalLevel still comes from the seed.
        battle.Broker.Publish(Level(9, 9));
        battle.Broker.Publish(new AreaStartMessage(1));
        battle.Broker.Publish(Level(4, 10));
        battle.Broker.Publish(Level(5, 7));

        battle.Broker.Publish(new RoundCompleteMessage(new Int2(1, 3)));
        var status = battle.Host.RunUntilComplete(session)!.Value;

        Assert.Equal((new Int2(5, 20), 7), (status.LocalLevel, status.LocalXP));
    }

    [Fact]
    public void TheAnswerComesHalfASecondAfterTheRoundWithTheHealthOfThatMoment()
    {
        using var battle = new Area();
        var session = battle.Start(Seed());
        battle.Broker.Publish(new AreaStartMessage(1));
        battle.Broker.Publish(new RoundCompleteMessage(new Int2(3, 3)));

        // The damage lands inside the delay, after the round has ended. A result of 70 shows that
        // health is read when the wait is over, not when the round completes.
        battle.Host.Frames(10);
        battle.Units.Damage(battle.Player, 30);
        var frames = battle.Host.RunUntil(() => session.IsCompleted);

        // The 10 frames already run count towards the half second, which at 14 to 17 frames means
        // the host runs about 30 frames a second.
        Assert.InRange(10 + frames, 14, 17);
        Assert.Equal(70, battle.Host.RunUntilComplete(session)!.Value.Health);
    }

    [Fact]
    public void APausedClockHoldsTheAnswerBack()
    {
        using var battle = new Area();
        var session = battle.Start(Seed());
        battle.Broker.Publish(new AreaStartMessage(1));
        battle.Host.Runtime.Time.TimeScale = 0f;
        battle.Broker.Publish(new RoundCompleteMessage(new Int2(1, 3)));

        // Sixty frames are about four times the normal wait. Afterwards the full 14 to 17 frames
        // are still needed, so the delay follows scaled time and made no progress while paused.
        battle.Host.Frames(60);
        Assert.False(session.IsCompleted);
        battle.Host.Runtime.Time.TimeScale = 1f;
        var frames = battle.Host.RunUntil(() => session.IsCompleted);

        Assert.InRange(frames, 14, 17);
    }

    [Fact]
    public void RetiringAnswersNoneAtOnce()
    {
        using var battle = new Area();
        var session = battle.Start(Seed(Armor));
        battle.Broker.Publish(new AreaStartMessage(1));

        // The first ending wins: the round completion that follows cannot turn the null answer
        // into a status, and retiring skips the half second.
        battle.Broker.Publish(RetireMessage.Default);
        battle.Broker.Publish(new RoundCompleteMessage(new Int2(1, 3)));

        Assert.True(battle.Host.RunUntil(() => session.IsCompleted) <= 1);
        Assert.Null(battle.Host.RunUntilComplete(session));
    }

    [Fact]
    public void RoundEndsBeforeTheAreaStartAreNotCounted()
    {
        using var battle = new Area();
        var session = battle.Start(Seed());

        // Retiring normally answers within one frame, so three frames without completion show that
        // the message was ignored before the area start.
        battle.Broker.Publish(RetireMessage.Default);
        battle.Host.Frames(3);

        Assert.False(session.IsCompleted);
    }

    [Fact]
    public void CancellationEndsTheWait()
    {
        using var battle = new Area();
        using var cancel = new CancellationTokenSource();
        var session = battle.Start(Seed(), cancel.Token);

        cancel.Cancel();
        // The frame gives the session a chance to observe the token; the task then ends as
        // cancelled, not with a null answer.
        battle.Host.Frames(1);

        Assert.True(session.IsCanceled);
    }

    /// <summary>
    /// Start does not throw for a missing service. It returns a task that has already failed, which
    /// is why the exception is read from the task without running a frame.
    /// </summary>
    [Theory]
    [InlineData(typeof(IMessageBroker))]
    [InlineData(typeof(IUnitManager))]
    [InlineData(typeof(IAbilityInventory))]
    [InlineData(typeof(IPassiveInventory))]
    public void EachMissingServiceFailsTheSessionAtItsStart(Type missing)
    {
        using var battle = new Area(without: missing);

        var session = battle.Start(Seed(Armor));

        var error = Assert.IsType<InvalidOperationException>(session.Exception!.InnerException);
        Assert.Equal($"No service of type `{missing.FullName}' in the service provider", error.Message);
    }

    [Fact]
    public void TheStatusKeepsItsOwnCopyOfTheAbilities()
    {
        Ability[] abilities = [Armor];
        var status = new IngameStatus(1, default, new Int2(1, 10), 0, null, abilities);

        abilities[0] = Speed;

        Assert.Equal([Armor], status.Abilities);
        // A default struct never runs the constructor that stores the abilities, yet the property
        // must give an empty list and not null.
        Assert.Empty(default(IngameStatus).Abilities);
    }

    /// <summary>
    /// The level and XP are given to both the status and the snapshot. The 100 does not appear in a
    /// carried status.
    /// </summary>
    private static LevelMessage Level(int level, int xp) => new(new LevelSnapshot(new LevelStatus(level, xp), level, xp, 100));

    /// <summary>One area's services with the player born at 100 health; the host is current on the test's thread.</summary>
    private sealed class Area : IDisposable
    {
        private readonly AbilityInventory inventory;
        private readonly Context context;

        public Area(Type? without = null)
        {
            // Units has to come first, because Broker and Host are read through it and the
            // inventory is built on that broker.
            Units = new UnitRegistryFixture();
            inventory = new AbilityInventory(Broker);
            ContextService[] services =
            [
                new(typeof(IMessageBroker), Broker),
                new(typeof(IUnitManager), Units.Units),
                new(typeof(IAbilityInventory), inventory),
                new(typeof(IPassiveInventory), new NoPassives()),
            ];
            // With without left null the filter keeps every service. Otherwise only the
            // registration is dropped; the objects still exist, so the player can be born either
            // way.
            context = new Context(services.Where(s => s.ServiceType != without));
            Player = Units.Born(maxHealth: 100);
        }

        public UnitRegistryFixture Units { get; }

        public Engine.Hosting.HeadlessHost Host => Units.Host;

        public MessageBroker Broker => Units.Broker;

        public Ulid Player { get; }

        public Task<IngameStatus?> Start(IngameStatus seed, CancellationToken cancel = default) =>
            IngameStatusSession.Create(seed, Player, context, cancel);

        /// <summary>
        /// The list is live: it grows as messages are published and holds only those sent after
        /// this call.
        /// </summary>
        public List<T> Record<T>()
        {
            var messages = new List<T>();
            Broker.Receive<T>().Subscribe(messages.Add);
            return messages;
        }

        public void Dispose()
        {
            // The inventory goes before Units, whose disposal also closes the broker the inventory
            // was built on.
            inventory.Dispose();
            Units.Dispose();
        }
    }

    /// <summary>
    /// Satisfies the required service with no passives and a change stream that neither fires nor
    /// completes.
    /// </summary>
    private sealed class NoPassives : IPassiveInventory
    {
        public IReadOnlyDictionary<PassiveKind, PassiveStatus> Passives { get; } = new Dictionary<PassiveKind, PassiveStatus>();

        public IObservable<Unit> ObserveChanged() => System.Reactive.Linq.Observable.Never<Unit>();
    }
}
