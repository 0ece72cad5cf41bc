using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// The stationary fortress: the whole body turns toward the player, the roof and sides open
/// for a salvo from three launchers, the gate opens for the laser, and its death burns and
/// blows it apart. It decides nothing; its session calls it.
/// </summary>
public sealed partial class Aegisor1 : EnemyRangeCommon, IAegisor1, IEnemyMissileAttack
{
    public const string ANIM_IDLE = "Idle";
    public const string ANIM_BEGIN_MISSILE = "OpenRoofAndSides";
    public const string ANIM_END_MISSILE = "OpenRoofAndSides_Reverse";
    public const string ANIM_BEGIN_LAZER = "OpenGate";
    public const string ANIM_END_LAZER = "OpenGate_Reverse";
    public const string ANIM_DEAD = "Death";

    private const float RoofFade = 1f;

    private readonly FortressWaits waits = new();
    private int? leftMissileWeaponID;
    private int? centerMissileWeaponID;
    private int? rightMissileWeaponID;
    private int? laserWeaponID;

    public Animator? Animator { get; set; }

    public Transform? DieEffectRoot { get; set; }

    /// <summary>Its position (x, z) and radius make the close range.</summary>
    public CapsuleCollider? CloseRange { get; set; }

    public Aegisor3Missile Missile { get; set; } = new();

    public LaserLauncher? LaserLauncher { get; set; }

    public MissileLauncher? MissileLauncherLeft { get; set; }

    public MissileLauncher? MissileLauncherRight { get; set; }

    public RocketLauncher? RocketLauncherCenter { get; set; }

    /// <summary>The laser's charge-up, shown while the gate opens.</summary>
    public ChargeEffect LaserCharge { get; set; } = new();

    /// <summary>Where the laser touches something.</summary>
    public Effect LaserHit { get; set; } = new();

    /// <summary>Seconds between the death state and the final explosion.</summary>
    public float DelayBeforeDisapearance { get; set; } = 1f;

    public float FinalExplosionSize { get; set; } = 22f;

    /// <summary>Half the laser's width in world units.</summary>
    public float LaserRadius => 18f;

    public void SetLookRotation(float rotation) => Transform.Rotation = Rotations.FromYaw(rotation);

    /// <summary>Strictly inside the close range's circle on the ground; a player exactly on it is not too close.</summary>
    public bool IsPlayerTooClose()
    {
        if (CloseRange is not { } range || Runtime.FindWithTag(ProjectileLauncher.PlayerTag) is not { } player)
        {
            return false;
        }

        var p = UnitOrigin.GetPosition(player);
        var c = range.Transform.Position;
        var r = range.Radius * MathF.Max(range.Transform.LossyScale.X, range.Transform.LossyScale.Z);
        var dx = p.X - c.X;
        var dz = p.Z - c.Z;
        return (dx * dx) + (dz * dz) < r * r;
    }

    public void SetLeftMissileWeaponID(int weaponId) => leftMissileWeaponID = weaponId;

    public void SetCenterMissileWeaponID(int weaponId) => centerMissileWeaponID = weaponId;

    public void SetRightMissileWeaponID(int weaponId) => rightMissileWeaponID = weaponId;

    public void SetLaserWeaponID(int weaponId) => laserWeaponID = weaponId;

    public override void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind)
    {
        if (weaponID == leftMissileWeaponID || weaponID == centerMissileWeaponID || weaponID == rightMissileWeaponID)
        {
            if (kind == AttackHitKind.Normal)
            {
                Missile.Hit(weaponID == leftMissileWeaponID ? Aegisor3MissileID.Left : weaponID == rightMissileWeaponID ? Aegisor3MissileID.Right : Aegisor3MissileID.Center, point);
            }

            return;
        }

        if (weaponID == laserWeaponID)
        {
            if (kind == AttackHitKind.Normal)
            {
                LaserHit.Emit(point, null, false);
            }

            return;
        }

        base.OnAttackHit(weaponID, point, kind);
    }

    protected override void Start()
    {
        base.Start();
        waits.Restart();
    }

    protected override void OnDestroy()
    {
        waits.End();
        LaserCharge.Hide();
        Missile.ShowWarning(false);
        base.OnDestroy();
    }
}
