using Torvane.Engine.Animation;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// The monster's animation state machine. The view's ports only queue requests; once per frame,
/// after the late update, one pass serves the first that applies: a resurrection, a death, a
/// melee attack, a ranged attack, else moving or standing. Attacks fire the slash or the beams
/// between two points of their animation, and the callers can wait for an attack or the death
/// to be over.
/// </summary>
public sealed partial class PlayerCore : Component
{
    private const int Layer = 0;
    private const float SlashArcAngle = 90f;

    private PlayerCoreTiming timing;
    private State currentState = State.Idle;
    private bool queuedMove;
    private bool queuedDie;
    private bool queuedResurrect;
    private QueuedMeleeAttack? queuedMeleeAttack;
    private QueuedRangedAttack? queuedRangedAttack;

    public enum State
    {
        Idle = 0,
        Move = 1,
        Dying = 2,
        Died = 3,
        MeleeAttack = 4,
        RangedAttack = 5,
    }

    public Animator? Animator { get; set; }

    public PlayerSlash? Slash { get; set; }

    public IReadOnlyList<PlayerBeam> Beams { get; set; } = [];

    public State CurrentState => currentState;

    /// <summary>
    /// The monsters' controllers have walk transitions of their own on "IsMoving" (Move falls
    /// back to Idle while it is off): it follows the request, or every walk would show as standing.
    /// </summary>
    public void SetMoving(bool value)
    {
        queuedMove = value;
        if (Animator is { Controller: { } controller } animator && controller.Parameters.Any(static p => p.Name == PlayerAnimatorController.IsMovingParameter))
        {
            animator.SetBool(PlayerAnimatorController.IsMovingParameter, value);
        }
    }

    public void SetDying() => queuedDie = true;

    public void SetResurrecting() => queuedResurrect = true;

    public void SetMeleeAttack(PlayerMeleeAttackInfo info, SceneObject targetInstance, SceneObject?[] results, Action<int> onHit)
    {
        if (queuedMeleeAttack is not null)
        {
            DebugLog.Error($"Melee attack is skipped!\nContext: {this}", console: false);
            return;
        }

        queuedMeleeAttack = new QueuedMeleeAttack(info, targetInstance, results, onHit);
    }

    public void SetRangedAttack(PlayerRangedAttackInfo info, SceneObject targetInstance, SceneObject?[] results, Action<int> onHit)
    {
        if (queuedRangedAttack is not null)
        {
            DebugLog.Error($"Ranged attack is skipped!\nContext: {this}", console: false);
            return;
        }

        queuedRangedAttack = new QueuedRangedAttack(info, targetInstance, results, onHit);
    }

    public Task WaitForMeleeAttackDone() => WaitThrough(State.MeleeAttack);

    public Task WaitForRangedAttackDone() => WaitThrough(State.RangedAttack);

    public Task WaitForCompleteDeath() => Frames.WaitUntil(() => currentState == State.Died, DestroyCancellationToken);

    protected override void Start() => Run(DestroyCancellationToken).Forget();

    /// <summary>First until the state is entered, then until it is left.</summary>
    private async Task WaitThrough(State state)
    {
        var token = DestroyCancellationToken;
        await Frames.WaitUntil(() => currentState == state, token);
        await Frames.WaitWhile(() => currentState == state, token);
    }

    private async Task Run(CancellationToken token)
    {
        if (GetComponent<IPlayerCoreConfig>() is not { } config)
        {
            DebugLog.Error($"PlayerCore requires IPlayerCoreConfig.\nContext: {this}");
            return;
        }

        if (Animator is not { } animator)
        {
            DebugLog.Error($"PlayerCore has no animator.\nContext: {this}");
            return;
        }

        timing = PlayerCoreTiming.Read(config);
        currentState = State.Idle;
        animator.CrossFadeInFixedTime(MonsterModel.IdleState, 0f, Layer);
        while (true)
        {
            await Frames.Yield(FrameTiming.LateUpdate, token);
            token.ThrowIfCancellationRequested();
            await Pass(animator, token);
        }
    }

    private async Task Pass(Animator animator, CancellationToken token)
    {
        if (queuedResurrect)
        {
            await PlayIdle(animator, 0f, token);
            queuedDie = false;
            queuedResurrect = false;
        }
        else if (queuedDie)
        {
            await Die(animator, token);
        }
        else if (queuedMeleeAttack is not null)
        {
            await MeleeAttack(animator, token);
        }
        else if (queuedRangedAttack is not null)
        {
            await RangedAttack(animator, token);
        }
        else if (queuedMove)
        {
            await PlayMove(animator, token);
        }
        else
        {
            await PlayIdle(animator, 0f, token);
        }
    }

    public sealed record QueuedMeleeAttack(PlayerMeleeAttackInfo Info, SceneObject TargetInstance, SceneObject?[] Results, Action<int> OnHit);

    public sealed record QueuedRangedAttack(PlayerRangedAttackInfo Info, SceneObject TargetInstance, SceneObject?[] Results, Action<int> OnHit);
}
