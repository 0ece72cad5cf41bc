namespace Torvane.Ingame;

public enum EnemyAttackState
{
    /// <summary>Ready, or cooling down.</summary>
    Idle = 0,

    /// <summary>An alert was broken off on this tick.</summary>
    Canceled = 1,

    /// <summary>The warning shows and the attack is pending.</summary>
    Alerting = 2,

    /// <summary>A burst is running.</summary>
    Attacking = 3,
}

public enum EnemyAttackCommand
{
    HoldFire = 0,
    Attack = 1,
}

/// <summary>Where one unit's attack cycle stands after a tick.</summary>
/// <param name="CooldownTimer">Seconds of scheduler time since the last alert start (or attack start without alert); +infinity before the first.</param>
/// <param name="Cooldown">The cooldown in force in seconds; 0 until the first burst has ended.</param>
public readonly record struct EnemyAttackStatus(EnemyAttackState State, float CooldownTimer, float Cooldown);
