/*
 * Sorts targets and weapons for automatic aim; GetAutofocusPriority turns a key, objective and
 * weapon kind into a priority.
 */
namespace Torvane.Ingame;

public enum AutofocusPriorityKey
{
    None = 0,
    Enemy = 1,
    ObjectiveBuliding = 2,
    NonObjectiveBuilding = 3,
}

public enum AutofocusPriority
{
    Unknown = -1,
    None = 0,
    Low = 1,
    Normal = 2,
    High = 3,
}

public enum PlayerWeaponKind
{
    Unknown = 0,
    Melee = 1,
    Ranged = 2,
}
