using Torvane.Engine.Animation;
using Torvane.Engine.Motion;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// The patrolling fortress: its head turns, its roof opens for the missile salvo, its gate opens
/// on the mirror that stops the player's beams, and its gun, launcher and counter laser fire
/// for the session. The session polls its death flag and its laser flag.
/// </summary>
public sealed partial class Aegisor2 : EnemyRangeCommon, IAegisor2
{
    public const string ANIM_BEGIN_BARRAGE = "OpenGate";
    public const string ANIM_END_BARRAGE = "CloseGate";
    public const string ANIM_BEGIN_MISSILE = "OpenRoof";
    public const string ANIM_END_MISSILE = "CloseRoof";
    public const string ANIM_DEAD = "Death";

    /// <summary>The trigger that starts the death animation.</summary>
    public const string DeadTrigger = "IsDead";

    /// <summary>The float parameter that stretches the animation being waited for.</summary>
    public const string AnimatorSpeedParameter = "AnimatorSpeed";

    private const float SmallestMirrorScale = 0.001f;

    public EasingCurve MovementEasing { get; set; } = EasingCurve.EaseInOut();

    public Animator? Animator { get; set; }

    public Transform? Head { get; set; }

    public Transform? DieEffectRoot { get; set; }

    public Gun? Gun { get; set; }

    public MissileLauncher? MissileLauncher { get; set; }

    /// <summary>The warning marks of a missile salvo.</summary>
    public SceneObject? MissileAttackLine { get; set; }

    /// <summary>The missiles shown on the roof; one goes with each missile fired.</summary>
    public SceneObject[] MissileCosmeticObject { get; set; } = [];

    public LaserLauncher? LaserLauncher { get; set; }

    public bool FiringLaser { get; private set; }

    public Aegisor2Mirror? Mirror { get; set; }

    /// <summary>The mirror's scale over its unfolding, 0 … 1 of its deployment time.</summary>
    public EasingCurve MirrorAnimationEasing { get; set; } = EasingCurve.From(Ease.BackOut);

    public float MirrorDeploymentDuration { get; set; } = 0.5f;

    public bool IsDead { get; private set; }

    public float DelayBeforeDisapearance { get; set; } = 1f;

    public float FinalExplosionSize { get; set; } = 22f;

    IAegisor2Mirror IAegisor2.Mirror => Mirror ?? throw new InvalidOperationException("No mirror");

    public void SetLookRotation(float rotation)
    {
        if (Head is { } head)
        {
            head.Rotation = Rotations.FromYaw(rotation);
        }
    }

    protected override void Start()
    {
        base.Start();
        MissileAttackLine?.SetActive(false);
        Mirror?.SceneObject.SetActive(false);
    }
}
