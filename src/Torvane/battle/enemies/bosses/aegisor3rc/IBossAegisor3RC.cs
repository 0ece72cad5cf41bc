using Torvane.Engine.Scene;

namespace Torvane.Ingame;

/// <summary>
/// The remote-controlled fortress's view as its session drives it. Each attack writes the
/// objects it hits into the results (at most their length) and reports how many it wrote.
/// </summary>
public interface IBossAegisor3RC : IUnitCommon, IEnemyContactAttack
{
    void SetRocketWeaponId(int weaponId);

    void SetMissileWeaponId(int weaponId);

    void BeginStrafingAlert();

    void EndStrafingAlert();

    /// <summary>One rocket volley; completes when it is done.</summary>
    Task RocketAttack(EnemyMissile ammo, SceneObject[] results, Action<int> onHit);

    /// <summary>One volley of both missile launchers; completes when the slower one is done.</summary>
    Task MissileAttack(EnemyMissile ammo, SceneObject[] results, Action<int> onHit);

    void SetLaserWeaponId(int weaponId);

    void BeginLaserAlert();

    void EndLaserAlert();

    /// <summary>Fires the laser; completes when the beam has ended.</summary>
    Task LaserAttack(EnemyLaser ammo, SceneObject[] results, Action<int> onHit);
}
