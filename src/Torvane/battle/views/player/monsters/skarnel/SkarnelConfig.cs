namespace Torvane.Ingame.Views;

/// <summary>Returns to idle 1.4 s into the idle state after either attack.</summary>
public sealed class SkarnelConfig : MonsterCoreConfig
{
    public override float IdleTransition => 0.4f;

    public override float? IdleFixedTimeOffsetFromMeleeAttack => 1.4f;

    public override float? IdleFixedTimeOffsetFromRangedAttack => 1.4f;

    public override float MeleeAttackExitTime => 0.6f;

    public override float RangedAttackExitTime => 0.75f;
}
