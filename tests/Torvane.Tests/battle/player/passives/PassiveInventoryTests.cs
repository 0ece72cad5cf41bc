/*
 * Checks how the player's passives are summed per kind and how the totals reach observers.
 * Passives enter through the fixture's Passive helper, and the tests read them back as a total, as
 * a stream of totals or as a stream of increases. MaxHealth also acts on the born player, by
 * raising the maximum and healing.
 */
using System.Numerics;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Monster;

public sealed class PassiveInventoryTests
{
    [Fact]
    public void AKindNeverReceivedReadsZeroOnceAndThenItsTotals()
    {
        using var fixture = new MonsterFixture();
        var seen = new List<float>();
        using var _ = fixture.Passives.ObservePassiveAmount(PassiveKind.Armor).Subscribe(seen.Add);

        // A change to another kind must not repeat Armor's zero. The zero comes from subscribing,
        // then 10 and 10 - 4 = 6 follow.
        fixture.Passive(PassiveKind.Toughness, 5f);
        fixture.Passive(PassiveKind.Armor, 10f);
        fixture.Passive(PassiveKind.Armor, -4f);

        Assert.Equal([0f, 10f, 6f], seen);
        Assert.Equal(6f, fixture.Passives.GetPassiveAmount(PassiveKind.Armor));
    }

    [Fact]
    public void IncreasesCountOnlyWholeSteps()
    {
        using var fixture = new MonsterFixture();
        var increases = new List<int>();
        using var _ = fixture.Passives.ObserveIncrementalPassiveAmount(PassiveKind.Shield).Subscribe(increases.Add);

        // Each change is cut to a whole number by itself, so two halves raise the total to 1
        // without reporting anything, and the next change reports 2.
        fixture.Passive(PassiveKind.Shield, 0.5f);
        fixture.Passive(PassiveKind.Shield, 0.5f);
        Assert.Empty(increases);
        fixture.Passive(PassiveKind.Shield, 2f);
        Assert.Equal([2], increases);

        var late = new List<int>();
        // A late subscriber starts from the whole total, 0.5 + 0.5 + 2 = 3, and so sees more than
        // the early one did.
        using var __ = fixture.Passives.ObserveIncrementalPassiveAmount(PassiveKind.Shield).Subscribe(late.Add);
        Assert.Equal([3], late);
    }

    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 0)]
    public void AFreshMaximumHealthGainAlsoHealsSilently(bool inherited, int expectedHeal)
    {
        using var fixture = new MonsterFixture();
        using var healthMod = new PassiveHealthMod(fixture.Passives);
        UnitBirths.Birth(fixture.Broker, fixture.Runtime.CreateObject("player"), Vector2.Zero, health: 500, healthMod: healthMod, uuid: fixture.PlayerUuid);
        var heals = new List<HealMessage>();
        using var _ = fixture.Broker.Receive<HealMessage>().Subscribe(heals.Add);

        // 20 % of 500 raises the maximum to 600. A fresh gain also heals the added 100, while an
        // inherited one leaves health alone.
        fixture.Passive(PassiveKind.MaxHealth, 20f, inherited);

        Assert.Equal(600, fixture.Units.GetUnitMaxHealth(fixture.PlayerUuid));
        Assert.Equal(expectedHeal, heals.Sum(static h => h.Health));
        Assert.All(heals, static h => Assert.False(h.Visible));
    }

    [Fact]
    public void AMaximumHealthGainBeforeThePlayerIsBornOnlyRaisesTheTotal()
    {
        using var fixture = new MonsterFixture();

        // There is no unit to raise or heal yet, so this must neither throw nor lose the amount.
        fixture.Passive(PassiveKind.MaxHealth, 20f);

        Assert.Equal(20f, fixture.Passives.GetPassiveAmount(PassiveKind.MaxHealth));
    }

    [Fact]
    public void UnknownKindsAreSummedAndDisposalCompletesTheSignal()
    {
        // The fixture is disposed by hand, because the completion caused by its disposal is what
        // the test observes.
        var fixture = new MonsterFixture();
        var completed = false;
        using var _ = fixture.Passives.ObserveChanged().Subscribe(static _ => { }, () => completed = true);

        fixture.Passive(PassiveKind.Unknown, 2f);
        fixture.Passive(PassiveKind.Unknown, 3f);
        Assert.Equal(5f, fixture.Passives.GetPassiveAmount(PassiveKind.Unknown));

        fixture.Dispose();
        Assert.True(completed);
    }
}
