using Torvane.Ingame.Views;

namespace Torvane.Ingame;

public static partial class IngameConstants
{
    /// <summary>
    /// How strongly the player's automatic aim prefers a target. Enemies come first while enemies
    /// or a boss are the objective; while buildings are, melee prefers the objective buildings and
    /// ranged weighs them like enemies.
    /// </summary>
    public static AutofocusPriority GetAutofocusPriority(AutofocusPriorityKey key, AreaObjective objective, PlayerWeaponKind weaponKind)
    {
        if (key == AutofocusPriorityKey.None)
        {
            return AutofocusPriority.Unknown;
        }

        return objective switch
        {
            AreaObjective.Enemies or AreaObjective.Boss => key switch
            {
                AutofocusPriorityKey.Enemy => AutofocusPriority.High,
                AutofocusPriorityKey.ObjectiveBuliding => AutofocusPriority.Normal,
                AutofocusPriorityKey.NonObjectiveBuilding => AutofocusPriority.Low,
                _ => throw UnknownKey(),
            },
            AreaObjective.Buildings => ForBuildings(key, weaponKind),
            _ => throw new InvalidOperationException("Unknown area objective"),
        };
    }

    private static AutofocusPriority ForBuildings(AutofocusPriorityKey key, PlayerWeaponKind weaponKind)
    {
        if (weaponKind is not (PlayerWeaponKind.Melee or PlayerWeaponKind.Ranged))
        {
            throw new InvalidOperationException("Unknown weapon kind");
        }

        return key switch
        {
            AutofocusPriorityKey.Enemy => AutofocusPriority.Normal,
            AutofocusPriorityKey.ObjectiveBuliding => weaponKind == PlayerWeaponKind.Melee ? AutofocusPriority.High : AutofocusPriority.Normal,
            AutofocusPriorityKey.NonObjectiveBuilding => AutofocusPriority.Low,
            _ => throw UnknownKey(),
        };
    }

    private static InvalidOperationException UnknownKey() => new("Unknown autofocus priority key");
}
