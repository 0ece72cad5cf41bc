/*
 * Plays the animations, glows and hit effects of a fortress that attacks with missiles and a
 * laser. A laser attack runs from BeginLaserPreparation, which resets the damage count and starts
 * the opening animation, through TakeDamage and IsLaserPreparationStopped, to LaserAttack, which
 * ends the preparation before firing. The red glow is shared by the missile warning, the laser
 * preparation and the damage reactions, so the last call to touch it decides whether it shows. The
 * animation waits take their token from one FortressWaits, which is restarted in Start and at each
 * laser preparation and ended in OnDestroy.
 */
using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// A second view of the stationary fortress's family, over other animations and with a red
/// charge glow and a damage flash instead of the enemy view's tint. No session drives it: a
/// scene may place it, and then only its start-up and end run.
/// </summary>
public sealed class Aegisor3 : Component
{
    public const string ANIM_IDLE = "Anim_Idle";
    public const string ANIM_BEGIN_MISSILE = "AttackReady_Fort";
    public const string ANIM_END_MISSILE = "AttackReady_Fort_Reverse";
    public const string ANIM_BEGIN_LAZER = "AttackReady_Lazer";
    public const string ANIM_END_LAZER = "AttackReady_Lazer_Reverse";
    public const string ANIM_DEAD = "Anim_Dead";

    private readonly FortressWaits waits = new();
    /// <summary>
    /// The weapon ids stay null until their setters run, and a null id equals no incoming weapon
    /// id, so hits of a weapon that was never set show nothing.
    /// </summary>
    private int? leftMissileWeaponID;
    private int? centerMissileWeaponID;
    private int? rightMissileWeaponID;
    private int? laserWeaponID;
    private int laserPreparationDamageCount;
    private bool laserPreparation;

    public Animator? Animator { get; set; }

    /// <summary>Hidden once the death state has begun.</summary>
    public SceneObject? DeadHideRoot { get; set; }

    public Aegisor3Missile Missile { get; set; } = new();

    public LaserLauncher? LaserLauncher { get; set; }

    public ChargeEffect LaserCharge { get; set; } = new();

    public Effect LaserHit { get; set; } = new();

    public ChargeRedEffectRoot? ChargeRedEffectRoot { get; set; }

    public DamageEffectRoot? DamageEffectRoot { get; set; }

    public float LaserRadius => 18f;

    public void SetLookRotation(float rotation) => Transform.Rotation = Rotations.FromYaw(rotation);

    public void SetLeftMissileWeaponID(int weaponId) => leftMissileWeaponID = weaponId;

    public void SetCenterMissileWeaponID(int weaponId) => centerMissileWeaponID = weaponId;

    public void SetRightMissileWeaponID(int weaponId) => rightMissileWeaponID = weaponId;

    public void SetLaserWeaponID(int weaponId) => laserWeaponID = weaponId;

    public void BeginMissileAttackWarning()
    {
        ChargeRedEffectRoot?.Show();
        Missile.ShowWarning(true);
    }

    public void EndMissileAttackWarning()
    {
        ChargeRedEffectRoot?.Hide();
        Missile.ShowWarning(false);
    }

    public Task LoadMissileAttack() => waits.PlayOnce(RequireAnimator(), ANIM_BEGIN_MISSILE, 1f, waits.Token);

    /// <summary>
    /// The fade to idle comes only after the closing animation has been waited for; if that wait
    /// throws, the fade is skipped.
    /// </summary>
    public async Task UnloadMissileAttack()
    {
        var animator = RequireAnimator();
        await waits.PlayOnce(animator, ANIM_END_MISSILE, 1f, waits.Token);
        animator.CrossFadeInFixedTime(ANIM_IDLE, FortressWaits.IdleFade);
    }

    /// <summary>This view has no launchers of its own for missiles.</summary>
    public void MissileAttack(EnemyMissile missile, SceneObject[] results, Action<int> onHit)
    {
    }

    public void BeginLaserPreparation()
    {
        // The restart has to come before waits.Token is read below, so that the opening runs on
        // the token of this preparation and not on the previous one.
        waits.Restart();
        laserPreparation = true;
        laserPreparationDamageCount = 0;
        LaserCharge.Show();
        ChargeRedEffectRoot?.Show();
        // The opening is not awaited: the method returns while the animation still plays.
        Opening(waits.Token).Forget();
    }

    public void EndLaserPreparation()
    {
        laserPreparation = false;
        LaserCharge.Hide();
        ChargeRedEffectRoot?.Hide();
    }

    public void LaserAttack(SceneObject[] results, Action<int> onHit)
    {
        // The charge and the red glow go out before the shot, and clearing the flag keeps a damage
        // flash that is still running from bringing the glow back.
        EndLaserPreparation();
        waits.LaserThenClose(this, LaserLauncher, Animator, ANIM_END_LAZER, ANIM_IDLE, results, onHit, waits.Token).Forget();
    }

    public void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind)
    {
        if (kind != AttackHitKind.Normal)
        {
            return;
        }

        if (weaponID == leftMissileWeaponID || weaponID == centerMissileWeaponID || weaponID == rightMissileWeaponID)
        {
            // Left is tested first, then right, and what remains is the centre. With ids 4, 5 and
            // 6 for left, centre and right, a hit of 6 gives Right and 5 gives Center; if left and
            // right shared an id, Left would win.
            Missile.Hit(weaponID == leftMissileWeaponID ? Aegisor3MissileID.Left : weaponID == rightMissileWeaponID ? Aegisor3MissileID.Right : Aegisor3MissileID.Center, point);
        }
        else if (weaponID == laserWeaponID)
        {
            LaserHit.Emit(point, null, false);
        }
    }

    /// <summary>
    /// Completes at once and plays nothing; the death animation belongs to the overload that takes
    /// a callback.
    /// </summary>
    public Task Die() => Task.CompletedTask;

    /// <summary>
    /// Plays the death state and calls done after the last wait. A null callback, a missing
    /// animator or a cancelled wait surfaces through the returned task, and done is then not
    /// called.
    /// </summary>
    public async Task Die(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        BossDeath.KeepFirstMaterials(SceneObject);
        var animator = RequireAnimator();
        animator.CrossFadeInFixedTime(ANIM_DEAD, 1f);
        await UnitAnimator.WaitForTransition(animator, ANIM_DEAD, 0, waits.Token);
        DeadHideRoot?.SetActive(false);
        await UnitAnimator.WaitUntilTime(animator, ANIM_DEAD, 1f, 0, waits.Token);
        done();
    }

    public void OnTakeDamage()
    {
        ChargeRedEffectRoot?.Hide();
        DamageEffectRoot?.Flash();
    }

    /// <summary>Counts a hit taken during the laser's preparation and flashes; the red glow comes back after the flash while the preparation lasts.</summary>
    public void TakeDamage(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        // Hits are counted outside a preparation too, but BeginLaserPreparation sets the count
        // back to zero, so earlier hits do not carry over.
        laserPreparationDamageCount++;
        ChargeRedEffectRoot?.Hide();
        if (DamageEffectRoot is not { } flash)
        {
            // Without a flash the follow-up runs at once, so the caller's done is still called.
            AfterFlash();
            return;
        }

        flash.Flash(AfterFlash);

        void AfterFlash()
        {
            // The flag is read when the flash ends, not when the hit lands, so a preparation that
            // ended in between leaves the glow off.
            if (laserPreparation)
            {
                ChargeRedEffectRoot?.Show();
            }

            done();
        }
    }

    /// <summary>
    /// With a stopCount of 3 this turns true on the third hit, and with 0 it is true from the
    /// start. Ending the preparation does not reset the count, so the answer holds until the next
    /// one begins.
    /// </summary>
    public bool IsLaserPreparationStopped(int stopCount) => laserPreparationDamageCount >= stopCount;

    protected override void Start() => waits.Restart();

    protected override void OnDestroy()
    {
        waits.End();
        LaserCharge.Hide();
        Missile.ShowWarning(false);
    }

    private Animator RequireAnimator() => Animator ?? throw new InvalidOperationException("No animator");

    private async Task Opening(CancellationToken token)
    {
        var animator = RequireAnimator();
        animator.Speed = 1f;
        await waits.PlayOnce(animator, ANIM_BEGIN_LAZER, 0f, token);
    }
}
