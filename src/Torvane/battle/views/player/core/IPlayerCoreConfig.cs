namespace Torvane.Ingame.Views;

/// <summary>
/// A monster's animation timing. Durations and offsets are seconds; "time" values are positions
/// in the state's animation, 0 at its start and 1 at its end. An optional value without a value
/// counts as 0.
/// </summary>
public interface IPlayerCoreConfig
{
    float IdleTransition { get; }

    float? IdleFixedTimeOffsetFromMeleeAttack { get; }

    float? IdleFixedTimeOffsetFromRangedAttack { get; }

    float MoveTransition { get; }

    float DieTransition { get; }

    float MeleeAttackTransition { get; }

    float MeleeAttackFiringEntryTime { get; }

    float MeleeAttackExitTime { get; }

    float? MeleeAttackFixedTimeOffset { get; }

    float RangedAttackTransition { get; }

    float RangedAttackFiringEntryTime { get; }

    float RangedAttackExitTime { get; }

    float? RangedAttackFixedTimeOffset { get; }

    float BeamProjectileSpeed { get; }
}

/// <summary>The config's values as read once when the core starts.</summary>
internal readonly record struct PlayerCoreTiming(
    float IdleTransition,
    float IdleOffsetFromMelee,
    float IdleOffsetFromRanged,
    float MoveTransition,
    float DieTransition,
    float MeleeTransition,
    float MeleeFiring,
    float MeleeExit,
    float MeleeOffset,
    float RangedTransition,
    float RangedFiring,
    float RangedExit,
    float RangedOffset,
    float BeamSpeed)
{
    public static PlayerCoreTiming Read(IPlayerCoreConfig config) => new(
        config.IdleTransition,
        config.IdleFixedTimeOffsetFromMeleeAttack ?? 0f,
        config.IdleFixedTimeOffsetFromRangedAttack ?? 0f,
        config.MoveTransition,
        config.DieTransition,
        config.MeleeAttackTransition,
        config.MeleeAttackFiringEntryTime,
        config.MeleeAttackExitTime,
        config.MeleeAttackFixedTimeOffset ?? 0f,
        config.RangedAttackTransition,
        config.RangedAttackFiringEntryTime,
        config.RangedAttackExitTime,
        config.RangedAttackFixedTimeOffset ?? 0f,
        config.BeamProjectileSpeed);
}
