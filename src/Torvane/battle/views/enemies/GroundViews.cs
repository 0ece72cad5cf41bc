/*
 * Gives the ground, sea and fixed enemies their turrets, attacks and weapon animations.
 * TurretEnemy turns a head to a given yaw, and GrenadeTurretEnemy also raises a barrel each frame
 * to match its launcher. An attack call passes the ammo, the results array and the hit callback to
 * a Launchers method together with the view's own weapons; some views then send a trigger to their
 * animator. The alert comes from EnemyRangeCommon, which FixedRocket extends to open its gates.
 * None of these views plays an animated death.
 */
using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>An armed ground or sea unit with a turret the enemy core turns in world yaw.</summary>
public abstract class TurretEnemy : EnemyRangeCommon, IEnemyLookable
{
    /// <summary>
    /// The part that turns. When null, look calls do nothing.
    /// </summary>
    public Transform? Head { get; set; }

    /// <summary>The turret faces that yaw in the world, whatever the body's heading.</summary>
    public virtual void SetLookRotation(float rotation)
    {
        if (Head is { } head)
        {
            // Sets the world rotation, so the body's own turn is not added on top: a yaw of 90
            // points the head at 90 even if the body stands at 45. The head's earlier rotation is
            // replaced as a whole.
            head.Rotation = Rotations.FromYaw(rotation);
        }
    }
}

public sealed class TankAP : TurretEnemy, IEnemyContactAttack, IEnemyAPAttack
{
    public Gun? Gun { get; set; }

    /// <summary>
    /// Optional; without it the tank still fires but plays no shot animation.
    /// </summary>
    public Animator? Animator { get; set; }

    public void RangedAttack(EnemyShell ammo, float timeScale, SceneObject[] results, Action<int> onHit)
    {
        Launchers.Shells(ammo, results, onHit, Gun);
        Animator?.SetTrigger(EnemyViewConstants.ShootTrigger);
    }
}

public sealed class TankGun : TurretEnemy, IEnemyContactAttack, IEnemyGunAttack
{
    public Gun? LeftGun { get; set; }

    public Gun? RightGun { get; set; }

    public void RangedAttack(EnemyRound ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Rounds(ammo, results, onHit, LeftGun, RightGun);
}

/// <summary>A grenade turret: its barrel rises each frame to the launcher's shot angle.</summary>
public abstract class GrenadeTurretEnemy : TurretEnemy, IEnemyGranadeAttack
{
    /// <summary>
    /// The barrel node. Its rotation is local, so it still follows whatever its parent does.
    /// </summary>
    public Transform? Cannon { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>The launcher whose angle the barrel shows.</summary>
    protected abstract GrenadeLauncher? AimingLauncher { get; }

    public abstract void RangedAttack(EnemyGranade ammo, float timeScale, SceneObject[] results, Action<int> onHit);

    /// <summary>
    /// Runs each frame, alert or not. A subclass that overrides Update must call this one, or its
    /// barrel stops following the launcher.
    /// </summary>
    protected override void Update()
    {
        if (Cannon is { } cannon && AimingLauncher is { } launcher)
        {
            // The launcher gives radians; 57.29578 is 180 divided by pi. The sign is turned
            // because a negative pitch raises the barrel: 0.5 radians becomes about -28.65
            // degrees.
            var degrees = -launcher.GetShootAngle() * 57.29578f;
            // The other two local angles are set to zero, so any sideways tilt given to the barrel
            // node is lost on the next frame.
            cannon.LocalRotation = Rotations.FromEulerDegrees(new Vector3(degrees, 0f, 0f));
        }
    }
}

public sealed class TankGrenade : GrenadeTurretEnemy
{
    public GrenadeLauncher? Launcher { get; set; }

    /// <summary>
    /// The one launcher both fires and sets the barrel's angle.
    /// </summary>
    protected override GrenadeLauncher? AimingLauncher => Launcher;

    public override void RangedAttack(EnemyGranade ammo, float timeScale, SceneObject[] results, Action<int> onHit)
    {
        Launchers.Grenades(ammo, results, onHit, Launcher);
        Animator?.SetTrigger(EnemyViewConstants.ShootTrigger);
    }
}

/// <summary>The laser tank: its beam fires when it attacks (the beam's values come from the record).</summary>
public sealed class TankLaser : EnemyRangeCommon, IEnemyLaserAttack
{
    public LaserLauncher? LaserLauncher { get; set; }

    public void RangedAttack(EnemyLaser ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Lasers(ammo, results, onHit, LaserLauncher);
}

/// <summary>A tank without a weapon port: a plain enemy.</summary>
public sealed class TankMissile : EnemyCommon;

public sealed class TankPulseA : TurretEnemy, IEnemyContactAttack, IEnemyPulseAttack
{
    public PulseLauncher? Launcher { get; set; }

    public void RangedAttack(EnemyShell ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Pulses(ammo, results, onHit, Launcher);

    /// <summary>
    /// Names the launcher to EnemyRangeCommon, which turns its charge effect on when the alert
    /// begins and off when it ends.
    /// </summary>
    protected override PulseLauncher?[] ChargedLaunchers => [Launcher];
}

public sealed class TankPulseB : TurretEnemy, IEnemyContactAttack, IEnemyPulseAttack
{
    public PulseLauncher? LeftLauncher { get; set; }

    public PulseLauncher? RightLauncher { get; set; }

    public void RangedAttack(EnemyShell ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Pulses(ammo, results, onHit, LeftLauncher, RightLauncher);

    /// <summary>
    /// Both launchers charge together, as both are also handed over in the same attack call.
    /// </summary>
    protected override PulseLauncher?[] ChargedLaunchers => [LeftLauncher, RightLauncher];
}

public sealed class TankRocket : TurretEnemy, IEnemyRocketAttack
{
    public RocketLauncher? Launcher { get; set; }

    public void RangedAttack(EnemyMissile ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Rockets(ammo, results, onHit, Launcher);
}

public sealed class ShipGun : TurretEnemy, IEnemyContactAttack, IEnemyGunAttack
{
    public Gun? Gun { get; set; }

    public Animator? Animator { get; set; }

    public void RangedAttack(EnemyRound ammo, float timeScale, SceneObject[] results, Action<int> onHit)
    {
        Launchers.Rounds(ammo, results, onHit, Gun);
        Animator?.SetTrigger(EnemyViewConstants.ShootTrigger);
    }
}

/// <summary>A ship without a weapon port; its turret does not turn.</summary>
public sealed class ShipMissile : EnemyRangeCommon, IEnemyLookable, IEnemyContactAttack
{
    /// <summary>
    /// The interface requires the method; the empty body leaves the ship's rotation as it is.
    /// </summary>
    public void SetLookRotation(float rotation)
    {
    }
}

/// <summary>The tanker: a body that hurts on contact and shows nothing, not even its death.</summary>
public sealed class ShipTanker : Component, IUnitCommon, IEnemyContactAttack
{
    /// <summary>
    /// Already complete when returned, so a caller that awaits it goes on at once. The class
    /// derives from Component and not EnemyCommon, so there is no flash, tint or blast to inherit.
    /// </summary>
    public Task Die() => Task.CompletedTask;

    public void OnTakeDamage()
    {
    }

    public void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind)
    {
    }
}

public sealed class FixedGun : TurretEnemy, IEnemyContactAttack, IEnemyGunAttack
{
    public Gun? Gun { get; set; }

    public void RangedAttack(EnemyRound ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Rounds(ammo, results, onHit, Gun);
}

public sealed class FixedMissile : TurretEnemy, IEnemyMissileAttack
{
    public MissileLauncher? Launcher { get; set; }

    public Animator? Animator { get; set; }

    public void RangedAttack(EnemyMissile ammo, float timeScale, SceneObject[] results, Action<int> onHit)
    {
        Launchers.Missiles(ammo, results, onHit, Launcher);
        Animator?.SetTrigger(EnemyViewConstants.ShootTrigger);
    }
}

/// <summary>The rocket turret opens its gates when it warns and closes them a little after it has fired.</summary>
public sealed class FixedRocket : TurretEnemy, IEnemyRocketAttack
{
    public RocketLauncher? Launcher { get; set; }

    /// <summary>Seconds of scaled time.</summary>
    public double DelayBeforeClosingGates { get; set; } = 0.5;

    public Animator? Animator { get; set; }

    public override void BeginAttackAlert()
    {
        // The base shows the tint and the lines only if the alert is not yet on, while the open
        // trigger below is sent at each call.
        base.BeginAttackAlert();
        Animator?.SetTrigger(EnemyViewConstants.OpenTrigger);
    }

    public void RangedAttack(EnemyMissile ammo, float timeScale, SceneObject[] results, Action<int> onHit)
    {
        Launchers.Rockets(ammo, results, onHit, Launcher);
        // Not awaited, so the attack returns at once and the gates close later on their own. Each
        // shot starts its own wait.
        CloseGates().Forget();
    }

    private async Task CloseGates()
    {
        // The wait is tied to the view's life: if the view is destroyed first, it is cancelled and
        // the close trigger is not sent. Being scaled time, half a second lasts one real second at
        // half speed.
        await Frames.Delay((float)DelayBeforeClosingGates, DelayType.Scaled, DestroyCancellationToken);
        Animator?.SetTrigger(EnemyViewConstants.CloseTrigger);
    }
}

public sealed class FixedGrenade : GrenadeTurretEnemy
{
    public GrenadeLauncher? RightLauncher { get; set; }

    public GrenadeLauncher? LeftLauncher { get; set; }

    /// <summary>
    /// The barrel follows the right launcher alone. The left one fires in the same attack but has
    /// no effect on the angle shown, and with no right launcher the barrel stays still.
    /// </summary>
    protected override GrenadeLauncher? AimingLauncher => RightLauncher;

    public override void RangedAttack(EnemyGranade ammo, float timeScale, SceneObject[] results, Action<int> onHit)
    {
        Launchers.Grenades(ammo, results, onHit, RightLauncher, LeftLauncher);
        Animator?.SetTrigger(EnemyViewConstants.ShootTrigger);
    }
}
