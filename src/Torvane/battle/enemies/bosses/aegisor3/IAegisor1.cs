using Torvane.Engine.Scene;

namespace Torvane.Ingame;

/// <summary>
/// The stationary fortress's view as its session drives it: the turning body, the missile
/// warning and the roof and sides that open for a salvo, the gate that opens for the laser.
/// </summary>
public interface IAegisor1 : IUnitCommon, IEnemyLookable
{
    /// <summary>Half the width of the laser, in world units: the attack cycle's projectile radius.</summary>
    float LaserRadius { get; }

    /// <summary>Whether the player stands inside the fortress's close range, where it always fires missiles.</summary>
    bool IsPlayerTooClose();

    void SetLeftMissileWeaponID(int weaponId);

    void SetCenterMissileWeaponID(int weaponId);

    void SetRightMissileWeaponID(int weaponId);

    void SetLaserWeaponID(int weaponId);

    void BeginMissileAttackWarning();

    void EndMissileAttackWarning();

    /// <summary>Opens the roof and sides; completes once they are open.</summary>
    Task LoadMissileAttack();

    /// <summary>Closes the roof and sides; completes once the fortress is back at rest.</summary>
    Task UnloadMissileAttack();

    /// <summary>One volley of the three launchers; each hit is written into the results and reported.</summary>
    void MissileAttack(EnemyMissile missile, SceneObject[] results, Action<int> onHit);

    /// <summary>Opens the gate and charges the laser.</summary>
    void BeginLaserPreparation();

    void EndLaserPreparation();

    /// <summary>Fires the laser and closes the gate after it; returns at once.</summary>
    void LaserAttack(SceneObject[] results, Action<int> onHit);
}
