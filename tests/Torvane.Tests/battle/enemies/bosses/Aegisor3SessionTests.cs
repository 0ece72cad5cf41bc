/*
 * Tests a fortress that stays in place, turns toward the player and draws missiles, a laser or
 * nothing for each attack. Choose is checked on its own; the session tests fix the draw by setting
 * the two chances to 0 or 100. They read the result from the recording view: the order of its
 * calls, their times and the headings in Looks, which TurnRate turns into a speed. Hits and the
 * random state are read from the battle itself.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Bosses;

/// <summary>The stationary fortress (the first fortress's unit) on its recording view.</summary>
public sealed class Aegisor3SessionTests
{
    private static readonly Vector2 Ahead = new(0f, 100f);

    /// <summary>
    /// The draw v is compared with missileChance and then with the sum of both chances, each bound
    /// exclusive. With 30 and 50, a v of 79 gives the laser and 80 gives nothing. When the player
    /// is too close the chances are ignored, so missiles come even with both at 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 40, 60, Aegisor3Session.Weapon.Missile)]
    [InlineData(39, false, 40, 60, Aegisor3Session.Weapon.Missile)]
    [InlineData(40, false, 40, 60, Aegisor3Session.Weapon.Laser)]
    [InlineData(99, false, 40, 60, Aegisor3Session.Weapon.Laser)]
    [InlineData(79, false, 30, 50, Aegisor3Session.Weapon.Laser)]
    [InlineData(80, false, 30, 50, Aegisor3Session.Weapon.None)]
    [InlineData(99, true, 40, 60, Aegisor3Session.Weapon.Missile)]
    [InlineData(50, true, 0, 0, Aegisor3Session.Weapon.Missile)]
    [InlineData(0, false, 0, 0, Aegisor3Session.Weapon.None)]
    public void TheDrawGivesMissilesBelowTheirChanceThenTheLaserThenNothingAndMissilesWhenThePlayerIsClose(
        int v, bool tooClose, int missileChance, int laserChance, Aegisor3Session.Weapon expected) =>
        Assert.Equal(expected, Aegisor3Session.Choose(v, tooClose, missileChance, laserChance));

    [Fact]
    public void AMissileSalvoIsSixVolleysHalfASecondApartBetweenTheRoofOpeningAndClosingAndEveryHitCarriesTheCentreId()
    {
        using var boss = Start(BossStats.Aegisor3(missileChance: 100, laserChance: 0));
        boss.View.Touches.Add(boss.Scene.PlayerObject);
        var hits = new List<AttackHit>();
        using var watch = boss.Battle.Broker.Receive<AttackHitMessage>().Subscribe(m => hits.Add(m.Hit));

        // Stopping at the unload call keeps a second attack out of the log, which is compared as a
        // whole below.
        boss.RunUntil(() => boss.View.Count("UnloadMissileAttack") == 1);

        Assert.Equal(
            ["BeginMissileAttackWarning", "EndMissileAttackWarning", "LoadMissileAttack", .. Enumerable.Repeat("MissileAttack", 6), "UnloadMissileAttack"],
            boss.View.Calls);
        var volleys = boss.View.Times("MissileAttack");
        // The upper bound leaves about one tick of 1/30 s for a volley that falls due between two
        // ticks.
        Assert.All(volleys.Zip(volleys.Skip(1), static (a, b) => b - a), gap => Assert.InRange(gap, 0.49, 0.54));
        // The view knows separate ids for left, centre and right launchers, but the published hit
        // names the centre one whichever launcher fired.
        Assert.Equal(Enumerable.Repeat(new AttackHit(boss.Uuid, Aegisor3Session.CENTER_MISSILE_WEAPON_ID, boss.Scene.PlayerUuid), 6), hits);
        Assert.Equal(
            new Dictionary<string, int> { ["Left"] = 1, ["Center"] = 2, ["Right"] = 3, ["Laser"] = 4 },
            boss.View.WeaponIds);
    }

    [Fact]
    public void TheThreeMissileIdsShareTheMissileWeaponAndTheBossIsMarkedOnTheMinimap()
    {
        using var boss = Start(BossStats.Aegisor3());
        boss.Host.Frame();

        var units = boss.Battle.Units;
        // Ids 1 to 3 give the same power because they are one weapon's stats under three ids; 4 is
        // the laser.
        Assert.Equal([30, 30, 30, 20], new[] { 1, 2, 3, 4 }.Select(id => units.GetUnitWeaponOrNull(boss.Uuid, id)!.Power));
        Assert.Equal(MinimapSymbol.Boss, units.GetUnitSeed(boss.Uuid).MinimapSymbol);
    }

    /// <summary>
    /// For 4 s after firing, the turn rate of 30 degrees per second is halved to 15. The first
    /// measurement covers seconds 0 to 3 and so stays inside that time; the second starts at 4.2 s.
    /// By the end the boss has turned about 4 * 15 + 1.2 * 30 = 96 degrees, short of the half turn
    /// to the player, so it is still turning while being measured.
    /// </summary>
    [Fact]
    public void ALaserAttackTurnsTheFortressAtHalfSpeedForFourSeconds()
    {
        // The long cooldown keeps a second attack, with its own slowdown, out of both
        // measurements.
        using var boss = Start(BossStats.Aegisor3(missileChance: 0, laserChance: 100, cooldown: 30f), BossStats.Core(angularSpeed: 30f));
        boss.RunUntil(() => boss.View.Count("LaserAttack") == 1);
        var fired = boss.Now;

        // The player goes behind the fortress, which then turns at its full rate toward it.
        boss.Scene.MovePlayer(new Vector2(0f, -100f));
        var during = TurnRate(boss, 3f);
        boss.RunUntil(() => boss.Now >= fired + 4.2);
        var after = TurnRate(boss, 1f);

        Assert.Equal(["BeginLaserPreparation", "EndLaserPreparation", "LaserAttack"], boss.View.Calls);
        Assert.InRange(during, 14f, 15.01f);
        Assert.InRange(after, 28f, 30.01f);
    }

    /// <summary>
    /// The laser has a chance of 100 here, so missiles can come from the closeness rule alone.
    /// </summary>
    [Fact]
    public void APlayerInsideTheCloseRangeAlwaysMeetsTheMissiles()
    {
        using var boss = Start(BossStats.Aegisor3(missileChance: 0, laserChance: 100));
        boss.View.TooClose = true;

        boss.RunUntil(() => boss.View.Count("MissileAttack") == 1);

        Assert.DoesNotContain("BeginLaserPreparation", boss.View.Calls);
    }

    /// <summary>
    /// The draw normally happens when the alert begins. With a preattack time of 0 there is no
    /// alert, and the attack must still get its draw.
    /// </summary>
    [Theory]
    [InlineData(100, 0, "MissileAttack")]
    [InlineData(0, 100, "LaserAttack")]
    public void WithoutAnAlertTheAttackIsDrawnWhenItStarts(int missileChance, int laserChance, string attack)
    {
        using var boss = Start(BossStats.Aegisor3(preattack: 0f, missileChance: missileChance, laserChance: laserChance));

        boss.Seconds(8f);

        Assert.True(boss.View.Count(attack) >= 1, string.Join(", ", boss.View.Calls));
    }

    [Fact]
    public void EveryAlertDrawsOnceAndADrawOfNothingShowsNoWarningAndFiresNothing()
    {
        using var boss = Start(BossStats.Aegisor3(cooldown: 2f, preattack: 0.5f, missileChance: 0, laserChance: 0));
        // The state is noted before the scene is stepped, so the draw of the alert at 0 s is
        // counted too.
        var start = boss.Battle.Random.Random;

        // Alerts begin at 0, 2 and 4 s of the clock's time.
        boss.Seconds(5f);

        var expected = start;
        // Three steps by hand must land on the same state as the battle. An extra draw, or a
        // skipped one when the result is nothing, would show up here.
        for (var i = 0; i < 3; i++)
        {
            expected = RandomState.Step(expected);
        }

        Assert.Equal(expected, boss.Battle.Random.Random);
        Assert.Empty(boss.View.Calls);
    }

    [Fact]
    public void DeathDuringTheAlertShowsNoAttackAndDeathDuringASalvoEndsItsVolleys()
    {
        // The first scene is disposed at the end of this block, before the second one starts.
        using (var alerting = Start(BossStats.Aegisor3(preattack: 2f, missileChance: 100, laserChance: 0)))
        {
            alerting.RunUntil(() => alerting.View.Count("BeginMissileAttackWarning") == 1);
            alerting.Kill();
            // Waiting 4 s passes the end of the 2 s alert, where the attack would have begun. The
            // exact log also shows that the warning is not ended separately on death.
            alerting.Seconds(4f);
            Assert.Equal(["BeginMissileAttackWarning", "Die"], alerting.View.Calls);
        }

        using var firing = Start(BossStats.Aegisor3(missileChance: 100, laserChance: 0));
        firing.RunUntil(() => firing.View.Count("MissileAttack") == 2);
        firing.Kill();
        // The four volleys left would need about 2 s, so 6 s would also show a late roof closing.
        firing.Seconds(6f);
        Assert.Equal(2, firing.View.Count("MissileAttack"));
        Assert.Equal(0, firing.View.Count("UnloadMissileAttack"));
        Assert.True(firing.Session.IsCompletedSuccessfully);
    }

    private static BossScene<FakeAegisor1> Start(BossAegisor3StatsData data, EnemyCoreStatsData? core = null) =>
        BossScene<FakeAegisor1>.Start(new Aegisor3TestStats(data, core), Aegisor3Session.Create, Ahead);

    /// <summary>The fastest turn in degrees per second over the seconds given.</summary>
    private static float TurnRate(BossScene<FakeAegisor1> boss, float seconds)
    {
        // The look just before the window is included so that the first tick's turn is measured as
        // well; Max keeps the index at 0 when there is none yet.
        var from = boss.View.Looks.Count;
        boss.Seconds(seconds);
        var looks = boss.View.Looks.Skip(Math.Max(from - 1, 0)).ToArray();
        // The largest change between two neighbouring looks, times 30 ticks per second: 0.5
        // degrees in a tick is 15 per second. At least two looks are needed, since Max throws on
        // an empty sequence.
        return looks.Zip(looks.Skip(1), static (a, b) => Math.Abs(EnemyAttack.DeltaAngle(a, b))).Max() * 30f;
    }
}
