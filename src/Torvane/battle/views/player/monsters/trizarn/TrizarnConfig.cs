/*
 * Supplies Trizarn's idle transition and attack exit times as overrides of MonsterCoreConfig.
 */
namespace Torvane.Ingame.Views;

public sealed class TrizarnConfig : MonsterCoreConfig
{
    public override float IdleTransition => 0.4f;

    public override float MeleeAttackExitTime => 0.6f;

    public override float RangedAttackExitTime => 0.75f;
}
