/*
 * Keeps the numbers that several battle systems must agree on, such as the damage formula, the hit
 * session and the weapon lookup. Plain numbers are compile-time constants, while vectors and the
 * random helper are built once and shared. Ranges and limits are stored as pairs with the lower
 * bound in X and the upper in Y.
 */
using System.Numerics;
using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>The battle's shared tuning numbers; the code that uses each one says what it means there.</summary>
public static partial class IngameConstants
{
    public const float DropPickUpRadius = 200f;
    public const float DropPickUpDuration = 0.5f;
    public const float PlayerMeleeAttackStoppingAngle = 5f;
    public const float PlayerRangedAttackStoppingAngle = 5f;
    public const float PlayerElementalAttackDamageFactor = 0.1f;
    public const int RandomMaxValue = 65536;
    public const float ArmorFactor = 1f;
    /// <summary>
    /// Used when a damage entry names no critical factor of its own; an entry's value is held to at
    /// least 1.
    /// </summary>
    public const float CriticalDamageFactor = 1.05f;
    public const int BurnDamageCount = 8;
    public const float BurnDamagePercent = 1f;
    public const float ParalysisSpeedFactor = 0.5f;
    public const float ParalysisDuration = 8f;
    public const float FreezeSpeedFactor = 0f;
    public const float FreezeDuration = 2f;
    public const int PoisonDamageCount = 8;
    public const float PoisonDamagePercent = 1f;
    public const float ContactAttackKnockbackDuration = 1f;
    public const float TimeToUpdateGroundEnemySurface = 0.5f;
    public const float EnemyNavigationCooldown = 3f;
    public const float EnemyNavigationStoppingDistance = 5f;
    public const float CruiserEnemyRaycastCooldown = 1f;
    public const float CruiserEnemyChargeCooldown = 5f;
    public const int EnemyNavigationMaxCorners = 8;
    public const int BuildingWrekkonXP = 1;
    public const float RoundCompleteTimeWarpScale = 0.1f;
    public const float RoundCompleteTimeWarpDuration = 3f;
    public const int MaxSouls = 999999;
    public const int MaxGems = 999999;
    /// <summary>
    /// The hit session ignores a hit with this id when the attacker has no such weapon; a missing
    /// weapon under another id throws.
    /// </summary>
    public const int ContactWeaponId = 1;
    public const int MeleeWeaponId = 2;
    public const int RangedWeaponId = 3;
    public const int ExplosionWeaponId = 4;

    /// <summary>The roulette wheel's slots: the server's offer and the dialog both hold six prizes.</summary>
    public const int RouletteSlotCount = 6;

    public static readonly Vector2 DropRandomPositionRadiusRange = new(20f, 40f);
    public static readonly Vector2 PlayerMovementSpeedFactorLimit = new(0.5f, 2f);
    public static readonly Vector2 PlayerMeleeAttackRangeFactorLimit = new(0.5f, 2f);
    public static readonly Vector2 PlayerRangedAttackRangeLimit = new(0.5f, 2f);
    public static readonly Vector3 MapSize = new(500f, 500f, 500f);
    /// <summary>
    /// Shared by the damage and status rolls; the random state itself is passed in by reference by
    /// the caller.
    /// </summary>
    public static readonly Randomf Randomf = new(RandomMaxValue);
    public static readonly float ContactAttackCooldown = 2f;
    /// <summary>
    /// Spread multiplied into the power before armour is subtracted: a product of 200 becomes
    /// roughly 190 to 210.
    /// </summary>
    public static readonly Vector2 RandomPowerFactorLimit = new(0.95f, 1.05f);
    /// <summary>
    /// Bounds for a damaging hit; an instant kill carries Y directly.
    /// </summary>
    public static readonly Int2 AttackDamageLimit = new(1, 999999);
}
