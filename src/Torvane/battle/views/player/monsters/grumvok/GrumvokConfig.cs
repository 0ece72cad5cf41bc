namespace Torvane.Ingame.Views;

/// <summary>Slashes from half way through its swing to three quarters; starts its ranged animation 0.3 s in.</summary>
public sealed class GrumvokConfig : MonsterCoreConfig
{
    public override float IdleTransition => 0.2f;

    public override float MeleeAttackFiringEntryTime => 0.5f;

    public override float MeleeAttackExitTime => 0.75f;

    public override float RangedAttackExitTime => 0.75f;

    public override float? RangedAttackFixedTimeOffset => 0.3f;
}
