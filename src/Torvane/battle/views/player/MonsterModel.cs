namespace Torvane.Ingame.Views;

/// <summary>What a monster's model offers its view: the animation states and the named points the view builds on.</summary>
public static class MonsterModel
{
    public const string IdleState = "Idle";
    public const string MoveState = "Move";
    public const string DieState = "Die";
    public const string MeleeAttackState = "MeleeAttack";
    public const string RangedAttackState = "RangedAttack";

    /// <summary>The middle of the body, where status effects and the recovery effect show.</summary>
    public const string CenterNode = "Center";

    /// <summary>The bone the contact sensor follows.</summary>
    public const string SpineNode = "Spine";

    /// <summary>Where the slash sweeps from: in front of the body at striking height.</summary>
    public const string SlashNode = "Slash";

    /// <summary>Beam origins are the nodes whose names start so ("Muzzle", "MuzzleL"): one beam each, all fired together.</summary>
    public const string MuzzleNodePrefix = "Muzzle";
}
