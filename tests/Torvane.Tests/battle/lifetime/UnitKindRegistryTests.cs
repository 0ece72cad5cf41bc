using Torvane.Ingame;

namespace Torvane.Tests.Battle.Lifetime;

public sealed class UnitKindRegistryTests
{
    [Fact]
    public void AKindAddsTheSessionOfItsStatsInterfaceOnce()
    {
        var calls = new List<string>();
        var registry = UnitKindRegistry.From([new Registration(kinds => kinds.Sessions
            .Add(UnitKindSessions.Fixed<IExpressTrainStats>((_, _, _, _) => Note(calls, "train")))
            .Add<IBuildingStats>((_, _) => Note(calls, "building")))]);
        var start = new UnitStart(Ulid.NewUlid(), Ulid.NewUlid(), null, null!, null!, CancellationToken.None);

        Assert.True(registry.Sessions.Start(new TrainAndBuilding(), start)!.IsCompletedSuccessfully);
        Assert.Null(registry.Sessions.Start(new object(), start));
        Assert.Equal(["train"], calls);
        var error = Assert.Throws<ArgumentException>(() => registry.Sessions.Add<IBuildingStats>((_, _) => Task.CompletedTask));
        Assert.StartsWith("`IBuildingStats' already has a unit session", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AUnitIdTakesOneStatsReaderOnly()
    {
        var error = Assert.Throws<ArgumentException>(() => UnitKindRegistry.From(
        [
            new Registration(kinds => kinds.ReadJsonStats("unit_x", static json => new CarEnemyStats(json))),
            new Registration(kinds => kinds.ReadSpawnerStats("unit_x", static spawner => spawner)),
        ]));

        Assert.StartsWith("Unit `unit_x' already has a stats reader", error.Message, StringComparison.Ordinal);
    }

    private static Task Note(List<string> calls, string text)
    {
        calls.Add(text);
        return Task.CompletedTask;
    }

    /// <summary>A record of two kinds: the row added first runs it.</summary>
    private sealed class TrainAndBuilding : IExpressTrainStats, IBuildingStats
    {
        public ExpressTrainStatsData GetExpressTrainData() => throw new NotSupportedException();

        public BuildingStatsData BuildingData => throw new NotSupportedException();

        public UnitCoreStatsData UnitCoreData => throw new NotSupportedException();
    }

    private sealed class Registration(Action<UnitKindRegistry> register) : IUnitKindRegistration
    {
        public void Register(UnitKindRegistry kinds) => register(kinds);
    }
}
