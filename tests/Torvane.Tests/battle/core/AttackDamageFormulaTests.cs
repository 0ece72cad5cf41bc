/*
 * Checks how an attack entry and an armour status combine into one result, with the random state
 * built beforehand so that the outcome is exact. RandomStates.ForDraw picks a state whose chosen
 * draw gives a chosen value; NextResult runs the checks before the damage branch, while
 * NextDamageResult goes straight to that branch. The state is passed by ref and moves on with the
 * draws, so adding, dropping or reordering a draw breaks the expected numbers.
 */
using Torvane.Common;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class AttackDamageFormulaTests
{
    // The damage branch draws the critical roll first and the spread second.
    private const int SpreadDraw = 1;

    /// <summary>
    /// The rows pin the order of the steps: versus factor and spread (0.95 up to just under 1.05)
    /// scale the power, toughness reduces it, then armour is subtracted and the fraction cut.
    /// Versus ground 0.5 gives 100 * 1.5 * 0.95 - 10 = 132.5, so 132; toughness 0.5 gives 95 * 0.5
    /// - 10 = 37.5, so 37. The critical row gives 200 * 0.95 * 1.05 = 199.5, so 199.
    /// </summary>
    public static TheoryData<string, int, float, ArmorStatus, float, int, int, bool> WorkedExamples() => new()
    {
        { "lowest spread", 100, 0f, ArmorStatus.Create(armor: 10), 0f, 0, 85, false },
        { "highest spread stays below 95 in single precision", 100, 0f, ArmorStatus.Create(armor: 10), 0f, 65535, 94, false },
        { "versus ground 0.5", 100, 0.5f, ArmorStatus.Create(ArmorAttribute.Ground, 10), 0f, 0, 132, false },
        { "toughness 0.5", 100, 0f, ArmorStatus.Create(armor: 10, toughness: 0.5f), 0f, 0, 37, false },
        { "armour above the damage still hurts", 100, 0f, ArmorStatus.Create(armor: 500), 0f, 0, 1, false },
        { "critical 1.05", 200, 0f, ArmorStatus.Empty, 1f, 0, 199, true },
    };

    [Theory]
    [MemberData(nameof(WorkedExamples))]
    public void WorkedExamplesComeOutExactly(string name, int power, float versusGround, ArmorStatus armor, float criticalChance, int spreadR, int damage, bool critical)
    {
        // No row has air armour, so the air factor of 7 would show up as far larger damage if it
        // were read by mistake.
        var entry = AttackDamage.CreateClamped(powerFactor: 1f, versusGroundPowerFactor: versusGround, versusAirPowerFactor: 7f, criticalChance: criticalChance);
        var random = RandomStates.ForDraw(SpreadDraw, spreadR);

        var result = entry.NextResult(power, armor, ref random);

        Assert.True(result == AttackResult.CreateDamage(damage, critical), $"{name}: {result}");
    }

    /// <summary>
    /// The versus factor is added to 1: ground gives 100 * (1 + 1) * 0.95 - 10 = 180 and air 100 *
    /// (1 + 2) * 0.95 - 10 = 275. Sea and None take neither factor.
    /// </summary>
    [Theory]
    [InlineData(ArmorAttribute.None, 85)]
    [InlineData(ArmorAttribute.Sea, 85)]
    [InlineData(ArmorAttribute.Ground, 180)]
    [InlineData(ArmorAttribute.Air, 275)]
    public void VersusFactorFollowsTheArmourAttribute(ArmorAttribute attribute, int damage)
    {
        var entry = AttackDamage.CreateClamped(versusGroundPowerFactor: 1f, versusAirPowerFactor: 2f);
        var random = RandomStates.ForDraw(SpreadDraw, 0);

        var result = entry.NextDamageResult(100, ArmorStatus.Create(attribute, 10), ref random);

        Assert.Equal(damage, result.Damage);
    }

    /// <summary>
    /// A chance of 0 takes no draw, so instant kill is reached after one draw, not two. The damage
    /// branch draws twice even though the critical chance is 0 here.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1f, AttackResultKind.TargetInvulnerable, 0)]
    [InlineData(false, 1f, 1f, AttackResultKind.TargetParried, 1)]
    [InlineData(false, 0f, 1f, AttackResultKind.InstantKill, 1)]
    [InlineData(false, 0f, 0f, AttackResultKind.Damage, 2)]
    public void ChecksComeInOrderAndDrawOnlyWhenTheyCan(bool invulnerable, float parry, float instantKill, AttackResultKind kind, int draws)
    {
        var entry = AttackDamage.CreateClamped(instantKillChance: instantKill);
        var armor = ArmorStatus.Create(parryChance: parry, invulnerable: invulnerable);
        const uint start = 270369;
        var random = start;

        var result = entry.NextResult(100, armor, ref random);

        Assert.Equal(kind, result.Kind);
        Assert.Equal(draws, RandomStates.StepsBetween(start, random));
    }

    [Fact]
    public void InstantKillCarriesTheDamageLimit()
    {
        var random = 270369u;

        var result = AttackDamage.CreateClamped(instantKillChance: 1f).NextResult(5, ArmorStatus.Empty, ref random);

        Assert.Equal(AttackResult.CreateInstantKill(), result);
        Assert.Equal(999999, result.Damage);
    }

    /// <summary>
    /// The low bits start at 1 because r = 0 with zero low bits is the all-zero state, which
    /// xorshift can't leave.
    /// </summary>
    [Fact]
    public void ParryDrawsFirstAndTheSpreadComesThird()
    {
        // A parry chance of 0.5 misses on r >= 32768: pick a state whose first draw misses and whose third is r = 0.
        var random = Enumerable.Range(1, 1000)
            .Select(lowBits => RandomStates.ForDraw(2, 0, (uint)lowBits))
            .First(state => state.NextInt(65536) >= 32768);
        var entry = AttackDamage.CreateClamped();

        var result = entry.NextResult(100, ArmorStatus.Create(armor: 10, parryChance: 0.5f), ref random);

        Assert.Equal(AttackResult.CreateDamage(85, false), result);
    }

    /// <summary>
    /// The product is far beyond the int range, so the limit has to hold without wrapping round to
    /// a negative number.
    /// </summary>
    [Fact]
    public void DamageHitsTheUpperLimit()
    {
        var random = RandomStates.ForDraw(SpreadDraw, 65535);

        var result = AttackDamage.CreateClamped(powerFactor: 1000f).NextDamageResult(int.MaxValue, ArmorStatus.Empty, ref random);

        Assert.Equal(999999, result.Damage);
    }
}
