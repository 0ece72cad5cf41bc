/*
 * Gives fixed numbers to the kinds and states of items, units, orbs, products and world progress.
 * JsonRecord's options add no enum converter, so records hold the numbers, while JsonNodeWriter
 * writes the names. Renumbering or renaming a member therefore changes JSON text.
 */
namespace Torvane.Common;

/// <summary>The kind of a reward, price or inventory item.</summary>
public enum ItemType
{
    None = 0,
    FreeGem = 1,
    Soul = 2,
    Orb = 3,
    MonsterPart = 4,
    OrbPart = 5,
    Stamina = 6,
    Monster = 7,
}

public enum UnitKind
{
    UnKnown = 0,
    Air = 1,
    Ground = 2,
    Sea = 3,
    Fixed = 4,
}

public enum NavigationKind
{
    UnKnown = 0,
    AirUnLimited = 1,
    AirRestricted = 2,
    Ground = 3,
    Immobile = 4,
    Sea = 5,
}

public enum GalleryType
{
    None = 0,
    Monster = 1,
    Enemy = 2,
    Boss = 3,
}

public enum NotificationType
{
    None = 0,
    Event = 1,
    Bug = 2,
    Updating = 3,
    Notification = 4,
}

public enum OrbStatusType
{
    None = 0,
    Attack = 1,
    Defence = 2,
    Speed = 3,
    Health = 4,
    CriticalChance = 5,
    CriticalDamage = 6,
}

public enum ProductType
{
    UnKnown = 0,
    MonthlyTicket = 1,
    SpecialPack = 2,
    PaidGem = 3,
    SeasonQuestPass = 4,
}

/// <summary>A section's or a country's state on the world map.</summary>
public enum WorldStatus
{
    None = 0,
    Lock = 1,
    InProgress = 2,
    Clear = 3,
}

/// <summary>
/// Zero is Lock here, so an unset field reads as locked, unlike WorldStatus, where zero is None.
/// </summary>
public enum WorldRewardStatus
{
    Lock = 0,
    UnLock = 1,
    Reveiced = 2,
}
