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

/// <summary>Slashes from half way through its swing to three quarters; starts its ranged animation 0.3 s in.</summary>
public sealed class GrumvokConfig : MonsterCoreConfig
{
    public override float IdleTransition => 0.2f;

    public override float MeleeAttackFiringEntryTime => 0.5f;

    public override float MeleeAttackExitTime => 0.75f;

    public override float RangedAttackExitTime => 0.75f;

    public override float? RangedAttackFixedTimeOffset => 0.3f;
}

public sealed class TrizarnConfig : MonsterCoreConfig
{
    public override float IdleTransition => 0.4f;

    public override float MeleeAttackExitTime => 0.6f;

    public override float RangedAttackExitTime => 0.75f;
}

public sealed class LumivexConfig : MonsterCoreConfig
{
    public override float IdleTransition => 0.2f;

    public override float MeleeAttackExitTime => 0.75f;

    public override float RangedAttackExitTime => 0.5f;
}

/// <summary>Returns to idle 1.4 s into the idle state after either attack.</summary>
public sealed class SkarnelConfig : MonsterCoreConfig
{
    public override float IdleTransition => 0.4f;

    public override float? IdleFixedTimeOffsetFromMeleeAttack => 1.4f;

    public override float? IdleFixedTimeOffsetFromRangedAttack => 1.4f;

    public override float MeleeAttackExitTime => 0.6f;

    public override float RangedAttackExitTime => 0.75f;
}

/// <summary>Returns to idle 2 s into the idle state after a melee attack.</summary>
public sealed class VesprinConfig : MonsterCoreConfig
{
    public override float IdleTransition => 0.2f;

    public override float? IdleFixedTimeOffsetFromMeleeAttack => 2f;

    public override float MeleeAttackExitTime => 0.75f;

    public override float RangedAttackExitTime => 0.5f;
}
