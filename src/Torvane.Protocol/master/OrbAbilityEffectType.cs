/*
 * Numbers the effect kinds that MasterTableUtility.ToOrbAbilityEffectType reads from texts. None
 * must stay 0, because a missing or unknown text gives the enum's default; a new member also needs
 * its text in the dictionary there.
 */
namespace Torvane.Common;

/// <summary>The effect kinds of orb abilities.</summary>
public enum OrbAbilityEffectType
{
    None = 0,
    MoveSpeed = 1,
    Health = 2,
    Heal = 3,
    DamageReduction = 4,
    AttackPowerAdditive = 5,
    AttackPowerMultiplier = 6,
    MeleeAttackMultiplier = 7,
    RangeAttackMultiplier = 8,
    MeleeAttackSpeed = 9,
    RangeAttackSpeed = 10,
    MeleeRange = 11,
    RangeRange = 12,
    MeleeCriticalChance = 13,
    RangeCriticalChance = 14,
    ExpMultiplier = 15,
    LocalLevelThreshold = 16,
    AntiAir = 17,
    AntiGround = 18,
    InstantDeath = 19,
    DefenceAdditive = 20,
    DefenceMultiplier = 21,
    Avoid = 22,
    StatusErrorResist = 23,
    AttributeFire = 24,
    AttributeThunder = 25,
    AttributeFreeze = 26,
    AttributePoison = 27,
}
