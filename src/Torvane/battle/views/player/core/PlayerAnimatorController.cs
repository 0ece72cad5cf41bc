using Torvane.Engine.Animation;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// An older, trigger-driven driver of a monster's animator, kept beside the state machine of
/// <see cref="PlayerCore"/>: the controller's own transitions pick the states from its
/// parameters. The monsters animate through their core; this offers the moving rule they share.
/// </summary>
public sealed class PlayerAnimatorController : Component
{
    public const string IsMovingParameter = "IsMoving";
    public const string MeleeAttackTrigger = "MeleeAttack";
    public const string IsDeadTrigger = "IsDead";
    public const string ResurrectTrigger = "Resurrect";

    private const int Layer = 0;

    public Animator? Animator { get; set; }

    /// <summary>The melee clip; its length is read when the object wakes.</summary>
    public AnimationClip? MeleeClip { get; set; }

    public float MeleeClipDuration { get; private set; }

    public float Speed
    {
        get => Animator?.Speed ?? 1f;
        set
        {
            if (Animator is { } animator)
            {
                animator.Speed = value;
            }
        }
    }

    public static bool IsMoving(float speed, float angularSpeed) => MonsterView.IsMoving(speed, angularSpeed);

    public bool IsAnimation(string name) => Animator is { } animator && AnimatorUtility.IsAnimation(animator, name, Layer);

    public float GetNormalizeTime() => Animator is { } animator ? AnimatorUtility.GetNormalizeTime(animator, Layer) : 0f;

    public void SetSpeed(float speed, float angularSpeed) => Animator?.SetBool(IsMovingParameter, IsMoving(speed, angularSpeed));

    /// <summary>Completes once the melee state is current; the speed is not set back.</summary>
    public Task MeleeAttack(float timeScale)
    {
        Speed = timeScale;
        Animator?.SetTrigger(MeleeAttackTrigger);
        return Frames.WaitUntil(() => IsAnimation(MonsterModel.MeleeAttackState), DestroyCancellationToken);
    }

    public void Die() => Animator?.SetTrigger(IsDeadTrigger);

    public Task Resurrect()
    {
        Animator?.SetTrigger(ResurrectTrigger);
        return Frames.WaitUntil(() => IsAnimation(MonsterModel.IdleState), DestroyCancellationToken);
    }

    protected override void Awake()
    {
        if (MeleeClip is { } clip)
        {
            MeleeClipDuration = clip.Length;
        }
    }
}
