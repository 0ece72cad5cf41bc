namespace Torvane.Ingame.Views;

/// <summary>Returns to idle 2 s into the idle state after a melee attack.</summary>
public sealed class VesprinConfig : MonsterCoreConfig
{
    public override float IdleTransition => 0.2f;

    public override float? IdleFixedTimeOffsetFromMeleeAttack => 2f;

    public override float MeleeAttackExitTime => 0.75f;

    public override float RangedAttackExitTime => 0.5f;
}
