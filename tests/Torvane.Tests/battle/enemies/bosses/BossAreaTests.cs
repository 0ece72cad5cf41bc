/*
 * Plays a full fight between each fortress and a player monster, with the boss's stats taken from
 * the game's unit rows. The monster and the boss are both started through UnitSession.Create, and
 * the fixture resolves their hits into damage. While the frames run, the stop condition samples
 * the boss's health and rebuilds the health list, and the samples are checked after the boss's
 * session has ended. The three cases share the one test body and differ in unit id, spawn point
 * and heading.
 */
using System.Numerics;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Common;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Monster;

namespace Torvane.Tests.Battle.Bosses;

/// <summary>
/// Each fortress with its numbers from the unit tables, run by the game's own kind rows, fights
/// the player monster's session until the fortress is dead and gone.
/// </summary>
public sealed class BossAreaTests
{
    private const string Monster = "unit_test_monster";

    /// <summary>
    /// The unit ids do not follow the class names: BossAegisor1 belongs to the Aegisor3 kind and
    /// BossAegisor3 to the Aegisor3RC kind. A heading of 180 points toward -z, where the player
    /// stands at z = -20.
    /// </summary>
    public static TheoryData<string, Vector3, float> Bosses => new()
    {
        { BossAegisor3Kind.BossAegisor1, new Vector3(0f, 0f, 120f), 180f },
        { BossAegisor2Kind.BossAegisor2, new Vector3(0f, 0f, 0f), 0f },
        { BossAegisor3RCKind.BossAegisor3, new Vector3(0f, 0f, 160f), 180f },
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void TheFortressFightsThePlayerMonsterUntilItDiesAndVanishes(string bossId, Vector3 spawn, float rotation)
    {
        using var fixture = new MonsterFixture();
        fixture.Floor();
        var row = UnitContent.Rows().Single(r => r.UnitId == bossId).Row;
        // The provider knows this one row and answers null for other ids; the monster gets its
        // stats from the record added below.
        var contentStats = new UnitStatsProvider(id => id == bossId ? new UnitJsonStats(row) : null);
        fixture.Stats.Records[bossId] = contentStats.GetStats;
        // This much health lets the monster outlast the fight, so a failure points at the boss and
        // not at a lost duel.
        fixture.Stats.Add(Monster, new TestMonsterStats(MonsterData(), health: 1_000_000));
        fixture.ResolveHits();

        var bossUuid = Ulid.NewUlid();
        var player = new Flow.TestSpawner(fixture.Runtime, Monster, UnitRole.Player, new Vector3(0f, 0f, -20f), 0f) { View = static o => o.AddComponent(new DuelMonsterView()) };
        var boss = new Flow.TestSpawner(fixture.Runtime, bossId, UnitRole.Boss, spawn, rotation) { View = o => AddView(o, bossId) };
        var hitsOnPlayer = new List<int>();
        using var watch = fixture.Broker.Receive<AttackHitMessage>().Subscribe(m =>
        {
            if (m.Hit.AttackerUuid == bossUuid)
            {
                hitsOnPlayer.Add(m.Hit.WeaponId);
            }
        });
        var vanished = false;
        using var vanishing = fixture.Broker.Receive<UnitVanishedMessage>().Subscribe(m => vanished |= m.Uuid == bossUuid);

        UnitSession.Create(player, fixture.PlayerUuid, fixture.PlayerUuid, null, fixture.Context, fixture.Cancel).Forget();
        var bossSession = UnitSession.Create(boss, bossUuid, fixture.PlayerUuid, null, fixture.Context, fixture.Cancel);
        // Both sessions must have been created by now, since Single throws unless each spawner has
        // exactly one instance. Listing the player as touched makes the boss's shots land.
        boss.Instances.Single().GetRequiredComponent<RecordingBossView>().Touches.Add(player.Instances.Single());
        var gauge = new List<int>();

        // What the health list hands the header's boss gauge on each tick, while the boss lives.
        using var mainTarget = fixture.Broker.Receive<MainTargetMessage>().ToBehavior();
        mainTarget.Connect();
        var items = new List<HealthItem>();
        var shown = new List<(Int2 Shown, int Health)>();
        fixture.Host.RunUntil(
            () =>
            {
                // Health is read before completion is checked, so the last sample comes from the
                // tick in which the session ended and must be 0.
                var health = fixture.Units.GetUnitHealth(bossUuid);
                gauge.Add(health);
                HealthListUISession.Rebuild(fixture.PlayerUuid, bossUuid, mainTarget, fixture.Units, items);
                // The list also holds other owners' entries, so the boss's row is picked by owner
                // and then matched by uuid.
                if (items.FirstOrDefault(static i => i.Owner == HealthOwner.Boss) is { Uuid: var uuid } item && uuid == bossUuid)
                {
                    shown.Add((item.Health, health));
                }

                return bossSession.IsCompleted;
            },
            maxFrames: 30 * 300,
            timeout: TimeSpan.Zero);

        Assert.True(bossSession.IsCompletedSuccessfully, $"health {gauge[^1]} of {gauge[0]}");
        Assert.True(vanished);
        // The first sample must be full health, because the later checks use gauge[0] as the
        // maximum.
        Assert.Equal(fixture.Units.GetUnitMaxHealth(bossUuid), gauge[0]);
        Assert.Equal(0, gauge[^1]);
        Assert.True(gauge.Zip(gauge.Skip(1)).All(static pair => pair.Second <= pair.First), "the boss's health rose");
        Assert.NotEmpty(shown);
        // The gauge shows the pair of current and maximum health, and the current value has to
        // match the one read in the same tick.
        Assert.All(shown, s => Assert.Equal(new Int2(s.Health, gauge[0]), s.Shown));
        Assert.True(shown[^1].Health < gauge[0], "the gauge never fell");
        Assert.True(fixture.Units.GetUnitAlive(fixture.PlayerUuid));
        Assert.NotEmpty(hitsOnPlayer);
        // This fortress fires its laser in answer to a beam on its mirror, so a laser hit proves
        // that the monster's beam set it off during the fight.
        if (bossId == BossAegisor2Kind.BossAegisor2)
        {
            Assert.Contains(Aegisor2Session.LASER_WEAPON_ID, hitsOnPlayer);
        }
    }

    /// <summary>A monster whose beam reaches across the boss area and takes a fortress down in a few dozen hits.</summary>
    private static PlayerStatsData MonsterData() =>
        PlayerStatsData.Create(10f, 15f, 180f, 15f, 1f, 1f, [], WeaponStatus.Create(5), WeaponStatus.Create(50, 10f), WeaponStatus.Create(400, 250f));

    /// <summary>Each fortress's recording view, whose shots all reach the player.</summary>
    private static Engine.Scene.Component AddView(Engine.Scene.SceneObject instance, string bossId)
    {
        // The view type has to fit the session that the unit id starts, which is why BossAegisor1
        // gets FakeAegisor1. The default branch serves the remaining id in Bosses; an id added
        // there needs its own branch if it uses another view.
        RecordingBossView view = bossId switch
        {
            BossAegisor3Kind.BossAegisor1 => new FakeAegisor1(),
            BossAegisor2Kind.BossAegisor2 => new FakeAegisor2(),
            _ => new FakeAegisor3RC(),
        };
        instance.Layer = SceneLayers.BossEnemy;
        instance.AddComponent(view);
        return view;
    }
}
