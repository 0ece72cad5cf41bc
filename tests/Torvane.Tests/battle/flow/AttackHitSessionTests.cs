/*
 * Checks how a hit message turns into damage results, status effects, heals and notices to the
 * views. A test gives birth to an attacker and a target by message, starts the hit session,
 * publishes an AttackHitMessage and looks at the recorded messages right after, with no frame in
 * between, because the session handles the hit inside Publish. Recorders have to be attached
 * before the hit is published. Where chance matters, the random state is set so that a chosen draw
 * has a known value, or the draws are counted from a state saved just before the hit.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Flow;

public sealed class AttackHitSessionTests
{
    /// <summary>
    /// Weapons are stored and hits are published under this id, so the session's weapon lookup
    /// succeeds.
    /// </summary>
    private const int Melee = IngameConstants.MeleeWeaponId;

    [Fact]
    public void EachDamageEntryIsResolvedRolledAndShownAndTheTargetIsNotifiedOnce()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        var results = Record<AttackResultMessage>(fixture);
        // Two damage entries on one weapon, the second at double power, so one hit message has to
        // give two results.
        var attacker = Born(fixture, weapons: Weapon(Melee, 100, AttackDamage.CreateClamped(), AttackDamage.CreateClamped(powerFactor: 2f)));
        var target = Born(fixture, position: new Vector2(12f, -7f));
        AttackHitSession.Create(fixture.Context, cancel.Token);
        // Saved after the births and the start of the session, so that only draws made by the hit
        // itself are counted.
        var before = fixture.Random.Random;

        fixture.Broker.Publish(new AttackHitMessage(new AttackHit(attacker.Uuid, Melee, target.Uuid)));

        // Each entry draws twice for its damage and four times for the status effects.
        Assert.Equal(12, RandomStates.StepsBetween(before, fixture.Random.Random));
        Assert.Equal(2, results.Count);
        Assert.All(results, result => Assert.Equal(AttackResultKind.Damage, result.Result.Kind));
        // The hit point comes from the target's map position: (12, -7) becomes (12, 0, -7), with
        // the map's second coordinate going to Z.
        Assert.Equal([(Melee, new Vector3(12f, 0f, -7f), AttackHitKind.Normal), (Melee, new Vector3(12f, 0f, -7f), AttackHitKind.Normal)], attacker.View.Hits);
        // One notice for the whole hit, although two entries did damage.
        Assert.Equal(["OnTakeDamage"], target.View.Calls);
        // The two results together can exceed the 100 health, so the expected value stops at zero.
        Assert.Equal(Math.Max(0, 100 - results.Sum(static r => r.Result.Damage)), fixture.Units.GetUnitHealth(target.Uuid));
    }

    [Fact]
    public void AnInvulnerableTargetTakesNoDrawForTheOutcomeButStillRollsItsStatusEffects()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        var results = Record<AttackResultMessage>(fixture);
        var effects = Record<StatusEffectMessage>(fixture);
        // Chances of 1 make burn and poison certain, so both messages must come whatever the
        // random state is.
        var attacker = Born(fixture, weapons: Weapon(Melee, 100, AttackDamage.CreateClamped(burnChance: 1f, poisonChance: 1f)));
        var target = Born(fixture, armor: ArmorStatus.Create(invulnerable: true));
        AttackHitSession.Create(fixture.Context, cancel.Token);
        var before = fixture.Random.Random;

        fixture.Broker.Publish(new AttackHitMessage(new AttackHit(attacker.Uuid, Melee, target.Uuid)));

        // Only the four status draws remain of the usual six for an entry; the two damage draws
        // are skipped for an invulnerable target.
        Assert.Equal(4, RandomStates.StepsBetween(before, fixture.Random.Random));
        Assert.Equal([AttackResult.CreateTargetInvulnerable()], results.Select(static m => m.Result));
        Assert.Equal([StatusEffectKind.Burn, StatusEffectKind.Poison], effects.Select(static m => m.Kind));
        Assert.All(effects, effect => Assert.Equal(target.Uuid, effect.TargetUuid));
        Assert.Equal(100, fixture.Units.GetUnitHealth(target.Uuid));
    }

    [Fact]
    public void AMissingContactWeaponDoesNoHarmWhileAnyOtherMissingWeaponFailsItsPublisher()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        var results = Record<AttackResultMessage>(fixture);
        var attacker = Born(fixture, weapons: Weapon(Melee, 100, AttackDamage.CreateClamped()));
        var target = Born(fixture);
        AttackHitSession.Create(fixture.Context, cancel.Token);

        // The attacker has only a melee weapon. A missing contact weapon is passed over in
        // silence, with no result and no exception.
        fixture.Broker.Publish(new AttackHitMessage(new AttackHit(attacker.Uuid, IngameConstants.ContactWeaponId, target.Uuid)));
        Assert.Empty(results);

        // The exception comes out of Publish itself, so the publisher of the hit is the one that
        // sees it.
        var failure = Assert.Throws<InvalidOperationException>(() =>
            fixture.Broker.Publish(new AttackHitMessage(new AttackHit(attacker.Uuid, IngameConstants.RangedWeaponId, target.Uuid))));
        Assert.Equal("No weapon", failure.Message);

        // The session goes on with the next hit.
        fixture.Broker.Publish(new AttackHitMessage(new AttackHit(attacker.Uuid, Melee, target.Uuid)));
        Assert.Single(results);
    }

    [Fact]
    public void AHitOfAUnitThatIsNotBornFailsWithTheRegistrysError()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        var target = Born(fixture);
        AttackHitSession.Create(fixture.Context, cancel.Token);

        // The attacker's id is new and was never announced by a birth message, so the failure
        // comes from looking up the unit, before any weapon matters.
        var failure = Assert.Throws<InvalidOperationException>(() =>
            fixture.Broker.Publish(new AttackHitMessage(new AttackHit(Ulid.NewUlid(), Melee, target.Uuid))));
        Assert.Equal("No value", failure.Message);
    }

    /// <summary>With the spread drawn at its lowest (0.95), power 100 less the armour gives the damage exactly.</summary>
    [Theory]
    [InlineData(40, 0f, 0.1f, 5)]
    [InlineData(86, 0f, 0.1f, null)]
    [InlineData(40, 100f, 0.1f, 11)]
    [InlineData(40, -100f, 0.1f, null)]
    [InlineData(40, 0f, 0f, null)]
    public void LifestealHealsTheAttackerByTheFactorOfTheDamage(int armor, float healFactor, float lifesteal, int? heal)
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        var heals = Record<HealMessage>(fixture);
        var results = Record<AttackResultMessage>(fixture);
        var attacker = Born(fixture, weapons: Weapon(Melee, 100, AttackDamage.CreateClamped(lifestealFactor: lifesteal)));
        var target = Born(fixture, armor: ArmorStatus.Create(armor: armor));
        // The factor is a percentage on top of the heal: 100 doubles it and -100 cancels it. It
        // applies before rounding down: 55 damage at 0.1 is 5.5, which doubles to 11, where
        // rounding first would give 10.
        fixture.Passives.Add(PassiveKind.HealFactor, healFactor);
        // Draws are counted from 0, so this fixes the second draw, the damage spread, at its
        // lowest value.
        fixture.Random.Random = RandomStates.ForDraw(1, 0);
        AttackHitSession.Create(fixture.Context, cancel.Token);

        fixture.Broker.Publish(new AttackHitMessage(new AttackHit(attacker.Uuid, Melee, target.Uuid)));

        // Power 100 at the lowest spread gives 95, so armour 40 leaves 55 damage and armour 86
        // leaves 9.
        Assert.Equal(95 - armor, results.Single().Result.Damage);
        // Heals are rounded down and a heal of nothing is not published: 55 at 0.1 gives 5, while
        // 9 at 0.1 gives 0.9 and so no message.
        Assert.Equal(heal is { } amount ? [new HealMessage(attacker.Uuid, amount, false, true)] : [], heals);
    }

    [Fact]
    public void AnInstantKillHealsFromTheDamageLimit()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        var heals = Record<HealMessage>(fixture);
        var attacker = Born(fixture, weapons: Weapon(Melee, 100, AttackDamage.CreateClamped(instantKillChance: 1f, lifestealFactor: 0.1f)));
        var target = Born(fixture);
        AttackHitSession.Create(fixture.Context, cancel.Token);

        fixture.Broker.Publish(new AttackHitMessage(new AttackHit(attacker.Uuid, Melee, target.Uuid)));

        // The target has only 100 health, of which a tenth would be 10. The far larger heal shows
        // that lifesteal counts the damage of the result and not the health really lost.
        Assert.Equal(99999, heals.Single().Health);
        Assert.Equal(0, fixture.Units.GetUnitHealth(target.Uuid));
    }

    /// <summary>The burn roll is the third draw; 40000 is below the full chance's 65536 but not below half of it.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void ImmunityDividesEveryStatusChance(float immunity, bool burns)
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        var effects = Record<StatusEffectMessage>(fixture);
        var attacker = Born(fixture, weapons: Weapon(Melee, 100, AttackDamage.CreateClamped(burnChance: 1f)));
        var target = Born(fixture, armor: ArmorStatus.Create(immunity: immunity));
        // Index 2 is the third draw. With immunity 0 the limit is 65536, so 40000 burns; with
        // immunity 1 it is 32768, so the same draw does not.
        fixture.Random.Random = RandomStates.ForDraw(2, 40000);
        AttackHitSession.Create(fixture.Context, cancel.Token);

        fixture.Broker.Publish(new AttackHitMessage(new AttackHit(attacker.Uuid, Melee, target.Uuid)));

        Assert.Equal(burns, effects.Any(static effect => effect.Kind == StatusEffectKind.Burn));
    }

    [Fact]
    public void AnAttackerThatCannotShowHitsStopsTheHitAfterItsFirstResult()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        using var log = DebugLog.Capture();
        var results = Record<AttackResultMessage>(fixture);
        // Two entries again, so that stopping after the first can be told from finishing the
        // weapon.
        var attacker = Born(fixture, weapons: Weapon(Melee, 100, AttackDamage.CreateClamped(), AttackDamage.CreateClamped()), mute: true);
        var target = Born(fixture);
        AttackHitSession.Create(fixture.Context, cancel.Token);

        fixture.Broker.Publish(new AttackHitMessage(new AttackHit(attacker.Uuid, Melee, target.Uuid)));

        // The first result goes out before the missing listener is found; the second entry and the
        // target's notice then no longer happen.
        Assert.Single(results);
        Assert.True(log.Contains("attacker has no IUnitAttackHitListener"));
        Assert.Empty(target.View.Calls);
    }

    [Fact]
    public void AnAttackerWhoseObjectIsGoneStillDealsItsHit()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        var results = Record<AttackResultMessage>(fixture);
        var attacker = Born(fixture, weapons: Weapon(Melee, 100, AttackDamage.CreateClamped()));
        var target = Born(fixture);
        // The destroyed object is given a frame to go before the hit. The unit's registration
        // stays, so its weapon can still be found.
        fixture.Runtime.Destroy(attacker.View.SceneObject);
        fixture.Host.Frame();
        AttackHitSession.Create(fixture.Context, cancel.Token);

        fixture.Broker.Publish(new AttackHitMessage(new AttackHit(attacker.Uuid, Melee, target.Uuid)));

        Assert.Single(results);
        // Unlike an attacker that is present but has no listener, one whose object is gone does
        // not stop the hit: the display is skipped and the target is still told.
        Assert.Empty(attacker.View.Hits);
        Assert.Equal(["OnTakeDamage"], target.View.Calls);
    }

    [Fact]
    public void TheSessionEndsWithItsToken()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        var results = Record<AttackResultMessage>(fixture);
        var attacker = Born(fixture, weapons: Weapon(Melee, 100, AttackDamage.CreateClamped()));
        var target = Born(fixture);
        AttackHitSession.Create(fixture.Context, cancel.Token);

        // Cancelled before the hit is published, so an empty list means that the session no longer
        // listens.
        cancel.Cancel();
        fixture.Broker.Publish(new AttackHitMessage(new AttackHit(attacker.Uuid, Melee, target.Uuid)));

        Assert.Empty(results);
    }

    /// <summary>
    /// Each damage given becomes one entry of the weapon. The mod is empty, so the power passed in
    /// reaches the session without mod changes.
    /// </summary>
    private static Dictionary<int, ModWeapon> Weapon(int id, int power, params AttackDamage[] damages) =>
        new() { [id] = new ModWeapon(WeaponStatus.Create(power, 10f, damages), WeaponMod.Empty()) };

    /// <summary>
    /// Only messages published after this call land in the list, which keeps filling as they
    /// arrive. Call it before the hit.
    /// </summary>
    private static List<T> Record<T>(BattleFixture fixture)
    {
        var messages = new List<T>();
        fixture.Broker.Receive<T>().Subscribe(messages.Add);
        return messages;
    }

    /// <summary>
    /// Registers a unit with 100 health by its birth message alone, with no spawner or unit
    /// session, so nothing else acts on it. With mute set, the returned view is the destroyed one;
    /// the object then carries the mute view instead.
    /// </summary>
    private static (Ulid Uuid, TestUnitView View) Born(
        BattleFixture fixture,
        Dictionary<int, ModWeapon>? weapons = null,
        ArmorStatus? armor = null,
        Vector2 position = default,
        bool mute = false)
    {
        var uuid = Ulid.NewUlid();
        var sceneObject = fixture.Runtime.CreateObject("unit");
        var view = sceneObject.AddComponent(new TestUnitView());
        if (mute)
        {
            // The view still takes damage notices, but shows no hits of its own.
            fixture.Runtime.Destroy(view);
            // The frame lets the removal finish before the other view is added, so the object does
            // not hold both at once.
            fixture.Host.Frame();
            sceneObject.AddComponent(new MuteUnitView());
        }

        // The position is given only in the seed; the scene object is not moved, so hit points in
        // these tests come from the seed's transform.
        var seed = new UnitSeed(
            "unit_test",
            new object(),
            sceneObject,
            new ModHealth(100, HealthMod.Empty()),
            null,
            new UnitTransform(position, 0f),
            false,
            "Test",
            weapons ?? [],
            new ModArmor(armor ?? ArmorStatus.Empty, ArmorMod.Empty()),
            static pose => UnitHitbox.Circle(pose.Position, 1f),
            AutofocusPriority.High,
            AutofocusPriority.High,
            1,
            0f,
            MinimapSymbol.Enemy);
        fixture.Broker.Publish(new UnitBirthMessage(uuid, seed));
        return (uuid, view);
    }
}
