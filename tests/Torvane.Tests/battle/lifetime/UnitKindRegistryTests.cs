using Torvane.Ingame;

namespace Torvane.Tests.Battle.Lifetime;

public sealed class UnitKindRegistryTests
{
    [Fact]
    public void AKindFillsItsOwnRowAndLeavesTheOthersFailing()
    {
        var registry = UnitKindRegistry.From([new Registration(kinds => kinds.SetSessions(static s => s with { ExpressTrain = static (_, _, _, _) => Task.CompletedTask }))]);

        Assert.True(registry.Sessions.ExpressTrain(Ulid.NewUlid(), null!, null!, CancellationToken.None).IsCompletedSuccessfully);
        var car = registry.Sessions.CarEnemy(default, default, null!, default, default, 0, 0, null!, CancellationToken.None);
        Assert.Equal("No unit session for `ICarEnemyStats'", car.Exception!.InnerException!.Message);
    }

    [Fact]
    public void AUnitIdTakesOneStatsReaderOnly()
    {
        var error = Assert.Throws<ArgumentException>(() => UnitKindRegistry.From(
        [
            new Registration(kinds => kinds.ReadJsonStats("unit_x", UnitStatsProvider.JsonReaders.CarEnemy)),
            new Registration(kinds => kinds.ReadSpawnerStats("unit_x", static spawner => spawner)),
        ]));

        Assert.StartsWith("Unit `unit_x' already has a stats reader", error.Message, StringComparison.Ordinal);
    }

    private sealed class Registration(Action<UnitKindRegistry> register) : IUnitKindRegistration
    {
        public void Register(UnitKindRegistry kinds) => register(kinds);
    }
}
