using Torvane.Engine.Motion;
using Torvane.Engine.Scene;

namespace Torvane.Ingame;

/// <summary>
/// The patrolling fortress's view as its session drives it: the turning head, the warnings, the
/// gun, the missile launcher, the counter laser and the mirror behind the gate. Its waits run
/// in scaled frame time and end with a cancellation when the view is destroyed.
/// </summary>
public interface IAegisor2 : IUnitCommon, IEnemyLookable
{
    /// <summary>Leg progress 0 … 1 to the fraction of the leg flown 0 … 1.</summary>
    EasingCurve MovementEasing { get; }

    /// <summary>A counter laser is firing; another one is not started meanwhile.</summary>
    bool FiringLaser { get; }

    /// <summary>Set once, when the death sequence starts.</summary>
    bool IsDead { get; }

    IAegisor2Mirror Mirror { get; }

    /// <summary>Shows the barrage warning for the duration.</summary>
    Task PrepareBarrageAttack(float warningDuration);

    /// <summary>Opens the roof under the warning, stretched to the duration.</summary>
    Task PrepareMissileAttack(float warningDuration);

    /// <summary>One round of the gun; returns at once.</summary>
    void BarrageAttack(EnemyRound round, SceneObject[] results, Action<int> onHit);

    /// <summary>One missile; the <paramref name="index"/>th missile shown on the roof goes with it.</summary>
    void MissileAttack(EnemyMissile missile, int index, SceneObject[] results, Action<int> onHit);

    /// <summary>Closes the roof and shows its missiles again.</summary>
    Task EndMissileAttack();

    /// <summary>Opens the gate, stretched to the duration, and unfolds the mirror.</summary>
    Task DeployMirror(float openGateDuration);

    /// <summary>Folds the mirror and closes the gate, stretched to the duration.</summary>
    Task CloseMirror(float openGateDuration);

    /// <summary>Fires the counter laser for the duration unless one is firing; returns at once.</summary>
    void LaserAttack(EnemyLaser laser, float laserDuration, SceneObject[] results, Action<int> onHit);
}

/// <summary>The mirror that stops the player's beams while it is out.</summary>
public interface IAegisor2Mirror
{
    /// <summary>Called each time the mirror stops a beam.</summary>
    Action? OnBlockLaser { get; set; }
}
