/*
 * Checks how the player's passives change weapon, armour and health values. A test builds a mod on
 * the fixture's passives, adds passives with fixture.Passive, and reads the result through
 * ModWeapon, ModArmor or ModHealth, or from the mod itself. Mods are mostly created before the
 * passives, so the tests also show that they follow later changes. The armour tests go further and
 * drive shields, slow motion and resurrection through the broker, with host frames standing in for
 * time.
 */
using System.Numerics;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Flow;

namespace Torvane.Tests.Battle.Monster;

public sealed class PlayerModsTests
{
    [Fact]
    public void PowerAddsPointsAfterThePercentAndMeleeSumsItsOwnPercent()
    {
        using var fixture = new MonsterFixture();
        using var shared = new PassiveWeaponMod(fixture.Passives);
        using var melee = new PassiveMeleeAttackWeaponMod(fixture.Passives);
        using var ranged = new PassiveRangedAttackWeaponMod(fixture.Passives);
        fixture.Passive(PassiveKind.AttackPowerPoints, 5f);
        fixture.Passive(PassiveKind.AttackPower, 20f);
        fixture.Passive(PassiveKind.MeleeAttackPower, 10f);
        fixture.Passive(PassiveKind.RangedAttackRange, 50f);
        var seed = WeaponStatus.Create(100, 10f);

        // The percent comes first: 100 plus 20% is 120, plus 5 points is 125. Points first would
        // give 126.
        Assert.Equal(125, new ModWeapon(seed, shared).GetModStatus().Power);
        // Melee adds its 10% to the shared 20%, so 100 plus 30% plus 5 is 135. Multiplying the two
        // percents one after the other would give 137.
        Assert.Equal(135, new ModWeapon(seed, melee).GetModStatus().Power);
        // The 50% reaches only the ranged mod, 10 to 15; the melee range stays at 10.
        Assert.Equal((125, 15f), (new ModWeapon(seed, ranged).GetModStatus().Power, new ModWeapon(seed, ranged).GetModStatus().Range));
        Assert.Equal(10f, new ModWeapon(seed, melee).GetModStatus().Range);
    }

    [Fact]
    public void ArmourBelowZeroIsClampedAndInvulnerableBaseArmourStands()
    {
        using var fixture = new MonsterFixture();
        using var mod = new PassiveArmorMod(fixture.PlayerUuid, fixture.Passives, fixture.Broker);
        fixture.Passive(PassiveKind.Armor, -150f);

        Assert.Equal(0, new ModArmor(ArmorStatus.Create(armor: 10), mod).GetModStatus().Armor);
        // An empty mod must not take away invulnerability that the base armour brings along.
        Assert.True(new ModArmor(ArmorStatus.Create(invulnerable: true), ArmorMod.Empty()).GetModStatus().Invulnerable);
    }

    [Theory]
    [InlineData(1, -90f, 1)]
    [InlineData(1000, 15f, 1150)]
    [InlineData(1000, 0f, 1000)]
    public void MaximumHealthFollowsThePercentAndNeverFallsBelowOne(int seed, float total, int expected)
    {
        using var fixture = new MonsterFixture();
        using var mod = new PassiveHealthMod(fixture.Passives);
        fixture.Passive(PassiveKind.MaxHealth, total, inherited: true);

        Assert.Equal(expected, new ModHealth(seed, mod).GetModStatus());
    }

    [Fact]
    public void AnElementAddsItsEntryOnceInTheOrderReached()
    {
        using var fixture = new MonsterFixture();
        // Poison is added before fire and before the mod exists, yet fire comes first in the lists
        // below. What the mod finds at creation follows its own order; later elements are appended
        // as they get there.
        fixture.Passive(PassiveKind.PoisonAttack, 1f);
        fixture.Passive(PassiveKind.FireAttack, 1f);
        using var mod = new PassiveWeaponMod(fixture.Passives);

        fixture.Passive(PassiveKind.IceAttack, 0.5f);
        // Half a point of ice is not enough for an entry. The second half brings the total to 1
        // and adds it.
        Assert.Equal(2, mod.AdditionalDamages.Count);
        fixture.Passive(PassiveKind.IceAttack, 0.5f);
        // Fire now stands at 2 and still has its single entry.
        fixture.Passive(PassiveKind.FireAttack, 1f);

        Assert.Equal([1f, 0f, 0f], mod.AdditionalDamages.Select(static d => d.BurnChance));
        Assert.Equal([0f, 0.1f, 0f], mod.AdditionalDamages.Select(static d => d.PoisonChance));
        Assert.Equal([0f, 0f, 0.1f], mod.AdditionalDamages.Select(static d => d.FreezeChance));
        Assert.All(mod.AdditionalDamages, static d => Assert.Equal(0.1f, d.PowerFactor));
    }

    /// <summary>
    /// The bonus is 50 times the share of health lost: at a quarter of health, 0.75 times 50 is
    /// 37.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, 37.5f)]
    [InlineData(0f, 50f)]
    public void ResilienceGrowsPowerAsHealthRunsOut(float healthFraction, float bonus)
    {
        using var fixture = new MonsterFixture();
        using var mod = new PlayerWeaponMod(PlayerWeaponModKind.Melee, fixture.PlayerUuid, fixture.Units, fixture.Passives);
        UnitBirths.Birth(fixture.Broker, fixture.Runtime.CreateObject("player"), Vector2.Zero, health: 400, uuid: fixture.PlayerUuid);
        fixture.Broker.Publish(new NonAttackDamageMessage(fixture.PlayerUuid, (int)(400 * (1f - healthFraction)), false));
        // Lost health alone gives nothing; the bonus appears once the passive is there, worked out
        // from damage taken earlier.
        Assert.Equal(0f, mod.Power.Value);

        fixture.Passive(PassiveKind.Resilience, 1f);

        Assert.Equal(bonus, mod.Power.Value, 3);
    }

    [Fact]
    public void TwoShieldChargesBlockTwoAppliedHitsAndIgnoredContactsKeepThem()
    {
        using var fixture = new MonsterFixture();
        // Hit messages yield results only after this call, so it comes before the hits.
        fixture.ResolveHits();
        using var armor = new PlayerArmorMod(fixture.PlayerUuid, fixture.Context);
        var shields = new List<bool>();
        using var _ = fixture.Broker.Receive<ShieldMessage>().Subscribe(m => shields.Add(m.Value));
        var player = UnitBirths.Birth(fixture.Broker, Unit(fixture, "player"), Vector2.Zero, health: 1000, armor: armor, uuid: fixture.PlayerUuid);
        var enemy = UnitBirths.Birth(
            fixture.Broker,
            Unit(fixture, "enemy"),
            Vector2.One,
            weapons: new Dictionary<int, ModWeapon> { [IngameConstants.MeleeWeaponId] = new(WeaponStatus.Create(50), WeaponMod.Empty()) });
        var results = new List<AttackResultKind>();
        using var __ = fixture.Broker.Receive<AttackResultMessage>().Subscribe(m => results.Add(m.Result.Kind));
        // Two points give two charges. The subscriptions above are already in place, so the
        // message that the shield is up is caught.
        fixture.Passive(PassiveKind.Shield, 2f);

        // The enemy has no contact weapon: touching it is no hit, and costs no charge.
        fixture.Broker.Publish(new AttackHitMessage(new AttackHit(enemy, IngameConstants.ContactWeaponId, player)));
        for (var i = 0; i < 3; i++)
        {
            fixture.Broker.Publish(new AttackHitMessage(new AttackHit(enemy, IngameConstants.MeleeWeaponId, player)));
        }

        // The touch leaves no result at all. Two melee hits use up the charges and the third does
        // damage.
        Assert.Equal([AttackResultKind.TargetInvulnerable, AttackResultKind.TargetInvulnerable, AttackResultKind.Damage], results);
        // The shield is announced when it appears and when the last charge goes, not for the
        // charge in between.
        Assert.Equal([true, false], shields);
        Assert.True(fixture.Units.GetUnitHealth(player) < 1000);
    }

    [Fact]
    public void HalfAShieldGivesNoCharge()
    {
        using var fixture = new MonsterFixture();
        using var armor = new PassiveArmorMod(fixture.PlayerUuid, fixture.Passives, fixture.Broker);

        fixture.Passive(PassiveKind.Shield, 0.5f);

        Assert.False(armor.Invulnerable);
    }

    [Fact]
    public void TheRoundCompleteSlowMotionMakesThePlayerInvulnerableForTheRestOfTheArea()
    {
        using var fixture = new MonsterFixture();
        using var armor = new PlayerArmorMod(fixture.PlayerUuid, fixture.Context);

        // The end of a slow motion without its start must not grant anything.
        fixture.Broker.Publish(new RoundCompleteTimeWarpMessage(RoundCompleteTimeWarpKind.End));
        Assert.False(armor.Invulnerable);
        fixture.Broker.Publish(new RoundCompleteTimeWarpMessage(RoundCompleteTimeWarpKind.Start));
        // A long run of frames shows that, unlike the window after a resurrection, this state does
        // not run out.
        fixture.Host.Frames(1000);

        Assert.True(armor.Invulnerable);
    }

    [Fact]
    public void AContinueGivesSixSecondsOfScaledTimeAndASecondOneInsideIsNotSeen()
    {
        using var fixture = new MonsterFixture();
        // Not a using declaration, because the test disposes the mod itself while a window is
        // open.
        var armor = new PlayerArmorMod(fixture.PlayerUuid, fixture.Context);

        fixture.Broker.Publish(ResurrectionMessage.Default);
        Assert.True(armor.Invulnerable);
        fixture.Host.Frames(150);
        fixture.Broker.Publish(ResurrectionMessage.Default);

        // Paused, the engine's scaled time stands still and so does the window.
        fixture.Pause(true);
        fixture.Host.Frames(300);
        Assert.True(armor.Invulnerable);
        fixture.Pause(false);
        // With the 150 before the pause, 185 running frames have passed, enough to close the
        // window. Had the second message restarted it, only 35 would count, and the first window
        // was still open after 150.
        fixture.Host.Frames(35);
        Assert.False(armor.Invulnerable);

        fixture.Broker.Publish(ResurrectionMessage.Default);
        Assert.True(armor.Invulnerable);
        // Disposing in mid-window ends the invulnerability and the listening: the next
        // resurrection has no effect.
        armor.Dispose();
        fixture.Host.Frames(1);
        fixture.Broker.Publish(ResurrectionMessage.Default);
        Assert.False(armor.Invulnerable);
    }

    private static Engine.Scene.SceneObject Unit(MonsterFixture fixture, string name)
    {
        // Hits are resolved between units that have a view, so both sides of the shield test get
        // one.
        var unit = fixture.Runtime.CreateObject(name);
        unit.AddComponent(new TestUnitView());
        return unit;
    }
}
