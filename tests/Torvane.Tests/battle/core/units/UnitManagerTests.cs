/*
 * Checks the unit registry, which turns broker messages into per-unit holders for health, pose,
 * speed and seed. A holder can be requested before its unit exists; it stays empty until a birth
 * message fills it. Tests publish through the fixture's broker and then read the registry
 * directly, without running frames, since delivery happens inside Publish and receiver errors
 * surface there. An unborn unit and an unknown id are therefore told apart by the exception the
 * publisher gets.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Ingame;
using Torvane.Tests.Core;

namespace Torvane.Tests.Battle;

public sealed class UnitManagerTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test, so no unit or
    /// subscription leaks from one test into another.
    /// </summary>
    private readonly UnitRegistryFixture fixture = new();

    private UnitManager Units => fixture.Units;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AHolderAskedForBeforeBirthIsFilledByTheBirth()
    {
        var uuid = UnitRegistryFixture.NewId();
        var health = new Recorder<int>();
        var emptyAtAnnouncement = new List<bool>();
        Units.UnitHealth(uuid).Subscribe(health);
        // The id is announced before the holders are filled, so a subscriber to UuidAdded cannot
        // read health or seed yet. The list records true for that moment.
        Units.UuidAdded.Subscribe(id => emptyAtAnnouncement.Add(!Units.UnitHealth(id).HasValue && !Units.UnitSeed(id).HasValue));

        Assert.False(Units.UnitHealth(uuid).HasValue);
        fixture.Broker.Publish(new UnitBirthMessage(uuid, fixture.Seed(maxHealth: 80)));

        // One event only: subscribing to the empty holder gave nothing, and the birth then
        // delivered 80.
        Assert.Equal(["80"], health.Events);
        Assert.Equal([true], emptyAtAnnouncement);
        Assert.Equal([uuid], Units.Uuids);
    }

    [Fact]
    public void BirthFillsEveryHolderAndCompletesTheSeed()
    {
        var uuid = UnitRegistryFixture.NewId();
        var pose = new UnitTransform(new Vector2(7f, -2f), 45f);
        var seed = fixture.Seed(transform: pose);

        fixture.Broker.Publish(new UnitBirthMessage(uuid, seed));

        var late = new Recorder<UnitSeed>();
        Units.UnitSeed(uuid).Subscribe(late);
        // A seed never changes after birth, so its holder completes. Even a late subscriber
        // receives the value and then the completion, recorded as "C".
        Assert.Equal(2, late.Events.Count);
        Assert.Equal("C", late.Events[1]);
        Assert.Same(seed, Units.GetUnitSeed(uuid));
        Assert.Equal(pose, Units.GetUnitTransform(uuid));
        Assert.Equal(UnitSpeed.Default, Units.UnitSpeed(uuid).Value);
    }

    [Fact]
    public void ASecondBirthOfTheSameIdChangesNothing()
    {
        var uuid = UnitRegistryFixture.NewId();
        var added = new Recorder<Ulid>();
        Units.UuidAdded.Subscribe(added);
        fixture.Broker.Publish(new UnitBirthMessage(uuid, fixture.Seed(maxHealth: 100)));
        fixture.Damage(uuid, 30);

        // The repeated birth carries a different maximum and pose, and neither may get through:
        // health stays at 100 - 30 = 70 and the pose stays at the first seed's default.
        fixture.Broker.Publish(new UnitBirthMessage(uuid, fixture.Seed(maxHealth: 500, transform: new UnitTransform(new Vector2(9f, 9f), 10f))));

        Assert.Single(added.Events);
        Assert.Single(Units.Uuids);
        Assert.Equal(70, Units.GetUnitHealth(uuid));
        Assert.Equal(100, Units.GetUnitMaxHealth(uuid));
        Assert.Equal(default, Units.GetUnitTransform(uuid));
    }

    /// <summary>
    /// Carried health may exceed the maximum, so 37 of 30 stays 37. Zero is a real value and does
    /// not fall back to the maximum as null does, and -5 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(30, 37, 37)]
    [InlineData(100, null, 100)]
    [InlineData(100, 0, 0)]
    [InlineData(100, -5, 0)]
    public void BirthHealthIsTheCarriedHealthUncappedElseTheMaximum(int maxHealth, int? initialHealth, int expected)
    {
        var uuid = fixture.Born(maxHealth, initialHealth);

        Assert.Equal(expected, Units.GetUnitHealth(uuid));
    }

    /// <summary>
    /// Damage stops at zero: 100 - 150 gives 0. An instant kill empties health although its damage
    /// is 0, and parried or invulnerable results leave health alone.
    /// </summary>
    [Theory]
    [InlineData(AttackResultKind.Damage, 30, 70)]
    [InlineData(AttackResultKind.Damage, 150, 0)]
    [InlineData(AttackResultKind.InstantKill, 0, 0)]
    [InlineData(AttackResultKind.TargetParried, 0, 100)]
    [InlineData(AttackResultKind.TargetInvulnerable, 0, 100)]
    public void AttackResultsChangeHealthByTheirKind(AttackResultKind kind, int damage, int expected)
    {
        var uuid = fixture.Born(maxHealth: 100);

        fixture.Broker.Publish(new AttackResultMessage(new AttackHit(UnitRegistryFixture.NewId(), 2, uuid), new AttackResult(kind, damage, false)));

        Assert.Equal(expected, Units.GetUnitHealth(uuid));
    }

    [Fact]
    public void NonAttackDamageOfZeroOrLessPublishesNothing()
    {
        var uuid = fixture.Born(maxHealth: 100);
        var health = new Recorder<int>();
        Units.UnitHealth(uuid).Subscribe(health);

        fixture.Broker.Publish(new NonAttackDamageMessage(uuid, 0, true));
        // Subtracting -4 would heal the unit, so amounts of zero or less are ignored without an
        // event. Only the 130 is applied, and it stops at 0.
        fixture.Broker.Publish(new NonAttackDamageMessage(uuid, -4, true));
        fixture.Broker.Publish(new NonAttackDamageMessage(uuid, 130, true));

        Assert.Equal(["100", "0"], health.Events);
    }

    [Fact]
    public void AHitOnADeadUnitPublishesZeroAgainButDeathFiresOnce()
    {
        var uuid = fixture.Born(maxHealth: 100);
        var health = new Recorder<int>();
        var deaths = new Recorder<System.Reactive.Unit>();
        var alive = new Recorder<bool>();
        Units.UnitHealth(uuid).Subscribe(health);
        Units.ObserveUnitDeath(uuid).Subscribe(deaths);
        Units.ObserveUnitAlive(uuid).Subscribe(alive);

        fixture.Damage(uuid, 10);
        fixture.Damage(uuid, 200);
        fixture.Damage(uuid, 5);
        fixture.Broker.Publish(new HealMessage(uuid, 20, CanResurrect: true, Visible: false));

        // Health is published even when unchanged, hence the second "0" after the hit for 5. The
        // alive stream reports only changes, so that hit adds nothing to it.
        Assert.Equal(["100", "90", "0", "0", "20"], health.Events);
        // The death stream fires once and completes, so after the resurrection this subscription
        // would not report another death.
        Assert.Equal(["()", "C"], deaths.Events);
        Assert.Equal(["True", "False", "True"], alive.Events);
    }

    /// <summary>
    /// Negative amounts do no harm, a dead unit is healed only if the message allows resurrection,
    /// and the result is capped at 100. The int.MaxValue row guards the sum: 80 plus that amount
    /// would overflow an int and must still end at 100.
    /// </summary>
    [Theory]
    [InlineData(80, 50, false, 100)]
    [InlineData(80, 10, false, 90)]
    [InlineData(80, 0, true, 80)]
    [InlineData(80, -5, true, 80)]
    [InlineData(0, 20, false, 0)]
    [InlineData(0, 20, true, 20)]
    [InlineData(0, 150, true, 100)]
    [InlineData(80, int.MaxValue, false, 100)]
    public void HealsAreCappedAndReachTheDeadOnlyWhenTheyMayResurrect(int startHealth, int amount, bool canResurrect, int expected)
    {
        var uuid = fixture.Born(maxHealth: 100);
        fixture.Damage(uuid, 100 - startHealth);
        if (startHealth == 0)
        {
            fixture.Broker.Publish(new AttackResultMessage(new AttackHit(uuid, 1, uuid), AttackResult.CreateInstantKill()));
        }

        fixture.Broker.Publish(new HealMessage(uuid, amount, canResurrect, Visible: true));

        Assert.Equal(expected, Units.GetUnitHealth(uuid));
    }

    [Fact]
    public void TheHealCapIsTheMaximumHealthAtTheTimeOfTheHeal()
    {
        var uuid = fixture.Born(maxHealth: 100);
        fixture.Damage(uuid, 50);

        // The modifier changes after birth, and the cap follows it: 100 raised by 20 percent is
        // 120, so 50 + 500 ends at 120 and not at 100.
        fixture.HealthMod.MaxHealth = new Mods.PercentMultiplicative(20);
        fixture.Broker.Publish(new HealMessage(uuid, 500, false, false));

        Assert.Equal(120, Units.GetUnitHealth(uuid));
        Assert.Equal(120, Units.GetUnitMaxHealth(uuid));
    }

    [Fact]
    public void PoseAndSpeedMessagesReplaceTheirHolders()
    {
        var uuid = fixture.Born();

        fixture.Broker.Publish(new UnitTransformMessage(uuid, new UnitTransform(new Vector2(10f, 20f), 180f)));
        fixture.Broker.Publish(new UnitSpeedMessage(uuid, UnitSpeed.Default.SetParalyzed(true)));

        Assert.Equal((new Vector2(10f, 20f), 180f), (Units.GetUnitPosition(uuid), Units.GetUnitRotation(uuid)));
        // The hitbox is not stored; the seed's function builds it from the current pose, so it
        // moves with the unit.
        Assert.Equal(UnitHitbox.Circle(new Vector2(10f, 20f), 2f), Units.GetUnitHitbox(uuid));
        Assert.Equal(0.5f, Units.GetUnitSpeedFactor(uuid));
    }

    /// <summary>
    /// Paralysis contributes 0.5 and freezing 0, so a unit under both stands still: 0.5 * 0 = 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 0.5f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 0f)]
    public void SpeedFactorMultipliesTheParalysisAndFreezeFactors(bool paralyzed, bool freezed, float expected)
    {
        var speed = UnitSpeed.Default.SetParalyzed(paralyzed).SetFreezed(freezed);

        Assert.Equal(new UnitSpeed(paralyzed, freezed), speed);
        Assert.Equal(expected, speed.SpeedFactor);
    }

    /// <summary>
    /// Each entry pairs a label, shown when an assertion fails, with a message for the given id.
    /// Healing is left out because it fails with a different error and has its own test.
    /// </summary>
    public static TheoryData<string, Action<UnitRegistryFixture, Ulid>> MessagesForAnUnbornUnit => new()
    {
        { "pose", (f, id) => f.Broker.Publish(new UnitTransformMessage(id, default)) },
        { "speed", (f, id) => f.Broker.Publish(new UnitSpeedMessage(id, UnitSpeed.Default)) },
        { "damage", (f, id) => f.Damage(id, 5) },
        { "instant kill", (f, id) => f.Broker.Publish(new AttackResultMessage(new AttackHit(id, 1, id), AttackResult.CreateInstantKill())) },
        { "non-attack damage", (f, id) => f.Broker.Publish(new NonAttackDamageMessage(id, 5, false)) },
    };

    [Theory]
    [MemberData(nameof(MessagesForAnUnbornUnit))]
    public void AMessageForAUnitAskedAboutButNotBornFailsAtThePublisher(string message, Action<UnitRegistryFixture, Ulid> publish)
    {
        var uuid = UnitRegistryFixture.NewId();
        // Asking for the holders makes the id known. Without these calls the same messages would
        // fail with KeyNotFoundException, as the next test shows.
        Units.UnitTransform(uuid);
        Units.UnitSpeed(uuid);
        Units.UnitHealth(uuid);

        var error = Assert.Throws<InvalidOperationException>(() => publish(fixture, uuid));

        Assert.Equal($"Unit `{uuid}' not birthed", error.Message);
        Assert.Equal(26, uuid.ToString().Length);
        Assert.False(Units.UnitHealth(uuid).HasValue, message);
    }

    [Theory]
    [MemberData(nameof(MessagesForAnUnbornUnit))]
    public void AMessageForAnIdNobodyKnowsIsAMissingKey(string message, Action<UnitRegistryFixture, Ulid> publish)
    {
        Assert.Throws<KeyNotFoundException>(() => publish(fixture, UnitRegistryFixture.NewId()));
        // The rejected message must not register the id as a side effect.
        Assert.True(Units.Uuids.Count == 0, message);
    }

    [Theory]
    [MemberData(nameof(MessagesForAnUnbornUnit))]
    public void AfterARejectedMessageTheRegistryGoesOnReceiving(string message, Action<UnitRegistryFixture, Ulid> publish)
    {
        var born = fixture.Born(maxHealth: 100);
        var unborn = UnitRegistryFixture.NewId();
        // All three holders are requested so that each kind of message reaches the unborn check
        // and not the missing key.
        Units.UnitHealth(unborn);
        Units.UnitTransform(unborn);
        Units.UnitSpeed(unborn);
        Assert.Throws<InvalidOperationException>(() => publish(fixture, unborn));

        // One message of each kind follows, because an exception inside a receiver could have
        // ended its subscription. Health goes 100 - 10 - 5 = 85, then 0 by the instant kill.
        fixture.Broker.Publish(new UnitTransformMessage(born, new UnitTransform(Vector2.One, 1f)));
        fixture.Broker.Publish(new UnitSpeedMessage(born, UnitSpeed.Default.SetFreezed(true)));
        fixture.Damage(born, 10);
        fixture.Broker.Publish(new NonAttackDamageMessage(born, 5, false));
        var afterDamage = Units.GetUnitHealth(born);
        fixture.Broker.Publish(new AttackResultMessage(new AttackHit(born, 1, born), AttackResult.CreateInstantKill()));

        Assert.Equal(new UnitTransform(Vector2.One, 1f), Units.GetUnitTransform(born));
        Assert.True(Units.UnitSpeed(born).Value.Freezed, message);
        Assert.Equal((85, 0), (afterDamage, Units.GetUnitHealth(born)));
    }

    [Fact]
    public void AfterARejectedMessageTheRegistryStillUpdatesBeforeLaterReceiversRead()
    {
        var born = fixture.Born(maxHealth: 100);
        var unborn = UnitRegistryFixture.NewId();
        Units.UnitHealth(unborn);
        var seen = new List<int>();
        // This receiver subscribes after the registry and so must read health already updated, 90.
        // If the registry recovered from the error by subscribing anew, it would come behind this
        // receiver, which would then read 100.
        using var healthBar = fixture.Broker.Receive<AttackResultMessage>().Subscribe(m => seen.Add(Units.GetUnitHealth(m.Hit.TargetUuid)));
        Assert.Throws<InvalidOperationException>(() => fixture.Damage(unborn, 5));

        fixture.Damage(born, 10);

        Assert.Equal([90], seen);
    }

    /// <summary>
    /// A heal needs the current health before it can compute the new one, so the empty holder fails
    /// on that read and the "not birthed" check is not reached.
    /// </summary>
    [Fact]
    public void AHealForAnUnbornUnitFailsOnTheMissingValueFirst()
    {
        var uuid = UnitRegistryFixture.NewId();
        Units.UnitHealth(uuid);

        var error = Assert.Throws<InvalidOperationException>(() => fixture.Broker.Publish(new HealMessage(uuid, 5, true, false)));

        Assert.Equal("No value", error.Message);
        Assert.Throws<KeyNotFoundException>(() => fixture.Broker.Publish(new HealMessage(UnitRegistryFixture.NewId(), 5, true, false)));
    }

    [Fact]
    public void QueriesOnAnUnbornUnitFailWithNoValue()
    {
        // The id was never asked about, yet the queries report "No value" and not a missing key,
        // unlike messages for an unknown id.
        var uuid = UnitRegistryFixture.NewId();

        Assert.Equal("No value", Assert.Throws<InvalidOperationException>(() => Units.GetUnitAlive(uuid)).Message);
        Assert.Equal("No value", Assert.Throws<InvalidOperationException>(() => Units.GetUnitSeed(uuid)).Message);
        Assert.Equal("No value", Assert.Throws<InvalidOperationException>(() => Units.GetUnitPosition(uuid)).Message);
    }

    [Fact]
    public void WeaponsAndArmorComeBackAfterTheirModifiers()
    {
        var weapons = new Dictionary<int, ModWeapon> { [2] = new(WeaponStatus.Create(40, 12f), WeaponMod.Empty()) };
        var uuid = UnitRegistryFixture.NewId();
        fixture.Broker.Publish(new UnitBirthMessage(uuid, fixture.Seed(weapons: weapons)));
        // The dictionary is changed after the birth. Weapon 3 must stay unknown, so the unit does
        // not see later changes to the caller's collection.
        weapons[3] = new(WeaponStatus.Create(99), WeaponMod.Empty());

        Assert.Equal((40, 12f), (Units.GetUnitWeaponOrNull(uuid, 2)!.Power, Units.GetUnitWeaponOrNull(uuid, 2)!.Range));
        Assert.Null(Units.GetUnitWeaponOrNull(uuid, 3));
        Assert.Equal((ArmorAttribute.Ground, 5), (Units.GetUnitArmor(uuid).Attribute, Units.GetUnitArmor(uuid).Armor));
    }

    [Theory]
    [InlineData(PlayerWeaponKind.Melee, AutofocusPriority.High)]
    [InlineData(PlayerWeaponKind.Ranged, AutofocusPriority.Low)]
    public void AutofocusPriorityFollowsTheWeaponKind(PlayerWeaponKind kind, AutofocusPriority expected) =>
        Assert.Equal(expected, fixture.Seed().AutofocusPriorityForWeapon(kind));

    /// <summary>
    /// An unknown kind raises an error; it does not fall back to either priority.
    /// </summary>
    [Fact]
    public void AnUnknownWeaponKindHasNoAutofocusPriority()
    {
        var error = Assert.Throws<InvalidOperationException>(() => fixture.Seed().AutofocusPriorityForWeapon(PlayerWeaponKind.Unknown));

        Assert.Equal("Unknown weapon kind", error.Message);
    }

    [Fact]
    public void WaitingForTheDeathOfADeadUnitEndsAtOnce()
    {
        var dead = fixture.Born(maxHealth: 10);
        var alive = fixture.Born(maxHealth: 10);
        fixture.Damage(dead, 10);
        using var cancel = new CancellationTokenSource();

        // Two waits on the same living unit, one of them cancellable, show that cancelling one
        // leaves the other waiting. The kill completes the remaining one inside Publish, so no
        // frame is needed.
        var deadWait = Units.WaitForUnitDeath(dead, CancellationToken.None);
        var aliveWait = Units.WaitForUnitDeath(alive, cancel.Token);
        var killedWait = Units.WaitForUnitDeath(alive, CancellationToken.None);

        Assert.True(deadWait.IsCompletedSuccessfully);
        Assert.False(aliveWait.IsCompleted);
        cancel.Cancel();
        fixture.Damage(alive, 10);
        Assert.True(aliveWait.IsCanceled);
        Assert.True(killedWait.IsCompletedSuccessfully);
    }

    [Fact]
    public void AfterDisposalHoldersAreReadableButClosed()
    {
        var uuid = fixture.Born(maxHealth: 100);

        Units.Dispose();
        // After disposal the registry no longer reacts: this hit neither throws nor lowers the
        // 100. The fixture disposes the registry again at the end of the test, so a second
        // disposal must be harmless.
        fixture.Damage(uuid, 50);

        Assert.Equal(100, Units.GetUnitHealth(uuid));
        Assert.Throws<ObjectDisposedException>(() => Units.UnitHealth(uuid).Subscribe(new Recorder<int>()));
    }
}
