/*
 * Checks the two registries that unit kinds fill in at start-up: one for sessions, stats readers,
 * monsters and bosses, the other for looks and sounds. Each test wraps its registrations in small
 * adapters, builds the registry through From and then reads it or adds to it directly. The shared
 * rule is that a key is taken once: a second entry for a session interface, a stats reader or a
 * look throws, while a repeated sound is merged.
 */
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Lifetime;

public sealed class UnitKindRegistryTests
{
    [Fact]
    public void AKindAddsTheSessionOfItsStatsInterfaceOnce()
    {
        var calls = new List<string>();
        // The train is added before the building, and that order decides which session runs for a
        // record that implements both interfaces.
        var registry = UnitKindRegistry.From([new Registration(kinds => kinds.Sessions
            .Add(UnitKindSessions.Fixed<IExpressTrainStats>((_, _, _, _) => Note(calls, "train")))
            .Add<IBuildingStats>((_, _) => Note(calls, "building")))]);
        // The null arguments are acceptable only because the registered sessions ignore everything
        // they are passed.
        var start = new UnitStart(Ulid.NewUlid(), Ulid.NewUlid(), null, null!, null!, CancellationToken.None);

        Assert.True(registry.Sessions.Start(new TrainAndBuilding(), start)!.IsCompletedSuccessfully);
        // An object that matches no registered interface yields null, not a completed task.
        Assert.Null(registry.Sessions.Start(new object(), start));
        Assert.Equal(["train"], calls);
        var error = Assert.Throws<ArgumentException>(() => registry.Sessions.Add<IBuildingStats>((_, _) => Task.CompletedTask));
        Assert.StartsWith("`IBuildingStats' already has a unit session", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AUnitIdTakesOneStatsReaderOnly()
    {
        // The two readers are of different sorts, JSON and spawner, but share one set of unit ids,
        // so the second is refused.
        var error = Assert.Throws<ArgumentException>(() => UnitKindRegistry.From(
        [
            new Registration(kinds => kinds.ReadJsonStats("unit_x", static json => new CarEnemyStats(json))),
            new Registration(kinds => kinds.ReadSpawnerStats("unit_x", static spawner => spawner)),
        ]));

        Assert.StartsWith("Unit `unit_x' already has a stats reader", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MonstersKeepTheirRegistrationOrderAndBossesNeedNoStats()
    {
        var registry = UnitKindRegistry.From(
        [
            new Registration(kinds => kinds.ReadMonsterStats("unit_monster_b", PlayerUnitKind.ReadStats)),
            new Registration(kinds => kinds.ReadMonsterStats("unit_monster_a", PlayerUnitKind.ReadStats)),
            new Registration(kinds => kinds.AddBoss("unit_boss_stand_in")),
        ]);

        Assert.Equal(["unit_monster_b", "unit_monster_a"], registry.Monsters);
        Assert.Equal(["unit_boss_stand_in"], registry.Bosses);
        Assert.DoesNotContain("unit_boss_stand_in", registry.JsonStats.Keys);
        // The duplicate check also holds for a direct call after the registry has been built.
        Assert.Throws<ArgumentException>(() => registry.ReadMonsterStats("unit_monster_a", PlayerUnitKind.ReadStats));
    }

    [Fact]
    public void AUnitTakesOneLookOnlyAndASoundCountsOnce()
    {
        // "se_b" comes from two registrations but is listed once, at the place where it first
        // appeared.
        var looks = UnitLooks.From([new Look(l => l.AddSounds("se_a", "se_b")), new Look(l => l.AddSounds("se_b"))]);
        looks.Monster("unit_monster_a", MonsterLook.Of<Grumvok2, GrumvokConfig>("a", 1f, 1f, 1f, default));

        Assert.Equal(["se_a", "se_b"], looks.Sounds);
        var error = Assert.Throws<ArgumentException>(() => looks.Monster("unit_monster_a", MonsterLook.Of<Grumvok2, GrumvokConfig>("b", 1f, 1f, 1f, default)));
        // Only the start is compared, because ArgumentException can append the parameter name to
        // its message.
        Assert.StartsWith("Unit `unit_monster_a' already has a look", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns an already completed task, so the test can check the outcome without awaiting it.
    /// </summary>
    private static Task Note(List<string> calls, string text)
    {
        calls.Add(text);
        return Task.CompletedTask;
    }

    /// <summary>A record of two kinds: the row added first runs it.</summary>
    private sealed class TrainAndBuilding : IExpressTrainStats, IBuildingStats
    {
        /// <summary>
        /// The members throw, so the test also shows that a session is chosen by type alone,
        /// without reading the stats.
        /// </summary>
        public ExpressTrainStatsData GetExpressTrainData() => throw new NotSupportedException();

        public BuildingStatsData BuildingData => throw new NotSupportedException();

        public UnitCoreStatsData UnitCoreData => throw new NotSupportedException();
    }

    private sealed class Look(Action<UnitLooks> register) : IUnitLookRegistration
    {
        public void Register(UnitLooks looks) => register(looks);
    }

    /// <summary>
    /// Turns a lambda into a registration, so each test can state its entries in place.
    /// </summary>
    private sealed class Registration(Action<UnitKindRegistry> register) : IUnitKindRegistration
    {
        public void Register(UnitKindRegistry kinds) => register(kinds);
    }
}
