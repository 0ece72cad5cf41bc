namespace Torvane.Ingame.Views;

/// <summary>
/// What a monster's model file offers its view: the animation states, and the named nodes the
/// view builds on. The content generator writes models to this contract.
/// </summary>
public static class MonsterModel
{
    public const string IdleState = "Idle";
    public const string MoveState = "Move";
    public const string DieState = "Die";
    public const string MeleeAttackState = "MeleeAttack";
    public const string RangedAttackState = "RangedAttack";

    /// <summary>The pivot of the body: the contact sensor follows it.</summary>
    public const string BodyNode = "Body";

    /// <summary>The middle of the body, where status effects and the recovery effect show.</summary>
    public const string CenterNode = "Center";

    /// <summary>Where the slash sweeps from: in front of the body at striking height.</summary>
    public const string SlashAnchorNode = "SlashAnchor";

    /// <summary>Beam origins are "Muzzle0", "Muzzle1" ...: one beam each, all fired together.</summary>
    public const string MuzzleNodePrefix = "Muzzle";

    /// <summary>A crescent of radius 1 in the ground plane facing +z: the visible slash.</summary>
    public const string SlashVisualNode = "SlashVisual";

    /// <summary>A shaft from z = 0 to z = 1 of diameter 1: the visible beam.</summary>
    public const string BeamVisualNode = "BeamVisual";

    /// <summary>A bubble of radius 1 around the origin: the visible shield.</summary>
    public const string ShieldVisualNode = "ShieldVisual";

    public static readonly string[] States = [IdleState, MoveState, DieState, MeleeAttackState, RangedAttackState];

    public static string ModelAddress(string unitId) => $"units/monsters/{unitId}_model.glb";

    public static string ControllerAddress(string unitId) => $"units/monsters/{unitId}_animator.json";
}
