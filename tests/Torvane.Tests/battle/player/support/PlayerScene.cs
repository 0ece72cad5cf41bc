/*
 * Starts a real player session on a floor and gives tests one place to drive and inspect it. The
 * constructor does all the setup in order: floor, caller's hook, stats, spawner, session. After
 * that a test adds enemies with Enemy, advances time with Frames and reads the player's pose from
 * the fixture's unit registry. The scene owns its fixture, so disposing the scene disposes that
 * too.
 */
using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Flow;

namespace Torvane.Tests.Battle.Monster;

/// <summary>The player session running on a floor, with a recording view; enemies are registered straight with the registry.</summary>
internal sealed class PlayerScene : IDisposable
{
    public const string MonsterId = "unit_test_monster";

    public PlayerScene(PlayerStatsData? data = null, Vector2 position = default, float heading = 0f, Action<MonsterFixture>? before = null)
    {
        Fixture.Floor();
        // The hook runs before the stats and the session exist, so what it changes in the fixture
        // is already there when the session starts.
        before?.Invoke(Fixture);
        Fixture.Stats.Add(MonsterId, new TestMonsterStats(data ?? TestMonsterStats.Data()));
        // The 2D position lies on the ground plane: (3, 4) becomes (3, 0, 4).
        var spawner = new Flow.TestSpawner(Fixture.Runtime, MonsterId, UnitRole.Player, new Vector3(position.X, 0f, position.Y), heading)
        {
            View = static o => o.AddComponent(new TestMonsterView()),
        };
        Session = PlayerSession.Create(Fixture.PlayerUuid, null, spawner, Fixture.Context, Fixture.Cancel);
        // Read with no frame in between, so the spawner must have made its instance by the time
        // Create returns.
        Instance = spawner.Instances[0];
        View = Instance.GetComponent<TestMonsterView>()!;
    }

    public MonsterFixture Fixture { get; } = new();

    public Task Session { get; }

    public SceneObject Instance { get; }

    public TestMonsterView View { get; }

    public Ulid Player => Fixture.PlayerUuid;

    public Vector2 Position => Fixture.Units.GetUnitPosition(Player);

    public float Rotation => Fixture.Units.GetUnitRotation(Player);

    public Ulid Enemy(Vector2 position, AutofocusPriority priority = AutofocusPriority.High, float knockbackDistance = 2f, float radius = 1f)
    {
        var enemy = Fixture.Runtime.CreateObject("enemy");
        enemy.Layer = Ingame.SceneLayers.Enemy;
        enemy.AddComponent(new TestEnemyView());
        return UnitBirths.Birth(Fixture.Broker, enemy, position, radius: radius, melee: priority, ranged: priority, knockbackDistance: knockbackDistance);
    }

    public SceneObject InstanceOf(Ulid uuid) => Fixture.Units.GetUnitSeed(uuid).Instance;

    public void Frames(int count) => Fixture.Host.Frames(count);

    public void Dispose() => Fixture.Dispose();
}
