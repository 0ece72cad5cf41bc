/*
 * Covers two lookups: whether a unit id is a boss, and how strongly autofocus prefers a target.
 * The boss test collects the ids by reflection from the registered unit kinds, so a new kind is
 * tested without editing a list. The priority tests pin both the results and the order in which
 * bad inputs are reported.
 */
using System.Reflection;
using Torvane.Ingame.Views;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class IngameConstantsTests
{
    public static TheoryData<string> AllUnitIds()
    {
        var data = new TheoryData<string>();
        // Every unit id is a constant of the kind that registers it.
        var kinds = typeof(UnitKindRegistry).Assembly.GetTypes().Where(static t => typeof(IUnitKindRegistration).IsAssignableFrom(t));
        // IsLiteral keeps the const fields. Any public string constant on a kind class therefore
        // becomes a test row, whether or not it is meant as a unit id.
        foreach (var field in kinds.SelectMany(static t => t.GetFields(BindingFlags.Public | BindingFlags.Static)).Where(static f => f.IsLiteral && f.FieldType == typeof(string)))
        {
            data.Add((string)field.GetRawConstantValue()!);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllUnitIds))]
    public void IsBossHoldsForTheFortressIdsOnly(string unitId)
    {
        // The expected set is written out by hand, so a new boss id must be added both here and to
        // IsBoss. The constants don't follow the class names: BossAegisor1 is declared on
        // BossAegisor3Kind.
        string[] bosses = [BossAegisor3Kind.BossAegisor1, BossAegisor2Kind.BossAegisor2, BossAegisor3RCKind.BossAegisor3, BossAegisor3RCKind.BossAegisor3Mock];

        Assert.Equal(bosses.Contains(unitId), BossUnitIds.IsBoss(unitId));
    }

    /// <summary>
    /// Matching is case-sensitive and takes the full id, prefix included; empty and null give false
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData("boss_aegisor1")]
    [InlineData("UNIT_BOSS_AEGISOR1")]
    [InlineData("")]
    [InlineData(null)]
    public void IsBossIsAnExactMatch(string? unitId) => Assert.False(BossUnitIds.IsBoss(unitId));

    /// <summary>
    /// The weapon matters for the Buildings objective: with a melee weapon the objective building
    /// is High and an enemy Normal, while with a ranged weapon the objective building drops to
    /// Normal. For Enemies the weapon isn't checked, so Unknown passes. The key None gives Unknown
    /// priority even when the objective and weapon are unknown too.
    /// </summary>
    [Theory]
    [InlineData(AreaObjective.Enemies, PlayerWeaponKind.Unknown, AutofocusPriorityKey.Enemy, AutofocusPriority.High)]
    [InlineData(AreaObjective.Boss, PlayerWeaponKind.Melee, AutofocusPriorityKey.ObjectiveBuliding, AutofocusPriority.Normal)]
    [InlineData(AreaObjective.Enemies, PlayerWeaponKind.Ranged, AutofocusPriorityKey.NonObjectiveBuilding, AutofocusPriority.Low)]
    [InlineData(AreaObjective.Buildings, PlayerWeaponKind.Melee, AutofocusPriorityKey.Enemy, AutofocusPriority.Normal)]
    [InlineData(AreaObjective.Buildings, PlayerWeaponKind.Melee, AutofocusPriorityKey.ObjectiveBuliding, AutofocusPriority.High)]
    [InlineData(AreaObjective.Buildings, PlayerWeaponKind.Ranged, AutofocusPriorityKey.ObjectiveBuliding, AutofocusPriority.Normal)]
    [InlineData(AreaObjective.Buildings, PlayerWeaponKind.Ranged, AutofocusPriorityKey.NonObjectiveBuilding, AutofocusPriority.Low)]
    [InlineData(AreaObjective.Unknown, PlayerWeaponKind.Unknown, AutofocusPriorityKey.None, AutofocusPriority.Unknown)]
    public void AutofocusPriorityFollowsTheObjective(AreaObjective objective, PlayerWeaponKind weapon, AutofocusPriorityKey key, AutofocusPriority expected) =>
        Assert.Equal(expected, IngameConstants.GetAutofocusPriority(key, objective, weapon));

    /// <summary>
    /// The rows fix the order of the checks: objective first, then weapon, then key. In the third
    /// row both weapon and key are bad, and the weapon is the one reported.
    /// </summary>
    [Theory]
    [InlineData(AreaObjective.Unknown, PlayerWeaponKind.Melee, AutofocusPriorityKey.Enemy, "Unknown area objective")]
    [InlineData(AreaObjective.Buildings, PlayerWeaponKind.Unknown, AutofocusPriorityKey.Enemy, "Unknown weapon kind")]
    [InlineData(AreaObjective.Buildings, PlayerWeaponKind.Unknown, (AutofocusPriorityKey)9, "Unknown weapon kind")]
    [InlineData(AreaObjective.Buildings, PlayerWeaponKind.Melee, (AutofocusPriorityKey)9, "Unknown autofocus priority key")]
    [InlineData(AreaObjective.Enemies, PlayerWeaponKind.Melee, (AutofocusPriorityKey)9, "Unknown autofocus priority key")]
    public void AutofocusPriorityRejectsUnknownInputs(AreaObjective objective, PlayerWeaponKind weapon, AutofocusPriorityKey key, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => IngameConstants.GetAutofocusPriority(key, objective, weapon));

        Assert.Equal(message, error.Message);
    }
}
