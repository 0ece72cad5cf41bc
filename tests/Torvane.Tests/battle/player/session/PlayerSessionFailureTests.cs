/*
 * Covers three setups that PlayerSession.Create must reject: a rectangular hitbox, a view without
 * the player port and stats of the wrong kind. Each test registers stats under
 * PlayerScene.MonsterId, builds a spawner for that id and then calls Create. The failure does not
 * escape as a throw; it is read from the returned session's Exception, whose InnerException is the
 * real cause.
 */
using System.Numerics;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using TestStats = Torvane.Tests.Battle.Flow.TestStats;

namespace Torvane.Tests.Battle.Monster;

public sealed class PlayerSessionFailureTests
{
    [Fact]
    public void ARectangularHitboxFailsTheUnit()
    {
        using var fixture = new MonsterFixture();
        fixture.Floor();
        fixture.Stats.Add(PlayerScene.MonsterId, new RectMonsterStats());
        var spawner = new Flow.TestSpawner(fixture.Runtime, PlayerScene.MonsterId, UnitRole.Player, Vector3.Zero, 0f) { View = static o => o.AddComponent(new TestMonsterView()) };

        var session = PlayerSession.Create(fixture.PlayerUuid, null, spawner, fixture.Context, fixture.Cancel);

        Assert.Equal("Player only supports circle hitbox", session.Exception?.InnerException?.Message);
        // The unit was already spawned when its hitbox was refused, so the failure must also take
        // that instance down.
        Assert.True(spawner.Instances[0].IsDestroying);
    }

    [Fact]
    public void AViewWithoutThePlayerPortFailsTheUnit()
    {
        using var fixture = new MonsterFixture();
        fixture.Floor();
        fixture.Stats.Add(PlayerScene.MonsterId, new TestMonsterStats(TestMonsterStats.Data()));
        var spawner = new Flow.TestSpawner(fixture.Runtime, PlayerScene.MonsterId, UnitRole.Player, Vector3.Zero, 0f) { View = static o => o.AddComponent(new TestEnemyView()) };

        var session = PlayerSession.Create(fixture.PlayerUuid, null, spawner, fixture.Context, fixture.Cancel);

        Assert.Equal("No IPlayerCommon", session.Exception?.InnerException?.Message);
    }

    [Fact]
    public void StatsOfAnotherKindAreAnInvalidCast()
    {
        using var fixture = new MonsterFixture();
        fixture.Stats.Add(PlayerScene.MonsterId, new TestStats(100));
        var spawner = new Flow.TestSpawner(fixture.Runtime, PlayerScene.MonsterId, UnitRole.Player, Vector3.Zero, 0f);

        var session = PlayerSession.Create(fixture.PlayerUuid, null, spawner, fixture.Context, fixture.Cancel);

        Assert.IsType<InvalidCastException>(session.Exception?.InnerException);
        // The cast fails before the spawner makes anything, which is why this test needs neither a
        // floor nor a view.
        Assert.Empty(spawner.Instances);
    }

    private sealed class RectMonsterStats : IUnitCoreStats, IPlayerStats
    {
        /// <summary>
        /// Only the hitbox is unusual; the player data below is the ordinary test data, so nothing
        /// else should cause the failure.
        /// </summary>
        public UnitCoreStatsData UnitCoreData { get; } = UnitCoreStatsData.Create(UnitHitbox.Rect(Vector2.Zero, Vector2.One), 100);

        public PlayerStatsData PlayerData { get; } = TestMonsterStats.Data();
    }
}
