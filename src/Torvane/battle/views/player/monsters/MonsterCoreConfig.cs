using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>A monster's animation timing: fixed per monster, apart from the beam speed set on its template.</summary>
public abstract class MonsterCoreConfig : Component, IPlayerCoreConfig
{
    public float BeamProjectileSpeedSetting { get; set; }

    public abstract float IdleTransition { get; }

    public virtual float? IdleFixedTimeOffsetFromMeleeAttack => null;

    public virtual float? IdleFixedTimeOffsetFromRangedAttack => null;

    public float MoveTransition => 0.2f;

    public float DieTransition => 0.2f;

    public float MeleeAttackTransition => 0.2f;

    public virtual float MeleeAttackFiringEntryTime => 0f;

    public abstract float MeleeAttackExitTime { get; }

    public float? MeleeAttackFixedTimeOffset => null;

    public float RangedAttackTransition => 0.2f;

    public float RangedAttackFiringEntryTime => 0.2f;

    public abstract float RangedAttackExitTime { get; }

    public virtual float? RangedAttackFixedTimeOffset => null;

    /// <summary>A speed of 0 or less is an editor mistake: logged, and passed on as it is.</summary>
    public float BeamProjectileSpeed
    {
        get
        {
            if (!(BeamProjectileSpeedSetting > 0f))
            {
                DebugLog.Error("beamProjectileSpeed <= 0");
            }

            return BeamProjectileSpeedSetting;
        }
    }
}
