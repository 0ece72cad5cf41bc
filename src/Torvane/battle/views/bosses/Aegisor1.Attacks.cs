using Torvane.Engine.Animation;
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

    public Task LoadMissileAttack() => waits.PlayOnce(RequireAnimator(), ANIM_BEGIN_MISSILE, RoofFade, waits.Token);

    public async Task UnloadMissileAttack()
    {
        var animator = RequireAnimator();
        await waits.PlayOnce(animator, ANIM_END_MISSILE, RoofFade, waits.Token);
        animator.CrossFadeInFixedTime(ANIM_IDLE, FortressWaits.IdleFade);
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
        waits.Restart();
        PrepareLaserAsync(waits.Token).Forget();
    }

    public void EndLaserPreparation()
    {
        LaserCharge.Hide();
        EndAttackAlert();
    }

    public void LaserAttack(SceneObject[] results, Action<int> onHit) =>
        waits.LaserThenClose(this, LaserLauncher, Animator, ANIM_END_LAZER, ANIM_IDLE, results, onHit, waits.Token).Forget();

    private Animator RequireAnimator() => Animator ?? throw new InvalidOperationException("No animator");

    /// <summary>The gate opens at once, with the charge-up and the warning lines, while the view waits for it to be open.</summary>
    private async Task PrepareLaserAsync(CancellationToken token)
    {
        var animator = RequireAnimator();
        animator.Speed = 1f;
        var opening = waits.PlayOnce(animator, ANIM_BEGIN_LAZER, 0f, token);
        LaserCharge.Show();
        BeginAttackAlert();
        await opening;
    }
}
