#if DEBUG
#pragma warning disable CA1051, SA1401 // An inspector runs the panel's actions by name.
namespace Torvane.Ingame.Views.Debugging;

/// <summary>One action per passive a developer may add to the player, in the passives' order.</summary>
public sealed class PassiveDebugger() : DebuggerPanel("Passive", true)
{
    public Action? movementSpeed200;
    public Action? infiltrator;
    public Action? attackPowerPoints100;
    public Action? attackPower100;
    public Action? attackVersusGroundPowerFactor100;
    public Action? attackVersusAirPowerFactor100;
    public Action? attackCriticalDamageFactor50;
    public Action? versusAttackPower100;
    public Action? instantKillChance100;
    public Action? explosion;
    public Action? lifestealFactor50;
    public Action? fireAttack;
    public Action? thunderAttack;
    public Action? iceAttack;
    public Action? poisonAttack;
    public Action? meleeAttackPower100;
    public Action? meleeAttackTimeScale100;
    public Action? meleeAttackCooldown100;
    public Action? meleeAttackRange100;
    public Action? meleeAttackCriticalChance100;
    public Action? meleeAttackMultihit1;
    public Action? meleeAttackShockwave;
    public Action? meleeAttackPiercing;
    public Action? rangedAttackPower100;
    public Action? rangedAttackTimeScale100;
    public Action? rangedAttackCooldown100;
    public Action? rangedAttackRange100;
    public Action? rangedAttackWidth50;
    public Action? rangedAttackMultihit1;
    public Action? rangedAttackCriticalChance100;
    public Action? rangedAttackShockwave;
    public Action? rangedAttackPiercing;
    public Action? maxHealth50;
    public Action? resilience;
    public Action? healFactor100;
    public Action? armorPoints10;
    public Action? armor10;
    public Action? toughness10;
    public Action? parryChance10;
    public Action? shield3;
    public Action? rebirth;
    public Action? xp10;
    public Action? levelCap1;
}
#pragma warning restore CA1051, SA1401
#endif
