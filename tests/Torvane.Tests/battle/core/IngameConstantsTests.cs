using System.Reflection;
using Torvane.Ingame.Views;
using Torvane.Ingame;
using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Tests.Battle;

public sealed class IngameConstantsTests
{
    public static TheoryData<string> AllUnitIds()
    {
        var data = new TheoryData<string>();
        foreach (var field in typeof(Ids).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
        {
            data.Add((string)field.GetRawConstantValue()!);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllUnitIds))]
    public void IsBossHoldsForTheFortressIdsOnly(string unitId)
    {
        string[] bosses = [Ids.BossAegisor1, Ids.BossAegisor2, Ids.BossAegisor3, Ids.BossAegisor3Mock];

        Assert.Equal(bosses.Contains(unitId), Ids.IsBoss(unitId));
    }

    [Theory]
    [InlineData("boss_aegisor1")]
    [InlineData("UNIT_BOSS_AEGISOR1")]
    [InlineData("")]
    [InlineData(null)]
    public void IsBossIsAnExactMatch(string? unitId) => Assert.False(Ids.IsBoss(unitId));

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
