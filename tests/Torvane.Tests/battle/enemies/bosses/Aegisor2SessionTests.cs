/*
 * Tests the fortress that patrols four points, fires a barrage or missiles at them and then opens
 * a mirror that can answer a beam with a laser. Two theories check the pure helpers Choose and
 * EasePosition; the other tests run the whole session through Start. Each of those steps the scene
 * until the recording view has logged a call, acts on the fight by stopping a beam, killing the
 * boss or changing the time scale, and then compares the logged calls, times and messages. Times
 * are read from the scene's clock, so the ranges leave room for whole ticks.
 */
using System.Numerics;
using Torvane.Engine.Motion;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Bosses;

/// <summary>The patrolling fortress with its mirror, on its recording view.</summary>
public sealed class Aegisor2SessionTests
{
    /// <summary>
    /// The corners of a square with sides of 200, listed in patrol order. After D the route returns
    /// to A.
    /// </summary>
    private static readonly Vector2 A = new(-100f, 100f);
    private static readonly Vector2 B = new(100f, 100f);
    private static readonly Vector2 C = new(100f, -100f);
    private static readonly Vector2 D = new(-100f, -100f);

    /// <summary>
    /// The chances are stacked: below slow gives the slow barrage, below slow + fast the fast one,
    /// and the rest goes to missiles. Each upper bound is exclusive, so 0.5 is already fast and 0.8
    /// already missiles when the chances are 0.5 and 0.3. With 0.6 and 0.4 nothing is left over,
    /// and 0.99 still draws the fast barrage.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 0.5f, 0.3f, Aegisor2Session.Weapon.BarrageSlow)]
    [InlineData(0.5f, 0.5f, 0.3f, Aegisor2Session.Weapon.BarrageFast)]
    [InlineData(0.79f, 0.5f, 0.3f, Aegisor2Session.Weapon.BarrageFast)]
    [InlineData(0.8f, 0.5f, 0.3f, Aegisor2Session.Weapon.Missile)]
    [InlineData(0.99f, 0.6f, 0.4f, Aegisor2Session.Weapon.BarrageFast)]
    [InlineData(0f, 0f, 0f, Aegisor2Session.Weapon.Missile)]
    public void TheDrawGivesTheSlowThenTheFastBarrageByTheirChancesAndTheMissilesWhatIsLeft(float x, float slow, float fast, Aegisor2Session.Weapon expected) =>
        Assert.Equal(expected, Aegisor2Session.Choose(x, slow, fast));

    /// <summary>
    /// Progress is the mover's distance from the leg's start divided by the leg's length, not its
    /// projection on the leg: a mover at (0, 50) counts as halfway and maps to x = 50. QuadIn turns
    /// 0.5 into 0.25, hence 25. A mover at 150 is past the end and is held at 100.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, Ease.Linear, 50f)]
    [InlineData(0f, 50f, Ease.Linear, 50f)]
    [InlineData(50f, 0f, Ease.QuadIn, 25f)]
    [InlineData(150f, 0f, Ease.Linear, 100f)]
    public void TheEasedPointLiesOnTheLegWhereTheCurveTakesTheMoversProgress(float px, float py, Ease ease, float expectedX)
    {
        var curve = EasingCurve.From(ease, 64);

        var e = Aegisor2Session.EasePosition(new Vector2(px, py), Vector2.Zero, new Vector2(100f, 0f), 100f, curve.Evaluate);

        // The wide tolerance on x allows for the curve being an approximation of the exact easing
        // function.
        Assert.Equal(expectedX, e.X, 0.5f);
        Assert.Equal(0f, e.Y, 3);
    }

    [Fact]
    public void ItPatrolsATheDAndBackToAOnStraightLegsAttackingAtEachPoint()
    {
        using var boss = Start(BossStats.Aegisor2(speed: 60f), spawn: Vector2.Zero, player: Vector2.Zero);
        var units = boss.Battle.Units;
        // Poses are collected during the whole run, since arrivals alone would not show a fortress
        // that cuts a corner between two points.
        var poses = new List<Vector2>();
        using var watch = boss.Battle.Broker.Receive<UnitTransformMessage>().Subscribe(m =>
        {
            if (m.Uuid == boss.Uuid)
            {
                poses.Add(m.Transform.Position);
            }
        });
        var arrivals = new List<Vector2>();
        var attacks = 0;

        // The condition also does the sampling: when a new barrage preparation shows up, it notes
        // where the fortress stands at that moment. Five attacks cover A, B, C, D and the return
        // to A.
        boss.RunUntil(
            () =>
            {
                if (boss.View.Count("PrepareBarrageAttack") > attacks)
                {
                    attacks++;
                    arrivals.Add(units.GetUnitPosition(boss.Uuid));
                }

                return attacks == 5;
            },
            maxFrames: 6000);

        Vector2[] points = [A, B, C, D, A];
        Assert.All(points.Zip(arrivals), pair => Assert.True(Vector2.Distance(pair.First, pair.Second) <= 5.5f, $"{pair.Second} is not at {pair.First}"));
        // The first leg runs from the spawn point at the origin to A, so it is not a side of the
        // square.
        Vector2[] legStarts = [Vector2.Zero, A, B, C, D];
        Vector2[] legEnds = [A, B, C, D, A];
        Assert.All(poses, p => Assert.True(legStarts.Zip(legEnds).Any(leg => DistanceToSegment(p, leg.First, leg.Second) < 0.5f), $"{p} is off every leg"));
    }

    [Fact]
    public void BeforeTheSpawnDelayItHoldsStillAtItsSpawnPoint()
    {
        using var boss = Start(BossStats.Aegisor2(spawnDelay: 2f), spawn: new Vector2(0f, 0f), player: Vector2.Zero);
        var units = boss.Battle.Units;

        // At 1.9 s the delay of 2 s is still running; at 2.9 s the fortress has had almost a
        // second to move.
        boss.Seconds(1.9f);
        Assert.Equal(Vector2.Zero, units.GetUnitPosition(boss.Uuid));
        boss.Seconds(1f);
        Assert.True(units.GetUnitPosition(boss.Uuid).Length() > 1f);
    }

    /// <summary>
    /// The laser touches the player on each frame, yet a hit is published only after the damage
    /// delay has passed. A beam of 1 s with a delay of 0.25 s leaves room for hits near 0, 0.25,
    /// 0.5 and 0.75 s, and perhaps one at the end, hence 4 to 5.
    /// </summary>
    [Fact]
    public void TheCounterLaserHurtsAtMostOncePerItsDelayPerDamageHoweverOftenItTouches()
    {
        using var boss = Start(BossStats.Aegisor2(mirrorDuration: 3f, laser: BossStats.Laser(fireDuration: 1f, delayPerDamage: 0.25f, lifetime: 1f)));
        boss.View.LaserTouchesEveryFrame = true;
        var hits = new List<double>();
        using var watch = boss.Battle.Broker.Receive<AttackHitMessage>().Subscribe(m =>
        {
            if (m.Hit.WeaponId == Aegisor2Session.LASER_WEAPON_ID)
            {
                hits.Add(boss.Now);
            }
        });
        boss.RunUntil(() => boss.View.Count("DeployMirror") == 1);
        boss.Seconds(0.5f);
        boss.View.Touches.Add(boss.Scene.PlayerObject);

        // A beam stopped by the open mirror is what sets off the counter laser.
        boss.View.StopBeam();
        boss.Seconds(1.5f);

        Assert.Equal(1, boss.View.Count("LaserAttack"));
        // One second is 30 ticks, with one tick of slack. This count proves that the laser kept
        // touching, so the low number of hits is due to the delay.
        Assert.True(boss.View.LaserTouchTimes.Count >= 29, $"{boss.View.LaserTouchTimes.Count} touches");
        Assert.InRange(hits.Count, 4, 5);
        Assert.All(hits.Zip(hits.Skip(1), static (a, b) => b - a), gap => Assert.True(gap >= 0.25 - 1e-6, $"{gap} s between hits"));
    }

    /// <summary>
    /// The window of 2.5 s would close during the laser, which starts at 2.0 s and fires for 3 s,
    /// so folding waits until about 5.0 s. The beam stopped at 2.5 s arrives while the laser fires
    /// and must not queue a second one.
    /// </summary>
    [Fact]
    public void ALaserStretchesTheMirrorWindowAndBeamsStoppedWhileItFiresAreDropped()
    {
        using var boss = Start(BossStats.Aegisor2(mirrorDuration: 2.5f, laser: BossStats.Laser(fireDuration: 3f, lifetime: 3f)));
        boss.RunUntil(() => boss.View.Count("DeployMirror") == 1);
        // The window is counted from the moment the gate has finished opening, GateSeconds after
        // DeployMirror.
        var opened = boss.Now + boss.View.GateSeconds;

        boss.RunUntil(() => boss.Now >= opened + 2.0);
        boss.View.StopBeam();
        boss.Seconds(0.5f);
        boss.View.StopBeam();
        boss.RunUntil(() => boss.View.Count("CloseMirror") == 1);

        Assert.Equal(1, boss.View.Count("LaserAttack"));
        Assert.InRange(boss.View.Times("CloseMirror")[0] - opened, 4.95, 5.1);
    }

    /// <summary>
    /// With a duration of 0 the time between deploying and closing is just the gate's opening time.
    /// The beam stopped in that time must not fire the laser.
    /// </summary>
    [Fact]
    public void AWindowOfNoLengthFoldsTheMirrorAtOnceAndFiresNothing()
    {
        using var boss = Start(BossStats.Aegisor2(mirrorDuration: 0f));
        boss.RunUntil(() => boss.View.Count("DeployMirror") == 1);
        boss.View.StopBeam();

        boss.RunUntil(() => boss.View.Count("CloseMirror") == 1);

        Assert.InRange(boss.View.Times("CloseMirror")[0] - boss.View.Times("DeployMirror")[0], boss.View.GateSeconds - 0.05, boss.View.GateSeconds + 0.1);
        Assert.Equal(0, boss.View.Count("LaserAttack"));
    }

    [Fact]
    public void AtTimeScaleZeroTheMirrorWindowStandsStill()
    {
        using var boss = Start(BossStats.Aegisor2(mirrorDuration: 1f));
        boss.RunUntil(() => boss.View.Count("DeployMirror") == 1);
        boss.Seconds(0.5f);

        boss.Battle.Runtime.Time.TimeScale = 0f;
        // These 90 frames are 3 s of ticks, far longer than the window of 1 s, so a mirror that
        // counted frames or real time would close here.
        boss.Host.Frames(90);
        Assert.Equal(0, boss.View.Count("CloseMirror"));

        boss.Battle.Runtime.Time.TimeScale = 1f;
        boss.Seconds(1f);
        Assert.Equal(1, boss.View.Count("CloseMirror"));
    }

    [Fact]
    public void AFortressKilledDuringItsBarrageFiresNoMoreOpensNoMirrorAndStaysPut()
    {
        using var boss = Start(BossStats.Aegisor2(slow: BossStats.Barrage(shots: 6, spacing: 0.3f)), spawn: Vector2.Zero);
        boss.RunUntil(() => boss.View.Count("BarrageAttack") == 2, maxFrames: 6000);
        var poses = 0;
        using var watch = boss.Battle.Broker.Receive<UnitTransformMessage>().Subscribe(m => poses += m.Uuid == boss.Uuid ? 1 : 0);

        boss.Kill();
        // The four shots left would take little more than a second, so 6 s also covers the mirror
        // that would have followed.
        boss.Seconds(6f);

        Assert.Equal(2, boss.View.Count("BarrageAttack"));
        Assert.Equal(0, boss.View.Count("DeployMirror"));
        // One pose may still go out in the tick in which the boss dies; more would mean that it
        // keeps moving.
        Assert.True(poses <= 1, $"{poses} poses after the death");
        Assert.True(boss.Session.IsCompletedSuccessfully);
    }

    /// <summary>A fortress that spawns on point A arrives there at once and attacks on its first tick.</summary>
    private static BossScene<FakeAegisor2> Start(BossAegisor2StatsData data, Vector2? spawn = null, Vector2? player = null)
    {
        // Ground positions are pairs of x and z, so the Y of the 2D point becomes the world's Z.
        var at = spawn ?? A;
        return BossScene<FakeAegisor2>.Start(new Aegisor2TestStats(data), Aegisor2Session.Create, player ?? new Vector2(0f, 150f), new Vector3(at.X, 0f, at.Y));
    }

    /// <summary>
    /// Distance from p to the nearest point of the segment from a to b. Clamping t keeps that point
    /// between the ends; for p = (0, 100) on the leg from A to B, t is 20000 / 40000 = 0.5 and the
    /// distance is 0. The ends must differ, because a leg of no length would divide by zero.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (t * ab));
    }
}
