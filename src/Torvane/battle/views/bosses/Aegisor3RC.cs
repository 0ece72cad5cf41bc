using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// The remote-controlled fortress: it shows the alert of the attack its session drew, fires a
/// rocket pod and two missile pods for a strafing run or its nose laser, shows the hits of its
/// weapons and plays its death. Once dying it ignores alerts, attacks and hits.
/// </summary>
public sealed class Aegisor3RC : Component, IBossAegisor3RC
{
    public const string ANIM_BEGIN_STRAFING = "BeginStrafingAttack";
    public const string ANIM_END_STRAFING = "EndStrafingAttack";
    public const string ANIM_BEGIN_LASER = "BeginLaserAttack";
    public const string ANIM_END_LASER = "EndLaserAttack";
    public const string ANIM_DIE = "Die";

    private int? rocketWeaponId;
    private int? missileWeaponId;
    private int? laserWeaponId;
    private bool dead;

    public Animator? Animator { get; set; }

    public RocketLauncher? RocketLauncher { get; set; }

    public MissileLauncher? LeftMissileLauncher { get; set; }

    public MissileLauncher? RightMissileLauncher { get; set; }

    public LaserLauncher? LaserLauncher { get; set; }

    /// <summary>The laser's charge-up, shown during its alert.</summary>
    public ChargeEffect LaserCharge { get; set; } = new();

    /// <summary>Where the laser touches something, besides the hit kind's own effect.</summary>
    public Effect LaserHit { get; set; } = new();

    public Collider? HitCollider { get; set; }

    public Transform? ExplosionRoot { get; set; }

    public bool Dead => dead;

    /// <summary>The weapon ids the session gave; only the laser's hits have an effect of their own.</summary>
    internal (int? Rocket, int? Missile, int? Laser) WeaponIds => (rocketWeaponId, missileWeaponId, laserWeaponId);

    public void SetRocketWeaponId(int weaponId) => rocketWeaponId = weaponId;

    public void SetMissileWeaponId(int weaponId) => missileWeaponId = weaponId;

    public void SetLaserWeaponId(int weaponId) => laserWeaponId = weaponId;

    public void BeginStrafingAlert() => Play(ANIM_BEGIN_STRAFING);

    public void EndStrafingAlert() => Play(ANIM_END_STRAFING);

    public void BeginLaserAlert()
    {
        if (Play(ANIM_BEGIN_LASER))
        {
            LaserCharge.Show();
        }
    }

    public void EndLaserAlert()
    {
        if (Play(ANIM_END_LASER))
        {
            LaserCharge.Hide();
        }
    }

    public async Task RocketAttack(EnemyMissile ammo, SceneObject[] results, Action<int> onHit)
    {
        if (dead || RocketLauncher is not { } launcher)
        {
            return;
        }

        launcher.CopyEnemyMissileProjectile(ammo);
        await launcher.Fire(results, onHit);
    }

    /// <summary>Both pods at once; done when the slower one is.</summary>
    public async Task MissileAttack(EnemyMissile ammo, SceneObject[] results, Action<int> onHit)
    {
        if (dead)
        {
            return;
        }

        var token = DestroyCancellationToken;
        LeftMissileLauncher?.CopyEnemyMissileProjectile(ammo);
        RightMissileLauncher?.CopyEnemyMissileProjectile(ammo);
        var left = LeftMissileLauncher?.Fire(results, onHit) ?? Task.CompletedTask;
        var right = RightMissileLauncher?.Fire(results, onHit) ?? Task.CompletedTask;
        while (!left.IsCompleted || !right.IsCompleted)
        {
            await Frames.NextFrame(token);
        }
    }

    public async Task LaserAttack(EnemyLaser ammo, SceneObject[] results, Action<int> onHit)
    {
        if (dead || LaserLauncher is not { } launcher)
        {
            return;
        }

        launcher.CopyLaserParameter(ammo);
        await launcher.Fire(results, onHit);
    }

    public void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind)
    {
        if (dead)
        {
            return;
        }

        if (EffectPool.Current is { } pool && AttackHitEffect.GetAttackHitEffect(pool, kind) is { } effect)
        {
            effect.Emit(point, null, false);
        }

        if (laserWeaponId is { } laser && laser == weaponID)
        {
            LaserHit.Emit(point, null, false);
        }
    }

    public void OnTakeDamage()
    {
    }

    /// <summary>Burns while its death plays out, then explodes; a second call completes at once.</summary>
    public async Task Die()
    {
        if (dead)
        {
            return;
        }

        dead = true;
        LaserCharge.Hide();
        var root = ExplosionRoot ?? Transform;
        BossDeath.Begin(this, HitCollider, root);

        var token = DestroyCancellationToken;
        if (Animator is { } animator)
        {
            animator.CrossFadeInFixedTime(ANIM_DIE, 0f);
            await UnitAnimator.WaitForTransition(animator, ANIM_DIE, 0, token);
            await UnitAnimator.WaitUntilTime(animator, ANIM_DIE, 1f, 0, token);
        }

        if (EffectPool.Current?.EnemyDeath.Emit(root.Position, null, false) is { } blast)
        {
            blast.LocalScale = new Vector3(22f);
        }
    }

    private bool Play(string state)
    {
        if (dead)
        {
            return false;
        }

        Animator?.CrossFadeInFixedTime(state, 0f);
        return true;
    }
}
