/*
 * Checks the life of one unit under UnitCoreSession.Create: its birth from a spawner, its wait for
 * the area start, its death, rebirth or retirement, and its end when the area is cancelled. Tests
 * prepare the area, stats and floor on a BattleFixture first, because Run carries out the birth
 * before it returns and the asserts read fixture.Units straight afterwards. Messages published on
 * the broker also take effect within the call, whereas waits move on only when the host runs a
 * frame. Run fills in the arguments a test does not care about, and Kill deals a deadly blow.
 */
using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Flow;

public sealed class UnitCoreSessionTests
{
    private const string Tank = "unit_test_tank";

    /// <summary>
    /// For an enemy at 2.5, health 101 becomes 252.5 and is cut to 252, power 100 becomes 250 and
    /// armor 8 becomes 20. Strengths of 0 and -3 give what a factor of 0.1 would: 10.1 is cut to
    /// 10, 100 to 10 and 0.8 to 0, so an enemy still has health. The player keeps its own numbers
    /// at 2.5.
    /// </summary>
    [Theory]
    [InlineData(UnitRole.ObjectiveEnemy, 0f, 10, 10, 0)]
    [InlineData(UnitRole.ObjectiveEnemy, -3f, 10, 10, 0)]
    [InlineData(UnitRole.NonObjectiveEnemy, 2.5f, 252, 250, 20)]
    [InlineData(UnitRole.Boss, 1f, 101, 100, 8)]
    [InlineData(UnitRole.Player, 2.5f, 101, 100, 8)]
    public void EnemiesAreScaledByTheAreasStrengthAndThePlayerIsNot(UnitRole role, float strength, int health, int power, int armor)
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        fixture.Area.EnemyStrengthFactor = strength;
        fixture.Stats.Add(Tank, new TestStats(101, ArmorStatus.Create(ArmorAttribute.Ground, armor: 8)));
        var weapons = new Dictionary<int, ModWeapon> { [IngameConstants.MeleeWeaponId] = new(WeaponStatus.Create(100, 12f), WeaponMod.Empty()) };
        UnitCoreInfo? info = null;
        var uuid = Ulid.NewUlid();

        // The task stays open while the unit lives, so it is not awaited. The birth and the
        // resources callback have both run by the time Run returns, which is why info can be read
        // below without a frame.
        Run(fixture, uuid, fixture.Spawner(Tank, role), cancel.Token, weapons: weapons, resources: core =>
        {
            info = core;
            return Disposable.Empty;
        }).Forget();

        var seed = fixture.Units.GetUnitSeed(uuid);
        var weapon = fixture.Units.GetUnitWeaponOrNull(uuid, IngameConstants.MeleeWeaponId)!;
        Assert.Equal(health, fixture.Units.GetUnitMaxHealth(uuid));
        // Only power follows the strength; the range stays 12.
        Assert.Equal((power, 12f), (weapon.Power, weapon.Range));
        // The caller's weapon must keep its power of 100. If scaling wrote into it, units sharing
        // the same weapons would be scaled again at each birth.
        Assert.Equal(100, weapons[IngameConstants.MeleeWeaponId].Seed.Power);
        Assert.Equal(health, info!.MaxHealth);
        Assert.Equal(ArmorStatus.Create(ArmorAttribute.Ground, armor), seed.Armor.Seed);
        Assert.Equal(seed.Armor.Seed, info.Armor);
        // A boss counts as an objective although its role is a separate one.
        Assert.Equal(role is UnitRole.ObjectiveEnemy or UnitRole.Boss, seed.IsObjective);
    }

    [Fact]
    public void TheBirthCarriesTheSeedOfTheSpawnerAndTheStats()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        fixture.Area.Objective = AreaObjective.Buildings;
        fixture.Stats.Add(Tank, new TestStats(50, xp: 7));
        var uuid = Ulid.NewUlid();
        // Height 9 and heading 30 are chosen to show what is dropped: the unit's transform takes X
        // and Z, so (4, 9, -6) becomes (4, -6), and the heading is kept beside it.
        var spawner = fixture.Spawner(Tank, UnitRole.NonObjectiveEnemy, new Vector3(4f, 9f, -6f), 30f);

        Run(fixture, uuid, spawner, cancel.Token, key: AutofocusPriorityKey.ObjectiveBuliding, initialHealth: 20).Forget();

        var seed = fixture.Units.GetUnitSeed(uuid);
        Assert.Equal(Tank, seed.UnitId);
        // Single also proves that the spawner made exactly one instance. The tag checked next
        // leads back from that scene object to the unit's ID.
        Assert.Same(spawner.Instances.Single(), seed.Instance);
        Assert.Equal(uuid, UnitIDTag.GetUuid(seed.Instance));
        Assert.Equal(new UnitTransform(new Vector2(4f, -6f), 30f), seed.Transform);
        // The initial health of 20 wins over the 50 of the stats.
        Assert.Equal(20, fixture.Units.GetUnitHealth(uuid));
        // A buildings objective together with the key given to Run makes melee units prefer this
        // one, while ranged units treat it as normal.
        Assert.Equal((AutofocusPriority.High, AutofocusPriority.Normal), (seed.MeleeAutofocusPriority, seed.RangedAutofocusPriority));
        Assert.Equal(7, seed.XP);

        // The hitbox follows the pose's position, not its heading.
        Assert.Equal(UnitHitbox.Circle(new Vector2(4f, -6f), 3f), fixture.Units.GetUnitHitbox(uuid));
        // The whole list is compared, so a second spawn call or any other view call during the
        // birth would fail here.
        Assert.Equal(["OnSpawn"], ((TestUnitView)seed.Instance.Components.Single(static c => c is TestUnitView)).Calls);
    }

    /// <summary>
    /// X and Z come from the spawner in both cases. With a floor at 2.5 the unit stands at 2.5;
    /// without one it keeps the spawner's height of 9.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f)]
    [InlineData(false, 9f)]
    public void TheUnitIsPlacedOnTheFloorOrAtItsSpawnerAboveEmptySpace(bool floor, float height)
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        fixture.Stats.Add(Tank, new TestStats(50));
        if (floor)
        {
            fixture.Floor(2.5f);
            // The birth looks for the floor at once, so a frame is run between making the floor
            // and starting the unit.
            fixture.Host.Frame();
        }

        var spawner = fixture.Spawner(Tank, UnitRole.NonObjectiveEnemy, new Vector3(3f, 9f, 4f), 90f);

        Run(fixture, Ulid.NewUlid(), spawner, cancel.Token).Forget();

        var transform = spawner.Instances.Single().Transform;
        Assert.Equal(new Vector3(3f, height, 4f), transform.Position);
        // The heading is read back out of a rotation, which brings rounding, hence the three
        // decimals.
        Assert.Equal(90f, Engine.Scene.Rotations.ToEulerDegrees(transform.Rotation).Y, 3);
    }

    [Fact]
    public void AUnitIsBornAtOnceButWaitsForTheAreaStartBannerBeforeItActs()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        // Must be set before Run, or the unit would pass the wait during the call.
        fixture.AreaStart.IsAreaStartUICompleted = false;
        fixture.Stats.Add(Tank, new TestStats(50));
        var started = 0;
        var uuid = Ulid.NewUlid();

        Run(fixture, uuid, fixture.Spawner(Tank, UnitRole.NonObjectiveEnemy), cancel.Token, resources: _ =>
        {
            started++;
            return Disposable.Empty;
        }).Forget();
        // Several frames pass with the banner still up, which shows that the unit waits for the
        // flag and not merely for the next frame.
        fixture.Host.Frames(5);

        // The unit is already registered and can be found by others, although its resources, the
        // first sign of acting, have not been asked for.
        Assert.True(fixture.Units.UnitSeed(uuid).HasValue);
        Assert.Equal(0, started);
        fixture.AreaStart.IsAreaStartUICompleted = true;
        fixture.Host.Frame();
        Assert.Equal(1, started);
    }

    [Fact]
    public void AnEnemyStopsItsBehaviourAtDeathAndVanishesAFrameAfterAnInstantDeath()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        fixture.Stats.Add(Tank, new TestStats(50));
        fixture.Floor(1.5f);
        fixture.Host.Frame();
        var events = new List<string>();
        fixture.Broker.Receive<UnitVanishedMessage>().Subscribe(m => events.Add("Vanished " + m.Point));
        // Handed to the session, which cancels it when the unit dies; the registered callback runs
        // inside that Cancel call and so records its place in the order.
        var death = new CancellationTokenSource();
        death.Token.Register(() => events.Add("Death cancelled"));
        var uuid = Ulid.NewUlid();
        var spawner = fixture.Spawner(Tank, UnitRole.ObjectiveEnemy, new Vector3(5f, 0f, 6f));
        var task = Run(fixture, uuid, spawner, cancel.Token, death: death, resources: _ => Disposable.Create(() => events.Add("Resources disposed")));
        var view = spawner.Instances.Single().GetComponent<TestUnitView>()!;
        // An already completed task makes the death animation take no time, so the single frame
        // seen below belongs to the session itself.
        view.DieBehaviour = () =>
        {
            events.Add("Die");
            return Task.CompletedTask;
        };

        // The damage equals the full health of 50, so exactly zero is enough to die.
        fixture.Broker.Publish(new NonAttackDamageMessage(uuid, 50, Visible: true));
        // No frame has run yet. Behaviour must be stopped before the death is shown, or a dying
        // unit could still act.
        Assert.Equal(["Death cancelled", "Die"], events);
        fixture.Host.Frame();

        // The message gives the place on the floor, height 1.5, and not the spawner's height of 0.
        // Resources are let go after it, so they still exist while its receivers run.
        Assert.Equal(["Death cancelled", "Die", "Vanished <5, 1.5, 6>", "Resources disposed"], events);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(new Vector3(5f, 1.5f, 6f), fixture.Host.RunUntilComplete(task));
        // Destruction may be pending or done at this point, and either is accepted.
        Assert.True(spawner.Instances.Single().IsDestroying || !spawner.Instances.Single().IsAlive);
    }

    [Fact]
    public void ARoleTheCoreDoesNotKnowFailsAfterItsResourcesAndLeavesNothingBehind()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        fixture.Stats.Add(Tank, new TestStats(50));
        var disposed = false;
        var spawner = fixture.Spawner(Tank, UnitRole.None);

        // The role is refused after the resources were made, so this failure also tests that they
        // are given back.
        var task = Run(fixture, Ulid.NewUlid(), spawner, cancel.Token, resources: _ => Disposable.Create(() => disposed = true));

        // GetResult throws the original exception without an AggregateException around it. The
        // task has failed already, with no frame run.
        Assert.Equal("Unknown unit role", Assert.Throws<InvalidOperationException>(() => task.GetAwaiter().GetResult()).Message);
        Assert.True(disposed);
        // No frame has passed, so the instance is marked for destruction and not yet gone.
        Assert.True(spawner.Instances.Single().IsDestroying);
    }

    [Fact]
    public void TheAreasEndEndsTheUnitWithoutAVanishing()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        fixture.Stats.Add(Tank, new TestStats(50));
        var vanished = 0;
        fixture.Broker.Receive<UnitVanishedMessage>().Subscribe(_ => vanished++);
        var disposed = false;
        var spawner = fixture.Spawner(Tank, UnitRole.NonObjectiveEnemy);
        var task = Run(fixture, Ulid.NewUlid(), spawner, cancel.Token, resources: _ => Disposable.Create(() => disposed = true));

        // Stands for the end of the area. The task must end as cancelled, neither completed nor
        // failed, so that callers can tell it from a death.
        cancel.Cancel();
        fixture.Host.Frame();

        Assert.True(task.IsCanceled);
        // Resources are released just as at a death, but no vanishing is sent, since the unit was
        // not beaten.
        Assert.Equal((0, true), (vanished, disposed));
        Assert.False(spawner.Instances.Single().IsAlive);
    }

    [Fact]
    public void TheRebirthPassiveGivesOneRebirthAtATimeHoweverOftenItWasTaken()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        fixture.Stats.Add(Tank, new TestPlayerStats(80));
        var deathsCompleted = 0;
        fixture.Broker.Receive<PlayerDeathCompleteMessage>().Subscribe(_ => deathsCompleted++);
        var uuid = Ulid.NewUlid();
        var spawner = fixture.Spawner(Tank, UnitRole.Player);
        Run(fixture, uuid, spawner, cancel.Token).Forget();
        var view = spawner.Instances.Single().GetComponent<TestUnitView>()!;
        // Taken twice on purpose: the two increases together give one rebirth, which the first
        // kill uses up. The second kill finds none left and completes the death.
        fixture.Passives.Add(PassiveKind.Rebirth, 1f);
        fixture.Passives.Add(PassiveKind.Rebirth, 1f);

        Kill(fixture, uuid);
        Assert.Equal((1, 0), (view.Calls.Count(static c => c == "Resurrect"), deathsCompleted));
        Kill(fixture, uuid);
        Assert.Equal((1, 1), (view.Calls.Count(static c => c == "Resurrect"), deathsCompleted));

        // A new increase while dead gives one again, for the next death.
        fixture.Passives.Add(PassiveKind.Rebirth, 1f);
        // The message itself brings the count of Resurrect to two. The kill after it spends the
        // new rebirth, which makes three, and the completed deaths stay at one.
        fixture.Broker.Publish(ResurrectionMessage.Default);
        Kill(fixture, uuid);
        Assert.Equal((3, 1), (view.Calls.Count(static c => c == "Resurrect"), deathsCompleted));
    }

    [Fact]
    public void ADeadPlayerWaitsForTheDecisionAndIsBroughtBackToItsCurrentMaximum()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        fixture.Stats.Add(Tank, new TestPlayerStats(80));
        var heals = new List<HealMessage>();
        fixture.Broker.Receive<HealMessage>().Subscribe(heals.Add);
        var uuid = Ulid.NewUlid();
        var health = new TestHealthMod();
        var task = Run(fixture, uuid, fixture.Spawner(Tank, UnitRole.Player), cancel.Token, healthMod: health);

        Kill(fixture, uuid);
        // Ten frames would be plenty for an enemy to vanish; the player stays at zero health with
        // its task open until a message decides.
        fixture.Host.Frames(10);
        Assert.Equal(0, fixture.Units.GetUnitHealth(uuid));
        Assert.False(task.IsCompleted);

        // Changed after the birth, so the new maximum of 80 + 50 % = 120 is reached only if the
        // session asks the mod again at the resurrection.
        health.MaxHealth = new Mods.PercentMultiplicative(50f);
        fixture.Broker.Publish(ResurrectionMessage.Default);
        Assert.Equal(120, fixture.Units.GetUnitHealth(uuid));
        Assert.Equal([new HealMessage(uuid, 120, true, false)], heals);

        Kill(fixture, uuid);
        // Retiring ends the session within the publish, with no frame needed.
        fixture.Broker.Publish(RetireMessage.Default);
        Assert.True(task.IsCompletedSuccessfully);
    }

    /// <summary>
    /// A boss is an enemy but gives no XP, so the two questions cannot share one answer.
    /// </summary>
    [Theory]
    [InlineData(UnitRole.None, false, false)]
    [InlineData(UnitRole.Player, false, false)]
    [InlineData(UnitRole.NonObjectiveEnemy, true, true)]
    [InlineData(UnitRole.ObjectiveEnemy, true, true)]
    [InlineData(UnitRole.Boss, false, true)]
    public void RolesTellWhoIsAnEnemyAndWhoIsWorthXP(UnitRole role, bool hasXP, bool isEnemy) =>
        Assert.Equal((hasXP, isEnemy), (UnitCoreSession.HasXP(role), UnitCoreSession.IsEnemy(role)));

    /// <summary>
    /// The damage is far above any health used here, also after the 120 of the raised maximum. The
    /// death is handled before this returns.
    /// </summary>
    private static void Kill(BattleFixture fixture, Ulid uuid) =>
        fixture.Broker.Publish(new NonAttackDamageMessage(uuid, 10_000, Visible: false));

    /// <summary>
    /// The result is the point where the unit died. An empty weapon dictionary, empty mods and a
    /// resource that does nothing are the defaults, so a test names just what it is about.
    /// </summary>
    private static Task<Vector3> Run(
        BattleFixture fixture,
        Ulid uuid,
        IUnitSpawner spawner,
        CancellationToken cancel,
        Dictionary<int, ModWeapon>? weapons = null,
        Func<UnitCoreInfo, IDisposable>? resources = null,
        AutofocusPriorityKey key = AutofocusPriorityKey.Enemy,
        int? initialHealth = null,
        CancellationTokenSource? death = null,
        IHealthMod? healthMod = null) =>
        UnitCoreSession.Create(
            uuid,
            spawner,
            healthMod ?? HealthMod.Empty(),
            initialHealth,
            weapons ?? [],
            ArmorMod.Empty(),
            SceneLayers.FloorMask,
            key,
            MinimapSymbol.Enemy,
            resources ?? (static _ => Disposable.Empty),
            death,
            fixture.Context,
            cancel);

    /// <summary>
    /// Settable, unlike a fixed mod, so a test can change the maximum while the unit lives.
    /// </summary>
    private sealed class TestHealthMod : IHealthMod
    {
        public Mods.PercentMultiplicative MaxHealth { get; set; }
    }
}
