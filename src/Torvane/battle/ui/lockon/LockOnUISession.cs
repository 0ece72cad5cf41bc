/*
 * Subscribes the lock-on view to the broker's PlayerAttackStatus messages until the given token is
 * cancelled. Create resolves the services once, and each message then goes through OnStatus, which
 * uses ToLockOnKind to choose the marker. No state is kept here, so a repeated status sends the
 * same commands again and the view must tolerate that.
 */
using Torvane.Common;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame.UI;

/// <summary>
/// Turns the player's attack decision of each tick into marker commands: a live target gets the
/// marker of its attack, anything else hides it, and a cooldown leaves it where it is.
/// </summary>
public static class LockOnUISession
{
    public static void Create(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<ILockOnUI>() is not { } view)
        {
            return;
        }

        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var units = context.GetServiceOrThrow<IUnitManager>();
        var subscription = broker.Receive<PlayerAttackStatus>().Subscribe(status => OnStatus(view, units, status));
        // Cancelling the token is what ends the subscription; a token already cancelled disposes
        // it at once.
        cancel.Register(subscription.Dispose);
    }

    /// <summary>
    /// WaitingForCooldown has no arm and would throw, so OnStatus must return on it before calling
    /// this.
    /// </summary>
    public static LockOnKind ToLockOnKind(PlayerAttackState state) => state switch
    {
        PlayerAttackState.PotentialMeleeAttack or PlayerAttackState.MeleeAttackAutofocus or PlayerAttackState.MeleeAttack => LockOnKind.Melee,
        PlayerAttackState.PotentialRangedAttack or PlayerAttackState.RangedAttackAutofocus or PlayerAttackState.RangedAttack => LockOnKind.Ranged,
        PlayerAttackState.OutOfRange => LockOnKind.Unknown,
        _ => throw new InvalidOperationException("Unknown player attack state"),
    };

    private static void OnStatus(ILockOnUI view, IUnitManager units, PlayerAttackStatus status)
    {
        if (status.State == PlayerAttackState.WaitingForCooldown)
        {
            return;
        }

        if (status.TargetUuid is not { } target || !units.GetUnitAlive(target))
        {
            view.Hide();
            return;
        }

        var kind = ToLockOnKind(status.State);
        if (kind == LockOnKind.Unknown)
        {
            view.Hide();
            return;
        }

        // Hide makes LockOnUI forget its target, so the same unit pops in afresh here after being
        // hidden.
        view.SetTarget(units.GetUnitSeed(target).Instance, kind);
        view.Show();
    }
}
