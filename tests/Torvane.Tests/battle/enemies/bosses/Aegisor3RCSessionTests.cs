/*
 * Tests a fortress that flies on without stopping and attacks with either a strafing run or a
 * laser. Choose is checked on its own; the other tests start the session through BossScene and
 * force one attack by giving the other a weight of 0. They then step the scene, move the player or
 * kill the boss, and compare the view's log, the published hits and the unit's registered pose.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Bosses;

/// <summary>The remote-controlled fortress on its recording view.</summary>
public sealed class Aegisor3RCSessionTests
{
    private static readonly Vector2 Ahead = new(0f, 60f);

    /// <summary>
    /// Strafing is drawn while r is below its weight, so a weight of 3 covers 0, 1 and 2, and 3
    /// goes to the laser. With a weight of 0 no r can be below it.
    /// </summary>
    [Theory]
    [InlineData(0, 3, Aegisor3RCSession.Weapon.Strafing)]
    [InlineData(1, 3, Aegisor3RCSession.Weapon.Strafing)]
    [InlineData(2, 3, Aegisor3RCSession.Weapon.Strafing)]
    [InlineData(3, 3, Aegisor3RCSession.Weapon.Laser)]
    [InlineData(0, 0, Aegisor3RCSession.Weapon.Laser)]
    public void TheDrawGivesTheStrafingRunBelowItsWeightAndTheLaserAbove(int r, int strafingWeight, Aegisor3RCSession.Weapon expected) =>
        Assert.Equal(expected, Aegisor3RCSession.Choose(r, strafingWeight));

    [Fact]
    public void TheFirstAttackIsDrawnAtOnceAndAStrafingRunFiresBothBurstsTogetherWithTheirIds()
    {
        using var boss = Start(BossStats.Aegisor3RC(strafingWeight: 1, laserWeight: 0));
        // With the player listed as touched, the six shots each publish a hit, so the hits can be
        // counted by weapon.
        boss.View.Touches.Add(boss.Scene.PlayerObject);
        var hits = new List<AttackHit>();
        using var watch = boss.Battle.Broker.Receive<AttackHitMessage>().Subscribe(m => hits.Add(m.Hit));

        boss.Host.Frame();
        Assert.Equal(["BeginStrafingAlert"], boss.View.Calls);

        boss.RunUntil(() => boss.View.Count("RocketAttack") == 4 && boss.View.Count("MissileAttack") == 2);
        var rockets = boss.View.Times("RocketAttack");
        var missiles = boss.View.Times("MissileAttack");
        // Both bursts start in the same tick, after an alert of about 1 s, and then keep their own
        // pace: four rockets, and two missiles about 0.6 s apart.
        Assert.Equal(rockets[0], missiles[0]);
        Assert.InRange(rockets[0], 0.95, 1.1);
        Assert.InRange(missiles[1] - missiles[0], 0.55, 0.7);
        Assert.Equal(1, boss.View.Count("EndStrafingAlert"));
        // Hits are sorted by weapon id because the two bursts overlap in time. The expected list
        // relies on the rocket's id being lower than the missile's.
        Assert.Equal(
            [.. Enumerable.Repeat(Aegisor3RCSession.ROCKET_WEAPON_ID, 4), .. Enumerable.Repeat(Aegisor3RCSession.MISSILE_WEAPON_ID, 2)],
            hits.Select(static h => h.WeaponId).Order());
        Assert.Equal(new Dictionary<string, int> { ["Rocket"] = 1, ["Missile"] = 2, ["Laser"] = 3 }, boss.View.WeaponIds);
    }

    [Fact]
    public void ItFliesStraightOnWhileCoolingDownAndTurnsOnlyOnceReady()
    {
        using var boss = Start(BossStats.Aegisor3RC(strafingWeight: 0, laserWeight: 1, laserCooldown: 5f));
        boss.RunUntil(() => boss.View.Count("LaserAttack") == 1);

        // Behind it now: a turn toward the player waits for the cooldown, 5 s from the alert's start.
        boss.Scene.MovePlayer(new Vector2(0f, -200f));
        var units = boss.Battle.Units;
        var headings = new List<float>();
        // The heading is read before each frame is run, so the frame that starts the second alert,
        // and with it the turn, is not among the samples.
        while (boss.View.Count("BeginLaserAlert") < 2)
        {
            headings.Add(units.GetUnitRotation(boss.Uuid));
            boss.Host.Frame();
        }

        Assert.InRange(boss.Now, 4.9, 5.2);
        Assert.All(headings, heading => Assert.Equal(headings[0], heading, 3));
        boss.Seconds(1f);
        // The check after the alert shows that the turn had been held back by the cooldown; a boss
        // that could not turn would pass the loop above as well.
        Assert.True(Math.Abs(EnemyAttack.DeltaAngle(headings[0], units.GetUnitRotation(boss.Uuid))) > 20f);
    }

    [Fact]
    public void DeathStopsABurstBeforeItsNextShotAndNoAttackIsDrawnAgain()
    {
        // The short cooldown makes the 5 s below long enough for several more attacks if the boss
        // were still drawing them.
        using var boss = Start(BossStats.Aegisor3RC(strafingWeight: 1, laserWeight: 0, strafingCooldown: 0.5f));
        boss.RunUntil(() => boss.View.Count("RocketAttack") == 1);
        boss.Kill();

        boss.Seconds(5f);

        Assert.Equal(1, boss.View.Count("RocketAttack"));
        Assert.Equal(1, boss.View.Count("MissileAttack"));
        Assert.Equal(1, boss.View.Count("BeginStrafingAlert"));
        Assert.True(boss.Session.IsCompletedSuccessfully);
    }

    /// <summary>
    /// The slab replaces the usual floor and ends 50 units from its centre. The player is far ahead
    /// at z = 500, so the boss flies straight over the edge; its last pose on the floor lies
    /// between 45 and 50 and is still registered two seconds later.
    /// </summary>
    [Fact]
    public void OffTheFloorItKeepsItsLastPublishedPoseWhileItFliesOn()
    {
        using var boss = BossScene<FakeAegisor3RC>.Start(
            new Aegisor3RCTestStats(BossStats.Aegisor3RC(strafingWeight: 0, laserWeight: 1, laserCooldown: 30f)),
            Aegisor3RCSession.Create,
            new Vector2(0f, 500f),
            before: static scene =>
            {
                var slab = scene.Battle.Runtime.CreateObject("floor");
                slab.Layer = SceneLayers.Floor;
                // Half the slab's thickness below zero puts its top surface at y = 0.
                slab.Transform.Position = new Vector3(0f, -0.5f, 0f);
                slab.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            },
            floor: false);
        var units = boss.Battle.Units;

        boss.Seconds(6f);
        var edge = units.GetUnitPosition(boss.Uuid);
        boss.Seconds(2f);

        Assert.InRange(edge.Y, 45f, 50f);
        Assert.Equal(edge, units.GetUnitPosition(boss.Uuid));
    }

    private static BossScene<FakeAegisor3RC> Start(BossAegisor3RCStatsData data) =>
        BossScene<FakeAegisor3RC>.Start(new Aegisor3RCTestStats(data), Aegisor3RCSession.Create, Ahead);
}
