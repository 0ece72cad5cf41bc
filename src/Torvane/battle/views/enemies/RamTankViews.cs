using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// The first ram tank: its body touching the player sets off a blast around it, which reports
/// what it catches to the ram session. Its model plays its death, without a death effect.
/// </summary>
public sealed class TankRamA : EnemyCommon, IEnemyContactAttack, IEnemyExplosionAttack
{
    public const string ANIM_DEAD = EnemyViewConstants.AnimDead;

    /// <summary>The effect type of the tank's blast.</summary>
    public const string BlastType = "ef_explosion_reality";

    public Animator? Animator { get; set; }

    public SceneObject? DeadHideRoot { get; set; }

    public void ExplosionAttack(float range, float duration, bool canHitBuilding, SceneObject[] results, Action<int> onHit)
    {
        if (range <= 0f || ExplosionPool.Current is not { } pool)
        {
            return;
        }

        var explosion = pool.Rent();
        explosion.Transform.Position = Transform.Position;
        explosion.Explode(range, duration, canHitBuilding, BlastType, results, onHit).Forget();
    }

    public override Task Die() => AnimatedDeath.Run(this, Animator, DeadHideRoot, withEffect: false);
}

/// <summary>The second ram tank digs in while it charges, leaving a trail when the player is near.</summary>
public sealed class TankRamB : EnemyCommon, IEnemyContactAttack, IBurrowableRamEnemy
{
    private const float TrailSpacing = 0.2f;
    private const float TrailReach = 100f;

    public SceneObject? Body { get; set; }

    public SceneObject? BurrowEffect { get; set; }

    public SceneObject? Player { get; private set; }

    public bool PreviousBurrowing { get; private set; }

    public void SetBurrowing(bool burrowing)
    {
        if (!PreviousBurrowing && burrowing)
        {
            BurrowEffect?.SetActive(true);
        }

        Body?.SetActive(!burrowing);
        PreviousBurrowing = burrowing;
    }

    protected override void Start()
    {
        base.Start();
        Player = Runtime.FindWithTag(ProjectileLauncher.PlayerTag);
        Burrow().Forget();
    }

    private async Task Burrow()
    {
        var token = DestroyCancellationToken;
        while (true)
        {
            await Frames.Delay(TrailSpacing, DelayType.Scaled, token);
            if (PreviousBurrowing && Player is { IsAlive: true } player
                && Vector3.Distance(Transform.Position, player.Transform.Position) <= TrailReach)
            {
                EffectPool.Current?.BurrowMove.Emit(Transform.Position, null, false);
            }
        }
    }
}
