/*
 * Runs a full round of two waves with real unit runs, attack hits and the round session, and
 * checks message order, damage and timing. The test publishes each hit itself, runs a few frames
 * between kills, and lets the host run on after the last death until the round is complete. A
 * message log gives the order, frame and scaled time of each recorded message, and a list of time
 * scales, one per update, shows that the slow motion was never interrupted.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Ingame.Views;
using Torvane.Ingame;
using static Torvane.Tests.Battle.Flow.MessageLog;

namespace Torvane.Tests.Battle.Flow;

/// <summary>A whole round of two waves on the real clock, from the births to the end of the round.</summary>
public sealed class HeadlessRoundTests
{
    private const string Tank = "unit_test_tank";
    private const string Guard = "unit_test_guard";
    private const string Hero = "unit_test_hero";
    /// <summary>
    /// With a power of 100 against armour 10 a hit does 85 to 94, so one hit leaves 56 to 65 health
    /// and the second always kills.
    /// </summary>
    private const int EnemyHealth = 150;
    private const int PlayerPower = 100;

    private static readonly ArmorStatus EnemyArmor = ArmorStatus.Create(armor: 10);

    [Fact]
    public void TwoWavesRunFromTheBirthsToTheRoundCompleteMessages()
    {
        using var fixture = new BattleFixture();
        using var area = new CancellationTokenSource();
        var broker = fixture.Broker;
        var runtime = fixture.Runtime;
        fixture.LinkClockToEngine();
        fixture.Stats.Add(Hero, new TestPlayerStats(500)
        {
            Weapons = { [IngameConstants.MeleeWeaponId] = WeaponStatus.Create(PlayerPower, 10f) },
        });
        fixture.Stats.Add(Tank, new TestStats(EnemyHealth, EnemyArmor));
        fixture.Stats.Add(Guard, new TestStats(EnemyHealth, EnemyArmor));
        // Subscribed before the sessions and the script exist, so that nothing they publish is
        // missed.
        using var log = new MessageLog(runtime)
            .Record<UnitBirthMessage>(broker, m => "Birth " + m.Seed.UnitId)
            .Record<AttackResultMessage>(broker, m => Invariant($"Result {m.Result.Kind} {m.Result.Damage}"))
            .Record<UnitVanishedMessage>(broker, _ => "Vanished")
            .Record<WaveMessage>(broker, m => "Wave " + m.Wave)
            .Record<ObjectiveProgressMessage>(broker, m => "Progress " + m.Wave + " " + m.Progress)
            .Record<ClockTimeScaleMessage>(broker, m => Invariant($"TimeScale {m.TimeScale}"))
            .Record<RoundCompleteTimeWarpMessage>(broker, m => "TimeWarp " + m.Kind)
            .Record<DropItemsMessage>(broker)
            .Record<CollectAllDropsMessage>(broker)
            .Record<RoundCompleteXPMessage>(broker, m => "RoundCompleteXP " + m.Round)
            .Record<RoundCompletePowerUpMessage>(broker, m => "RoundCompletePowerUp " + m.Round)
            .Record<RoundCompleteCutSceneMessage>(broker, m => "RoundCompleteCutScene " + m.Round)
            .Record<RoundCompleteMessage>(broker, m => "RoundComplete " + m.Round);
        var timeScales = new List<float>();
        // Adds one entry per update from the first frame on, so the list can be cut by frame
        // number further down. Subscribing after a frame has run would shift it.
        using var everyFrame = runtime.EveryUpdate.Subscribe(_ => timeScales.Add(runtime.Time.TimeScale));

        RoundSession.Create(fixture.Context, fixture.AppBroker, area.Token);
        AttackHitSession.Create(fixture.Context, area.Token);
        var script = new AreaScript(fixture, area.Token);
        var player = script.AddPlayer(fixture.Spawner(Hero, UnitRole.Player));
        Ulid[] first =
        [
            script.Add(fixture.Spawner(Tank, UnitRole.ObjectiveEnemy, new Vector3(10f, 0f, 0f))),
            script.Add(fixture.Spawner(Tank, UnitRole.ObjectiveEnemy, new Vector3(20f, 0f, 0f))),
            script.Add(fixture.Spawner(Tank, UnitRole.ObjectiveEnemy, new Vector3(30f, 0f, 0f))),
        ];
        // Does not count towards the wave: its progress runs to 3, not 4, and wave 2 begins while
        // this tank is still alive.
        var bystander = script.Add(fixture.Spawner(Tank, UnitRole.NonObjectiveEnemy, new Vector3(40f, 0f, 0f)));
        Ulid[] second =
        [
            script.Add(fixture.Spawner(Guard, UnitRole.ObjectiveEnemy, new Vector3(0f, 0f, 10f)), wave: 2),
            script.Add(fixture.Spawner(Guard, UnitRole.ObjectiveEnemy, new Vector3(0f, 0f, 20f)), wave: 2),
        ];

        script.StartArea();
        fixture.Host.Frame();
        // The hero and four tanks make five births. The guards of wave 2 must not be among them,
        // which is why their births are looked for after skipping five.
        Assert.Equal(["Birth " + Hero, "Birth " + Tank, "Birth " + Tank, "Birth " + Tank, "Birth " + Tank], log.Starting("Birth"));

        // Two hits of about 90 kill a tank of 150 behind armour 10; the bystander takes one and stays.
        foreach (var target in first)
        {
            Hit(fixture, player, target);
            Assert.Equal(EnemyHealth - LastDamage(log), fixture.Units.GetUnitHealth(target));
            Hit(fixture, player, target);
            Assert.True(fixture.Units.GetUnitDead(target));
            // Gives the dead unit time to leave the field, since an objective counts as done when
            // it vanishes and not when it dies.
            fixture.Host.Frames(2);
        }

        Hit(fixture, player, bystander);
        Assert.True(fixture.Units.GetUnitAlive(bystander));
        fixture.Host.Frame();
        Assert.Equal(["Birth " + Guard, "Birth " + Guard], log.Starting("Birth").Skip(5));

        Hit(fixture, player, second[0]);
        Hit(fixture, player, second[0]);
        fixture.Host.Frames(2);
        Hit(fixture, player, second[1]);
        // The last guard has taken one hit and lives, so the slow motion must not have begun yet.
        Assert.Empty(log.Starting("TimeWarp"));
        Hit(fixture, player, second[1]);
        var start = log.First("TimeWarp Start");
        // No frame has run since the killing hit, so the death, the time warp message and the new
        // time scale all happen inside that publish.
        Assert.Equal(0.1f, runtime.Time.TimeScale);

        fixture.Host.RunUntil(() => log.Texts.Contains("RoundComplete (1, 1)"));

        // The last progress comes after the start of the time warp because the death triggers the
        // slow motion while the count waits for the unit to vanish. Births, results and vanishings
        // are filtered out and checked on their own.
        Assert.Equal(
        [
            "Wave (1, 2)", "Progress (1, 2) (0, 3)", "Progress (1, 2) (1, 3)", "Progress (1, 2) (2, 3)", "Progress (1, 2) (3, 3)",
            "Wave (2, 2)", "Progress (2, 2) (0, 2)", "Progress (2, 2) (1, 2)",
            "TimeScale 0.1", "TimeWarp Start", "Progress (2, 2) (2, 2)",
            "DropItemsMessage", "CollectAllDropsMessage", "RoundCompleteXP (1, 1)",
            "TimeScale 1", "TimeWarp End",
            "RoundCompletePowerUp (1, 1)", "RoundCompleteCutScene (1, 1)", "RoundComplete (1, 1)",
        ],
        log.Texts.Where(static text => !text.StartsWith("Birth", StringComparison.Ordinal) && !text.StartsWith("Result", StringComparison.Ordinal)
            && text != "Vanished"));
        // Three tanks and two guards; the bystander is still on the field.
        Assert.Equal(5, log.Starting("Vanished").Count);
        // The report carries the area's position counted from 0, so area 1 is reported as 0.
        Assert.Equal([0], fixture.UserClient.AreaClears);

        // 0.3 s of game time at a tenth of the speed: about 90 frames of 1/30 s, all at 0.1.
        var end = log.First("TimeWarp End");
        // A frame at a tenth of the speed adds 1/300 s of game time. The end may come up to one
        // such frame late, and 1e-4 covers rounding.
        Assert.InRange(end.Time - start.Time, 0.3 - 1e-4, 0.3 + (1.0 / 300) + 1e-4);
        Assert.InRange(end.Frame - start.Frame, 89, 92);
        // Takes the frames from the start up to, but not including, the one in which the end was
        // published.
        Assert.All(timeScales.Skip(start.Frame).Take(end.Frame - start.Frame), scale => Assert.Equal(0.1f, scale));
        Assert.Equal(1f, runtime.Time.TimeScale);

        var xp = log.First("RoundCompleteXP");
        var powerUp = log.First("RoundCompletePowerUp");
        var cutScene = log.First("RoundCompleteCutScene");
        var complete = log.First("RoundComplete (");
        // The experience message must follow the drops within the same frame; the half-second
        // steps begin after it.
        Assert.Equal(log.First("DropItemsMessage").Frame, xp.Frame);
        foreach (var (earlier, later) in new[] { (xp, powerUp), (powerUp, cutScene), (cutScene, complete) })
        {
            // The clock is back at full speed here, so a step of 0.5 s takes 15 frames and may
            // overrun by one frame of 1/30 s.
            Assert.InRange(later.Time - earlier.Time, 0.5 - 1e-4, 0.5 + (1.0 / 30) + 1e-4);
        }
    }

    /// <summary>Publishes the hit and checks its result against the damage formula drawn from the same random state.</summary>
    private static void Hit(BattleFixture fixture, Ulid attacker, Ulid target)
    {
        // Has to be read before the hit is published: the session draws from the same provider,
        // and after its draw the expected result would be a different one.
        var state = fixture.Random.Random;
        var expected = AttackDamage.CreateClamped().NextResult(PlayerPower, EnemyArmor, ref state);
        var results = new List<AttackResult>();
        // Lives for this one hit, so the list holds its results alone and a second result for the
        // same hit would fail the comparison.
        using var listening = fixture.Broker.Receive<AttackResultMessage>().Subscribe(m => results.Add(m.Result));

        fixture.Broker.Publish(new AttackHitMessage(new AttackHit(attacker, IngameConstants.MeleeWeaponId, target)));

        Assert.Equal([expected], results);
        // Guards the two-hit plan of the test: at least 85 twice is 170 and kills, while at most
        // 94 once leaves the target alive.
        Assert.InRange(expected.Damage, 85, 94);
    }

    /// <summary>
    /// Takes the third word of the latest result entry, written as the word Result, the kind and
    /// the damage, so the text given to Record must keep that form.
    /// </summary>
    private static int LastDamage(MessageLog log) =>
        int.Parse(log.Starting("Result ").Last().Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
}
