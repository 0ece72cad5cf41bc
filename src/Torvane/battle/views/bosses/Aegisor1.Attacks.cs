using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

public sealed partial class Aegisor1
{
    public void BeginMissileAttackWarning()
    {
        ShowRedFlash(true);
        Missile.ShowWarning(true);
    }

    public void EndMissileAttackWarning()
    {
        ShowRedFlash(false);
        Missile.ShowWarning(false);
    }

    public async Task LoadMissileAttack()
    {
        var animator = Animator ?? throw new InvalidOperationException("No animator");
        var token = CancelToken;
        animator.CrossFadeInFixedTime(ANIM_BEGIN_MISSILE, RoofFade);
        await UnitAnimator.WaitForTransition(animator, ANIM_BEGIN_MISSILE, 0, token);
        await UnitAnimator.WaitUntilTime(animator, ANIM_BEGIN_MISSILE, 1f, 0, token);
    }

    public async Task UnloadMissileAttack()
    {
        var animator = Animator ?? throw new InvalidOperationException("No animator");
        var token = CancelToken;
        animator.CrossFadeInFixedTime(ANIM_END_MISSILE, RoofFade);
        await UnitAnimator.WaitForTransition(animator, ANIM_END_MISSILE, 0, token);
        await UnitAnimator.WaitUntilTime(animator, ANIM_END_MISSILE, 1f, 0, token);
        animator.CrossFadeInFixedTime(ANIM_IDLE, IdleFade);
    }

    /// <summary>One volley: the centre launcher, then the left and the right. Only the record's blast is taken; each launcher flies its own shots.</summary>
    public void MissileAttack(EnemyMissile missile, SceneObject[] results, Action<int> onHit)
    {
        ArgumentNullException.ThrowIfNull(missile);
        foreach (var launcher in new ProjectileLauncher?[] { RocketLauncherCenter, MissileLauncherLeft, MissileLauncherRight })
        {
            if (launcher is not null)
            {
                launcher.ExplosionParameters = missile.Explosive;
            }
        }

        RocketLauncherCenter?.Fire(results, onHit).Forget();
        MissileLauncherLeft?.Fire(results, onHit).Forget();
        MissileLauncherRight?.Fire(results, onHit).Forget();
    }

    /// <summary>The whole record into the three launchers, then one volley; the fortress's session does not use it.</summary>
    public void RangedAttack(EnemyMissile ammo, float timeScale, SceneObject[] results, Action<int> onHit)
    {
        Launchers.Rockets(ammo, results, onHit, RocketLauncherCenter);
        Launchers.Missiles(ammo, results, onHit, MissileLauncherLeft, MissileLauncherRight);
    }

    /// <summary>Ends any wait of the view that is running, then opens the gate and charges the laser.</summary>
    public void BeginLaserPreparation()
    {
        Cancel(true);
        PrepareLaserAsync(CancelToken).Forget();
    }

    public void EndLaserPreparation()
    {
        LaserCharge.Hide();
        EndAttackAlert();
    }

    public void LaserAttack(SceneObject[] results, Action<int> onHit) => LaserAttackAsync(results, onHit, CancelToken).Forget();

    private async Task PrepareLaserAsync(CancellationToken token)
    {
        var animator = Animator ?? throw new InvalidOperationException("No animator");
        animator.CrossFadeInFixedTime(ANIM_BEGIN_LAZER, 0f);
        animator.Speed = 1f;
        LaserCharge.Show();
        BeginAttackAlert();
        await UnitAnimator.WaitForTransition(animator, ANIM_BEGIN_LAZER, 0, token);
        await UnitAnimator.WaitUntilTime(animator, ANIM_BEGIN_LAZER, 1f, 0, token);
    }

    private async Task LaserAttackAsync(SceneObject[] results, Action<int> onHit, CancellationToken token)
    {
        if (LaserLauncher is { } launcher)
        {
            await launcher.Fire(results, onHit);
        }

        if (!IsAlive || Animator is not { } animator)
        {
            return;
        }

        animator.CrossFadeInFixedTime(ANIM_END_LAZER, 0f);
        await UnitAnimator.WaitForTransition(animator, ANIM_END_LAZER, 0, token);
        await UnitAnimator.WaitUntilTime(animator, ANIM_END_LAZER, 1f, 0, token);
        animator.CrossFadeInFixedTime(ANIM_IDLE, IdleFade);
    }
}
