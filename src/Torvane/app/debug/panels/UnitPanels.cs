#if DEBUG
#pragma warning disable CA1051, SA1401 // An inspector reads and sets the panels' values by name.
using System.Numerics;
using Torvane.Common;

namespace Torvane.Ingame.Views.Debugging;

public sealed class PlayerDebugger() : DebuggerPanel("Player", false)
{
    [ShowInDebugger] public Ulid uuid;
    [ShowInDebugger] public float terminalSpeed;
    [ShowInDebugger] public float drag;
    [ShowInDebugger] public float terminalAngularSpeed;
    [ShowInDebugger] public float angularDrag;
    [ShowInDebugger] public float radius;
    [ShowInDebugger] public float meleeAttackRange;
    [ShowInDebugger] public float rangedAttackRange;
    [ShowInDebugger] public Int2 health;
    [ShowInDebugger] public Vector2 moveInput;
    [ShowInDebugger] public Vector2 position;
    [ShowInDebugger] public Vector2 velocity;
    [ShowInDebugger] public float velocityMagnitude;
    [ShowInDebugger] public float rotation;
    [ShowInDebugger] public float angularSpeed;
    [ShowInDebugger] public Vector2 meleeCooldown;
    [ShowInDebugger] public Vector2 rangedCooldown;
    [ShowInDebugger] public int armor;
    [ShowInDebugger] public float toughness;
    [ShowInDebugger] public float parryChance;
    [ShowInDebugger] public bool invulenerable;
    [ShowInDebugger] public int modifierArmorPoints;
    [ShowInDebugger] public float modifierArmor;
    [ShowInDebugger] public float modifierToughness;
    [ShowInDebugger] public float modifierParryChance;
    [ShowInDebugger] public AIState aiState;
    [ShowInDebugger] public Ulid attackTarget;
    public Action? kill;
    public Action? halveHealth;

    public enum AIState
    {
        Idle = 0,
        WaitingForCooldown = 1,
        PotentialMeleeAttack = 2,
        MeleeAttackAutofocus = 3,
        MeleeAttack = 4,
        PotentialRangedAttack = 5,
        RangedAttackAutofocus = 6,
        RangedAttack = 7,
        OutOfRange = 8,
    }
}

/// <summary>An enemy's values; NaN stands for a value not set yet.</summary>
public sealed class EnemyDebugger() : DebuggerPanel("Enemy", false)
{
    private static readonly Vector2 Unset = new(float.NaN, float.NaN);

    [ShowInDebugger] public Ulid uuid = Ulid.Empty;
    [ShowInDebugger] public float terminalSpeed = float.NaN;
    [ShowInDebugger] public float drag = float.NaN;
    [ShowInDebugger] public float terminalAngularSpeed = float.NaN;
    [ShowInDebugger] public float angularDrag = float.NaN;
    [ShowInDebugger] public float radius = float.NaN;
    [ShowInDebugger] public float stoppingDistance = float.NaN;
    [ShowInDebugger] public Int2 health = new(0, 0);
    [ShowInDebugger] public Vector2 position = Unset;
    [ShowInDebugger] public Vector2 velocity = Unset;
    [ShowInDebugger] public float velocityMagnitude = float.NaN;
    [ShowInDebugger] public float rotation = float.NaN;
    [ShowInDebugger] public float angularSpeed = float.NaN;
    [ShowInDebugger] public float lookRotation = float.NaN;
    [ShowInDebugger] public float lookAngularSpeed = float.NaN;
    [ShowInDebugger] public List<Vector2> navigationPath = [];
    [ShowInDebugger] public Vector2 navigationCooldown = Unset;
    [ShowInDebugger] public Int2 tileHex = new(int.MinValue, int.MinValue);
    [ShowInDebugger] public Vector2 rangedAttackCooldown = Unset;
    public Action? kill;

    public void SetNavigationPath(IReadOnlyList<Vector2> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        navigationPath = [.. path];
    }
}
#pragma warning restore CA1051, SA1401
#endif
