using System.Numerics;

namespace Torvane.Ingame;

public enum PlayerAttackCommand
{
    HoldFire = 0,
    AutoAttack = 1,
}

public enum PlayerAttackState
{
    Idle = 0,
    WaitingForCooldown = 1,
    PotentialMeleeAttack = 2,
    MeleeAttackAutofocus = 3,
    MeleeAttack = 4,
    PotentialRangedAttack = 5,
    RangedAttackAutofocus = 6,
    RangedAttack = 7,
    OutOfRange = 8,
}

/// <summary>
/// One tick's attack decision; also published each tick for the lock-on marker.
/// </summary>
/// <param name="MeleeCooldown">(elapsed, duration) in seconds; elapsed is +infinity before the first attack.</param>
/// <param name="TargetUuid">The chosen unit; none for Idle, WaitingForCooldown and OutOfRange.</param>
public sealed record PlayerAttackStatus(PlayerAttackState State, Vector2 MeleeCooldown, Vector2 RangedCooldown, Ulid? TargetUuid)
{
    /// <summary>The starting value: idle, cooldowns (0, 0), no target.</summary>
    public static PlayerAttackStatus Zero { get; } = new(PlayerAttackState.Idle, Vector2.Zero, Vector2.Zero, null);
}

/// <summary>A weapon the decision may use: its reach in world units and how far off the heading it still fires (degrees).</summary>
public readonly record struct PlayerAttackWeapon(float Range, float StoppingAngle);
