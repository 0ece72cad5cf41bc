/*
 * Maps a hit's kind to one of the effects held by the given pool; it only chooses, and leaves
 * showing the returned effect to the caller.
 */
using Torvane.Engine.Diagnostics;

namespace Torvane.Ingame.Views;

/// <summary>Which of the pool's effects shows a hit of a kind.</summary>
public static class AttackHitEffect
{
    public static Effect? GetAttackHitEffect(EffectPool pool, AttackHitKind kind)
    {
        ArgumentNullException.ThrowIfNull(pool);
        switch (kind)
        {
            case AttackHitKind.Normal:
                return pool.PlayerHit;
            case AttackHitKind.Fire:
                return pool.Fire;
            case AttackHitKind.Ice:
                return pool.Freeze;
            case AttackHitKind.Thunder:
                return pool.Electric;
            case AttackHitKind.Poison:
                return pool.Poison;
            // A kind without a case logs a warning and gives null, so callers must accept having
            // no effect.
            default:
                DebugLog.Warning("Unknown attack hit kind.");
                return null;
        }
    }
}
