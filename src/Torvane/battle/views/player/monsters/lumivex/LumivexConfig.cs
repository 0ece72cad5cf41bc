/*
 * Sets Lumivex's animation timing; melee firing entry stays at the inherited 0.
 */
namespace Torvane.Ingame.Views;

public sealed class LumivexConfig : MonsterCoreConfig
{
    public override float IdleTransition => 0.2f;

    public override float MeleeAttackExitTime => 0.75f;

    public override float RangedAttackExitTime => 0.5f;
}
