/*
 * Gives the flying enemies their attacks, their banking and their deaths. An attack call brings
 * the ammo, a results array and a hit callback, and the view passes these on with its own guns or
 * launchers to the matching Launchers method. AnimatedRangeEnemy replaces the common death with
 * one played by the model, and RollingRangeEnemy adds the bank on top of it. Views built straight
 * on EnemyCommon or EnemyRangeCommon keep the common death, with its sound and immediate blast.
 * Guns, launchers, animators and nodes are settable properties that may be null.
 */
using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>An armed aircraft whose model plays its death.</summary>
public abstract class AnimatedRangeEnemy : EnemyRangeCommon
{
    /// <summary>
    /// The same string AnimatedDeath polls for, so the model's animator needs a state of this name
    /// on layer 0.
    /// </summary>
    public const string ANIM_DEAD = EnemyViewConstants.AnimDead;

    public Animator? Animator { get; set; }

    /// <summary>
    /// Hidden once the death animation has ended. Its position is read just before that and is
    /// where the blast appears; when null, the view's own position is used.
    /// </summary>
    public SceneObject? DeadHideRoot { get; set; }

    /// <summary>
    /// Does not call the base death. The task completes only after the animation has reached its
    /// end and the body is hidden, so a caller that awaits it waits for the whole fall. Without an
    /// animator the wait is skipped.
    /// </summary>
    public override Task Die() => AnimatedDeath.Run(this, Animator, DeadHideRoot, withEffect: true);
}

/// <summary>An armed aircraft that banks in its turns.</summary>
public abstract class RollingRangeEnemy : AnimatedRangeEnemy, IRollableCruiserEnemy
{
    /// <summary>
    /// The node that banks. Only its local rotation is written, so the heading of its parents is
    /// left alone.
    /// </summary>
    public Transform? RollTransform { get; set; }

    public void SetRollRotation(float rotation) => Roll.Set(RollTransform, rotation);
}

/// <summary>
/// Kept outside RollingRangeEnemy because FighterRam banks too but derives from EnemyCommon.
/// </summary>
internal static class Roll
{
    /// <summary>The node's local angle about its forward axis; its other two angles are kept.</summary>
    public static void Set(Transform? node, float degrees)
    {
        if (node is null)
        {
            return;
        }

        // The angle is set, not added: a node at (10, 90, 5) given 30 becomes (10, 90, 30), and a
        // second call with 30 leaves it there.
        var euler = Rotations.ToEulerDegrees(node.LocalRotation);
        node.LocalRotation = Rotations.FromEulerDegrees(new Vector3(euler.X, euler.Y, degrees));
    }
}

public sealed class FighterGun : RollingRangeEnemy, IEnemyGunAttack
{
    public Gun? LeftGun { get; set; }

    public Gun? RightGun { get; set; }

    public void RangedAttack(EnemyRound ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Rounds(ammo, results, onHit, LeftGun, RightGun);
}

/// <summary>
/// Bombs, missiles and rockets share the ammo type EnemyMissile. The interface and the Launchers
/// method called are what tell them apart.
/// </summary>
public sealed class FighterBomb : RollingRangeEnemy, IEnemyBombAttack
{
    public BombLauncher? Launcher { get; set; }

    public void RangedAttack(EnemyMissile ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Bombs(ammo, results, onHit, Launcher);
}

public sealed class FighterMissile : RollingRangeEnemy, IEnemyMissileAttack
{
    public MissileLauncher? Launcher { get; set; }

    public void RangedAttack(EnemyMissile ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Missiles(ammo, results, onHit, Launcher);
}

public sealed class FighterRocketA : RollingRangeEnemy, IEnemyRocketAttack
{
    public RocketLauncher? Launcher { get; set; }

    public void RangedAttack(EnemyMissile ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Rockets(ammo, results, onHit, Launcher);
}

/// <summary>
/// Behaves as FighterRocketA does; only the type differs.
/// </summary>
public sealed class FighterRocketB : RollingRangeEnemy, IEnemyRocketAttack
{
    public RocketLauncher? Launcher { get; set; }

    public void RangedAttack(EnemyMissile ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Rockets(ammo, results, onHit, Launcher);
}

/// <summary>The ramming fighter: it hurts by touching; nothing asks it to blow up.</summary>
public sealed class FighterRam : EnemyCommon, IRollableCruiserEnemy, IEnemyExplosionAttack
{
    public Transform? RollTransform { get; set; }

    public void SetRollRotation(float rotation) => Roll.Set(RollTransform, rotation);

    /// <summary>
    /// Present because the interface requires it. The body is empty, so a call leaves results
    /// untouched and never invokes onHit.
    /// </summary>
    public void ExplosionAttack(float range, float duration, bool canHitBuilding, SceneObject[] results, Action<int> onHit)
    {
    }
}

public sealed class BomberAp : RollingRangeEnemy, IEnemyAPAttack
{
    public Gun? Gun { get; set; }

    public Gun? GunTwo { get; set; }

    public void RangedAttack(EnemyShell ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Shells(ammo, results, onHit, Gun, GunTwo);
}

/// <summary>
/// Unlike the other bombers here it does not bank, as it derives from AnimatedRangeEnemy and has no
/// SetRollRotation.
/// </summary>
public sealed class BomberBarrage : AnimatedRangeEnemy, IEnemyContactAttack, IEnemyBarrageAttack
{
    public Gun? Gun { get; set; }

    public void RangedAttack(EnemyRound ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Rounds(ammo, results, onHit, Gun);
}

public sealed class BomberBomb : RollingRangeEnemy, IEnemyBombAttack
{
    public BombLauncher? Launcher { get; set; }

    public void RangedAttack(EnemyMissile ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Bombs(ammo, results, onHit, Launcher);
}

public sealed class CopterGunA : AnimatedRangeEnemy, IEnemyContactAttack, IEnemyGunAttack
{
    public Gun? Gun { get; set; }

    public void RangedAttack(EnemyRound ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Rounds(ammo, results, onHit, Gun);
}

/// <summary>A copter without a weapon port: a plain enemy.</summary>
public sealed class CopterGunB : EnemyCommon;

/// <summary>A copter without a weapon port: a plain enemy.</summary>
public sealed class CopterGunC : EnemyCommon;

/// <summary>
/// Derives from EnemyRangeCommon directly: it warns like the other armed copters but dies without
/// an animation.
/// </summary>
public abstract class CopterBarrage : EnemyRangeCommon, IEnemyContactAttack, IEnemyBarrageAttack
{
    public Gun? Gun { get; set; }

    public void RangedAttack(EnemyRound ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Rounds(ammo, results, onHit, Gun);
}

/// <summary>
/// The three variants add nothing to the base and differ only in type.
/// </summary>
public sealed class CopterBarrageA : CopterBarrage;

public sealed class CopterBarrageB : CopterBarrage;

public sealed class CopterBarrageC : CopterBarrage;

/// <summary>The pulse copter: its two launchers charge while it warns.</summary>
public sealed class CopterPulse : AnimatedRangeEnemy, IEnemyContactAttack, IEnemyPulseAttack
{
    public PulseLauncher? LeftLauncher { get; set; }

    public PulseLauncher? RightLauncher { get; set; }

    public void RangedAttack(EnemyShell ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Pulses(ammo, results, onHit, LeftLauncher, RightLauncher);

    /// <summary>
    /// Read again at each start and end of the alert and once in Start, so launchers assigned later
    /// are picked up. The animated death ends the alert as well, which also turns the charge off.
    /// </summary>
    protected override PulseLauncher?[] ChargedLaunchers => [LeftLauncher, RightLauncher];
}

public sealed class CopterRocketA : AnimatedRangeEnemy, IEnemyContactAttack, IEnemyRocketAttack
{
    public RocketLauncher? Launcher { get; set; }

    public void RangedAttack(EnemyMissile ammo, float timeScale, SceneObject[] results, Action<int> onHit) =>
        Launchers.Rockets(ammo, results, onHit, Launcher);
}

/// <summary>The ramming copter: it hurts by touching; nothing asks it to blow up.</summary>
public sealed class CopterRam : EnemyCommon, IEnemyExplosionAttack
{
    public void ExplosionAttack(float range, float duration, bool canHitBuilding, SceneObject[] results, Action<int> onHit)
    {
    }
}
